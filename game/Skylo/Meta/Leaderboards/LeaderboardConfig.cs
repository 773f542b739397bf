using System.Text.Json.Serialization;

namespace Skylo.Leaderboards;

/// <summary>The league rules from the remote value "ranking_leaderboard"; members left out of the text read as zero.</summary>
public sealed class LeaderboardConfig
{
    public const string Cumulative = "cumulative";
    public const string Fixed = "fixed";

    /// <summary>"cumulative": every run adds its score; "fixed": the points are the best single run; anything else: runs add nothing.</summary>
    [JsonPropertyName("show_type")]
    public string ShowType { get; init; } = "";

    /// <summary>-1 switches leagues off; otherwise the league shows once the points exceed this value.</summary>
    [JsonPropertyName("activation_score")]
    public int ActivationScore { get; init; }

    /// <summary>Base of the first league's target.</summary>
    [JsonPropertyName("league_base_score")]
    public int LeagueBaseScore { get; init; }

    /// <summary>One factor per league index: the first league's target is factor × base, a later one's factor × the points reached.</summary>
    [JsonPropertyName("league_multipliers")]
    public IReadOnlyList<float> LeagueMultipliers { get; init; } = [];

    /// <summary>How many times the double-score offer may come again after one run; 0 or less: never again.</summary>
    [JsonPropertyName("doublescore_limitation")]
    public int DoubleScoreLimitation { get; init; }

    public bool IsSwitchedOff => ActivationScore == -1;
}
