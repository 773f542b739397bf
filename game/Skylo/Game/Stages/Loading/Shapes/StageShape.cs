using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>
/// The shape of a stage object, as its file gives it: a small definition the loader reads, builds with the
/// shape library (so picture and collider always match) and keeps for the writer. Sizes are in units,
/// measured in the object's own space before its scale; all must be finite and above zero.
/// </summary>
public abstract record StageShape
{
    /// <summary>The shape's name in a stage file ("Rectangle", "Circle", …).</summary>
    public abstract string Type { get; }

    /// <summary>Adds the shape's mesh, renderer and collider to the object.</summary>
    internal abstract MeshBase Build(GameObject go);

    /// <summary>Writes the shape's own keys (the writer has written "type").</summary>
    internal abstract void Write(StageJsonWriter w);
}
