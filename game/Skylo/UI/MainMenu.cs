using Skylo.Challenge;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Gifts;
using Skylo.IAP;
using Skylo.Infrastructure;
using Skylo.Items.Skins;
using Skylo.Leaderboards;
using Skylo.UI.Leaderboard;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>
/// The home screen: every mode, the shop, the league and the special-mode screen start here. A first-time player
/// skips it and goes straight into a Normal run.
/// </summary>
public sealed class MainMenu : Component, IMainMenu, IPrepareForInitializing, ILoadedInitializable, IStackScreen
{
    internal Slider? _giftSlider;
    internal UIText? _giftText;
    internal UIText? _giftCaption;
    internal GameObject? _zeroGiftText;
    internal GameObject? _logo;
    internal GameObject? _startChallengeButton;
    internal GameObject? _challengesButton;
    internal GameObject? _premiumLevelsButton;
    internal GameObject? _leaderboardButton;
    internal List<GameObject> buttonsDisableFirstTime = [];
    internal GameObject? _menuObject;
    internal UIText? _bestScoreText;
    internal MainMenuAnimationHandler? _animationHandler;
    internal Button? _playButton;

    private IGameController _gameController = null!;
    private PlayerController _playerController = null!;
    private IGiftController _giftController = null!;
    private IGiftScreen _giftScreen = null!;
    private GameOverPanel _gameOverPanel = null!;
    private IShopPanel? _shopPanel;
    private ILeaderboardController _leaderboardController = null!;
    private ILeaderboardUIController? _leaderboardUIController;
    private PremiumLevelsScreen _premiumLevelsScreen = null!;
    private SimplePopUp? _comingSoon;
    private SaveManager _saveManager = null!;
    private TouchController _touchController = null!;
    private SaveLoadManager _saveLoad = null!;
    private IChallengeScreen _challengeScreen = null!;
    private ScreenStack _screens = null!;
    private Skylo.Tutorial.TutorialMissionChecker _tutorialChecker = null!;
    private bool _tutorialCheckPending;
    private float _tutorialNotBefore;

    /// <summary>How long a run's summary stands alone before the challenge tutorial may dim it: its gift bar has filled and it has been read.</summary>
    public const float SummaryReadSeconds = 3f;
    private GameMode _modeToStart;
    private bool firstVisitOnSession = true;
    private bool _handedToRun;

    /// <param name="shopPanel">Optional until the shop is in the scene: its button then says "Coming soon".</param>
    /// <param name="leaderboardUIController">Optional until the league screens are in the scene: the league button then says "Coming soon".</param>
    public void Construct(SaveManager saveManager, SaveLoadManager saveLoad, IGameController gameController, PlayerController playerController,
        GameOverPanel gameOverPanel, PremiumLevelsScreen premiumLevelsScreen, TouchController touchController, IChallengeScreen challengeScreen,
        Skylo.Tutorial.TutorialMissionChecker tutorialChecker, IGiftController giftController, IGiftScreen giftScreen,
        ILeaderboardController leaderboardController, ScreenStack screens, IShopPanel? shopPanel = null, ILeaderboardUIController? leaderboardUIController = null)
    {
        _tutorialChecker = tutorialChecker;
        if (_challengeScreen is not null)
            _challengeScreen.OnStartGameClicked -= OnRoadStartClicked;
        _challengeScreen = challengeScreen;
        challengeScreen.OnStartGameClicked += OnRoadStartClicked;
        _touchController = touchController;
        _saveManager = saveManager;
        _saveLoad = saveLoad;
        _gameController = gameController;
        _playerController = playerController;
        _gameOverPanel = gameOverPanel;
        _premiumLevelsScreen = premiumLevelsScreen;
        _giftController = giftController;
        _giftScreen = giftScreen;
        _shopPanel = shopPanel;
        _leaderboardController = leaderboardController;
        _leaderboardUIController = leaderboardUIController;
        _screens = screens;
        screens.Register(this);
        if (_comingSoon is not null)
            _comingSoon.Opener = ShowComingSoon;
    }

    /// <summary>The notice shown for screens that have not opened yet.</summary>
    internal SimplePopUp? ComingSoon
    {
        get => _comingSoon;
        set => _comingSoon = value;
    }

    public bool IsShown => MenuObject.ActiveSelf;

    public GameMode ModeToStart => _modeToStart;

    /// <summary>The button that opens the challenge road.</summary>
    public Button? ChallengesButton => _challengesButton?.GetComponent<Button>();

    /// <summary>The button that opens the special-mode screen.</summary>
    public Button? SpecialMissionsButton => _premiumLevelsButton?.GetComponent<Button>();

    /// <summary>The menu's main button (Play), pressed by Space or Enter.</summary>
    public Button? PlayButton => _playButton;

    public string ScreenId => ScreenIds.Menu;

    /// <summary>The bottom of the stack: nothing lies beneath it.</summary>
    public bool BlocksBeneath => false;

    /// <summary>The card Escape opens here to ask whether to quit; set by the scene's builder.</summary>
    internal QuitConfirmPanel? QuitConfirm { get; set; }

    /// <summary>Escape on the home screen asks whether to quit the game.</summary>
    public ScreenAction? Escape => QuitConfirm is { } quit ? ScreenAction.Call(quit.Open) : null;

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => new ScreenAction(_playButton, OnArcadeStartClick);

    public void Open()
    {
        if (!IsShown)
            Enable(true, false);
    }

    private GameObject MenuObject => _menuObject ?? GameObject;

    public void PrepareForInitializing()
    {
    }

    public void Initialize()
    {
        if (_saveManager.UserData.IsFirstStart)
        {
            _modeToStart = GameMode.Normal;
            OnStartClick();
        }
        else
        {
            // The home screen shows the balloon alone; the protector appears with the run.
            _touchController.SetProtectorActive(false);
            Enable(true, false);
        }
    }

    public void Enable(bool showLogo, bool showGameOverTxt)
    {
        var data = _saveManager.UserData;
        var firstVisitEver = data.IsFirstVisitMeinMenu;
        _playerController.SetPlayerPosToMenu();
        MenuObject.SetActive(true);
        _screens.Push(this);
        // The logo greets a session's first menu; a run that ended first (a new player's first run) gets its summary.
        var greet = firstVisitOnSession && !showGameOverTxt;
        firstVisitOnSession = false;
        if (greet)
        {
            _logo?.SetActive(true);
            _gameOverPanel.SetActivePanel(false);
        }
        else
        {
            _logo?.SetActive(showLogo);
            _gameOverPanel.SetActivePanel(!showLogo);
            _gameOverPanel.SetShowGameOverTxt(showGameOverTxt);
        }
        _startChallengeButton?.SetActive(false);
        UpdateGiftSlider();
        _leaderboardButton?.SetActive(_leaderboardController.IsLeaderboardActivated);
        if (firstVisitEver)
        {
            data.IsFirstVisitMeinMenu = false;
            _saveManager.SaveUserData();
        }
        foreach (var button in buttonsDisableFirstTime)
            button.SetActive(!firstVisitEver);
        RefreshBestScore();
        _tutorialCheckPending = true;
        // A run's summary is read before the tutorial dims the screen over it.
        _tutorialNotBefore = _gameOverPanel.IsShown ? Host.Time.UnscaledTime + SummaryReadSeconds : 0f;
        if (_animationHandler is not null && _animationHandler.IsAwake)
        {
            // The summary is what the player came back to see: it stands from the first frame while the rest slides
            // in, rather than the Play button rising alone ahead of it.
            _animationHandler.PlaceHidden(_gameOverPanel.IsShown ? _gameOverPanel.GetComponent<RectTransform>() : null);
            _animationHandler.EnableMainMenu();
        }
    }

    /// <summary>
    /// Back to the menu from a screen opened on it (special missions, the shop): the summary card comes back as it
    /// was, its "Game Over" header included, since nothing about the last run changed in between.
    /// </summary>
    public void Enable2()
    {
        MenuObject.SetActive(true);
        _screens.Push(this);
        _logo?.SetActive(false);
        _gameOverPanel.SetActivePanel(true);
        RefreshBestScore();
    }

    public void Disable()
    {
        _handedToRun = true;
        _playerController.SetPlayerPosToGame();
        _gameOverPanel.SetActivePanel(false);
    }

    public void StartGame(GameMode gameMode)
    {
        _modeToStart = gameMode;
        OnStartClick();
    }

    public void OnStartClick()
    {
        _handedToRun = false;
        if (Enum.IsDefined(_modeToStart))
            _gameController.StartMode(_modeToStart);
        // A mode with nothing to play refuses to start (the session logs why); hiding the menu then would leave
        // the player on an empty screen with no way back.
        if (Enum.IsDefined(_modeToStart) && !_handedToRun)
            return;
        Hide();
    }

    public void OnArcadeStartClick()
    {
        _modeToStart = GameMode.Normal;
        OnStartClick();
    }

    public void OnChallengeStartClick()
    {
        _modeToStart = GameMode.Challenge;
        OnStartClick();
    }

    public void OnShopClick()
    {
        if (_shopPanel is null)
        {
            ShowComingSoon();
            return;
        }
        _shopPanel.EnablePanel();
        Hide();
    }

    public void OpenArcadeLeaderboardHandler()
    {
        if (_leaderboardUIController is null)
            ShowComingSoon();
        else
            _leaderboardUIController.ShowMainScreen(null);
    }

    public void OnPremiumClick() => _premiumLevelsScreen.Enable();

    /// <summary>
    /// Opens the challenge road. It glides to the current level when the player has won levels since the road
    /// last showed it.
    /// </summary>
    public void OnChallengeRoadClick()
    {
        var index = Math.Max(0, _saveLoad.getCurrentChallenge());
        var data = _saveManager.UserData;
        _challengeScreen.EnableAnimation = index > data.LastShownChallengeIndex;
        _challengeScreen.Enable();
        if (data.LastShownChallengeIndex != index)
        {
            data.LastShownChallengeIndex = index;
            _saveManager.SaveUserData();
        }
    }

    /// <summary>The gift bar: shows a gift that is waiting (one closed without taking it comes back here).</summary>
    public void OnGiftClick()
    {
        UpdateGiftSlider();
    }

    /// <summary>Opens the share sheet with the best score and a picture of the screen, through the games service glue.</summary>
    public void OnShareButtonClick()
    {
        if (Host.Services.Get<GPGSManager>() is { IsDestroyed: false } games)
            games.Share();
        else
            ShowComingSoon();
    }

    /// <summary>The share button of the top bar.</summary>
    internal Button? ShareButton { get; set; }

    /// <summary>
    /// The challenge tutorial is offered once the menu has settled: its blocks slide in from far away, and on a
    /// first visit the Challenges button is not there to point at.
    /// </summary>
    protected override void Update()
    {
        if (!_tutorialCheckPending || !MenuObject.ActiveInHierarchy)
            return;
        // Only over the menu itself: any screen above it (the road, the special modes, a gift) comes first.
        if (_challengesButton is not { ActiveInHierarchy: true } || (_animationHandler?.IsMoving ?? false) || _screens.Top != this
            || Host.Time.UnscaledTime < _tutorialNotBefore)
            return;
        _tutorialCheckPending = false;
        _tutorialChecker.CheckMissionsToComplete();
    }

    protected override void OnDestroy()
    {
        if (_challengeScreen is not null)
            _challengeScreen.OnStartGameClicked -= OnRoadStartClicked;
    }

    private void OnRoadStartClicked()
    {
        _challengeScreen.Disable();
        OnChallengeStartClick();
    }

    public void UpdateGiftSlider()
    {
        _giftController.InitGiftValues();
        // The summary shows the bar the run filled, before a reached gift is picked and the bar starts again.
        _gameOverPanel.ShowGiftProgress(_giftController.IsGiftReady ? 1f : _giftController.GetGiftProgress(), _giftController.IsFinished);
        _giftController.TryGetGift();
        // A due gift waits while a blocking screen is up (the league screens, the tutorial's dim); it stays due.
        if (!_screens.IsBlocked)
            _giftScreen.TryEnableScreen();
        if (_giftController.IsFinished)
            ShowGiftsFinished();
        else
            SetGiftProgress(_giftController.GetGiftProgress(), _giftController.GetGiftProgressStr());
    }

    // Every gift won: a full bar that says so, instead of a count towards nothing.
    private void ShowGiftsFinished()
    {
        if (_giftSlider is not null)
            _giftSlider.Value = 1f;
        if (_giftCaption is not null)
            _giftCaption.Term = ScriptTerms.GiftsCollected;
        _giftText?.GameObject.SetActive(false);
        _zeroGiftText?.SetActive(false);
    }

    private void SetGiftProgress(float progress, string text)
    {
        if (_giftCaption is not null)
            _giftCaption.Term = ScriptTerms.GiftProgress;
        if (_giftSlider is not null)
            _giftSlider.Value = progress;
        if (_giftText is not null)
        {
            _giftText.Text = text;
            // The zero text takes the count's place; both at once draw over each other.
            _giftText.GameObject.SetActive(progress != 0f || _zeroGiftText is null);
        }
        _zeroGiftText?.SetActive(progress == 0f);
    }

    private void RefreshBestScore()
    {
        if (_bestScoreText is null)
            return;
        // The summary has its own best tile; the line above the logo would only repeat it.
        _bestScoreText.GameObject.SetActive(_logo?.ActiveSelf ?? true);
        _bestScoreText.SetParameter(ScriptParameters.Score, StringUtility.IntToStringWithHalfSpaces(_saveLoad.getBest()));
    }

    private void Hide()
    {
        MenuObject.SetActive(false);
        _screens.Pop(this);
    }

    private void ShowComingSoon()
    {
        if (_comingSoon is null)
            return;
        _comingSoon.SetMessage(ScriptTerms.ComingSoon);
        _comingSoon.Enable();
    }
}
