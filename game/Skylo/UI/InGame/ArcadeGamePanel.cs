using System.Globalization;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>
/// The in-game panel of the arcade, season and space modes: the live score, the levels won in this run and the
/// home button. It counts won levels only while it is shown, so levels won in a challenge run (which uses its
/// own panel) never raise the stored "max_level", the highest arcade level reached. Its banner says "Level up!" when
/// an endless level is won and "New best!" when the run passes the best line.
/// </summary>
public sealed class ArcadeGamePanel : Component, IArcadeGamePanel
{
    public const string LevelSuffix = " / 45";

    internal UINumberText? _scoreText;
    internal UINumberText? _levelText;
    internal GameObject? _homeButton;
    internal GameObject? _content;
    internal HudBanner? _banner;

    private ScoreController? _scoreController;
    private ILevelController? _levelController;
    private IGameController? _gameController;
    private SaveLoadManager? _saveLoad;
    private IGameScreens? _uiManager;
    private int _score = -1;
    private int _level = -1;
    private bool _inUse;
    private BestLineHandler? _bestLine;

    /// <param name="bestLine">Optional so a panel built alone (a test's) works without the world.</param>
    public void Construct(ScoreController scoreController, ILevelController levelController, IGameController gameController, SaveLoadManager saveLoad,
        IGameScreens? uiManager = null, BestLineHandler? bestLine = null)
    {
        Unsubscribe();
        _bestLine = bestLine;
        if (bestLine is not null)
            bestLine.OnBestPassed += OnBestPassed;
        _scoreController = scoreController;
        _levelController = levelController;
        _gameController = gameController;
        _saveLoad = saveLoad;
        _uiManager = uiManager;
        levelController.OnLevelFinished += OnLevelFinished;
        if (_scoreText is not null)
            _scoreText.Format = static v => StringUtility.IntToStringWithHalfSpaces((int)v);
        if (_levelText is not null)
            _levelText.Format = static v => StringUtility.IntToStringWithHalfSpaces((int)v) + LevelSuffix;
    }

    public bool IsInUse => _inUse;

    public int Level
    {
        get => _level;
        set
        {
            if (value == _level)
                return;
            _level = value;
            if (_levelText is not null)
                _levelText.IntValue = value;
        }
    }

    /// <summary>The "max_level" to store after reaching <paramref name="level"/> with <paramref name="stored"/> kept; null stores nothing.</summary>
    public static int? MaxLevelAfter(int stored, int level) => stored < level ? stored + 1 : null;

    public void Enable()
    {
        _homeButton?.SetActive(_gameController?.CurrentGameMode is GameMode.Season or GameMode.Space);
        (_content ?? GameObject).SetActive(true);
        _inUse = true;
        Level = 0;
    }

    public HudBanner? Banner => _banner;

    public void Disable()
    {
        _banner?.Hide();
        _score = -1;
        _inUse = false;
        _homeButton?.SetActive(false);
        (_content ?? GameObject).SetActive(false);
    }

    public void DisableHomeButton() => _homeButton?.SetActive(false);

    public void OnHomeClick()
    {
        _uiManager?.OnHomeClick(false);
        _levelController?.StopProcessLevel();
    }

    protected override void Update()
    {
        if (_scoreController is null)
            return;
        var score = _scoreController.Score;
        if (score == _score)
            return;
        _score = score;
        if (_scoreText is not null)
            _scoreText.IntValue = score;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Won levels count toward "max_level" only in the modes this panel serves, and only while it is shown.</summary>
    public static bool CountsLevels(bool inUse, GameMode mode) => inUse && mode is GameMode.Normal or GameMode.Season or GameMode.Space;

    private void OnLevelFinished(bool isWin)
    {
        // A panel left up by an interrupted run must not count a challenge's levels as arcade levels.
        if (!CountsLevels(_inUse, _gameController?.CurrentGameMode ?? GameMode.Normal))
            return;
        if (isWin)
        {
            Level++;
            Host.Services.Get<SoundEffects>()?.Play(Skylo.Engine.Audio.AudioClips.LevelWon);
            if (_gameController?.CurrentGameMode == GameMode.Normal)
                _banner?.Show(ScriptTerms.LevelUp, ScriptTerms.LevelNumber, ScriptParameters.Level, StringUtility.IntToStringWithHalfSpaces(Level), still: _saveLoad?.GetReduceMotion() ?? false);
        }
        if (_saveLoad is not null && MaxLevelAfter(_saveLoad.GetMaxLevel(), Level) is { } next)
            _saveLoad.SetMaxLevel(next);
    }

    private void OnBestPassed(int best)
    {
        if (!_inUse)
            return;
        _banner?.Show(ScriptTerms.NewBest, ScriptTerms.BestScore, ScriptParameters.Score, StringUtility.IntToStringWithHalfSpaces(best),
            still: _saveLoad?.GetReduceMotion() ?? false);
    }

    private void Unsubscribe()
    {
        if (_bestLine is not null)
            _bestLine.OnBestPassed -= OnBestPassed;
        if (_levelController is not null)
            _levelController.OnLevelFinished -= OnLevelFinished;
    }
}
