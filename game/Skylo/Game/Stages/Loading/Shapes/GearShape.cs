using System.Numerics;
using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>A gear centred on the object.</summary>
/// <param name="InnerRadius">Radius of the hole in units.</param>
/// <param name="RootRadius">Radius at the foot of the teeth in units.</param>
/// <param name="OuterRadius">Radius at the tips of the teeth in units.</param>
/// <param name="Teeth">Number of teeth, 3 to 128.</param>
public sealed record GearShape(float InnerRadius, float RootRadius, float OuterRadius, int Teeth = GearShape.DefaultTeeth) : StageShape
{
    public const int DefaultTeeth = 10;

    public override string Type => "Gear";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<GearMesh>();
        mesh.Build(InnerRadius, RootRadius, OuterRadius, Teeth);
        return mesh;
    }

    internal override void Write(StageJsonWriter w)
    {
        w.Number("innerRadius", InnerRadius, always: true);
        w.Number("rootRadius", RootRadius, always: true);
        w.Number("outerRadius", OuterRadius, always: true);
        w.Int("teeth", Teeth, DefaultTeeth);
    }
}
