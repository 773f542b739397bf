/*
 * Holds league progress as integers stored in JSON under explicit names, so renaming a property
 * keeps saved values readable, while changing a name string would leave them unread.
 */
using System.Text.Json.Serialization;

namespace Skylo.Leaderboards;

/// <summary>The player's league state, kept in the player record.</summary>
public sealed class LeaderboardData
{
    [JsonPropertyName("ScoreToCompleteCurrentLeague")]
    public int ScoreToCompleteCurrentLeague { get; set; }

    [JsonPropertyName("ScoreWhenPlayerStartCurrentLeague")]
    public int ScoreWhenPlayerStartCurrentLeague { get; set; }

    [JsonPropertyName("PlayerLeaderboardScore")]
    public int PlayerLeaderboardScore { get; set; }

    [JsonPropertyName("CurrentLeagueIndex")]
    public int CurrentLeagueIndex { get; set; }
}
