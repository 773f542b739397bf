namespace Skylo.Configs.Levels;

/// <summary>Which pool levels may enter a sequence: unlocked by the player's arcade counters, not yet retired.</summary>
public static class ArcadeLevelSelection
{
    public const int NoLimit = -1;

    /// <summary>Both thresholds (each −1 for none) are met by the arcade levels played and won.</summary>
    public static bool IsUnlocked(ArcadeLevelConfig level, int arcadePlayedCount, int levelWinInArcadeCount) =>
        (level.UnlockSessionsCount == NoLimit || arcadePlayedCount >= level.UnlockSessionsCount)
        && (level.UnlockLevelFinishesCount == NoLimit || levelWinInArcadeCount >= level.UnlockLevelFinishesCount);

    /// <summary>
    /// Not retired: within its start limit or its win limit (either suffices when both are set); a level with
    /// no limits never retires.
    /// </summary>
    public static bool IsNotRetired(ArcadeLevelConfig level)
    {
        var starts = level.FinishRepeatedStartsCount;
        var finishes = level.FinishRepeatedFinishesCount;
        var withinStarts = level.LevelStartsCount <= starts;
        var withinFinishes = level.LevelFinishCount <= finishes;
        return (starts == NoLimit, finishes == NoLimit) switch
        {
            (true, true) => true,
            (false, true) => withinStarts,
            (true, false) => withinFinishes,
            (false, false) => withinStarts || withinFinishes,
        };
    }
}
