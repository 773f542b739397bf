using System.Collections;
using System.Globalization;
using System.Numerics;
using Skylo.Analytics;
using Skylo.Configs.Levels;
using Skylo.Data;
using Skylo.Engine.Composition;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Stages;

namespace Skylo.Controllers;

/// <summary>
/// Runs the course of a run: spawns the stages of the current level one above the other as children of this
/// object, keeps at most three alive, waits for the camera to climb to the end of each, recentres camera and
/// stages after every finished stage, and raises the level and stage events.
/// </summary>
public sealed class LevelController : Component, ILevelController, ILevelClearer, IStageSpawner
{
    public const float StarPointY = 20f;
    public const float ShortStartPointY = 10f;
    public const string ShortStageId = "stage_short";
    public const int MaxLiveStages = 3;
    private const string Prefix = "[LevelController]";

    private readonly List<BaseStage> _createdStages = [];
    private ILevelConfigsProvider? _levelConfigsProvider;
    private LevelAnalyticsHandler? _analytics;
    private CameraController? _camera;
    private IArcadeLevelController? _arcadeLevelController;
    private ScoreController? _scoreController;
    private StagesHelper? _stagesHelper;
    private ModeRecords? _records;
    private SaveManager? _saveManager;
    private StagesColorsController? _colors;
    private IStagesProvider? _stages;
    private Routine? _loop;
    private LevelConfig? _currentLevelConfig;
    private GameMode _currentGameMode;
    private int _currentStageInLevelIndex;
    private int _spawnedStageInAllGameIndex;
    private int _levelNumber;
    private float _startLevelPos;
    private bool _levelHadStage;
    private bool _clearLevel;
    private IObjectInjector? _injector;

    public event Action? OnLevelStarted;
    public event Action? OnStageStarted;
    public event Action<bool>? OnStageFinished;
    public event Action<bool>? OnLevelFinished;
    public event Action<bool>? OnGameEnd;

    public void Construct(ILevelConfigsProvider levelConfigsProvider, LevelAnalyticsHandler analytics, CameraController camera,
        ScoreController scoreController, StagesHelper stagesHelper, ModeRecords records, StagesColorsController? colors = null,
        IArcadeLevelController? arcadeLevelController = null, SaveManager? saveManager = null, IObjectInjector? injector = null,
        IStagesProvider? stages = null)
    {
        _stages = stages;
        _injector = injector;
        _levelConfigsProvider = levelConfigsProvider;
        _analytics = analytics;
        _camera = camera;
        _scoreController = scoreController;
        _stagesHelper = stagesHelper;
        _records = records;
        _colors = colors;
        _arcadeLevelController = arcadeLevelController;
        _saveManager = saveManager;
    }

    public BaseStage? CurrentStage { get; private set; }

    public LevelConfig? CurrentLevelConfig => _currentLevelConfig;

    public bool IsStarted { get; set; }

    public bool IsRunning { get; private set; }

    public int CompletedStagesCount { get; private set; }

    public int CompletedLevelsCount { get; private set; }

    public int CurrentLevelNumber => _levelNumber;

    public int CurrentStageInLevelIndex => _currentStageInLevelIndex;

    /// <summary>Live stages, oldest first.</summary>
    public IReadOnlyList<BaseStage> CreatedStages => _createdStages;

    /// <summary>The loop routine of the last run, kept after it ends.</summary>
    public Routine? LoopHandle => _loop;

    public void StartProcessLevel(GameMode gameMode, bool startAfterClick, bool isRestart)
    {
        // A run started over a running one (a tool's direct start over a first-launch run) replaces it: one loop, one set of stages.
        if (IsRunning)
            StopProcessLevel();
        _currentGameMode = gameMode;
        _createdStages.Clear();
        CurrentStage = null;
        IsStarted = false;
        IsRunning = true;
        _clearLevel = false;
        if (!isRestart)
        {
            if (gameMode == GameMode.Normal)
                _arcadeLevelController?.CreateLevelsConfigsArray();
            CompletedStagesCount = 0;
            CompletedLevelsCount = 0;
        }
        _stagesHelper?.ObjectsActivatedByDefender.Clear();
        _loop = StartRoutine(ProcessLevelLogic(startAfterClick, isRestart));
    }

    public void StopProcessLevel()
    {
        if (_loop is null)
            return;
        StopRoutine(_loop);
        _loop = null;
        foreach (var stage in _createdStages)
            if (!stage.IsDestroyed)
                stage.GameObject.Destroy();
        _createdStages.Clear();
        IsStarted = false;
        IsRunning = false;
    }

    /// <summary>
    /// The stage being played counts as completed at once, and so does every stage of the level after it; the
    /// level then ends as cleared (in the challenge that ends the run as won). Nothing happens outside a climb.
    /// </summary>
    public void ClearLevel()
    {
        if (IsRunning && IsStarted && CurrentStage is not null)
            _clearLevel = true;
    }

    public void ResetValues()
    {
        IsStarted = false;
        IsRunning = false;
    }

    public void ReloadLastStageForReward()
    {
        StopProcessLevel();
        StartProcessLevel(_currentGameMode, startAfterClick: true, isRestart: true);
    }

    public int GetCurrentStageCompletionPercentage()
    {
        if (CurrentStage is null || _camera is null)
            return 0;
        var span = CurrentStage.GetWaitUntilHeight() - _startLevelPos;
        // A stage no taller than the view is passed as soon as it appears.
        if (span <= 0f)
            return 100;
        return (int)((_camera.Height - _startLevelPos) / span * 100f);
    }

    public int GetCurrentStageIndexInLevel() => _currentStageInLevelIndex;

    public bool IsPlayerWinGame()
    {
        var total = _scoreController?.Score ?? 0;
        if (!Enum.IsDefined(_currentGameMode) || _records?.Of(_currentGameMode) is not { } record)
            return false;
        // A mode with a best is won by beating it; the road, by clearing every stage of its level.
        return record.KeepsBest
            ? record.IsNewBest(total)
            : _levelHadStage && _currentLevelConfig is { } level && _currentStageInLevelIndex == level.Stages.Length;
    }

    protected override void OnDestroy() => StopProcessLevel();

    private IEnumerator ProcessLevelLogic(bool startAfterClick, bool isRestart)
    {
        if (!isRestart)
        {
            _spawnedStageInAllGameIndex = 0;
            _levelNumber = 0;
            _currentStageInLevelIndex = 0;
        }
        var restartProcessed = !isRestart;
        if (startAfterClick)
        {
            _camera?.HandAnim?.SetActive(true);
            while (!IsStarted)
                yield return null;
        }
        IsStarted = true;
        _camera?.Move();

        while (true)
        {
            if (!isRestart || restartProcessed)
            {
                _currentStageInLevelIndex = 0;
                _levelNumber++;
                _currentLevelConfig = FetchLevel();
            }
            _clearLevel = false;
            var level = _currentLevelConfig;
            if (level is null)
            {
                Log.Error($"{Prefix} There is no level to play in {_currentGameMode}; the run ends.");
                IsRunning = false;
                ProcessFinishGame();
                yield break;
            }
            var levelFrame = Host.Time.FrameCount;
            // The mode's played-levels counter (arcade unlocks, tutorial trigger); a continue replays a level
            // already counted. The end-of-run save stores it.
            if (!isRestart || restartProcessed)
                _saveManager?.UserData.GetPlayedLevelsCount(_currentGameMode, increaseCount: true);
            OnLevelStarted?.Invoke();
            _analytics?.OnLevelStartHandler(level.Id, _levelNumber, isRestart && !restartProcessed);

            var played = false;
            _levelHadStage = false;
            while (IsRunning && _currentStageInLevelIndex < level.Stages.Length)
            {
                var template = level.Stages[_currentStageInLevelIndex];
                if (template is null)
                {
                    Log.Error($"{Prefix} Stage {_currentStageInLevelIndex} of level \"{level.Id}\" names no known stage; it is skipped.");
                    _currentStageInLevelIndex++;
                    continue;
                }
                played = true;
                _levelHadStage = true;
                var stage = SpawnStage(template);
                _analytics?.OnStageStartHandler(level.Id, stage.Id, _spawnedStageInAllGameIndex + 1, _levelNumber, isRestart && !restartProcessed);
                OnStageStarted?.Invoke();
                restartProcessed = true;

                // A tool may spawn a stage meanwhile: the wait is for whichever stage is being played.
                while (IsRunning && !_clearLevel && CurrentStage is { } playing && (_camera?.Height ?? float.MaxValue) < playing.GetWaitUntilHeight())
                    yield return null;
                stage = CurrentStage ?? stage;

                if (IsRunning)
                {
                    _currentStageInLevelIndex++;
                    _spawnedStageInAllGameIndex++;
                    CompletedStagesCount++;
                }
                _analytics?.OnStageFinishHandler(GetCurrentStageCompletionPercentage(), level.Id, stage.Id, _spawnedStageInAllGameIndex, _levelNumber);
                var completed = (IsRunning && _clearLevel) || (_camera?.Height ?? 0f) >= stage.GetWaitUntilHeight();
                ResetCameraAndStagesPosition(completed);
                OnStageFinished?.Invoke(completed);
                if (IsRunning && _clearLevel)
                    SkipRestOfLevel(level);
            }

            if (!played)
            {
                Log.Error($"{Prefix} Level \"{level.Id}\" has no stage to play; the run ends.");
                IsRunning = false;
            }
            var isWin = played && (_currentGameMode == GameMode.Challenge ? _currentStageInLevelIndex == level.Stages.Length : IsRunning);
            if (isWin)
                CompletedLevelsCount++;
            _analytics?.OnLevelFinishHandler(level.Id, _currentStageInLevelIndex, isWin, _levelNumber);
            OnLevelFinished?.Invoke(isWin);
            // The one save of a level's end, after every handler has changed what it owns (mode progress, arcade
            // counts, "max_level", milestones). A lost level ends the run, whose own save follows at once.
            if (isWin)
                _saveManager?.SaveUserDataInBackground();

            if (_currentGameMode == GameMode.Challenge || !IsRunning)
            {
                ProcessFinishGame();
                yield break;
            }
            // A level passed within one frame must not let the next start in it too, or bad data spins the frame.
            if (Host.Time.FrameCount == levelFrame)
                yield return null;
        }
    }

    // A cleared level's stages not yet played count as completed without being spawned.
    private void SkipRestOfLevel(LevelConfig level)
    {
        var rest = level.Stages.Skip(_currentStageInLevelIndex).Count(s => s is not null);
        CompletedStagesCount += rest;
        _spawnedStageInAllGameIndex += rest;
        _currentStageInLevelIndex = level.Stages.Length;
    }

    private LevelConfig? FetchLevel()
    {
        if (_currentGameMode == GameMode.Normal)
            return _arcadeLevelController?.GetCurrentConfig();
        return _levelConfigsProvider?.GetLastNeededLevel(_currentGameMode);
    }

    /// <summary>
    /// Places a copy of the template above the newest live stage (at the start height when none is live),
    /// labels it and makes it the stage being played, keeping at most three alive. The loop spawns every stage
    /// of a level through this; a tool that spawns a stage mid-run replaces the one the loop is waiting for.
    /// A template replaced in the stage list since a level named it is copied in its new form.
    /// </summary>
    public BaseStage SpawnStage(BaseStage template)
    {
        template = _stages?.Resolve(template) ?? template;
        if (_createdStages.Count >= MaxLiveStages)
        {
            var oldest = _createdStages[0];
            _createdStages.RemoveAt(0);
            if (!oldest.IsDestroyed)
                oldest.GameObject.Destroy();
        }
        var copy = ObjectCloner.Clone(template.GameObject);
        // Obstacles get their run services before the copy wakes, as any object the container makes would.
        _injector?.InjectGameObject(copy);
        var stage = copy.GetComponent<BaseStage>()!;
        stage.SetUp(_colors, _camera?.MainCamera);
        StageScenery.Dress(stage, _currentGameMode);
        var previous = _createdStages.Count > 0 ? _createdStages[^1] : null;
        var position = previous is null
            ? new Vector3(0f, stage.Id == ShortStageId ? ShortStartPointY : StarPointY, 0f)
            : stage.GetStagePosition(previous);
        copy.Transform.LocalPosition = position;
        copy.Transform.SetParent(Transform, false);
        copy.Transform.Position = position;
        _startLevelPos = _camera?.Height ?? 0f;
        _createdStages.Add(stage);
        CurrentStage = stage;
        stage.SetStageDependency(_currentGameMode == GameMode.Challenge
            ? (_currentStageInLevelIndex + 1).ToString(CultureInfo.InvariantCulture)
            : _spawnedStageInAllGameIndex == 0 ? "" : _spawnedStageInAllGameIndex.ToString(CultureInfo.InvariantCulture));
        return stage;
    }

    private void ResetCameraAndStagesPosition(bool completed)
    {
        if (!completed && _currentStageInLevelIndex == 0)
            return;
        if (_camera is null)
            return;
        var d = _camera.ResetGamePosition();
        foreach (var stage in _createdStages)
        {
            if (stage.IsDestroyed)
                break;
            stage.Transform.Position -= d;
        }
    }

    private void ProcessFinishGame()
    {
        var isWin = IsPlayerWinGame();
        OnGameEnd?.Invoke(isWin);
        IsStarted = false;
        IsRunning = false;
    }
}
