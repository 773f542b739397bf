using System.Collections;
using Skylo.Configs.Levels;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Routines;
using Skylo.Engine.Tweens;
using Skylo.Stages;

namespace Skylo.Controllers;

/// <summary>
/// The hub of a run: starts a mode, puts protector, camera, score and balloon into their start state and hands
/// the course to the level loop; when the loop reports the end of the run it records the result and hands over
/// to the screens.
/// </summary>
public sealed class GameController : Component, IGameController, IRunOutcomes
{
    public const float ChallengeConfettiDelay = 0.5f;
    public const float ChallengeWinPause = 4f;
    private const string Prefix = "[GameController]";

    private IArcadeLevelController _arcadeLevelController = null!;
    private ILevelConfigsProvider _levelConfigsProvider = null!;
    private ILevelController _levelController = null!;
    private IGameScreens _uiManager = null!;
    private PlayerController _playerController = null!;
    private CameraController _cameraController = null!;
    private IContinueManager _continueManager = null!;
    private ScoreController _scoreController = null!;
    private TouchController _touchController = null!;
    private RunResultRecorder _recorder = null!;
    private SaveLoadManager _saveLoad = null!;
    private ModeRecords _records = null!;
    private StagesColorsController _colors = null!;
    private BestLineHandler _bestLineHandler = null!;
    private EndOfRunPipeline _endOfRun = null!;

    public void Construct(ILevelConfigsProvider levelConfigsProvider, ILevelController levelController, PlayerController playerController,
        CameraController cameraController, ScoreController scoreController, TouchController touchController, SaveLoadManager saveLoad,
        SaveManager saveManager, ModeRecords records, StagesColorsController colors, IGameScreens uiManager, IContinueManager continueManager,
        IArcadeLevelController arcadeLevelController, BestLineHandler bestLineHandler, EndOfRunPipeline endOfRun)
    {
        Unsubscribe();
        _bestLineHandler = bestLineHandler;
        _levelConfigsProvider = levelConfigsProvider;
        _levelController = levelController;
        _playerController = playerController;
        _cameraController = cameraController;
        _scoreController = scoreController;
        _touchController = touchController;
        _saveLoad = saveLoad;
        _records = records;
        _recorder = new RunResultRecorder(records, saveManager);
        _colors = colors;
        _uiManager = uiManager;
        _continueManager = continueManager;
        _arcadeLevelController = arcadeLevelController;
        _endOfRun = endOfRun;
        levelController.OnLevelFinished += SaveLevelsProgress;
        levelController.OnGameEnd += OnGameEnd;
    }

    public GameMode CurrentGameMode { get; private set; }

    /// <summary>The outcome of the last run that ended (null before the first).</summary>
    public RunOutcome? LastOutcome { get; private set; }

    /// <summary>A run ended and its outcome is read, before anything is recorded or shown.</summary>
    public event Action<RunOutcome>? OnRunEnded;

    /// <summary>The run is over and its result recorded; the screens take over.</summary>
    public event Action<RunOutcome>? OnRunHandedOver;

    public void StartArcadeMode()
    {
        CurrentGameMode = GameMode.Normal;
        _uiManager.EnableGameUIArcade();
        CommonStart();
    }

    public void StartChallengeMode()
    {
        if (!HasLevelToPlay(GameMode.Challenge))
            return;
        CurrentGameMode = GameMode.Challenge;
        _uiManager.EnableGameUIChallenge();
        CommonStart();
        SetCameraColorToStageBackground(0, isRestart: false);
    }

    public void StartSeasonMode()
    {
        if (!HasLevelToPlay(GameMode.Season))
            return;
        CurrentGameMode = GameMode.Season;
        _uiManager.EnableSeasonUI();
        CommonStart();
    }

    public void StartSpaceMode()
    {
        if (!HasLevelToPlay(GameMode.Space))
            return;
        CurrentGameMode = GameMode.Space;
        _uiManager.EnableSpaceUI();
        SetCameraColorToStageBackground(0, isRestart: false);
        CommonStart();
    }

    /// <summary>Starts the mode's run the way the main menu does; false when the mode has nothing to play.</summary>
    public bool StartMode(GameMode mode)
    {
        switch (mode)
        {
            case GameMode.Normal:
                StartArcadeMode();
                break;
            case GameMode.Challenge:
                StartChallengeMode();
                break;
            case GameMode.Season:
                StartSeasonMode();
                break;
            case GameMode.Space:
                StartSpaceMode();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a game mode.");
        }
        return _levelController.IsRunning;
    }

    /// <summary>
    /// The outcome of a run stopped from outside before the game ended it (a time limit): what it reached so far,
    /// marked cut off. Nothing is recorded for it; the caller closes the run.
    /// </summary>
    public RunOutcome CutOffOutcome() => ReadOutcome(_levelController.IsPlayerWinGame()) with { IsCutOff = true };

    public void ResetGameForReward()
    {
        // The run goes on: the rest of its end (league, closing the run) must not run under the replayed stage.
        _endOfRun.Stop("the player took the continue offer");
        _cameraController.ResetGamePosition();
        _cameraController.Stop();
        _playerController.SetActive(true);
        _scoreController.ResetScoreForReward();
        _recorder.CountAttempt(CurrentGameMode);
        _touchController.SetProtectorActive(true);
        _touchController.ResetPosition();
        _levelController.ReloadLastStageForReward();
        _bestLineHandler.UpdateBestLinePosition();
        SetCameraColorToStageBackground(_levelController.GetCurrentStageIndexInLevel(), isRestart: true);
    }

    public void ResetGame()
    {
        _recorder.CountAttempt(CurrentGameMode);
        _bestLineHandler.Hide();
        _cameraController.Stop();
        _playerController.SetActive(true);
    }

    /// <summary>
    /// Animates the camera's clear colour to the stage's: in season and space from the level's old-style stage at
    /// <paramref name="stageIndex"/>, in the other modes from the current palette. Anything missing leaves the colour.
    /// </summary>
    public void SetCameraColorToStageBackground(int stageIndex, bool isRestart)
    {
        if (!TryGetStageColor(stageIndex, isRestart, out var color))
            return;
        if (_cameraController.MainCamera is { } camera)
            Host.Tweens.To(() => camera.ClearColor, c => camera.ClearColor = c, color, 0.5f);
    }

    protected override void OnDestroy() => Unsubscribe();

    // A mode whose level list is empty stays on the menu instead of starting a run that ends at once.
    private bool HasLevelToPlay(GameMode mode)
    {
        if (_levelConfigsProvider.GetLastNeededLevel(mode) is not null)
            return true;
        Log.Error($"{Prefix} {mode} has no level to play (missing or unreadable level texts); the run does not start.");
        return false;
    }

    private bool TryGetStageColor(int stageIndex, bool isRestart, out Color color)
    {
        color = default;
        if (CurrentGameMode is GameMode.Season or GameMode.Space)
        {
            var level = _levelConfigsProvider.GetLastNeededLevel(CurrentGameMode);
            if (level is null || stageIndex < 0 || stageIndex >= level.Stages.Length)
            {
                Log.Error($"{Prefix} No stage {stageIndex} in the current {CurrentGameMode} level; the camera keeps its colour.");
                return false;
            }
            if (level.Stages[stageIndex] is not OldStage { Bg: { } sprite })
            {
                Log.Error($"{Prefix} Stage {stageIndex} of level \"{level.Id}\" is not an old-style stage with a background; the camera keeps its colour.");
                return false;
            }
            color = sprite.Color;
            return true;
        }
        if (_colors is null || !_colors.TryGetCurrentColorPalette(out var palette, isRestart))
            return false;
        color = palette!.BackgroundColor;
        return true;
    }

    private void CommonStart()
    {
        _saveLoad.increasePlayedBallsCount(_saveLoad.GetSelectedChar());
        _touchController.SetProtectorActive(true);
        _touchController.ResetPosition();
        _cameraController.ResetGamePosition();
        _scoreController.ResetScore();
        _continueManager.ResetCounter();
        _cameraController.Stop();
        _cameraController.HandAnim?.SetActive(true);
        _playerController.SetActive(true);
        _levelController.StartProcessLevel(CurrentGameMode, startAfterClick: true, isRestart: false);
        _bestLineHandler.UpdateBestLinePosition();
    }

    private void SaveLevelsProgress(bool isWin) => _recorder.SaveLevelsProgress(CurrentGameMode, isWin);

    private void OnGameEnd(bool isWin)
    {
        // Read before anything records it: the recorder moves the best and the close resets the loop.
        var outcome = ReadOutcome(isWin);
        LastOutcome = outcome;
        OnRunEnded?.Invoke(outcome);
        if (GameObject.IsLive)
            StartRoutine(EndOfRun(outcome));
        else
            Log.Error($"{Prefix} The run ended while the session is inactive; its result is not recorded.");
    }

    private RunOutcome ReadOutcome(bool isWin)
    {
        var level = _levelController;
        var best = _records.Of(CurrentGameMode).Best;
        return new RunOutcome(CurrentGameMode, level.CurrentLevelConfig?.Id ?? RunOutcome.NoLevel, _scoreController.Score, best, isWin,
            level.CompletedStagesCount, level.GetCurrentStageCompletionPercentage());
    }

    private IEnumerator EndOfRun(RunOutcome outcome)
    {
        var isWin = outcome.IsWin;
        if (!isWin)
            _cameraController.Slow();
        _saveLoad.IncreaseGameCountForInterstitial();
        _recorder.OnGameReset(outcome);
        _touchController.SetProtectorActive(false);
        if (outcome.LeadsIntoNextLevel)
        {
            if (_playerController.Collider is { } collider)
                collider.Enabled = false;
            yield return new WaitForSeconds(ChallengeConfettiDelay);
            Host.Services.Get<SoundEffects>()?.Play(Skylo.Engine.Audio.AudioClips.ChallengeWon);
            foreach (var confetti in _cameraController.Confetti ?? [])
                confetti.Play();
            yield return new WaitForSeconds(ChallengeWinPause);
        }
        _uiManager.GameOverHandler(outcome);
        OnRunHandedOver?.Invoke(outcome);
    }

    private void Unsubscribe()
    {
        if (_levelController is null)
            return;
        _levelController.OnLevelFinished -= SaveLevelsProgress;
        _levelController.OnGameEnd -= OnGameEnd;
    }
}
