/*
 * Holds a triangle as three 2D points: Build sets them at z 0 and hands them to the mesh in world
 * space, and Write lists them again as A, B, C.
 */
using System.Numerics;
using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>A triangle through three points of the object's space, in units.</summary>
public sealed record TriangleShape(Vector2 A, Vector2 B, Vector2 C) : StageShape
{
    public override string Type => "Triangle";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<TriangleMesh>();
        mesh.Build(new Vector3(A, 0f), new Vector3(B, 0f), new Vector3(C, 0f), Space.World);
        return mesh;
    }

    internal override void Write(StageJsonWriter w) => w.Points("points", [A, B, C]);
}
