using System.Text.Json.Nodes;

namespace Skylo.StageEditor;

/// <summary>
/// One change to a stage file's tree. It is applied to a copy of the tree; the model keeps the copy only when
/// the loader accepts the result, so an edit never needs an inverse: undo goes back to the previous tree.
/// </summary>
public abstract class StageEdit
{
    /// <summary>What the undo list calls it ("Move 2 objects").</summary>
    public abstract string Name { get; }

    /// <summary>Changes <paramref name="root"/>; throws <see cref="StageEditException"/> when it cannot apply.</summary>
    public abstract void Apply(JsonObject root, StageSelection selection);

    /// <summary>The top-level objects of the tree, made when the file had none.</summary>
    protected static JsonArray Objects(JsonObject root)
    {
        if (root["objects"] is JsonArray objects)
            return objects;
        objects = [];
        root["objects"] = objects;
        return objects;
    }

    protected static JsonObject ObjectAt(JsonObject root, int index) =>
        Objects(root) is var objects && index >= 0 && index < objects.Count && objects[index] is JsonObject o
            ? o
            : throw new StageEditException($"there is no object {index}");

    protected static float[] Vector(JsonNode? node, float fallbackX, float fallbackY)
    {
        if (node is JsonArray { Count: >= 2 } a)
            return [Number(a[0], fallbackX), Number(a[1], fallbackY)];
        if (node is JsonValue && Number(node, float.NaN) is var uniform && !float.IsNaN(uniform))
            return [uniform, uniform];
        return [fallbackX, fallbackY];
    }

    /// <summary>The number a node holds, parsed from the file or set by an edit; the fallback for anything else.</summary>
    public static float Number(JsonNode? node, float fallback) =>
        node is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number
            && float.TryParse(v.ToJsonString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f)
            ? f
            : fallback;

    protected static JsonArray Pair(float x, float y) => [Round(x), Round(y)];

    /// <summary>Two decimals: what a designer types and reads; a drag's float noise never reaches the file.</summary>
    protected static double Round(float value) => Math.Round(value, 3, MidpointRounding.AwayFromZero);
}
