using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Gifts;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>
/// The result card of a finished run: the score against the best in the score modes, the level reached or lost
/// in a challenge, with a win decoration that turns while the card is up.
/// </summary>
public sealed class EndGamePanel : Component, IEndGamePanel, IStackScreen
{
    internal float _winAnimationSpeed = 3f;
    internal Transform? _winAnimation;
    internal GameObject? _giftProgressViewModel;
    internal GameObject? _winBackground;
    internal GameObject? _loseBackground;
    internal UIText? _completeLevelText;
    internal UIText? _scoreText;
    internal GameObject? _gameOverText;
    internal GameObject? _hightScoreLabel;
    internal GameObject? _loseScoreLabel;
    internal string _levelTranslate = ScriptTerms.Level;
    internal IGiftScreen? _giftScreen;
    internal UIManager? _uiManager;
    internal IGiftController? _giftController;
    internal ScoreController? _scoreController;

    private readonly bool _needShowGift = false;
    private SaveLoadManager? _saveLoad;
    private bool _animating;
    private GameMode _currentGameMode;
    private ScreenStack? _screens;

    public void Construct(SaveLoadManager saveLoad, UIManager? uiManager = null, ScoreController? scoreController = null,
        IGiftScreen? giftScreen = null, IGiftController? giftController = null, ScreenStack? screens = null)
    {
        _screens = screens;
        screens?.Register(this);
        _saveLoad = saveLoad;
        _uiManager = uiManager;
        _scoreController = scoreController;
        _giftScreen = giftScreen;
        _giftController = giftController;
    }

    public bool IsEnabled { get; private set; }

    public GameMode CurrentGameMode => _currentGameMode;

    public bool IsDecorationTurning => _animating;

    /// <summary>The continue button, pressed by Space or Enter.</summary>
    public Button? ContinueButton { get; internal set; }

    public string ScreenId => ScreenIds.EndGame;

    bool IStackScreen.IsShown => IsEnabled;

    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(ContinueButton, OnContinueClick);

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => new ScreenAction(ContinueButton, OnContinueClick);

    /// <summary>The panel as a lost Normal run would show it.</summary>
    public void Open() => Enable(GameMode.Normal, isWin: false);

    public void Enable(GameMode mode, bool isWin)
    {
        HideResults();
        GameObject.SetActive(true);
        _screens?.Push(this);
        _currentGameMode = mode;
        switch (mode)
        {
            case GameMode.Challenge:
                ShowChallengeResult(isWin);
                break;
            case GameMode.Normal or GameMode.Season or GameMode.Space:
                ShowScoreResult(isWin);
                break;
            default:
                Log.Warning($"[EndGamePanel] No result card for mode {(int)mode}; the card shows no result.");
                _winBackground?.SetActive(false);
                break;
        }
        IsEnabled = true;
        _animating = true;
    }

    public void OnContinueClick()
    {
        IsEnabled = false;
        DisablePanel();
        if (_needShowGift && _giftScreen is not null)
            _giftScreen.TryEnableScreen();
        else
            _uiManager?.OnHomeClick(false);
    }

    protected override void Update()
    {
        if (_animating && _winAnimation is not null)
            _winAnimation.LocalRotation += _winAnimationSpeed * Time.DeltaTime;
    }

    protected override void OnDisable() => _animating = false;

    private void ShowScoreResult(bool isNewBest)
    {
        _winBackground?.SetActive(isNewBest);
        _loseBackground?.SetActive(!isNewBest);
        _hightScoreLabel?.SetActive(isNewBest);
        _loseScoreLabel?.SetActive(!isNewBest);
        if (_scoreText is null)
            return;
        _scoreText.GameObject.SetActive(true);
        _scoreText.Text = StringUtility.IntToStringWithHalfSpaces(_scoreController?.Score ?? 0);
    }

    private void ShowChallengeResult(bool isWin)
    {
        _winBackground?.SetActive(isWin);
        _loseBackground?.SetActive(!isWin);
        _gameOverText?.SetActive(!isWin);
        if (!isWin || _completeLevelText is null)
            return;
        _completeLevelText.GameObject.SetActive(true);
        var level = Host.Services.Get<ITextLocalizer>()?.Translate(_levelTranslate, null) ?? _levelTranslate;
        _completeLevelText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", level, _saveLoad?.getCurrentChallenge() ?? 0);
    }

    private void DisablePanel()
    {
        _winBackground?.SetActive(true);
        HideResults();
        GameObject.SetActive(false);
        _screens?.Pop(this);
        _animating = false;
    }

    private void HideResults()
    {
        foreach (var element in new[] { _loseBackground, _hightScoreLabel, _loseScoreLabel, _scoreText?.GameObject, _completeLevelText?.GameObject, _gameOverText })
            element?.SetActive(false);
    }
}
