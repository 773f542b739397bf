using Skylo.Engine.Logging;

namespace Skylo.Engine.Platform;

/// <summary>
/// The desktop has no games service: sign-in always fails, scores are kept here (the highest one) and there is
/// no score board screen. Each of those is said once in the log, not on every call. Requests are recorded so
/// tests can see what the game asked for.
/// </summary>
public sealed class DesktopGamesService(Logger log) : IGamesService
{
    private const string Prefix = "[GamesService]";

    private bool _toldNoSignIn;
    private bool _toldNoLeaderboard;

    public bool IsAvailable => false;

    public bool IsAuthenticated => false;

    public string LocalUserName => "";

    /// <summary>The highest score reported; 0 before any.</summary>
    public long HighScore { get; private set; }

    public int AuthenticationRequests { get; private set; }

    public List<(long Score, string LeaderboardId)> ReportedScores { get; } = [];

    public List<string> LeaderboardRequests { get; } = [];

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        AuthenticationRequests++;
        if (!_toldNoSignIn)
        {
            _toldNoSignIn = true;
            log.Info($"{Prefix} This desktop has no games service to sign in to; best scores stay on this machine.");
        }
        done(false);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done = null)
    {
        ReportedScores.Add((score, leaderboardId));
        HighScore = Math.Max(HighScore, score);
        done?.Invoke(false);
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        LeaderboardRequests.Add(leaderboardId);
        if (_toldNoLeaderboard)
            return;
        _toldNoLeaderboard = true;
        log.Info($"{Prefix} This desktop has no platform leaderboard to show.");
    }
}
