/*
 * Presents a newly entered league in two stages. EnableScreen fills in the content, stores the
 * next callback and activates the screen, while EnableObjects reveals the animated objects at a
 * moment the caller picks. DisableScreen hides both again.
 */
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Leaderboards;

namespace Skylo.UI.Leaderboard;

/// <summary>The league the player has just entered: its cup, its name and "you are in the top … of players".</summary>
public sealed class LeaderboardNewLeagueScreen : Component
{
    internal Image? _background;
    internal Image? _cup;
    internal UIText? _leagueName;
    internal UIText? _label;
    internal List<GameObject> _animatedObjects = [];
    internal Button? _nextButton;

    private Action? _onNext;

    public bool IsShown => GameObject.ActiveSelf;

    public Button? NextButton => _nextButton;

    public void EnableScreen(LeaderboardLeagueConfig league, string percent, Action onNext)
    {
        if (_background is not null)
            _background.Color = league.BackgroundColor;
        if (_cup is not null)
            _cup.Sprite = league.Cup;
        _onNext = onNext;
        GameObject.SetActive(true);
        if (_leagueName is not null)
            _leagueName.Term = league.LeagueNameLocalizationKey;
        if (_label is not null)
        {
            _label.SetParameter("PERCENT", percent);
            _label.Term = league.NewLeagueLabelLocalizationKey;
        }
    }

    public void EnableObjects()
    {
        foreach (var o in _animatedObjects)
            o.SetActive(true);
    }

    public void DisableScreen()
    {
        // These are switched off one by one because hiding the parent would leave them active, and
        // they would then appear at once on the next showing.
        foreach (var o in _animatedObjects)
            o.SetActive(false);
        GameObject.SetActive(false);
    }

    public void OnNextClickedHandler()
    {
        // Cleared before the call, so a double click advances once and the callback may store a
        // new one through EnableScreen.
        var next = _onNext;
        _onNext = null;
        next?.Invoke();
    }
}
