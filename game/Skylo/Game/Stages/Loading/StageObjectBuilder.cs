using System.Numerics;
using System.Text.Json;
using PSG;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;

namespace Skylo.Stages;

/// <summary>Builds one authored object of a stage file (and its children): transform, shape, body, material, components.</summary>
internal sealed class StageObjectBuilder(BuildContext context, int defaultSortingOrder = 0)
{
    public const string DefaultName = "Object";
    public const float DefaultFriction = 0.4f;

    private static readonly string[] ObjectKeys =
        ["id", "name", "tag", "active", "position", "rotation", "scale", "color", "sortingOrder", "shape", "body", "material", "components", "children"];

    public GameObject Build(JsonElement element, Transform parent, string path)
    {
        var where = path;
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("id", out var idElement) && idElement.ValueKind == JsonValueKind.String)
            where = $"object \"{idElement.GetString()}\"";
        context.CountObject(where);
        var r = new JsonReader(element, where);
        r.CheckKeys(ObjectKeys);
        var id = r.OptionalString("id");
        var go = new GameObject(r.OptionalString("name") ?? id ?? DefaultName);
        if (id is not null)
        {
            if (id.Length == 0)
                throw new StageFileException($"{where}: \"id\" is empty");
            context.AddId(id, go, where);
        }
        go.Tag = r.OptionalString("tag") ?? GameObject.Untagged;
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = r.TryGet("position", out var p) ? JsonReader.ReadVector3(p, $"{where}: \"position\"") : Vector3.Zero;
        go.Transform.LocalRotation = r.OptionalFloat("rotation", 0f);
        if (r.TryGet("scale", out var s))
        {
            var scale = s.ValueKind == JsonValueKind.Number ? new Vector2(JsonReader.ReadFloat(s, $"{where}: \"scale\"")) : JsonReader.ReadVector2(s, $"{where}: \"scale\"");
            if (scale.X <= 0f || scale.Y <= 0f)
                throw new StageFileException($"{where}: \"scale\" must be above 0, not ({scale.X}, {scale.Y})");
            go.Transform.LocalScale = new Vector3(scale, 1f);
        }

        var authored = go.AddComponent<AuthoredObject>();
        authored.Id = id;
        authored.Keys = AuthoredKeys.Collect(element, "children");
        MeshBase? shape = null;
        if (r.TryGet("shape", out var shapeElement))
        {
            var shapeWhere = $"{where}: shape";
            authored.Shape = StageShapes.Read(new JsonReader(shapeElement, shapeWhere));
            shape = StageShapes.Build(go, authored.Shape, shapeWhere);
            context.CountShape(go, shape, shapeWhere);
        }
        if (shape?.C_MR is { } renderer)
        {
            renderer.SortingOrder = r.OptionalIntInRange("sortingOrder", -1000, 1000, defaultSortingOrder);
            shape.SetColor(r.OptionalColor("color", Color.White));
        }
        if (r.TryGet("body", out var bodyElement))
            BuildBody(go, new JsonReader(bodyElement, $"{where}: body"));
        if (r.TryGet("material", out var materialElement))
            BuildMaterial(go, new JsonReader(materialElement, $"{where}: material"));
        if (r.TryGet("components", out var components))
            BuildComponents(go, components, where);
        if (r.TryGet("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
                throw new StageFileException($"{where}: \"children\" must be an array");
            var i = 0;
            foreach (var child in children.EnumerateArray())
                Build(child, go.Transform, $"{path}.children[{i++}]");
        }
        go.SetActive(r.OptionalBool("active", true));
        return go;
    }

    private static void BuildBody(GameObject go, JsonReader r)
    {
        r.CheckKeys(["type", "mass", "gravityScale", "linearDrag", "angularDrag", "freezeRotation", "velocity", "angularVelocity"]);
        var body = go.GetComponent<Rigidbody2D>() ?? go.AddComponent<Rigidbody2D>();
        var type = r.OptionalString("type") ?? "Dynamic";
        body.BodyType = Enum.TryParse<RigidbodyType2D>(type, ignoreCase: false, out var t) && Enum.IsDefined(t)
            ? t
            : throw new StageFileException($"{r.Where}: \"type\" must be Dynamic, Kinematic or Static, not \"{type}\"");
        if (r.TryGet("mass", out _))
            body.Mass = r.PositiveFloat("mass");
        body.GravityScale = r.OptionalFloat("gravityScale", body.GravityScale);
        body.LinearDrag = r.OptionalNonNegativeFloat("linearDrag", body.LinearDrag);
        body.AngularDrag = r.OptionalNonNegativeFloat("angularDrag", body.AngularDrag);
        body.FreezeRotation = r.OptionalBool("freezeRotation", body.FreezeRotation);
        body.Velocity = r.OptionalVector2("velocity", body.Velocity);
        body.AngularVelocity = r.OptionalFloat("angularVelocity", body.AngularVelocity);
    }

    private static void BuildMaterial(GameObject go, JsonReader r)
    {
        r.CheckKeys(["friction", "bounciness"]);
        var friction = r.OptionalNonNegativeFloat("friction", DefaultFriction);
        var bounciness = r.OptionalNonNegativeFloat("bounciness", 0f);
        var collider = go.GetComponent<Collider2D>() ?? throw new StageFileException($"{r.Where}: a material needs a shape to give it a collider");
        collider.SharedMaterial = new PhysicsMaterial2D { Name = go.Name + "_PhysicsMaterial2d", Friction = friction, Bounciness = bounciness };
    }

    private void BuildComponents(GameObject go, JsonElement components, string where)
    {
        if (components.ValueKind != JsonValueKind.Array)
            throw new StageFileException($"{where}: \"components\" must be an array");
        foreach (var c in components.EnumerateArray())
        {
            var r = new JsonReader(c, $"{where}: component");
            var typeName = r.RequiredString("type");
            if (!context.Registry.TryGet(typeName, out var type))
                throw new StageFileException($"{where}: unknown component \"{typeName}\"");
            var component = go.AddComponent(type);
            foreach (var field in c.EnumerateObject())
                if (field.Name != "type")
                    FieldWriter.Write(component, field.Name, field.Value, context, where);
        }
    }
}
