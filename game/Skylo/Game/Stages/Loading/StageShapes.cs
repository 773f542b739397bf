using System.Numerics;
using PSG;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Stages;

/// <summary>
/// The obstacle shapes a stage file may ask for, built with the shape library so that picture and collider
/// always match. Sizes must be finite and above zero.
/// </summary>
internal static class StageShapes
{
    public static readonly string[] Types = ["Rectangle", "Circle", "Ellipse", "Triangle", "Star", "Gear", "Ring", "Pill", "Convex"];

    public static MeshBase Build(GameObject go, JsonReader r)
    {
        var type = r.RequiredString("type");
        var name = go.Name;
        MeshBase shape;
        switch (type)
        {
            case "Rectangle":
                r.CheckKeys(["type", "size"]);
                var rect = go.AddComponent<RectangleMesh>();
                rect.Build(r.PositiveVector2("size"));
                shape = rect;
                break;
            case "Circle":
                r.CheckKeys(["type", "radius", "sides"]);
                var circle = go.AddComponent<CircleMesh>();
                circle.Build(r.PositiveFloat("radius"), r.OptionalIntInRange("sides", 3, 256, 40), useCircleCollider: true);
                shape = circle;
                break;
            case "Ellipse":
                r.CheckKeys(["type", "radiusX", "radiusY", "sides"]);
                var ellipse = go.AddComponent<EllipseMesh>();
                ellipse.Build(r.PositiveFloat("radiusX"), r.PositiveFloat("radiusY"), r.OptionalIntInRange("sides", 3, 256, 40));
                shape = ellipse;
                break;
            case "Triangle":
                r.CheckKeys(["type", "points"]);
                var triangle = go.AddComponent<TriangleMesh>();
                var pts = r.Points("points", 3);
                if (pts.Length != 3)
                    throw new StageFileException($"{r.Where}: a triangle needs exactly 3 points");
                triangle.Build(new Vector3(pts[0], 0f), new Vector3(pts[1], 0f), new Vector3(pts[2], 0f), Space.World);
                shape = triangle;
                break;
            case "Star":
                r.CheckKeys(["type", "outerRadius", "innerRadius", "points"]);
                var star = go.AddComponent<StarMesh>();
                star.Build(r.PositiveFloat("outerRadius"), r.PositiveFloat("innerRadius"), r.OptionalIntInRange("points", 3, 64, 5));
                shape = star;
                break;
            case "Gear":
                r.CheckKeys(["type", "innerRadius", "rootRadius", "outerRadius", "teeth"]);
                var gear = go.AddComponent<GearMesh>();
                gear.Build(r.PositiveFloat("innerRadius"), r.PositiveFloat("rootRadius"), r.PositiveFloat("outerRadius"), r.OptionalIntInRange("teeth", 3, 128, 10));
                shape = gear;
                break;
            case "Ring":
                r.CheckKeys(["type", "innerRadius", "outerRadius", "sides"]);
                var ring = go.AddComponent<RingMesh>();
                ring.Build(r.PositiveFloat("innerRadius"), r.PositiveFloat("outerRadius"), r.OptionalIntInRange("sides", 3, 256, 40));
                shape = ring;
                break;
            case "Pill":
                r.CheckKeys(["type", "length", "radius"]);
                var pill = go.AddComponent<ConvexMesh>();
                pill.Build(PillOutline(r.PositiveFloat("length"), r.PositiveFloat("radius")));
                shape = pill;
                break;
            case "Convex":
                r.CheckKeys(["type", "points"]);
                var convex = go.AddComponent<ConvexMesh>();
                convex.Build([.. r.Points("points", 3).Select(static p => new Vector3(p, 0f))]);
                shape = convex;
                break;
            default:
                throw new StageFileException($"{r.Where}: unknown shape \"{type}\" (known: {string.Join(", ", Types)})");
        }
        // Shape builds name the object after the shape; the file's name wins.
        go.Name = name;
        if (shape.C_MR is null || go.GetComponent<Collider2D>() is null)
            throw new StageFileException($"{r.Where}: the {type} could not be built from these sizes");
        return shape;
    }

    /// <summary>A capsule lying along x: two half circles joined by straight sides.</summary>
    private static Vector3[] PillOutline(float length, float radius)
    {
        const int arc = 10;
        var half = MathF.Max(0f, length / 2f - radius);
        var points = new List<Vector3>(2 * (arc + 1));
        for (var i = 0; i <= arc; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI * i / arc;
            points.Add(new Vector3(half + radius * MathF.Cos(a), radius * MathF.Sin(a), 0f));
        }
        for (var i = 0; i <= arc; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / arc;
            points.Add(new Vector3(-half + radius * MathF.Cos(a), radius * MathF.Sin(a), 0f));
        }
        return [.. points];
    }
}
