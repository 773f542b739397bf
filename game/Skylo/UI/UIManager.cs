using Skylo.Challenge;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// Switches between the main menu and the in-game screens, and hands the end of a run to the end-of-run steps
/// (<see cref="EndOfRunPipeline"/>: flash, continue offer, league, closing the run, unlock pass), which bring the menu back.
/// </summary>
public sealed class UIManager : Component, IGameScreens, IStackScreen
{
    public const float FlashDuration = 1.5f;

    /// <summary>The sky blue the camera clears to on the home screen: (90, 192, 222) of 255.</summary>
    public static readonly Color HomeCameraColor = new(0.3529412f, 0.7529412f, 0.87058824f, 1f);

    internal GameObject? _protectBalloonText;
    internal Image? _flash;
    internal IArcadeGamePanel _arcadeGamePanel = null!;
    internal IChallengeGamePanel _challengeGamePanel = null!;
    internal IMainMenu _mainMenu = null!;
    internal PlayerController _playerController = null!;
    internal CameraController _cameraController = null!;
    internal ILevelController _levelController = null!;
    internal TouchController _touchController = null!;
    internal StagesColorsController _stagesColorsController = null!;
    internal EndOfRunPipeline _endOfRun = null!;
    internal ScreenStack _screens = null!;
    internal GameObject? _inGameLayer;
    internal IPausePanel _pausePanel = null!;

    public void Construct(IMainMenu mainMenu, ILevelController levelController, PlayerController playerController, CameraController cameraController,
        TouchController touchController, StagesColorsController stagesColorsController, IArcadeGamePanel arcadeGamePanel,
        IChallengeGamePanel challengeGamePanel, IPausePanel pausePanel, EndOfRunPipeline endOfRun, ScreenStack screens)
    {
        _pausePanel = pausePanel;
        if (_touchController is not null)
            _touchController.OnFirstTouch -= OnFirstTouch;
        _mainMenu = mainMenu;
        _levelController = levelController;
        _playerController = playerController;
        _cameraController = cameraController;
        _touchController = touchController;
        _stagesColorsController = stagesColorsController;
        _arcadeGamePanel = arcadeGamePanel;
        _challengeGamePanel = challengeGamePanel;
        _endOfRun = endOfRun;
        _screens = screens;
        screens.Register(this);
        touchController.OnFirstTouch += OnFirstTouch;
    }

    /// <summary>Raised with each step of the end of a run as it starts ("flash", "continue", "league", "final", …).</summary>
    public event Action<string>? OnEndOfRunStep
    {
        add => _endOfRun.OnStep += value;
        remove => _endOfRun.OnStep -= value;
    }

    /// <summary>The end of a run is under way: from the game-over call until the menu is back.</summary>
    public bool IsEndOfRunRunning { get; private set; }

    /// <summary>A run's screens are up (from a mode's start until its end or the way home).</summary>
    public bool IsInGame { get; private set; }

    public void EnableGameUIArcade()
    {
        _mainMenu.Disable();
        _protectBalloonText?.SetActive(true);
        _arcadeGamePanel.Enable();
        SetInGame(true);
    }

    public void EnableSeasonUI()
    {
        EnableGameUIArcade();
        ShowOnlyBackground(_cameraController.BackgroundSeason);
    }

    public void EnableSpaceUI()
    {
        EnableGameUIArcade();
        ShowOnlyBackground(_cameraController.BackgroundSpace);
    }

    public void EnableGameUIChallenge()
    {
        _mainMenu.Disable();
        _protectBalloonText?.SetActive(true);
        // A challenge started over an arcade run (a direct start on a first launch) must not keep its panel.
        _arcadeGamePanel.Disable();
        _challengeGamePanel.Enable();
        SetInGame(true);
    }

    /// <summary>The run's screens as one screen on the stack: Escape and P pause the run.</summary>
    public string ScreenId => ScreenIds.Game;

    bool IStackScreen.IsShown => IsInGame;

    public bool BlocksBeneath => false;

    public ScreenAction? Escape => ScreenAction.Call(OnPauseClick);

    public ScreenAction? Pause => ScreenAction.Call(OnPauseClick);

    public ScreenAction? Confirm => null;

    /// <summary>A run is started from the menu, never opened on its own.</summary>
    public void Open()
    {
    }

    /// <summary>The in-game pause button: pauses a run in progress, never the end of one.</summary>
    public void OnPauseClick()
    {
        if (IsInGame && !IsEndOfRunRunning && _levelController is { IsRunning: true })
            _pausePanel.Enable();
    }

    /// <summary>The run ended and its result is recorded: the end-of-run steps take it home (or into the next challenge level).</summary>
    public void GameOverHandler(RunOutcome outcome)
    {
        IsEndOfRunRunning = true;
        // The pause button goes with the run; the flash and the continue offer are not a run to pause.
        _inGameLayer?.SetActive(false);
        _endOfRun.Run(outcome);
    }

    public void OnHomeClick(bool showArcadeInfo)
    {
        _stagesColorsController.ResetProperties();
        _arcadeGamePanel.Disable();
        _challengeGamePanel.Disable();
        _protectBalloonText?.SetActive(false);
        SetInGame(false);
        _mainMenu.Enable(!showArcadeInfo, showArcadeInfo);
        var camera = _cameraController;
        camera.ResetGamePosition();
        camera.Stop();
        camera.HandAnim?.SetActive(false);
        _playerController.SetActive(true);
        _touchController.SetProtectorActive(false);
        ShowOnlyBackground(_cameraController.Background);
        if (_cameraController.MainCamera is { } main)
            main.ClearColor = HomeCameraColor;
        IsEndOfRunRunning = false;
    }

    public void DisableGameUI()
    {
        _arcadeGamePanel.Disable();
        _protectBalloonText?.SetActive(false);
        _challengeGamePanel.Disable();
        SetInGame(false);
    }

    public void DisableHomeButton()
    {
        _arcadeGamePanel.DisableHomeButton();
        _challengeGamePanel.DisableHomeButton();
    }

    public void UpdateGiftSlider() => _mainMenu.UpdateGiftSlider();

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

    private void ShowOnlyBackground(Skylo.Sky.SkyGradient? shown)
    {
        var camera = _cameraController;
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
        if (inGame)
            _screens.Push(this);
        else
            _screens.Pop(this);
    }

}
