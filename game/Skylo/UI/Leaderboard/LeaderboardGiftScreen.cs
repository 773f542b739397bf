/*
 * Plays a league's gift reveal as two routines with a click between them. EnableScreen puts the
 * league's sprites on the box, hides what is revealed later and stores the claim callback.
 * EnableAnimations then plays the appear state and offers the collect button, whose handler opens
 * the box and brings up the second buttons; OnNextButtonClicked passes the final choice to the
 * callback. EnableScreen has to come first, since it activates the object and sets that callback.
 */
using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.UI;
using Skylo.Leaderboards;

namespace Skylo.UI.Leaderboard;

/// <summary>The completed league's gift: the closed box appears, "collect" opens it to show the skin, then "equip" or "skip".</summary>
public sealed class LeaderboardGiftScreen : Component
{
    public const string AppearState = "Appear";
    public const string ReleaseState = "Release";

    internal Image? _background;
    internal UIAnimator? _giftAnimator;
    internal Button? _collectButton;
    internal GameObject? _secondButtons;
    internal Button? _equipButton;
    internal Button? _skipButton;
    internal Image? _item;
    internal Image? _giftEntire;
    internal Image? _giftBox;
    internal Image? _giftCap;
    internal GameObject? _circle;
    internal GameObject? _label;
    internal UIParticles? _confetti;

    private Action<bool>? _onGiftClaimed;

    public bool IsShown => GameObject.ActiveSelf;

    public Button? CollectButton => _collectButton;

    public Button? EquipButton => _equipButton;

    public void EnableScreen(LeaderboardLeagueConfig league, Engine.Rendering.Sprite? giftIcon, Action<bool> onGiftClaimed)
    {
        if (_background is not null)
            _background.Color = LeaguePictures.Darker(league.BackgroundColor);
        if (_giftEntire is not null)
            _giftEntire.Sprite = league.GiftEntire;
        if (_giftBox is not null)
            _giftBox.Sprite = league.GiftBox;
        if (_giftCap is not null)
            _giftCap.Sprite = league.GiftCap;
        // A null icon leaves the item with the sprite it already has.
        if (_item is not null && giftIcon is not null)
            _item.Sprite = giftIcon;
        // Undoes what an earlier showing revealed, so a reused screen starts again from the closed
        // box.
        foreach (var hidden in new[] { _item?.GameObject, _circle, _label, _confetti?.GameObject, _secondButtons, _collectButton?.GameObject })
            hidden?.SetActive(false);
        GameObject.SetActive(true);
        _giftAnimator?.Stop();
        _onGiftClaimed = onGiftClaimed;
    }

    public void DisableScreen() => GameObject.SetActive(false);

    public void EnableAnimations() => StartRoutine(Appear());

    public void OnCollectButtonClicked() => StartRoutine(Release());

    public void OnNextButtonClicked(bool needEquipItem)
    {
        // Taken out and cleared before the call, so a second click finds null and does nothing,
        // and a callback that reopens the screen keeps its new handler.
        var claimed = _onGiftClaimed;
        _onGiftClaimed = null;
        claimed?.Invoke(needEquipItem);
    }

    private IEnumerator Appear()
    {
        _giftAnimator?.Play(AppearState);
        _circle?.SetActive(true);
        _label?.SetActive(true);
        // The state is checked along with the time so that progress of another state is not taken
        // for this one; with no animator the wait ends on its first check.
        yield return new WaitUntil(() => _giftAnimator is null || (_giftAnimator.IsInState(AppearState) && _giftAnimator.NormalizedTime >= 1f));
        _collectButton?.GameObject.SetActive(true);
    }

    private IEnumerator Release()
    {
        // Hidden first, so the button cannot start a second release while this one plays.
        _collectButton?.GameObject.SetActive(false);
        _item?.GameObject.SetActive(true);
        _giftAnimator?.Play(ReleaseState);
        if (_confetti is not null)
        {
            _confetti.GameObject.SetActive(true);
            _confetti.System.Play();
        }
        // Ends at 60% of the release, so the choice is offered while the box is still animating.
        yield return new WaitUntil(() => _giftAnimator is null || (_giftAnimator.IsInState(ReleaseState) && _giftAnimator.NormalizedTime >= 0.6f));
        _secondButtons?.SetActive(true);
    }
}
