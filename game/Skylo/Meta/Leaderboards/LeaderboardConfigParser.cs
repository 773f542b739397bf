using System.Globalization;
using System.Text.Json;

namespace Skylo.Leaderboards;

/// <summary>
/// Reads "ranking_leaderboard" and checks that its numbers make a ladder: a configuration that fails either step
/// is answered with the reason and leagues stay off, rather than handing out gifts for nothing.
/// </summary>
public sealed class LeaderboardConfigParser
{
    /// <summary>The configuration of a JSON object, or null with <paramref name="error"/> saying what is wrong.</summary>
    public LeaderboardConfig? ParseLeaderboardConfig(string? json, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the configuration is empty";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the configuration is not a JSON object";
                return null;
            }
            return new LeaderboardConfig
            {
                ShowType = Text(root, "show_type"),
                ActivationScore = Integer(root, "activation_score"),
                LeagueBaseScore = Integer(root, "league_base_score"),
                LeagueMultipliers = Factors(root, "league_multipliers"),
                DoubleScoreLimitation = Integer(root, "doublescore_limitation"),
            };
        }
        catch (JsonException e)
        {
            error = $"the configuration is not valid JSON: {e.Message}";
        }
        catch (FormatException e)
        {
            error = e.Message;
        }
        catch (InvalidOperationException)
        {
            // A string holding half of a surrogate pair only fails when it is read.
            error = "a text of the configuration holds half of a surrogate pair";
        }
        return null;
    }

    /// <summary>
    /// Why the numbers cannot make a ladder, or null when they can: the base above 0, every factor finite, a first
    /// target of at least 1 that fits an integer, and every later factor above 1 (so each league ends above its start).
    /// </summary>
    public static string? Validate(LeaderboardConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.IsSwitchedOff)
            return null;
        if (config.LeagueBaseScore <= 0)
            return $"\"league_base_score\" is {config.LeagueBaseScore}; it must be above 0";
        var factors = config.LeagueMultipliers;
        if (factors.Count == 0)
            return "\"league_multipliers\" has no factor for the first league";
        for (var i = 0; i < factors.Count; i++)
        {
            if (!float.IsFinite(factors[i]))
                return $"factor {i + 1} of \"league_multipliers\" is not a finite number";
            if (i > 0 && factors[i] <= 1f)
                return $"factor {i + 1} of \"league_multipliers\" is {Format(factors[i])}; a later league needs a factor above 1";
        }
        var first = (double)factors[0] * config.LeagueBaseScore;
        if (first < 1d)
            return $"the first league's target {Format(first)} (factor × base) is below 1";
        if (first >= int.MaxValue + 1d)
            return $"the first league's target {Format(first)} (factor × base) passes the integer range";
        return null;
    }

    private static string Text(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"\"{key}\" is not a text");
    }

    private static int Integer(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var value))
            throw new FormatException($"\"{key}\" is not a whole number in the integer range ({v.GetRawText()})");
        return value;
    }

    private static float[] Factors(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return [];
        if (v.ValueKind != JsonValueKind.Array)
            throw new FormatException($"\"{key}\" is not a list of numbers");
        var factors = new List<float>();
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out var d))
                throw new FormatException($"factor {factors.Count + 1} of \"{key}\" is not a number ({item.GetRawText()})");
            // Beyond the float range the factor would silently become infinite.
            factors.Add(Math.Abs(d) > float.MaxValue ? float.PositiveInfinity : (float)d);
        }
        return [.. factors];
    }

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
