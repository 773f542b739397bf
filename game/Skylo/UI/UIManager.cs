using Skylo.Challenge;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Items.Skins;
using Skylo.Leaderboards;
using Skylo.UI.Leaderboard;

namespace Skylo.UI;

/// <summary>
/// Switches between the main menu and the in-game screens, and runs the end of a run back to the menu: flash,
/// continue offer, league, closing the run.
/// </summary>
public sealed class UIManager : Component, IGameScreens
{
    public const float FlashDuration = 1.5f;

    /// <summary>The sky blue the camera clears to on the home screen: (90, 192, 222) of 255.</summary>
    public static readonly Color HomeCameraColor = new(0.3529412f, 0.7529412f, 0.87058824f, 1f);

    internal GameObject? _protectBalloonText;
    internal Image? _flash;
    internal IContinueManager? _continueManager;
    internal IArcadeGamePanel? _arcadeGamePanel;
    internal IChallengeGamePanel? _challengeGamePanel;
    internal IMainMenu? _mainMenu;
    internal PlayerController? _playerController;
    internal CameraController? _cameraController;
    internal IGameController? _gameController;
    internal ILevelController? _levelController;
    internal ScoreController? _scoreController;
    internal IEndGameManager? _endGameManager;
    internal ISkinsController? _skinsController;
    internal TouchController? _touchController;
    internal ILeaderboardController? _leaderboardController;
    internal ILeaderboardUIController? _leaderboardUIController;
    internal StagesColorsController? _stagesColorsController;
    internal GameObject? _inGameLayer;
    internal IPausePanel? _pausePanel;

    private Tween? _flashTween;

    public void Construct(IMainMenu mainMenu, IGameController? gameController = null, ILevelController? levelController = null,
        PlayerController? playerController = null, CameraController? cameraController = null, ScoreController? scoreController = null,
        TouchController? touchController = null, StagesColorsController? stagesColorsController = null, IContinueManager? continueManager = null,
        IArcadeGamePanel? arcadeGamePanel = null, IChallengeGamePanel? challengeGamePanel = null, IEndGameManager? endGameManager = null,
        ISkinsController? skinsController = null, ILeaderboardController? leaderboardController = null,
        ILeaderboardUIController? leaderboardUIController = null)
    {
        if (_touchController is not null)
            _touchController.OnFirstTouch -= OnFirstTouch;
        _mainMenu = mainMenu;
        _gameController = gameController;
        _levelController = levelController;
        _playerController = playerController;
        _cameraController = cameraController;
        _scoreController = scoreController;
        _touchController = touchController;
        _stagesColorsController = stagesColorsController;
        _continueManager = continueManager;
        _arcadeGamePanel = arcadeGamePanel;
        _challengeGamePanel = challengeGamePanel;
        _endGameManager = endGameManager;
        _skinsController = skinsController;
        _leaderboardController = leaderboardController;
        _leaderboardUIController = leaderboardUIController;
        if (touchController is not null)
            touchController.OnFirstTouch += OnFirstTouch;
    }

    /// <summary>Raised with each step of the end of a run as it happens ("flash", "continue", "league", "leaderboard", "final").</summary>
    public event Action<string>? OnEndOfRunStep;

    /// <summary>The end of a run is under way: from the game-over call until the menu is back.</summary>
    public bool IsEndOfRunRunning { get; private set; }

    /// <summary>A run's screens are up (from a mode's start until its end or the way home).</summary>
    public bool IsInGame { get; private set; }

    public void EnableGameUIArcade()
    {
        _mainMenu?.Disable();
        _protectBalloonText?.SetActive(true);
        _arcadeGamePanel?.Enable();
        SetInGame(true);
    }

    public void EnableSeasonUI()
    {
        EnableGameUIArcade();
        ShowOnlyBackground(_cameraController?.BackgroundSeason);
    }

    public void EnableSpaceUI()
    {
        EnableGameUIArcade();
        ShowOnlyBackground(_cameraController?.BackgroundSpace);
    }

    public void EnableGameUIChallenge()
    {
        _mainMenu?.Disable();
        _protectBalloonText?.SetActive(true);
        // A challenge started over an arcade run (a direct start on a first launch) must not keep its panel.
        _arcadeGamePanel?.Disable();
        _challengeGamePanel?.Enable();
        SetInGame(true);
    }

    /// <summary>The in-game pause button: pauses a run in progress, never the end of one.</summary>
    public void OnPauseClick()
    {
        if (IsInGame && !IsEndOfRunRunning && _levelController is { IsRunning: true })
            _pausePanel?.Enable();
    }

    public void GameOverHandler(bool isWin)
    {
        // Read once here: the final steps hand these on after the session and the level loop have been reset.
        var mode = _gameController?.CurrentGameMode ?? GameMode.Normal;
        IsEndOfRunRunning = true;
        // The pause button goes with the run; the flash and the continue offer are not a run to pause.
        _inGameLayer?.SetActive(false);
        if (mode == GameMode.Challenge && isWin)
        {
            OfferContinue(mode, isWin);
            return;
        }
        Step("flash");
        if (_flash is null)
        {
            OfferContinue(mode, isWin);
            return;
        }
        var flash = _flash;
        flash.GameObject.SetActive(true);
        flash.Color = Color.White;
        _flashTween?.Kill();
        _flashTween = Host.Tweens.Tint(flash, new Color(1f, 1f, 1f, 0f), FlashDuration).OnComplete(() =>
        {
            _flashTween = null;
            flash.GameObject.SetActive(false);
            flash.Color = Color.White;
            OfferContinue(mode, isWin);
        });
    }

    public void OnHomeClick(bool showArcadeInfo)
    {
        _stagesColorsController?.ResetProperties();
        _arcadeGamePanel?.Disable();
        _challengeGamePanel?.Disable();
        _protectBalloonText?.SetActive(false);
        SetInGame(false);
        _mainMenu?.Enable(!showArcadeInfo, showArcadeInfo);
        if (_cameraController is { } camera)
        {
            camera.SetMainBackgroundColor(true);
            camera.ResetGamePosition(false);
            camera.Stop();
            camera.HandAnim?.SetActive(false);
        }
        _playerController?.SetActive(true);
        _touchController?.SetProtectorActive(false);
        ShowOnlyBackground(_cameraController?.Background);
        if (_cameraController?.MainCamera is { } main)
            main.ClearColor = HomeCameraColor;
        IsEndOfRunRunning = false;
    }

    public void DisableGameUI()
    {
        _arcadeGamePanel?.Disable();
        _protectBalloonText?.SetActive(false);
        _challengeGamePanel?.Disable();
        SetInGame(false);
    }

    public void DisableHomeButton()
    {
        _arcadeGamePanel?.DisableHomeButton();
        _challengeGamePanel?.DisableHomeButton();
    }

    public void UpdateGiftSlider() => _mainMenu?.UpdateGiftSlider();

    protected override void OnDestroy()
    {
        if (_touchController is not null)
            _touchController.OnFirstTouch -= OnFirstTouch;
    }

    // The hint has done its job once the player touches; the home button goes with it.
    private void OnFirstTouch()
    {
        _protectBalloonText?.SetActive(false);
        DisableHomeButton();
    }

    private void OfferContinue(GameMode mode, bool isWin)
    {
        Step("continue");
        _cameraController?.Stop();
        if (_continueManager is null)
            Decline(mode, isWin);
        else
            _continueManager.EnablePanel(isWin, () => Decline(mode, isWin));
    }

    private void Decline(GameMode mode, bool isWin)
    {
        Step("league");
        _leaderboardController?.TryAddLeaderboardScore(mode, _scoreController?.Score ?? 0);
        Step("leaderboard");
        var finished = false;
        void Final()
        {
            // The league screens promise one call; a second would close the next run.
            if (finished)
                return;
            finished = true;
            FinalSteps(mode, isWin);
        }
        if (_leaderboardUIController is null)
            Final();
        else
            _leaderboardUIController.TryShowLeaderboardScreens(Final);
    }

    private void FinalSteps(GameMode mode, bool isWin)
    {
        Step("final");
        _gameController?.ResetGame();
        if (_endGameManager is not null)
            _endGameManager.OnGameEnd(mode, isWin);
        DisableGameUI();
        _levelController?.StopProcessLevel();
        _stagesColorsController?.ResetProperties();
        _skinsController?.TryUnlockUserAvailableSkins();
        _continueManager?.DisablePanel();
        // Without the end-of-run overlay the run goes home the way the overlay would lead it.
        if (_endGameManager is null)
            OnHomeClick(mode == GameMode.Normal);
    }

    private void ShowOnlyBackground(Engine.Rendering.SpriteRenderer? shown)
    {
        if (_cameraController is not { } camera)
            return;
        if (shown != camera.Background)
            camera.SetMainBackgroundColor(false);
        foreach (var bg in new[] { camera.Background, camera.BackgroundSeason, camera.BackgroundSpace })
            bg?.GameObject.SetActive(bg == shown || (shown is null && bg == camera.Background));
    }

    private void SetInGame(bool inGame)
    {
        // A won challenge level goes on into the next level without going home; that run is no end of a run.
        if (inGame)
            IsEndOfRunRunning = false;
        IsInGame = inGame;
        _inGameLayer?.SetActive(inGame);
    }

    private void Step(string name) => OnEndOfRunStep?.Invoke(name);
}
