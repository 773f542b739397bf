using System.Numerics;
using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>A capsule lying along x: two half circles joined by straight sides.</summary>
/// <param name="Length">Length from end to end in units (at least the diameter, or it is a circle).</param>
/// <param name="Radius">Radius of the rounded ends in units.</param>
public sealed record PillShape(float Length, float Radius) : StageShape
{
    private const int ArcSegments = 10;

    public override string Type => "Pill";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<ConvexMesh>();
        mesh.Build(Outline());
        return mesh;
    }

    internal override void Write(StageJsonWriter w)
    {
        w.Number("length", Length, always: true);
        w.Number("radius", Radius, always: true);
    }

    private Vector3[] Outline()
    {
        var half = MathF.Max(0f, Length / 2f - Radius);
        var points = new List<Vector3>(2 * (ArcSegments + 1));
        for (var i = 0; i <= ArcSegments; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI * i / ArcSegments;
            points.Add(new Vector3(half + Radius * MathF.Cos(a), Radius * MathF.Sin(a), 0f));
        }
        for (var i = 0; i <= ArcSegments; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / ArcSegments;
            points.Add(new Vector3(-half + Radius * MathF.Cos(a), Radius * MathF.Sin(a), 0f));
        }
        return [.. points];
    }
}
