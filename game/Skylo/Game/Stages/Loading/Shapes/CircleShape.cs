using System.Numerics;
using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>A circle centred on the object, collided as a true circle.</summary>
/// <param name="Radius">Radius in units.</param>
/// <param name="Sides">Edges of its picture, 3 to 256.</param>
public sealed record CircleShape(float Radius, int Sides = CircleShape.DefaultSides) : StageShape
{
    public const int DefaultSides = 40;

    public override string Type => "Circle";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<CircleMesh>();
        mesh.Build(Radius, Sides, useCircleCollider: true);
        return mesh;
    }

    internal override void Write(StageJsonWriter w)
    {
        w.Number("radius", Radius, always: true);
        w.Int("sides", Sides, DefaultSides);
    }
}
