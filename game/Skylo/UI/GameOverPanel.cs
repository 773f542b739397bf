using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Audio;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.UI;
using Skylo.UI.Building;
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
    internal UIText? _heading;
    internal UIText? _scoreLabel;
    internal UIParticles? _confetti;

    private SaveLoadManager? _saveLoad;
    private IRunOutcomes? _outcomes;
    private ModeRecords? _records;
    private RunOutcome? _celebrated;

    public void Construct(SaveLoadManager saveLoad, ScoreController? scoreController = null, IArcadeGamePanel? arcadeGamePanel = null,
        IRunOutcomes? outcomes = null, ModeRecords? records = null)
    {
        _saveLoad = saveLoad;
        _scoreController = scoreController;
        _arcadeGamePanel = arcadeGamePanel;
        _outcomes = outcomes;
        _records = records;
    }

    /// <summary>The mode whose numbers the card shows: that of the last run for Season and Space, else Normal.</summary>
    public GameMode ShownMode => _outcomes?.LastOutcome is { Mode: GameMode.Season or GameMode.Space, IsCutOff: false } o ? o.Mode : GameMode.Normal;

    /// <summary>True while the card celebrates the last run as a new best of its mode.</summary>
    public bool IsNewBestShown { get; private set; }

    /// <summary>A run that ended above its mode's stored best, however it ended (a won challenge level is no best).</summary>
    public static bool IsNewBest(RunOutcome? outcome) =>
        outcome is { IsCutOff: false, Mode: not GameMode.Challenge } o && o.Score > o.PreviousBest;

    public bool IsShown => GameObject.ActiveSelf;

    public bool IsGameOverTextShown => _gameOverTxt?.ActiveSelf ?? false;

    public void SetActivePanel(bool isActive)
    {
        GameObject.SetActive(isActive);
        if (!isActive || _saveLoad is null)
            return;
        var mode = ShownMode;
        if (mode != GameMode.Normal && _records is not null && _outcomes?.LastOutcome is { } last)
        {
            // A Season or Space run is summed up in its own numbers and colours, not the Normal ones.
            var record = _records.Of(mode);
            SetText(_bestScoreText, StringUtility.IntToStringWithHalfSpaces(record.Best));
            SetText(_currentScore, StringUtility.IntToStringWithHalfSpaces(Math.Max(0, last.Score)));
            SetText(_levelsText, StringUtility.IntToStringWithHalfSpaces(record.LevelProgress + 1));
            SetText(_attemptText, "#" + StringUtility.IntToStringWithHalfSpaces(record.Attempts));
        }
        else
        {
            SetText(_bestScoreText, StringUtility.IntToStringWithHalfSpaces(_saveLoad.getBest()));
            SetText(_currentScore, StringUtility.IntToStringWithHalfSpaces(Math.Max(0, _scoreController?.Score ?? 0)));
            SetText(_levelsText, LevelsText(_saveLoad.GetMaxLevel()));
            SetText(_attemptText, "#" + StringUtility.IntToStringWithHalfSpaces(_saveLoad.getAttempt()));
        }
        if (_scoreLabel is not null)
        {
            _scoreLabel.Term = mode switch { GameMode.Season => ScriptTerms.Season, GameMode.Space => ScriptTerms.Space, _ => ScriptTerms.Score };
            _scoreLabel.Color = ModeInk(mode);
        }
    }

    /// <summary>The summary's accent for a mode: the mode's own colour, the soft ink for Normal.</summary>
    public static Color ModeInk(GameMode mode) => mode switch
    {
        GameMode.Season => UIStyle.Season.Bottom,
        GameMode.Space => UIStyle.Space.Top,
        _ => UIStyle.SoftInk,
    };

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

    /// <summary>
    /// Shows or hides the heading. After a new best it reads "New best!" in amber gold, and the first time the card shows
    /// that run it throws confetti and plays the sting.
    /// </summary>
    public void SetShowGameOverTxt(bool show)
    {
        var outcome = _outcomes?.LastOutcome;
        IsNewBestShown = show && IsNewBest(outcome);
        _gameOverTxt?.SetActive(show);
        _gameOverImg?.SetActive(show && !IsNewBestShown);
        if (_heading is not null)
        {
            _heading.Term = IsNewBestShown ? ScriptTerms.NewBest : ScriptTerms.GameOver;
            _heading.Color = IsNewBestShown ? NewBestInk : GameOverInk;
        }
        if (!IsNewBestShown || ReferenceEquals(outcome, _celebrated))
        {
            // Confetti left in the air when the card last hid would otherwise fly on over a plain summary.
            if (!IsNewBestShown)
                _confetti?.System.Clear();
            return;
        }
        _celebrated = outcome;
        Host.Services.Get<SoundEffects>()?.Play(AudioClips.NewBest);
        if (_confetti is not null)
        {
            _confetti.GameObject.SetActive(true);
            _confetti.System.Clear();
            _confetti.System.Play();
        }
    }

    internal static readonly Color GameOverInk = Color.FromHex("#FF5A5F");

    /// <summary>A deep amber: gold that still reads on the white card.</summary>
    internal static readonly Color NewBestInk = Color.FromHex("#E07B00");

    /// <summary>"12 / 45": the stored highest level against the number of levels.</summary>
    public static string LevelsText(int maxLevel) => $"{StringUtility.IntToStringWithHalfSpaces(maxLevel)} / {LevelsTotal}";

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }
}
