using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>A circle centred on the object, collided as a true circle.</summary>
/// <param name="Radius">Radius in units.</param>
/// <param name="Sides">Edges of its picture.</param>
public sealed record CircleShape(float Radius, int Sides = RoundShape.DefaultSides) : RoundShape(Sides)
{
    public override string Type => "Circle";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<CircleMesh>();
        mesh.Build(Radius, Sides, useCircleCollider: true);
        return mesh;
    }

    internal override void WriteSize(StageJsonWriter w) => w.Number("radius", Radius, always: true);
}
