namespace Skylo.Analytics;

/// <summary>
/// Level and stage counters and timers of the level analytics. No event leaves the game, so only the
/// bookkeeping is kept: how often a level or stage was restarted in a row and when each began.
/// </summary>
public sealed class LevelAnalyticsHandler
{
    private readonly TimeProvider _clock;
    private long _stageStartTicks;
    private long _ticksWhenLevelStart;
    private int _continueLevelCount;
    private int _continueStageCount;

    public LevelAnalyticsHandler(TimeProvider clock)
    {
        _clock = clock;
    }

    public int ContinueLevelCount => _continueLevelCount;

    public int ContinueStageCount => _continueStageCount;

    public long StageStartTicks => _stageStartTicks;

    public long TicksWhenLevelStart => _ticksWhenLevelStart;

    public void OnLevelStartHandler(string levelName, int levelNumber, bool isRestart)
    {
        _continueLevelCount = isRestart ? _continueLevelCount + 1 : 0;
        _ticksWhenLevelStart = _clock.GetUtcNow().UtcTicks;
    }

    public void OnLevelFinishHandler(string levelName, int completedStagesCount, bool isWin, int levelNumber)
    {
        if (isWin)
            _continueLevelCount = 0;
    }

    public void OnStageStartHandler(string levelName, string stageName, int stageNumber, int levelNumber, bool isRestart)
    {
        _continueStageCount = isRestart ? _continueStageCount + 1 : 0;
        _stageStartTicks = _clock.GetUtcNow().UtcTicks;
    }

    public void OnStageFinishHandler(int stageCompletionPercentage, string levelName, string stageName, int stageNumber, int levelNumber)
    {
        if (stageCompletionPercentage == 100)
            _continueStageCount = 0;
    }
}
