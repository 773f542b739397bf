using System.Globalization;
using System.Text.Json.Nodes;

namespace Skylo.StageEditor;

/// <summary>Ids for objects the editor makes: unique in the stage, from a readable stem ("box_3").</summary>
public static class StageObjectIds
{
    public static string Fresh(JsonObject root, string stem)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        Collect(root["objects"] as JsonArray, used);
        var baseStem = TrimNumber(stem);
        for (var n = 1; ; n++)
        {
            var id = baseStem + "_" + n.ToString(CultureInfo.InvariantCulture);
            if (!used.Contains(id))
                return id;
        }
    }

    /// <summary>Gives a copied object (and its children) new ids, so the stage still has one object per id.</summary>
    public static void Renew(JsonObject root, JsonObject copy)
    {
        if (copy["id"]?.GetValue<string>() is { } id)
        {
            copy.Remove("id");
            copy["id"] = Fresh(root, id);
            // Keep "id" the first key, as every file writes it.
            var fresh = copy["id"]!.DeepClone();
            var rest = copy.Where(kv => kv.Key != "id").Select(kv => (kv.Key, Value: kv.Value?.DeepClone())).ToList();
            copy.Clear();
            copy["id"] = fresh;
            foreach (var (key, value) in rest)
                copy[key] = value;
        }
        if (copy["children"] is JsonArray children)
        {
            // The copy's own new ids count as used for its later children.
            var holder = new JsonObject { ["objects"] = new JsonArray((root["objects"] as JsonArray)?.Select(n => n?.DeepClone()).ToArray() ?? []) };
            ((JsonArray)holder["objects"]!).Add(copy.DeepClone());
            foreach (var child in children)
                if (child is JsonObject c)
                {
                    Renew(holder, c);
                    ((JsonArray)holder["objects"]!).Add(c.DeepClone());
                }
        }
    }

    private static void Collect(JsonArray? objects, HashSet<string> used)
    {
        if (objects is null)
            return;
        foreach (var node in objects)
        {
            if (node is not JsonObject o)
                continue;
            if (o["id"] is JsonValue v && v.TryGetValue<string>(out var id))
                used.Add(id);
            Collect(o["children"] as JsonArray, used);
        }
    }

    private static string TrimNumber(string stem)
    {
        var cut = stem.LastIndexOf('_');
        return cut > 0 && int.TryParse(stem.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _) ? stem[..cut] : stem;
    }
}
