using System.Numerics;
using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>The convex hull of three or more points of the object's space, in units.</summary>
public sealed record ConvexShape(IReadOnlyList<Vector2> Points) : StageShape
{
    public override string Type => "Convex";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<ConvexMesh>();
        mesh.Build([.. Points.Select(static p => new Vector3(p, 0f))]);
        return mesh;
    }

    internal override void Write(StageJsonWriter w) => w.Points("points", Points);
}
