using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Engine.UI;

/// <summary>
/// The values of a UI graphic's material, reached by their shader names ("_FaceDilate", "_UnderlayColor", "_Color"…)
/// as animation data names them. Each setter answers false for a name the material does not have.
/// </summary>
public interface IMaterialProperties
{
    bool SetFloat(string name, float value);

    bool SetColor(string name, Color value);

    /// <summary>Switches on a shader feature the values need (the underlay's "UNDERLAY_ON"); unknown keywords do nothing.</summary>
    void EnableKeyword(string keyword);
}
