using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>An ellipse centred on the object.</summary>
/// <param name="RadiusX">Half-width in units.</param>
/// <param name="RadiusY">Half-height in units.</param>
/// <param name="Sides">Edges of its outline.</param>
public sealed record EllipseShape(float RadiusX, float RadiusY, int Sides = RoundShape.DefaultSides) : RoundShape(Sides)
{
    public override string Type => "Ellipse";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<EllipseMesh>();
        mesh.Build(RadiusX, RadiusY, Sides);
        return mesh;
    }

    internal override void WriteSize(StageJsonWriter w)
    {
        w.Number("radiusX", RadiusX, always: true);
        w.Number("radiusY", RadiusY, always: true);
    }
}
