using Skylo.Configs.Levels;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Infrastructure;

namespace Skylo.Controllers;

/// <summary>
/// Builds and serves the arcade sequence, and follows the level loop to move each level's progress and
/// counters: a level counts at most once per run as started and once as won.
/// </summary>
public sealed class ArcadeLevelsController : IArcadeLevelController, ILoadedInitializable
{
    private readonly ArcadeLevelConfigsProvider _provider;
    private readonly SaveManager _saveManager;
    private readonly ILevelController _levelController;
    private readonly IGameController _gameController;
    private readonly Random _random;
    private readonly Logger _log;
    private readonly ArcadeSequenceBuilder _builder;
    private readonly HashSet<string> _savedProgressStartLevelsIds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _savedProgressFinishLevelsIds = new(StringComparer.Ordinal);
    private List<ArcadeLevelConfig> _levelConfigs = [];
    private int _currentConfigIndex;
    private bool _disposed;

    public ArcadeLevelsController(ArcadeLevelConfigsProvider provider, SaveManager saveManager, ILevelController levelController,
        IGameController gameController, Random random, Logger log)
    {
        _provider = provider;
        _saveManager = saveManager;
        _levelController = levelController;
        _gameController = gameController;
        _random = random;
        _log = log;
        _builder = new ArcadeSequenceBuilder(log);
        _levelController.OnLevelStarted += OnLevelStartHandler;
        _levelController.OnLevelFinished += OnLevelFinishHandler;
        _levelController.OnGameEnd += OnGameEndHandler;
    }

    /// <summary>The current sequence, for the debug panel and the simulation.</summary>
    public IReadOnlyList<ArcadeLevelConfig> LevelConfigs => _levelConfigs;

    public int CurrentConfigIndex => _currentConfigIndex;

    public void Initialize() => CreateLevelsConfigsArray();

    public void CreateLevelsConfigsArray()
    {
        var record = _saveManager.UserData;
        _levelConfigs = _builder.Build(_provider.SavedArcadeLevelConfigs, record.ArcadePlayedCount, record.LevelWinInArcadeCount,
            record.LastSavedLevelId, _random);
        _currentConfigIndex = 0;
        // A new sequence is a new run, also after one that was cut off without ending.
        ClearRunCounts();
        if (_levelConfigs.Count == 0)
            _log.Error("[ArcadeLevels] No arcade level is unlocked and unretired; the arcade mode has no level to play.");
    }

    public LevelConfig? GetCurrentConfig() =>
        _currentConfigIndex < _levelConfigs.Count ? _levelConfigs[_currentConfigIndex] : null;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _levelController.OnLevelStarted -= OnLevelStartHandler;
        _levelController.OnLevelFinished -= OnLevelFinishHandler;
        _levelController.OnGameEnd -= OnGameEndHandler;
    }

    private void OnLevelStartHandler()
    {
        if (_gameController.CurrentGameMode != GameMode.Normal)
            return;
        var level = FindSavedLevel("OnLevelStartHandler");
        if (level is null)
            return;
        if (level.SaveProgress)
            _saveManager.UserData.LastSavedLevelId = level.Id;
        level.Progress += level.ProgressChangeStart;
        if (_savedProgressStartLevelsIds.Add(level.Id))
            level.LevelStartsCount++;
    }

    private void OnLevelFinishHandler(bool isWin)
    {
        if (_gameController.CurrentGameMode != GameMode.Normal)
            return;
        if (isWin)
        {
            _currentConfigIndex++;
            if (_currentConfigIndex >= _levelConfigs.Count)
                _currentConfigIndex = 0;
            _saveManager.UserData.LevelWinInArcadeCount = SaveLoadManager.Increment(_saveManager.UserData.LevelWinInArcadeCount);
        }
        var level = FindSavedLevel("OnLevelFinishHandler");
        if (level is null)
            return;
        level.Progress += isWin ? level.ProgressChangeWin : level.ProgressChangeLose;
        if (isWin && _savedProgressFinishLevelsIds.Add(level.Id))
            level.LevelFinishCount++;
    }

    private void OnGameEndHandler(bool isWin) => ClearRunCounts();

    private void ClearRunCounts()
    {
        _savedProgressStartLevelsIds.Clear();
        _savedProgressFinishLevelsIds.Clear();
    }

    private ArcadeLevelConfig? FindSavedLevel(string handler)
    {
        if (_levelController.CurrentLevelConfig is not ArcadeLevelConfig current)
        {
            _log.Error($"ArcadeLevelsController :: {handler} - can't parse level config to arcade level config!");
            return null;
        }
        var saved = _provider.SavedArcadeLevelConfigs.Find(l => l.Id == current.Id);
        if (saved is null)
            _log.Error($"ArcadeLevelsController :: {handler} - can't find saved arcade level config!");
        return saved;
    }
}
