using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>The summary block the home screen shows after a run: best, last score, level progress and attempt number.</summary>
public sealed class GameOverPanel : Component
{
    /// <summary>The number of levels the level progress counts up to.</summary>
    public const int LevelsTotal = 45;

    internal UIText? _bestScoreText;
    internal UIText? _attemptText;
    internal UIText? _levelsText;
    internal UIText? _currentScore;
    internal GameObject? _gameOverTxt;
    internal GameObject? _gameOverImg;
    internal IArcadeGamePanel? _arcadeGamePanel;
    internal ScoreController? _scoreController;
    internal Skylo.Gifts.GiftProgressViewModel? _giftProgress;

    private SaveLoadManager? _saveLoad;

    public void Construct(SaveLoadManager saveLoad, ScoreController? scoreController = null, IArcadeGamePanel? arcadeGamePanel = null)
    {
        _saveLoad = saveLoad;
        _scoreController = scoreController;
        _arcadeGamePanel = arcadeGamePanel;
    }

    public bool IsShown => GameObject.ActiveSelf;

    public bool IsGameOverTextShown => _gameOverTxt?.ActiveSelf ?? false;

    public void SetActivePanel(bool isActive)
    {
        GameObject.SetActive(isActive);
        if (!isActive || _saveLoad is null)
            return;
        SetText(_bestScoreText, StringUtility.IntToStringWithHalfSpaces(_saveLoad.getBest()));
        SetText(_currentScore, StringUtility.IntToStringWithHalfSpaces(Math.Max(0, _scoreController?.Score ?? 0)));
        SetText(_levelsText, LevelsText(_saveLoad.GetMaxLevel()));
        SetText(_attemptText, "#" + StringUtility.IntToStringWithHalfSpaces(_saveLoad.getAttempt()));
    }

    public Skylo.Gifts.GiftProgressViewModel? GiftProgress => _giftProgress;

    /// <summary>Fills the gift widget to <paramref name="fill"/>; with every gift won it has nothing to count towards and hides.</summary>
    public void ShowGiftProgress(float fill, bool finished)
    {
        if (_giftProgress is null || !GameObject.ActiveSelf)
            return;
        _giftProgress.GameObject.SetActive(!finished);
        if (!finished)
            _giftProgress.FillGiftSlider(fill);
    }

    public void SetShowGameOverTxt(bool show)
    {
        _gameOverTxt?.SetActive(show);
        _gameOverImg?.SetActive(show);
    }

    /// <summary>"12 / 45": the stored highest level against the number of levels.</summary>
    public static string LevelsText(int maxLevel) => $"{StringUtility.IntToStringWithHalfSpaces(maxLevel)} / {LevelsTotal}";

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }
}
