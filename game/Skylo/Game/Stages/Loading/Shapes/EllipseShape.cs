using System.Numerics;
using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>An ellipse centred on the object.</summary>
/// <param name="RadiusX">Half-width in units.</param>
/// <param name="RadiusY">Half-height in units.</param>
/// <param name="Sides">Edges of its outline, 3 to 256.</param>
public sealed record EllipseShape(float RadiusX, float RadiusY, int Sides = CircleShape.DefaultSides) : StageShape
{
    public override string Type => "Ellipse";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<EllipseMesh>();
        mesh.Build(RadiusX, RadiusY, Sides);
        return mesh;
    }

    internal override void Write(StageJsonWriter w)
    {
        w.Number("radiusX", RadiusX, always: true);
        w.Number("radiusY", RadiusY, always: true);
        w.Int("sides", Sides, CircleShape.DefaultSides);
    }
}
