using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skylo.StageEditor;

/// <summary>Adds an object (a copy of <paramref name="prototype"/>) at a point, with an id of its own, and selects it.</summary>
public sealed class AddObjectEdit(JsonObject prototype, float x, float y) : StageEdit
{
    public override string Name => "Add " + (prototype["shape"]?["type"]?.GetValue<string>() ?? "object");

    public override void Apply(JsonObject root, StageSelection selection)
    {
        var added = (JsonObject)prototype.DeepClone();
        var stem = added["id"]?.GetValue<string>() ?? "object";
        added["id"] = StageObjectIds.Fresh(root, stem);
        added["position"] = Pair(x, y);
        var objects = Objects(root);
        objects.Add(added);
        selection.Set([objects.Count - 1]);
    }
}

/// <summary>Moves every selected object by the same offset.</summary>
public sealed class MoveEdit(float dx, float dy) : StageEdit
{
    public override string Name => "Move";

    public override void Apply(JsonObject root, StageSelection selection)
    {
        foreach (var i in Required(selection))
        {
            var o = ObjectAt(root, i);
            var p = Vector(o["position"], 0f, 0f);
            var moved = Pair(p[0] + dx, p[1] + dy);
            // A third coordinate (drawing depth) is kept as the file had it.
            if (o["position"] is JsonArray { Count: 3 } old)
                moved.Add(old[2]!.DeepClone());
            o["position"] = moved;
        }
    }

    internal static IReadOnlyCollection<int> Required(StageSelection selection) =>
        selection.Count > 0 ? selection.Indices : throw new StageEditException("nothing is selected");
}

/// <summary>Turns every selected object about its own centre by some degrees (counter-clockwise).</summary>
public sealed class RotateEdit(float degrees) : StageEdit
{
    public override string Name => "Rotate";

    public override void Apply(JsonObject root, StageSelection selection)
    {
        foreach (var i in MoveEdit.Required(selection))
        {
            var o = ObjectAt(root, i);
            var r = Number(o["rotation"], 0f);
            var turned = (r + degrees) % 360f;
            o["rotation"] = Round(turned);
        }
    }
}

/// <summary>Scales every selected object by a factor (above 0) on both axes.</summary>
public sealed class ScaleEdit(float factor) : StageEdit
{
    public override string Name => "Scale";

    public override void Apply(JsonObject root, StageSelection selection)
    {
        if (!(factor > 0f) || !float.IsFinite(factor))
            throw new StageEditException($"a scale factor must be above 0, not {factor.ToString(CultureInfo.InvariantCulture)}");
        foreach (var i in MoveEdit.Required(selection))
        {
            var o = ObjectAt(root, i);
            var s = Vector(o["scale"], 1f, 1f);
            o["scale"] = MathF.Abs(s[0] - s[1]) < 1e-6f ? JsonValue.Create(Round(s[0] * factor)) : Pair(s[0] * factor, s[1] * factor);
        }
    }
}

/// <summary>Removes the selected objects.</summary>
public sealed class DeleteEdit : StageEdit
{
    public override string Name => "Delete";

    public override void Apply(JsonObject root, StageSelection selection)
    {
        var objects = Objects(root);
        foreach (var i in MoveEdit.Required(selection).OrderDescending())
        {
            _ = ObjectAt(root, i);
            objects.RemoveAt(i);
        }
        selection.Clear();
    }
}

/// <summary>Copies the selected objects a little aside, with ids of their own, and selects the copies.</summary>
public sealed class DuplicateEdit : StageEdit
{
    public const float Offset = 0.5f;

    public override string Name => "Duplicate";

    public override void Apply(JsonObject root, StageSelection selection)
    {
        var objects = Objects(root);
        var copies = new List<int>();
        foreach (var i in MoveEdit.Required(selection))
        {
            var copy = (JsonObject)ObjectAt(root, i).DeepClone();
            StageObjectIds.Renew(root, copy);
            var p = Vector(copy["position"], 0f, 0f);
            copy["position"] = Pair(p[0] + Offset, p[1] - Offset);
            objects.Add(copy);
            copies.Add(objects.Count - 1);
        }
        selection.Set(copies);
    }
}

/// <summary>
/// Sets one field of an object: a key of the object ("tag", "rotation"), of one of its sections ("body.mass",
/// "shape.radius") or of one of its components ("ObstacleVelocityBehaviour._velocityPower"). The value is typed
/// as in the file (a number, true, "#ff0000", [1, 2]); a word that is not JSON is taken as a text. An empty value
/// removes the key, so the loader's default applies.
/// </summary>
public sealed class SetFieldEdit(int index, string path, string value) : StageEdit
{
    public override string Name => "Edit " + path;

    public override void Apply(JsonObject root, StageSelection selection)
    {
        var o = ObjectAt(root, index);
        var dot = path.IndexOf('.', StringComparison.Ordinal);
        JsonObject owner = o;
        var key = path;
        if (dot > 0)
        {
            var section = path[..dot];
            key = path[(dot + 1)..];
            owner = Section(o, section);
        }
        if (key.Length == 0)
            throw new StageEditException($"\"{path}\" names no field");
        var trimmed = value.Trim();
        if (trimmed.Length == 0)
            owner.Remove(key);
        else
            owner[key] = ParseValue(trimmed);
        selection.Set([index]);
    }

    private static JsonObject Section(JsonObject o, string section)
    {
        if (section is "shape" or "body" or "material")
        {
            if (o[section] is JsonObject found)
                return found;
            var made = new JsonObject();
            o[section] = made;
            return made;
        }
        if (o["components"] is JsonArray components)
            foreach (var c in components)
                if (c is JsonObject component && component["type"]?.GetValue<string>() == section)
                    return component;
        throw new StageEditException($"the object has no component {section}");
    }

    internal static JsonNode? ParseValue(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return JsonValue.Create(text);
        }
    }
}

/// <summary>Adds a component (by its registered name) to an object, with no fields set.</summary>
public sealed class AddComponentEdit(int index, string type) : StageEdit
{
    public override string Name => "Add " + type;

    public override void Apply(JsonObject root, StageSelection selection)
    {
        var o = ObjectAt(root, index);
        if (o["components"] is not JsonArray components)
        {
            components = [];
            o["components"] = components;
        }
        components.Add(new JsonObject { ["type"] = type });
        selection.Set([index]);
    }
}
