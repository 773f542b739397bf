/*
 * Shows one league's pictures and name and plays its animator states. Setup fills in the content
 * and SetState switches the look by state name; the owner of the row reads the animator to learn
 * when a state has finished.
 */
using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.UI.Leaderboard;

/// <summary>One league of the overview: its cup, gift and name, marked when completed and grown while it is the one just reached.</summary>
public sealed class LeaderboardLeagueViewModel : Component
{
    public const string LeagueCompletedState = "LeagueCompletedState";
    public const string LeagueDownscaledState = "LeagueDownscaledState";
    public const string LeagueUpscaledState = "LeagueUpscaledState";
    public const string LeagueUpscale = "LeagueUpscale";
    public const string LeagueDownscale = "LeagueDownscale";

    internal UIAnimator? _animator;
    internal Image? _cup;
    internal Image? _giftBox;
    internal Image? _gift;
    internal UIText? _leagueName;
    internal UIParticles? _confetti;

    public UIAnimator? Animator => _animator;

    public void Setup(Leaderboards.LeaderboardLeagueConfig league, Engine.Rendering.Sprite? giftIcon)
    {
        if (_cup is not null)
            _cup.Sprite = league.Cup;
        if (_giftBox is not null)
            _giftBox.Sprite = league.GiftEntire;
        if (_gift is not null)
        {
            // Without an icon the gift is hidden; a later Setup that passes one shows it again.
            _gift.GameObject.SetActive(giftIcon is not null);
            if (giftIcon is not null)
                _gift.Sprite = giftIcon;
        }
        if (_leagueName is not null)
            _leagueName.Term = league.LeagueNameLocalizationKey;
    }

    public void SetState(string state)
    {
        // Clearing before the new state removes particles left from an earlier one, so confetti
        // runs only after a switch to LeagueUpscale.
        _confetti?.System.Stop(clear: true);
        _animator?.Play(state);
        if (state == LeagueUpscale && _confetti is not null)
            _confetti.System.Play();
    }
}
