using Skylo.Data;

namespace Skylo.Controllers;

/// <summary>
/// A mode's stored attempt and best counters, as the run line reports them. The challenge road keeps no
/// attempts or best: its levels played and levels won stand in for them.
/// </summary>
public static class ModeCounters
{
    public static (int Attempts, int Best) Of(GameMode mode, SaveLoadManager saveLoad, UserData record) => mode switch
    {
        GameMode.Normal => (saveLoad.getAttempt(), saveLoad.getBest()),
        GameMode.Season => (saveLoad.getSeasonAttempt(), saveLoad.getSeasonBest()),
        GameMode.Space => (saveLoad.getSpaceAttempt(), saveLoad.getSpaceBest()),
        GameMode.Challenge => (record.ChallengePlayedCount, saveLoad.getCurrentChallenge()),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a game mode."),
    };
}
