/*
 * Turns the road's JSON asset into a ChallengeRoadLayout, filling gaps from
 * ChallengeRoadLayout.Default. Load fetches the text and hands it to Parse, which reads points and
 * colour pairs through the small Try helpers. Damage is contained at three levels: a bad list
 * entry is dropped, a part left unusable takes its default, and text that is not a JSON object
 * yields the whole default layout. Parts are judged separately, so a result can mix authored and
 * default values.
 */
using System.Numerics;
using System.Text.Json;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Resources;

namespace Skylo.Challenge;

/// <summary>
/// Reads the road's layout asset: <c>{"markers": [{"x", "y"}…], "roadConnectionPoint", "firstRoadStart",
/// "secondRoadStart", "zeroRoadStart", "backgroundStarts": [three points], "backgrounds": [{"bottom": "#rrggbb",
/// "top": …}…]}</c>. A missing or broken part is logged and takes the default layout's part, so the road always
/// has markers, three backgrounds and at least one picture.
/// </summary>
public static class ChallengeRoadLayoutReader
{
    public const string AssetName = "challenge/road.json";

    /// <summary>Markers further out than this from the road's centre would leave the screen.</summary>
    public const float MaxCoordinate = 100_000f;

    private const string Prefix = "[ChallengeRoad]";

    public static ChallengeRoadLayout Load(IResources resources, Logger log)
    {
        if (!resources.TryLoadText(AssetName, out var text))
        {
            log.Error($"{Prefix} No road layout \"{AssetName}\"; the built-in road is used.");
            return ChallengeRoadLayout.Default;
        }
        return Parse(text, log);
    }

    public static ChallengeRoadLayout Parse(string json, Logger log)
    {
        var d = ChallengeRoadLayout.Default;
        try
        {
            // Comments and trailing commas are accepted, though strict JSON rejects them. The
            // document is disposed on return, so the layout must hold copied numbers and colours,
            // never a JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{Prefix} The road layout is not an object; the built-in road is used.");
                return d;
            }
            var markers = Points(root, "markers", log);
            // Exactly three points must survive. If one of three authored points is bad, two
            // remain and the whole default set is used, since closing the gap would move later
            // points to the wrong background.
            var starts = Points(root, "backgroundStarts", log);
            var pictures = Pictures(root, log);
            return new ChallengeRoadLayout
            {
                Markers = markers is { Count: > 0 } ? markers : Fallback("markers", d.Markers, log),
                RoadConnectionPoint = Point(root, "roadConnectionPoint", d.RoadConnectionPoint, log),
                FirstRoadStart = Point(root, "firstRoadStart", d.FirstRoadStart, log),
                SecondRoadStart = Point(root, "secondRoadStart", d.SecondRoadStart, log),
                ZeroRoadStart = Point(root, "zeroRoadStart", d.ZeroRoadStart, log),
                BackgroundStarts = starts is { Count: 3 } ? starts : Fallback("backgroundStarts (three points)", d.BackgroundStarts, log),
                Backgrounds = pictures.Count > 0 ? pictures : Fallback("backgrounds", d.Backgrounds, log),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Error($"{Prefix} The road layout is not valid JSON: {e.Message}; the built-in road is used.");
            return d;
        }
    }

    private static IReadOnlyList<T> Fallback<T>(string what, IReadOnlyList<T> value, Logger log)
    {
        log.Error($"{Prefix} The road layout has no usable \"{what}\"; the built-in ones are used.");
        return value;
    }

    /// <summary>
    /// Null means the key is absent or not an array, while an empty list means no entry was usable;
    /// Parse replaces both with the default. Good entries keep their authored order, which for
    /// markers runs from the bottom up.
    /// </summary>
    private static List<Vector2>? Points(JsonElement root, string key, Logger log)
    {
        if (!root.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
            return null;
        var points = new List<Vector2>();
        foreach (var p in list.EnumerateArray())
        {
            if (TryPoint(p, out var v))
                points.Add(v);
            else
                log.Error($"{Prefix} Entry {points.Count} of \"{key}\" needs finite \"x\" and \"y\"; left out.");
        }
        return points;
    }

    /// <summary>
    /// A point at (0, 0) is valid, so success is told by TryPoint's result and not by the value.
    /// </summary>
    private static Vector2 Point(JsonElement root, string key, Vector2 fallback, Logger log)
    {
        if (root.TryGetProperty(key, out var p) && TryPoint(p, out var v))
            return v;
        log.Warning($"{Prefix} No usable \"{key}\"; the built-in point is used.");
        return fallback;
    }

    /// <summary>
    /// The object test comes first because TryGetProperty throws on other kinds; the exception
    /// would reach Parse and discard the whole layout for one bad entry.
    /// </summary>
    private static bool TryPoint(JsonElement p, out Vector2 v)
    {
        v = default;
        if (p.ValueKind != JsonValueKind.Object || !TryCoordinate(p, "x", out var x) || !TryCoordinate(p, "y", out var y))
            return false;
        v = new Vector2(x, y);
        return true;
    }

    /// <summary>
    /// The kind is tested before TryGetSingle, which throws for a non-number such as "12" in
    /// quotes. The range includes its ends: 100000 and -100000 pass, 100001 fails.
    /// </summary>
    private static bool TryCoordinate(JsonElement p, string key, out float value)
    {
        value = 0f;
        return p.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value)
            && MathF.Abs(value) <= MaxCoordinate;
    }

    /// <summary>
    /// Unlike Points, an absent or mistyped list gives an empty result, so Parse needs only a count
    /// test. A picture needs both colours; one alone drops the entry.
    /// </summary>
    private static List<(Color, Color)> Pictures(JsonElement root, Logger log)
    {
        var result = new List<(Color, Color)>();
        if (!root.TryGetProperty("backgrounds", out var list) || list.ValueKind != JsonValueKind.Array)
            return result;
        foreach (var b in list.EnumerateArray())
        {
            if (b.ValueKind == JsonValueKind.Object && TryColor(b, "bottom", out var bottom) && TryColor(b, "top", out var top))
                result.Add((bottom, top));
            else
                log.Error($"{Prefix} Background {result.Count} needs \"bottom\" and \"top\" colours as #rrggbb; left out.");
        }
        return result;
    }

    private static bool TryColor(JsonElement e, string key, out Color color)
    {
        color = default;
        return e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString() ?? "", out color);
    }
}
