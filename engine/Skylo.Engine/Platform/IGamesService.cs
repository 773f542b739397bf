namespace Skylo.Engine.Platform;

/// <summary>The platform's games service: player sign-in, score boards.</summary>
public interface IGamesService
{
    /// <summary>False where the platform has no games service at all; sign-in then always fails.</summary>
    bool IsAvailable { get; }

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty until signed in.</summary>
    string LocalUserName { get; }

    /// <summary>Asks the platform to sign the local player in; <paramref name="done"/> gets whether it worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports a score to a score board; <paramref name="done"/> gets whether the platform took it.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? done = null);

    /// <summary>Opens the platform's own score board screen.</summary>
    void ShowLeaderboard(string leaderboardId);
}
