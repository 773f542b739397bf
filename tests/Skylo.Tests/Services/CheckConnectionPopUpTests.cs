/*
 * Checks the connection pop-up's whole cycle: slide in, stay, slide back, and the ways to cut it
 * short or extend it. The constructor builds the pop-up for each test, notes its resting and
 * target heights, and runs one frame. The tests then step simulated time and compare the panel's
 * height with those two values, so the rest height has to be read before anything is shown.
 */
using Skylo.Advertising;
using Skylo.Engine.UI;
using Skylo.UI;

namespace Skylo.Tests.Services;

public sealed class CheckConnectionPopUpTests
{
    private readonly ServicesFixture _fx = new();
    private readonly CheckConnectionPopUp _popUp;
    private readonly RectTransform _rect;
    private readonly float _restY;
    private readonly float _targetY;

    public CheckConnectionPopUpTests()
    {
        _popUp = CheckConnectionPopUp.Create(_fx.Scene, _fx.Canvas);
        _rect = _popUp.GetComponent<RectTransform>()!;
        _restY = _rect.AnchoredPosition.Y;
        _targetY = _popUp.TargetRect!.AnchoredPosition.Y;
        _fx.Frames(1);
    }

    [Fact]
    public void Enable_slides_in_stays_two_seconds_and_slides_back()
    {
        _popUp.Enable();
        _fx.Seconds(SlideInPopUp.AnimationLength + 0.05f);
        Assert.Equal(_targetY, _rect.AnchoredPosition.Y, 3);
        Assert.True(_popUp.IsWaiting);

        // This stops 0.15 s before the stay ends: the 0.05 s margin above has already used part of
        // it.
        _fx.Seconds(SlideInPopUp.TimerMaxValue - 0.2f);
        Assert.Equal(_targetY, _rect.AnchoredPosition.Y, 3);
        Assert.True(_popUp.IsEnabled);

        // Past the end of the stay and the slide back by 0.1 s in all, so the tween must be over
        // as well as the panel home.
        _fx.Seconds(0.2f + SlideInPopUp.AnimationLength + 0.05f);
        Assert.Equal(_restY, _rect.AnchoredPosition.Y, 3);
        Assert.False(_popUp.IsEnabled);
        Assert.False(_popUp.IsTweening);
    }

    [Fact]
    public void ForceDisablePanel_on_a_hidden_pop_up_does_nothing()
    {
        _popUp.ForceDisablePanel();
        _fx.Seconds(1f);

        Assert.False(_popUp.IsEnabled);
        Assert.False(_popUp.IsTweening);
        // Compared without a tolerance, because a panel that was never moved must hold exactly its
        // old value.
        Assert.Equal(_restY, _rect.AnchoredPosition.Y);
        Assert.Empty(_fx.Log.Entries);
    }

    [Theory]
    [InlineData(0.2f)] // during the slide in
    [InlineData(1.0f)] // during the stay
    public void ForceDisablePanel_on_a_shown_pop_up_slides_it_out_at_once(float after)
    {
        _popUp.Enable();
        _fx.Seconds(after);

        _popUp.ForceDisablePanel();
        Assert.False(_popUp.IsWaiting);
        // One slide length is enough only if the rest of the stay is dropped, whether the call
        // came during the slide in or during the stay.
        _fx.Seconds(SlideInPopUp.AnimationLength + 0.05f);

        Assert.Equal(_restY, _rect.AnchoredPosition.Y, 3);
        Assert.False(_popUp.IsEnabled);
    }

    [Fact]
    public void Enable_while_shown_only_restarts_the_stay()
    {
        _popUp.Enable();
        _fx.Seconds(SlideInPopUp.AnimationLength + 1.5f);

        _popUp.Enable();
        // By now 3 s have passed since the slide in, more than one stay, so the panel is still in
        // place only if the second Enable restarted the timer.
        _fx.Seconds(1.5f);
        Assert.Equal(_targetY, _rect.AnchoredPosition.Y, 3);

        // The 1.5 s above and this 0.5 s make up the restarted two-second stay; the slide back
        // follows, with 0.1 s to spare.
        _fx.Seconds(0.5f + SlideInPopUp.AnimationLength + 0.1f);
        Assert.Equal(_restY, _rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_ok_button_closes_the_pop_up_and_every_text_uses_a_term()
    {
        _popUp.Enable();
        _fx.Seconds(1f);

        _popUp.GetComponentInChildren<Button>()!.Click();
        _fx.Seconds(SlideInPopUp.AnimationLength + 0.05f);

        Assert.False(_popUp.IsEnabled);
        var terms = _popUp.GameObject.GetComponentsInChildren<UIText>(true).Select(t => t.Term).Where(t => t is not null).ToList();
        // The comparison covers order as well: title, body, then the button's text.
        Assert.Equal([CheckConnectionPopUp.TitleTerm, CheckConnectionPopUp.BodyTerm, PopUpBuilder.OkTerm], terms);
    }

    [Fact]
    public void Hidden_with_its_screen_mid_show_it_rests_again_and_can_show_once_more()
    {
        _popUp.Enable();
        _fx.Seconds(1f);

        _popUp.GameObject.SetActive(false);
        // No frame runs between the two calls or before the checks, so switching the object off
        // and on must itself put the panel back and clear the shown state.
        _popUp.GameObject.SetActive(true);
        Assert.False(_popUp.IsEnabled);
        Assert.Equal(_restY, _rect.AnchoredPosition.Y);

        _popUp.Enable();
        _fx.Seconds(SlideInPopUp.AnimationLength + 0.05f);
        Assert.Equal(_targetY, _rect.AnchoredPosition.Y, 3);
    }
}
