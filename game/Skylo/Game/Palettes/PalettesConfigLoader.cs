using System.Text.Json;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Resources;

namespace Skylo.StageEditor;

/// <summary>
/// Reads the palette asset: <c>{"arcade": [group…], "challenge": [group…]}</c>, a group being
/// <c>{"name": …, "palettes": [{"name": …, "background": "#rrggbb", "static": …, "dynamic": …}]}</c>.
/// A bad colour or palette is logged and left out; a missing or unreadable asset gives no groups.
/// </summary>
public static class PalettesConfigLoader
{
    public const string AssetName = "palettes/palettes.json";
    private const string Prefix = "[Palettes]";

    public static StagesColorsPalettesConfig Load(IResources resources, Logger log)
    {
        if (!resources.TryLoadText(AssetName, out var text))
        {
            log.Error($"{Prefix} No palette asset \"{AssetName}\"; stages keep their authored colours.");
            return new StagesColorsPalettesConfig();
        }
        return Parse(text, log);
    }

    public static StagesColorsPalettesConfig Parse(string json, Logger log)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            return new StagesColorsPalettesConfig(Groups(root, "arcade", log), Groups(root, "challenge", log));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // A text that does not decode (half of a surrogate pair) only fails when it is read.
            log.Error($"{Prefix} The palette asset is not valid JSON: {e.Message}");
            return new StagesColorsPalettesConfig();
        }
    }

    private static List<StageColorsPaletteGroup> Groups(JsonElement root, string key, Logger log)
    {
        var result = new List<StageColorsPaletteGroup>();
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(key, out var groups) || groups.ValueKind != JsonValueKind.Array)
        {
            log.Warning($"{Prefix} No \"{key}\" groups.");
            return result;
        }
        foreach (var g in groups.EnumerateArray())
        {
            if (g.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{Prefix} Entry {result.Count} of \"{key}\" is not a group object; left out.");
                continue;
            }
            var name = g.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : $"{key} {result.Count}";
            var palettes = new List<StageColorPalette>();
            if (g.TryGetProperty("palettes", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var p in list.EnumerateArray())
                {
                    if (p.ValueKind != JsonValueKind.Object)
                    {
                        log.Error($"{Prefix} An entry of group \"{name}\" is not a palette object; left out.");
                        continue;
                    }
                    var pname = p.TryGetProperty("name", out var pn) && pn.ValueKind == JsonValueKind.String ? pn.GetString()! : $"{name} {palettes.Count}";
                    if (TryColor(p, "background", out var bg) && TryColor(p, "static", out var st) && TryColor(p, "dynamic", out var dy))
                        palettes.Add(new StageColorPalette(bg, st, dy, pname));
                    else
                        log.Error($"{Prefix} Palette \"{pname}\" of group \"{name}\" needs \"background\", \"static\" and \"dynamic\" colours as #rrggbb; left out.");
                }
            }
            if (palettes.Count == 0)
                log.Warning($"{Prefix} Group \"{name}\" has no palettes.");
            result.Add(new StageColorsPaletteGroup(palettes, name));
        }
        return result;
    }

    private static bool TryColor(JsonElement palette, string key, out Color color)
    {
        color = Color.White;
        return palette.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out color);
    }
}
