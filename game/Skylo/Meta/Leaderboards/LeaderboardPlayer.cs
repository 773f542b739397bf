namespace Skylo.Leaderboards;

/// <summary>One virtual player of the league table; the local player is never one of them.</summary>
public sealed record LeaderboardPlayer(string Name, int Score);
