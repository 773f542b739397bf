using PSG;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Stages;

/// <summary>
/// Reads the shape of a stage object into its definition, checking every size, and builds it onto the object.
/// </summary>
internal static class StageShapes
{
    public static readonly string[] Types = ["Rectangle", "Circle", "Ellipse", "Triangle", "Star", "Gear", "Ring", "Pill", "Convex"];

    public static StageShape Read(JsonReader r)
    {
        var type = r.RequiredString("type");
        switch (type)
        {
            case "Rectangle":
                r.CheckKeys(["type", "size"]);
                return new RectangleShape(r.PositiveVector2("size"));
            case "Circle":
                r.CheckKeys(["type", "radius", "sides"]);
                return new CircleShape(r.PositiveFloat("radius"), RoundShape.ReadSides(r));
            case "Ellipse":
                r.CheckKeys(["type", "radiusX", "radiusY", "sides"]);
                return new EllipseShape(r.PositiveFloat("radiusX"), r.PositiveFloat("radiusY"), RoundShape.ReadSides(r));
            case "Triangle":
                r.CheckKeys(["type", "points"]);
                var pts = r.Points("points", 3);
                if (pts.Length != 3)
                    throw new StageFileException($"{r.Where}: a triangle needs exactly 3 points");
                return new TriangleShape(pts[0], pts[1], pts[2]);
            case "Star":
                r.CheckKeys(["type", "outerRadius", "innerRadius", "points"]);
                return new StarShape(r.PositiveFloat("outerRadius"), r.PositiveFloat("innerRadius"), r.OptionalIntInRange("points", 3, 64, StarShape.DefaultPoints));
            case "Gear":
                r.CheckKeys(["type", "innerRadius", "rootRadius", "outerRadius", "teeth"]);
                return new GearShape(r.PositiveFloat("innerRadius"), r.PositiveFloat("rootRadius"), r.PositiveFloat("outerRadius"),
                    r.OptionalIntInRange("teeth", 3, 128, GearShape.DefaultTeeth));
            case "Ring":
                r.CheckKeys(["type", "innerRadius", "outerRadius", "sides"]);
                var (inner, outer) = (r.PositiveFloat("innerRadius"), r.PositiveFloat("outerRadius"));
                // Equal radii leave a ring of no width: nothing to see and nothing to collide with.
                if (inner == outer)
                    throw new StageFileException($"{r.Where}: \"innerRadius\" and \"outerRadius\" must differ");
                return new RingShape(inner, outer, RoundShape.ReadSides(r));
            case "Pill":
                r.CheckKeys(["type", "length", "radius"]);
                return new PillShape(r.PositiveFloat("length"), r.PositiveFloat("radius"));
            case "Convex":
                r.CheckKeys(["type", "points"]);
                return new ConvexShape(r.Points("points", 3));
            default:
                throw new StageFileException($"{r.Where}: unknown shape \"{type}\" (known: {string.Join(", ", Types)})");
        }
    }

    public static MeshBase Build(GameObject go, StageShape shape, string where)
    {
        var name = go.Name;
        var mesh = shape.Build(go);
        // Shape builds name the object after the shape; the file's name wins.
        go.Name = name;
        if (mesh.C_MR is null || go.GetComponent<Collider2D>() is null)
            throw new StageFileException($"{where}: the {shape.Type} could not be built from these sizes");
        return mesh;
    }
}
