using Skylo.Controllers;

namespace Skylo.Leaderboards;

/// <summary>The offline league model as the screens see it.</summary>
public interface ILeaderboardController
{
    /// <summary>True once the player has scored past the league's activation score.</summary>
    bool IsLeaderboardActivated { get; }

    /// <summary>Counts a finished run's points (its mode and total); called once at the end of every run, before the league screens.</summary>
    void TryAddLeaderboardScore(GameMode mode, int runScore);
}
