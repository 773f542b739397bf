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

    /// <summary>
    /// The run line's counters once the record and the store are saved, so a line never reports more than the
    /// next start will find; <c>Saved</c> is false when they could not be written (the store has logged why).
    /// </summary>
    public static (int Attempts, int Best, bool Saved) Saved(GameMode mode, SaveLoadManager saveLoad, SaveManager saveManager)
    {
        saveManager.SaveUserData();
        var saved = saveLoad.Store.TrySave();
        var (attempts, best) = Of(mode, saveLoad, saveManager.UserData);
        return (attempts, best, saved);
    }
}
