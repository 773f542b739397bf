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
public sealed class GameController : Component, IGameController
{
    public const float ChallengeConfettiDelay = 0.5f;
    public const float ChallengeWinPause = 4f;
    private const string Prefix = "[GameController]";

    private IArcadeLevelController? _arcadeLevelController;
    private ILevelConfigsProvider? _levelConfigsProvider;
    private ILevelController? _levelController;
    private IGameScreens? _uiManager;
    private PlayerController? _playerController;
    private CameraController? _cameraController;
    private IContinueManager? _continueManager;
    private ScoreController? _scoreController;
    private TouchController? _touchController;
    private RunResultRecorder? _recorder;
    private SaveLoadManager? _saveLoad;
    private StagesColorsController? _colors;
    private BestLineHandler? _bestLineHandler;

    public void Construct(ILevelConfigsProvider levelConfigsProvider, ILevelController levelController, PlayerController playerController,
        CameraController cameraController, ScoreController scoreController, TouchController touchController, SaveLoadManager saveLoad,
        SaveManager saveManager, StagesColorsController? colors = null, IGameScreens? uiManager = null, IContinueManager? continueManager = null,
        IArcadeLevelController? arcadeLevelController = null, BestLineHandler? bestLineHandler = null)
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
        _recorder = new RunResultRecorder(saveLoad, saveManager);
        _colors = colors;
        _uiManager = uiManager;
        _continueManager = continueManager;
        _arcadeLevelController = arcadeLevelController;
        levelController.OnLevelFinished += SaveLevelsProgress;
        levelController.OnGameEnd += OnGameEnd;
    }

    public GameMode CurrentGameMode { get; private set; }

    /// <summary>The run is over and its result recorded; the screens take over. Raised with the win flag.</summary>
    public event Action<bool>? OnRunHandedOver;

    public void StartArcadeMode()
    {
        CurrentGameMode = GameMode.Normal;
        _uiManager?.EnableGameUIArcade();
        CommonStart();
    }

    public void StartChallengeMode()
    {
        if (!HasLevelToPlay(GameMode.Challenge))
            return;
        CurrentGameMode = GameMode.Challenge;
        _uiManager?.EnableGameUIChallenge();
        CommonStart();
        SetCameraColorToStageBackground(0, isRestart: false);
    }

    public void StartSeasonMode()
    {
        if (!HasLevelToPlay(GameMode.Season))
            return;
        CurrentGameMode = GameMode.Season;
        _uiManager?.EnableSeasonUI();
        CommonStart();
    }

    public void StartSpaceMode()
    {
        if (!HasLevelToPlay(GameMode.Space))
            return;
        CurrentGameMode = GameMode.Space;
        _uiManager?.EnableSpaceUI();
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
        return _levelController?.IsRunning ?? false;
    }

    public void ResetGameForReward()
    {
        _cameraController?.ResetGamePosition(false);
        _cameraController?.Stop();
        _playerController?.SetActive(true);
        _scoreController?.ResetScoreForReward();
        _recorder?.CountAttempt(CurrentGameMode);
        _touchController?.SetProtectorActive(true);
        _touchController?.ResetPosition();
        _levelController?.ReloadLastStageForReward();
        _bestLineHandler?.UpdateBestLinePosition();
        SetCameraColorToStageBackground(_levelController?.GetCurrentStageIndexInLevel() ?? 0, isRestart: true);
    }

    public void ResetGame()
    {
        _recorder?.CountAttempt(CurrentGameMode);
        _bestLineHandler?.Hide();
        _cameraController?.Stop();
        _playerController?.SetActive(true);
    }

    /// <summary>
    /// Animates the camera's clear colour to the stage's: in season and space from the level's old-style stage at
    /// <paramref name="stageIndex"/>, in the other modes from the current palette. Anything missing leaves the colour.
    /// </summary>
    public void SetCameraColorToStageBackground(int stageIndex, bool isRestart)
    {
        if (_cameraController?.Background is { } bg)
            bg.Color = Color.Clear;
        if (!TryGetStageColor(stageIndex, isRestart, out var color))
            return;
        if (_cameraController?.MainCamera is { } camera)
            Host.Tweens.To(() => camera.ClearColor, c => camera.ClearColor = c, color, 0.5f);
    }

    protected override void OnDestroy() => Unsubscribe();

    // A mode whose level list is empty stays on the menu instead of starting a run that ends at once.
    private bool HasLevelToPlay(GameMode mode)
    {
        if (_levelConfigsProvider?.GetLastNeededLevel(mode) is not null)
            return true;
        Log.Error($"{Prefix} {mode} has no level to play (missing or unreadable level texts); the run does not start.");
        return false;
    }

    private bool TryGetStageColor(int stageIndex, bool isRestart, out Color color)
    {
        color = default;
        if (CurrentGameMode is GameMode.Season or GameMode.Space)
        {
            var level = _levelConfigsProvider?.GetLastNeededLevel(CurrentGameMode);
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
        _saveLoad?.increasePlayedBallsCount(_saveLoad.GetSelectedChar());
        _touchController?.SetProtectorActive(true);
        _touchController?.ResetPosition();
        _cameraController?.ResetGamePosition(false);
        _scoreController?.ResetScore();
        _continueManager?.ResetCounter();
        _cameraController?.Stop();
        _cameraController?.HandAnim?.SetActive(true);
        _playerController?.SetActive(true);
        _levelController?.StartProcessLevel(CurrentGameMode, startAfterClick: true, isRestart: false);
        _bestLineHandler?.UpdateBestLinePosition();
    }

    private void SaveLevelsProgress(bool isWin) => _recorder?.SaveLevelsProgress(CurrentGameMode, isWin);

    private void OnGameEnd(bool isWin)
    {
        if (GameObject.IsLive)
            StartRoutine(EndOfRun(isWin));
        else
            Log.Error($"{Prefix} The run ended while the session is inactive; its result is not recorded.");
    }

    private IEnumerator EndOfRun(bool isWin)
    {
        if (!isWin)
            _cameraController?.Slow();
        _saveLoad?.IncreaseGameCountForInterstitial();
        _recorder?.OnGameReset(CurrentGameMode, isWin, _scoreController?.Score ?? 0);
        _touchController?.SetProtectorActive(false);
        if (CurrentGameMode == GameMode.Challenge && isWin)
        {
            if (_playerController?.Collider is { } collider)
                collider.Enabled = false;
            yield return new WaitForSeconds(ChallengeConfettiDelay);
            foreach (var confetti in _cameraController?.Confetti ?? [])
                confetti.Play();
            yield return new WaitForSeconds(ChallengeWinPause);
        }
        _uiManager?.GameOverHandler(isWin);
        OnRunHandedOver?.Invoke(isWin);
    }

    private void Unsubscribe()
    {
        if (_levelController is null)
            return;
        _levelController.OnLevelFinished -= SaveLevelsProgress;
        _levelController.OnGameEnd -= OnGameEnd;
    }
}
