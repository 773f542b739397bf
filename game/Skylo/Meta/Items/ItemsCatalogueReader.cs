/*
 * Builds the item catalogue from JSON text, keeping as much of it as can be used. Load fetches the
 * text and passes it to Parse, which walks the "Items" array and has ReadEntry turn each element
 * into an item or a reason for leaving it out. ReadEntry takes the threshold through TryThreshold,
 * where a bad value rejects the entry, and the look through the look readers, where a bad value
 * only adds a warning and keeps the default. Parse alone writes the log lines for entries and
 * records accepted ids, so the order of the array decides which of two equal ids wins.
 */
using System.Text.Json;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Resources;
using Skylo.Items.Skins;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;

namespace Skylo.Items;

/// <summary>
/// Reads the item catalogue: <c>{"Items": [entry…]}</c> in authoring order, an entry being
/// <c>{"Id", "Kind", "CanBeGift", "ShopLocalizationKey", the kind's threshold, "Look": {…}}</c>.
/// An entry without a usable id or kind, with a repeated id or with a threshold that is not a whole number of
/// at least 0 is left out with one log line; a bad look value keeps the default for that value with one
/// warning. The rest of the catalogue still loads, and a missing or unreadable file gives an empty one.
/// </summary>
public static class ItemsCatalogueReader
{
    public const string AssetName = "items/catalogue.json";
    private const string Prefix = "[ItemsCatalogue]";

    /// <summary>
    /// A missing asset is logged as an error and answered with an empty provider, so the caller
    /// gets a usable object either way.
    /// </summary>
    public static ItemsProvider Load(IResources resources, Logger log)
    {
        if (!resources.TryLoadText(AssetName, out var text))
        {
            log.Error($"{Prefix} No item catalogue \"{AssetName}\"; only the built-in default skins can be worn.");
            return new ItemsProvider([]);
        }
        return Parse(text, AssetName, log);
    }

    /// <summary>
    /// Works on text alone, with the file name used just for log lines. Accepted items keep the
    /// order of the array, which IItemsProvider promises to its callers.
    /// </summary>
    public static ItemsProvider Parse(string json, string fileName, Logger log)
    {
        var items = new List<Item>();
        try
        {
            // Comments and trailing commas are allowed in the file. The document is disposed on
            // leaving the block, so items must take copies such as strings and numbers from it and
            // not hold on to a JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The kind of the root is tested first because TryGetProperty throws on anything but
            // an object. Property names are case-sensitive, so "items" is not found.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Items", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                log.Error($"{Prefix} {fileName}: no \"Items\" list; the catalogue is empty.");
                return new ItemsProvider(items);
            }
            // Holds the ids of accepted entries only. An entry left out for another reason does
            // not reserve its id, and a later entry may still use it. The comparison is ordinal:
            // "Red" and "red" are two ids.
            var ids = new HashSet<string>(StringComparer.Ordinal);
            // Counts from 0 and goes up for rejected entries too, so the number in a log line is
            // the position in the array.
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var (item, problem, warning) = ReadEntry(entry, ids);
                var name = item is not null ? $"entry {index} (\"{item.Id}\")" : EntryName(entry, index);
                if (item is null)
                    log.Error($"{Prefix} {fileName}, {name}: {problem}; the entry is left out.");
                else
                {
                    ids.Add(item.Id);
                    items.Add(item);
                    if (warning is not null)
                        log.Warning($"{Prefix} {fileName}, {name}: {warning}");
                }
                index++;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException is caught as well because GetString throws it for text
            // that cannot be decoded, which can happen after parsing has succeeded. The new empty
            // list drops items already read, in keeping with the logged message.
            log.Error($"{Prefix} {fileName} is not valid JSON ({e.Message}); the catalogue is empty.");
            return new ItemsProvider([]);
        }
        return new ItemsProvider(items);
    }

    /// <summary>
    /// Names a rejected entry for the log, as in: entry 3 ("red"). Without a readable id only the
    /// position is given.
    /// </summary>
    private static string EntryName(JsonElement entry, int index)
    {
        try
        {
            if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("Id", out var id) && id.ValueKind == JsonValueKind.String)
                return $"entry {index} (\"{id.GetString()}\")";
        }
        catch (InvalidOperationException)
        {
            // An id that does not decode names nothing.
        }
        return $"entry {index}";
    }

    /// <summary>
    /// Returns either an item with an optional warning, or no item and the problem that ruled it
    /// out. It only reads the id set; the caller adds the id once the entry is accepted, so a new
    /// early return here needs no clean-up.
    /// </summary>
    private static (Item? Item, string? Problem, string? Warning) ReadEntry(JsonElement entry, HashSet<string> ids)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            return (null, "not an object", null);
        // An empty id is refused like a missing one, since ownership is stored under the id.
        if (!entry.TryGetProperty("Id", out var idValue) || idValue.ValueKind != JsonValueKind.String || idValue.GetString() is not { Length: > 0 } id)
            return (null, "no \"Id\" text", null);
        if (ids.Contains(id))
            return (null, $"the id \"{id}\" is already used by an earlier entry", null);
        if (!entry.TryGetProperty("Kind", out var kindValue) || kindValue.ValueKind != JsonValueKind.String)
            return (null, "no \"Kind\" text", null);
        var kind = kindValue.GetString()!;
        var canBeGift = false;
        // Optional, with false when absent. The kind is checked because GetBoolean throws on other
        // values; the text "true" in quotes therefore rejects the entry.
        if (entry.TryGetProperty("CanBeGift", out var gift))
        {
            if (gift.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return (null, "\"CanBeGift\" is not true or false", null);
            canBeGift = gift.GetBoolean();
        }
        // The id "red" gets the key "skin_red" unless the entry names its own. A key that is
        // present but empty or not text rejects the entry instead of falling back to this one.
        var key = "skin_" + id;
        if (entry.TryGetProperty("ShopLocalizationKey", out var keyValue))
        {
            if (keyValue.ValueKind != JsonValueKind.String || keyValue.GetString() is not { Length: > 0 } text)
                return (null, "\"ShopLocalizationKey\" is not a text", null);
            key = text;
        }
        var warnings = new List<string>();
        // Without a "Look" this is a default JsonElement of kind Undefined, which the look readers
        // answer with the default look and no warning.
        var look = entry.TryGetProperty("Look", out var lookValue) ? lookValue : default;
        int threshold;
        string? problem;
        Item? item;
        // The text in the file must equal the class name exactly, including case. Because the
        // labels use nameof, renaming one of these classes also changes the "Kind" the catalogue
        // has to contain. A new kind needs its own case here, or its entries are rejected as
        // unknown.
        switch (kind)
        {
            case nameof(BalloonDefault):
                item = new BalloonDefault(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadBalloonLook(look, warnings) };
                break;
            case nameof(BalloonForAttempts):
                // The threshold is read before the item is built, so a bad one ends the entry
                // without reading its look. Leaving the member out is allowed and gives 0.
                if (!TryThreshold(entry, "NeedAttemptsCount", 0, out threshold, out problem))
                    return (null, problem, null);
                item = new BalloonForAttempts(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadBalloonLook(look, warnings), NeedAttemptsCount = threshold };
                break;
            case nameof(BalloonForBestScore):
                if (!TryThreshold(entry, "NeedBestScoreToOpen", 0, out threshold, out problem))
                    return (null, problem, null);
                item = new BalloonForBestScore(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadBalloonLook(look, warnings), NeedBestScoreToOpen = threshold };
                break;
            case nameof(BalloonForBalloonCount):
                if (!TryThreshold(entry, "NeedGetBalloonsCount", 0, out threshold, out problem))
                    return (null, problem, null);
                item = new BalloonForBalloonCount(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadBalloonLook(look, warnings), NeedGetBalloonsCount = threshold };
                break;
            case nameof(BalloonForLeaderboardLeague):
                // The league goes through the same check as the counts: a whole number of at least
                // 0, with 0 when absent. No upper limit is tested here.
                if (!TryThreshold(entry, "League", 0, out threshold, out problem))
                    return (null, problem, null);
                item = new BalloonForLeaderboardLeague(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadBalloonLook(look, warnings), League = threshold };
                break;
            case nameof(BalloonForReward):
                // For reward kinds an absent count falls back to the class's own constant and not
                // to 0. The protector case below does the same with its own constant.
                if (!TryThreshold(entry, "NeedWatchRewardsCount", BalloonForReward.DefaultNeedWatchRewardsCount, out threshold, out problem))
                    return (null, problem, null);
                item = new BalloonForReward(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadBalloonLook(look, warnings), NeedWatchRewardsCount = threshold };
                break;
            case nameof(BalloonPremium):
                item = new BalloonPremium(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadBalloonLook(look, warnings) };
                break;
            case nameof(ProtectorDefault):
                item = new ProtectorDefault(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadProtectorLook(look, warnings) };
                break;
            case nameof(ProtectorForAttempts):
                if (!TryThreshold(entry, "NeedAttemptsCount", 0, out threshold, out problem))
                    return (null, problem, null);
                item = new ProtectorForAttempts(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadProtectorLook(look, warnings), NeedAttemptsCount = threshold };
                break;
            case nameof(ProtectorForReward):
                if (!TryThreshold(entry, "NeedWatchRewardsCount", ProtectorForReward.DefaultNeedWatchRewardsCount, out threshold, out problem))
                    return (null, problem, null);
                item = new ProtectorForReward(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadProtectorLook(look, warnings), NeedWatchRewardsCount = threshold };
                break;
            case nameof(ProtectorPremium):
                item = new ProtectorPremium(id) { CanBeGift = canBeGift, ShopLocalizationKey = key, Look = ReadProtectorLook(look, warnings) };
                break;
            default:
                return (null, $"unknown kind \"{kind}\"", null);
        }
        // Several look problems become one line, joined by semicolons, so an entry logs at most
        // one warning however many values were bad.
        return (item, null, warnings.Count == 0 ? null : string.Join("; ", warnings) + "; the default is used for these.");
    }

    /// <summary>
    /// Returns true with the fallback when the member is absent, and false with a problem text when
    /// it is present but unusable. So 12 is accepted, while 12.5, "12" in quotes, null, 3000000000
    /// and -1 each reject the entry. After false the value must not be used, as it may hold the
    /// refused number.
    /// </summary>
    private static bool TryThreshold(JsonElement entry, string member, int fallback, out int value, out string? problem)
    {
        value = fallback;
        problem = null;
        if (!entry.TryGetProperty(member, out var v))
            return true;
        // The kind test has to come first because TryGetInt32 throws on a value that is not a
        // number. For a fraction or a number outside the int range it returns false.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out value))
        {
            problem = $"\"{member}\" is not a whole number";
            return false;
        }
        if (value < 0)
        {
            problem = $"\"{member}\" is {value}; a threshold cannot be negative";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Each member is read on its own, so one bad colour leaves the shape, the pattern and the
    /// other colours as written. An absent look is silent, but an explicit null is not an object
    /// and gives a warning.
    /// </summary>
    private static BalloonLook ReadBalloonLook(JsonElement look, List<string> warnings)
    {
        var d = BalloonLook.Default;
        if (look.ValueKind == JsonValueKind.Undefined)
            return d;
        if (look.ValueKind != JsonValueKind.Object)
        {
            warnings.Add("\"Look\" is not an object");
            return d;
        }
        return new BalloonLook(
            ReadEnum(look, "Shape", d.Shape, warnings),
            ReadColor(look, "Body", d.Body, warnings),
            ReadColor(look, "Accent", d.Accent, warnings),
            ReadEnum(look, "Pattern", d.Pattern, warnings),
            ReadEnum(look, "Decal", d.Decal, warnings),
            ReadColor(look, "DecalColor", d.DecalColor, warnings));
    }

    /// <summary>
    /// Follows the balloon reader's rules for an absent or malformed look, and adds two numbers
    /// with inclusive ranges.
    /// </summary>
    private static ProtectorLook ReadProtectorLook(JsonElement look, List<string> warnings)
    {
        var d = ProtectorLook.Default;
        if (look.ValueKind == JsonValueKind.Undefined)
            return d;
        if (look.ValueKind != JsonValueKind.Object)
        {
            warnings.Add("\"Look\" is not an object");
            return d;
        }
        var points = d.Points;
        if (look.TryGetProperty("Points", out var p))
        {
            // A value outside the range is not moved to the nearest limit: the default is kept and
            // a warning added.
            if (p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n) && n is >= ProtectorLook.MinPoints and <= ProtectorLook.MaxPoints)
                points = n;
            else
                warnings.Add($"\"Points\" must be a whole number from {ProtectorLook.MinPoints} to {ProtectorLook.MaxPoints}");
        }
        var depth = d.Depth;
        if (look.TryGetProperty("Depth", out var dv))
        {
            // The range is tested on the double before it is narrowed to float. Both 0 and the
            // maximum are allowed, and a number too large to represent fails the upper bound.
            if (dv.ValueKind == JsonValueKind.Number && dv.TryGetDouble(out var x) && x is >= 0 and <= ProtectorLook.MaxDepth)
                depth = (float)x;
            else
                warnings.Add($"\"Depth\" must be a number from 0 to {ProtectorLook.MaxDepth}");
        }
        return new ProtectorLook(ReadEnum(look, "Shape", d.Shape, warnings), ReadColor(look, "Fill", d.Fill, warnings),
            ReadColor(look, "Accent", d.Accent, warnings), points, depth);
    }

    /// <summary>
    /// An absent member gives the fallback silently; a present but unusable one gives it with a
    /// warning that lists the accepted names. Case matters, so a name in the wrong case is refused.
    /// </summary>
    private static T ReadEnum<T>(JsonElement look, string member, T fallback, List<string> warnings) where T : struct, Enum
    {
        if (!look.TryGetProperty(member, out var v))
            return fallback;
        // TryParse also takes numeric text, so "1" would pass as a value; the test of the first
        // character refuses it, and IsDefined refuses values without a name. Empty text already
        // fails TryParse, so the index 0 is not reached with nothing to read.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var value)
            && Enum.IsDefined(value) && !char.IsDigit(v.GetString()![0]))
            return value;
        warnings.Add($"\"{member}\" must be one of {string.Join(", ", Enum.GetNames<T>())}");
        return fallback;
    }

    /// <summary>
    /// Same contract as ReadEnum: absent is silent, unusable warns, and both give the fallback. The
    /// string test comes first because GetString throws on numbers, objects and arrays.
    /// </summary>
    private static Color ReadColor(JsonElement look, string member, Color fallback, List<string> warnings)
    {
        if (!look.TryGetProperty(member, out var v))
            return fallback;
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var color))
            return color;
        warnings.Add($"\"{member}\" is not a colour as #rrggbb");
        return fallback;
    }
}
