/*
 * Turns the authored league JSON into an immutable list of league configurations that
 * LeaderboardController takes at construction. Load fetches the text and hands it to Parse, which
 * walks the entries in order and lets League build one configuration from each through the typed
 * readers Text, Integer, Curve and Colors. Failure has two levels: an unusable document gives an
 * empty list, which the controller answers by keeping leagues off, while a bad value inside a
 * league costs only that value and falls back to a default. Nothing is shared between calls, as
 * the log and the league's label for messages are passed down.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Resources;

namespace Skylo.Leaderboards;

/// <summary>
/// The authored leagues in ladder order (the position is the league index), read from
/// <c>{"leagues": [{"name": term, "percent": term, "new_league_label": term, "bots": n, "curve": [[rank, score]…],
/// "gift": item id, "cup": ["#rrggbb", "#rrggbb"], "gift_colors": [box, ribbon], "background": "#rrggbb",
/// "clouds": [seven colours]}…]}</c>. A bad value is logged and takes its default; an entry that is not an
/// object ends the list there, since the leagues after it would change their index.
/// </summary>
public sealed class LeaderboardLeagueConfigsProvider
{
    public const string AssetName = "leagues/leagues.json";
    private const string Prefix = "[Leaderboard]";

    /// <summary>
    /// A null list becomes an empty one, so readers can take Count without a null check. The list
    /// is kept by reference, not copied.
    /// </summary>
    public LeaderboardLeagueConfigsProvider(IReadOnlyList<LeaderboardLeagueConfig> leagues)
    {
        LeaderboardLeagueConfigs = leagues ?? [];
    }

    public IReadOnlyList<LeaderboardLeagueConfig> LeaderboardLeagueConfigs { get; }

    /// <summary>
    /// A missing asset gives an empty provider instead of an exception, so callers get a usable
    /// object either way.
    /// </summary>
    public static LeaderboardLeagueConfigsProvider Load(IResources resources, Logger log)
    {
        if (!resources.TryLoadText(AssetName, out var text))
        {
            log.Error($"{Prefix} No league asset \"{AssetName}\"; leagues are off.");
            return new LeaderboardLeagueConfigsProvider([]);
        }
        return Parse(text, log);
    }

    public static LeaderboardLeagueConfigsProvider Parse(string json, Logger log)
    {
        var leagues = new List<LeaderboardLeagueConfig>();
        try
        {
            // Entries are views into this document and die with it, so League has to copy strings,
            // numbers and colours out before the method returns.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The kind is tested first because TryGetProperty throws on anything but an object. An
            // empty "leagues" array passes and gives an empty list without a log line here.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("leagues", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                log.Error($"{Prefix} The league asset has no \"leagues\" list; leagues are off.");
                return new LeaderboardLeagueConfigsProvider([]);
            }
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object)
                {
                    log.Error($"{Prefix} League {leagues.Count + 1} of the league asset is not an object; the list ends before it.");
                    break;
                }
                // Since the loop stops at the first bad entry, Count + 1 is both the entry's
                // one-based place in the file and its league index plus one.
                leagues.Add(League(entry, leagues.Count + 1, log));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Error($"{Prefix} The league asset is not valid JSON ({e.Message}); leagues are off.");
            return new LeaderboardLeagueConfigsProvider([]);
        }
        return new LeaderboardLeagueConfigsProvider(leagues);
    }

    /// <summary>
    /// Indexing cup, gift and clouds without checks relies on Colors returning exactly the
    /// requested count, so each fallback passed to it must have that length too.
    /// </summary>
    private static LeaderboardLeagueConfig League(JsonElement e, int number, Logger log)
    {
        var where = $"league {number}";
        var cup = Colors(e, "cup", 2, [Color.FromHex("#C98A4B"), Color.FromHex("#F3C58E")], where, log);
        var gift = Colors(e, "gift_colors", 2, [Color.FromHex("#FF5D73"), Color.FromHex("#FFD93D")], where, log);
        var clouds = Colors(e, "clouds", LeaderboardLeagueConfig.CloudColorsCount, [.. Enumerable.Repeat(Color.White, LeaderboardLeagueConfig.CloudColorsCount)],
            where, log);
        // A missing count and a negative one both end as 0. That is not local to this league:
        // LeaderboardController.ApplyConfig turns the whole ladder off when any league has fewer
        // than one virtual player.
        var bots = Integer(e, "bots", where, log);
        if (bots < 0)
        {
            log.Error($"{Prefix} {where} has {bots} bots; it gets none.");
            bots = 0;
        }
        return new LeaderboardLeagueConfig
        {
            LeagueNameLocalizationKey = Text(e, "name", where, log),
            PercentLocalizationKey = Text(e, "percent", where, log),
            NewLeagueLabelLocalizationKey = Text(e, "new_league_label", where, log),
            BotsCountInLeague = bots,
            BotsScoreCurve = Curve(e, where, log),
            GiftToComplete = Text(e, "gift", where, log),
            Cup = LeaguePictures.Cup(cup[0], cup[1]),
            GiftEntire = LeaguePictures.GiftEntire(gift[0]),
            GiftBox = LeaguePictures.GiftBox(gift[0]),
            GiftCap = LeaguePictures.GiftCap(gift[0]),
            BackgroundColor = Colors(e, "background", 1, [Color.FromHex("#2B3A67")], where, log)[0],
            FirstCloudColor = clouds[0],
            SecondCloudColor = clouds[1],
            ThirdCloudColor = clouds[2],
            FourthCloudColor = clouds[3],
            FifthCloudColor = clouds[4],
            SixCloudColor = clouds[5],
            SeventhCloudColor = clouds[6],
        };
    }

    private static string Text(JsonElement e, string key, string where, Logger log)
    {
        if (e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String)
            return v.GetString()!;
        log.Error($"{Prefix} {where} has no text \"{key}\".");
        return "";
    }

    /// <summary>
    /// TryGetInt32 refuses fractions and values outside the int range, so 2.5 or 3000000000 is
    /// logged and read as 0.
    /// </summary>
    private static int Integer(JsonElement e, string key, string where, Logger log)
    {
        if (e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n))
            return n;
        log.Error($"{Prefix} {where} has no whole number \"{key}\"; it gets 0.");
        return 0;
    }

    /// <summary>
    /// A missing "curve" is accepted silently as the straight one; a curve that is present but
    /// unusable is logged and replaced as a whole, never repaired key by key. Scores outside 0 to 1
    /// pass here, because the controller clamps what the curve evaluates to.
    /// </summary>
    private static LeagueScoreCurve Curve(JsonElement e, string where, Logger log)
    {
        if (!e.TryGetProperty("curve", out var v))
            return LeagueScoreCurve.Linear;
        var keys = new List<Vector2>();
        if (v.ValueKind == JsonValueKind.Array)
        {
            foreach (var key in v.EnumerateArray())
            {
                if (key.ValueKind == JsonValueKind.Array && key.GetArrayLength() == 2 && key[0].ValueKind == JsonValueKind.Number
                    && key[1].ValueKind == JsonValueKind.Number)
                {
                    var point = new Vector2((float)key[0].GetDouble(), (float)key[1].GetDouble());
                    // The check follows the narrowing to float, so a number such as 1e39, finite
                    // as a double but infinite as a float, is rejected too.
                    if (float.IsFinite(point.X) && float.IsFinite(point.Y))
                    {
                        keys.Add(point);
                        continue;
                    }
                }
                log.Error($"{Prefix} A key of {where}'s \"curve\" is not a finite [rank, score] pair; the straight curve is used.");
                return LeagueScoreCurve.Linear;
            }
        }
        // Reached both by an empty array and by a "curve" that is not an array at all.
        if (keys.Count == 0)
        {
            log.Error($"{Prefix} {where}'s \"curve\" has no keys; the straight curve is used.");
            return LeagueScoreCurve.Linear;
        }
        // Equal neighbours are allowed, and a single key passes untested. With [0, 0], [0.5, 0.6],
        // [1, 0.4] the score drops from 0.6 to 0.4 at i = 2, so key 3 is reported and the straight
        // curve is returned.
        for (var i = 1; i < keys.Count; i++)
        {
            if (keys[i].X < keys[i - 1].X || keys[i].Y < keys[i - 1].Y)
            {
                // A falling curve would put a bot above the next one, and the table is searched as sorted.
                log.Error($"{Prefix} {where}'s \"curve\" falls at key {i + 1}; the straight curve is used.");
                return LeagueScoreCurve.Linear;
            }
        }
        return new LeagueScoreCurve(keys);
    }

    /// <summary>
    /// Answers either all count colours from the asset or the whole fallback, never a mix.
    /// </summary>
    private static Color[] Colors(JsonElement e, string key, int count, Color[] fallback, string where, Logger log)
    {
        if (!e.TryGetProperty(key, out var v))
        {
            log.Warning($"{Prefix} {where} has no \"{key}\"; the default colours are used.");
            return fallback;
        }
        var colors = new List<Color>();
        // Only a single colour may be written as a bare string; a one-element array works for it
        // as well through the loop below.
        if (count == 1 && v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var one))
            return [one];
        if (v.ValueKind == JsonValueKind.Array)
            foreach (var c in v.EnumerateArray())
                if (c.ValueKind == JsonValueKind.String && Color.TryParseHex(c.GetString(), out var color))
                    colors.Add(color);
        // Both counts must match: eight entries with one unreadable still leave seven colours, but
        // shifted against their places. GetArrayLength throws on a non-array, which cannot happen
        // here because colors is then empty and the first test fails.
        if (colors.Count == count && v.GetArrayLength() == count)
            return [.. colors];
        log.Error($"{Prefix} {where}'s \"{key}\" needs {count.ToString(CultureInfo.InvariantCulture)} colour(s) as #rrggbb; the default colours are used.");
        return fallback;
    }
}
