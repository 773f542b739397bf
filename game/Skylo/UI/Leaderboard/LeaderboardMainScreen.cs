using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Leaderboards;
using Skylo.Utils;

namespace Skylo.UI.Leaderboard;

/// <summary>
/// The league's main screen: its name, cup and colours over the table, with "no thanks" after a run and "back" (or
/// "next") from the menu. The double-score offer is hidden where a rewarded video can never complete.
/// </summary>
public sealed class LeaderboardMainScreen : Component
{
    internal UIText? _leagueName;
    internal Image? _background;
    internal Image? _gradient;
    internal Image? _cup;
    internal CanvasGroup? _fade;
    internal Button? _doubleScoreButton;
    internal Button? _noThanksButton;
    internal Button? _backButton;
    internal UIText? _backLabel;
    internal LeaderboardPlayersList? _list;

    public LeaderboardPlayersList? List => _list;

    public Button? NoThanksButton => _noThanksButton;

    public Button? BackButton => _backButton;

    public Button? DoubleScoreButton => _doubleScoreButton;

    public event Action? OnDoubleScoreClicked;

    public event Action? OnClosed;

    public bool IsShown => GameObject.ActiveSelf;

    public void SetupScreen(LeaderboardLeagueConfig? league)
    {
        if (league is null)
            return;
        if (_leagueName is not null)
            _leagueName.Term = league.LeagueNameLocalizationKey;
        if (_background is not null)
            _background.Color = league.BackgroundColor;
        if (_gradient is not null)
        {
            // The overlay takes the league's colour and keeps its own fade.
            _gradient.Color = league.BackgroundColor with { A = _gradient.Color.A };
            _gradient.Color2 = league.BackgroundColor with { A = _gradient.Color2.A };
        }
        if (_cup is not null)
            _cup.Sprite = league.Cup;
        if (_fade is not null)
            _fade.Alpha = 1f;
    }

    public void Show() => GameObject.SetActive(true);

    public void DisableScreen() => GameObject.SetActive(false);

    public void ShowNoThanks(bool shown) => _noThanksButton?.GameObject.SetActive(shown);

    public void ShowBack(bool shown, string term = ScriptTerms.BackButton)
    {
        _backButton?.GameObject.SetActive(shown);
        if (_backLabel is not null)
            _backLabel.Term = term;
    }

    /// <summary>The offer shows only while it can be kept (a video that completes); otherwise it is not there at all.</summary>
    public void ShowDoubleScore(bool shown) => _doubleScoreButton?.GameObject.SetActive(shown);

    public void SetButtonsInteractable(bool interactable)
    {
        if (_doubleScoreButton is not null)
            _doubleScoreButton.Interactable = interactable;
        if (_noThanksButton is not null)
            _noThanksButton.Interactable = interactable;
    }

    public float Alpha
    {
        get => _fade?.Alpha ?? 1f;
        set
        {
            if (_fade is not null)
                _fade.Alpha = value;
        }
    }

    internal void DoubleScoreClicked() => OnDoubleScoreClicked?.Invoke();

    internal void CloseClicked() => OnClosed?.Invoke();
}
