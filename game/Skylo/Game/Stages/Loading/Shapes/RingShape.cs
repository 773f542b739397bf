using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>A ring centred on the object; the two radii must differ.</summary>
/// <param name="InnerRadius">Radius of the hole in units.</param>
/// <param name="OuterRadius">Outer radius in units.</param>
/// <param name="Sides">Edges of each circle.</param>
public sealed record RingShape(float InnerRadius, float OuterRadius, int Sides = RoundShape.DefaultSides) : RoundShape(Sides)
{
    public override string Type => "Ring";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<RingMesh>();
        mesh.Build(InnerRadius, OuterRadius, Sides);
        return mesh;
    }

    internal override void WriteSize(StageJsonWriter w)
    {
        w.Number("innerRadius", InnerRadius, always: true);
        w.Number("outerRadius", OuterRadius, always: true);
    }
}
