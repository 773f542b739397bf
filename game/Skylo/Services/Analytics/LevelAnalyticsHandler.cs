using Orvix.Analytics.Events;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Logging;

namespace Skylo.Analytics;

/// <summary>
/// Counts restarts and times levels and stages for the level loop, and reports each level start and finish
/// as a "level_event" to the analytics sink (when one is given). Times are UTC ticks of 100 ns.
/// </summary>
public sealed class LevelAnalyticsHandler
{
    /// <summary>The "status" of a level event.</summary>
    public const int StatusStarted = 0;
    public const int StatusWon = 1;
    public const int StatusLost = 2;

    private readonly IGameController _gameController;
    private readonly SaveManager _saveManager;
    private readonly TimeProvider _clock;
    private readonly AnalyticsEventSink? _sink;
    private readonly Logger _log;

    private UserData? _userData;
    private string? _balloonId;
    private string? _protectorId;
    private long _stageStartTicks;
    private long _ticksWhenLevelStart;
    private int _continueLevelCount;
    private int _continueStageCount;

    public LevelAnalyticsHandler(IGameController gameController, SaveManager saveManager, TimeProvider? clock = null,
        AnalyticsEventSink? sink = null, Logger? log = null)
    {
        _gameController = gameController ?? throw new ArgumentNullException(nameof(gameController));
        _saveManager = saveManager ?? throw new ArgumentNullException(nameof(saveManager));
        _clock = clock ?? TimeProvider.System;
        _sink = sink;
        _log = log ?? Logger.Null;
    }

    /// <summary>Restarts of the current level in a row; a new level or a win sets it back to 0.</summary>
    public int ContinueLevelCount => _continueLevelCount;

    /// <summary>Restarts of the current stage in a row; a new stage or a stage finished at 100 % sets it back to 0.</summary>
    public int ContinueStageCount => _continueStageCount;

    public long TicksWhenLevelStart => _ticksWhenLevelStart;

    public long StageStartTicks => _stageStartTicks;

    public string? BalloonId => _balloonId;

    public string? ProtectorId => _protectorId;

    public void OnLevelStartHandler(string? levelName, int levelNumber, bool isRestart)
    {
        _continueLevelCount = isRestart ? _continueLevelCount + 1 : 0;
        RefreshSkinIds();
        _ticksWhenLevelStart = NowTicks;
        Report(levelName, levelNumber, 0, 0f, StatusStarted);
    }

    public void OnLevelFinishHandler(string? levelName, int completedStagesCount, bool isWin, int levelNumber)
    {
        RefreshSkinIds();
        var seconds = (float)TimeSpan.FromTicks(Math.Max(0L, NowTicks - _ticksWhenLevelStart)).TotalSeconds;
        // Reported before the reset, so a won level still tells how many restarts it took.
        Report(levelName, levelNumber, completedStagesCount, seconds, isWin ? StatusWon : StatusLost);
        if (isWin)
            _continueLevelCount = 0;
    }

    public void OnStageStartHandler(string? levelName, string? stageName, int stageNumber, int levelNumber, bool isRestart)
    {
        _continueStageCount = isRestart ? _continueStageCount + 1 : 0;
        _stageStartTicks = NowTicks;
    }

    public void OnStageFinishHandler(int stageCompletionPercentage, string? levelName, string? stageName, int stageNumber, int levelNumber)
    {
        if (stageCompletionPercentage == 100)
            _continueStageCount = 0;
    }

    private long NowTicks => _clock.GetUtcNow().UtcTicks;

    private void RefreshSkinIds()
    {
        _userData ??= _saveManager.UserData;
        _balloonId = _userData.UsedBalloonId;
        _protectorId = _userData.UsedProtectorId;
    }

    private void Report(string? levelName, int levelNumber, int progress, float duration, int status)
    {
        if (_sink is null)
            return;
        try
        {
            _sink.Send(new LevelEvent(_sink.Context, levelNumber, progress, duration, status,
            [
                new("level_name", levelName ?? ""),
                new("game_mode", _gameController.CurrentGameMode.ToString()),
                new("restarts", _continueLevelCount),
                new("balloon_id", _balloonId ?? ""),
                new("protector_id", _protectorId ?? ""),
            ]));
        }
        catch (Exception e)
        {
            // Analytics must never stop a run.
            _log.Warning($"[LevelAnalytics] The level event could not be built: {e.Message}");
        }
    }
}
