using Skylo.Controllers;

namespace Skylo.Leaderboards;

/// <summary>The offline league model as the screens see it.</summary>
public interface ILeaderboardController
{
    /// <summary>True once the player has scored past the league's activation score.</summary>
    bool IsLeaderboardActivated { get; }

    /// <summary>Adds the finished run's score to the player's league score; called once at the end of every run.</summary>
    void TryAddLeaderboardScore(RunOutcome outcome);
}
