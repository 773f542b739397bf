/*
 * Plays the gift bar from empty to a given fraction and, when that fraction is full, switches the
 * widget to its opened state. FillGiftSlider resets everything and starts the tween, whose
 * completion calls EnableAnimationGift; that changes the label, shows the rays and starts the
 * shaking routine. The routine repeats while the component is enabled, and Update turns the rays
 * on its own for as long as they are active. Each UI reference may be null, in which case its part
 * of the display is skipped.
 */
using System.Collections;
using System.Globalization;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.Gifts;

/// <summary>
/// The run summary's gift widget: a bar that fills to the gift progress with a percentage, and a gift box that
/// shakes over turning rays once the gift is reached.
/// </summary>
public sealed class GiftProgressViewModel : Component
{
    public const float FillAnimationDuration = 1.5f;
    public const float GiftScaleEndValue = 1.35f;
    public const float GiftScaleDuration = 1f;
    public const float GiftIconRotateDuration = 0.3f;
    public const float GiftBackgroundAnimationSpeed = 30f;
    public const float IconRotation = 20f;

    internal Image? _fill;
    internal UIText? _percentText;
    internal UIText? _label;
    internal string _closedGiftTerm = ScriptTerms.GiftProgress;
    internal string _openedGiftTerm = ScriptTerms.GiftReady;
    internal RectTransform? _giftIcon;
    internal RectTransform? _giftObject;
    internal RectTransform? _background;

    private Tween? _fillTween;
    private Routine? _giftAnimation;
    /// <summary>
    /// Gates the shaking routine: it is started only while this is set, and its loop tests it
    /// before each pass.
    /// </summary>
    private bool _isEnabled;

    public bool IsOpened { get; private set; }

    public float ShownFill => _fill?.FillAmount ?? 0f;

    public string PercentText => _percentText?.Text ?? "";

    public void FillGiftSlider(float giftFill)
    {
        // NaN and infinities become 0, and other values are limited to 0 … 1, so 1.4 fills the bar
        // and counts as reached.
        var target = float.IsFinite(giftFill) ? Math.Clamp(giftFill, 0f, 1f) : 0f;
        IsOpened = false;
        StopGiftAnimation();
        _background?.GameObject.SetActive(false);
        if (_label is not null)
            _label.Term = _closedGiftTerm;
        // An earlier fill still running would write to the same image and could open the gift for
        // an outdated target.
        _fillTween?.Kill();
        if (_fill is null)
            return;
        _fill.FillAmount = 0f;
        ShowPercent(0f);
        var fill = _fill;
        _fillTween = Host.Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, target, FillAnimationDuration)
            .OnUpdate(() => ShowPercent(fill.FillAmount))
            .OnComplete(() =>
            {
                // Shows the target itself, so the final text does not depend on the value seen by
                // the last update.
                ShowPercent(target);
                if (target >= 1f)
                    EnableAnimationGift();
            })
            .SetLink(GameObject);
    }

    public void EnableAnimationGift()
    {
        IsOpened = true;
        if (_label is not null)
            _label.Term = _openedGiftTerm;
        _background?.GameObject.SetActive(true);
        // The null test keeps a second call from starting another routine that would scale and
        // rotate the same transforms.
        if (_isEnabled && _giftAnimation is null)
            _giftAnimation = StartRoutine(GiftAnimation());
    }

    protected override void OnEnable() => _isEnabled = true;

    protected override void OnDisable()
    {
        _isEnabled = false;
        StopGiftAnimation();
    }

    protected override void Update()
    {
        if (_background is { } bg && bg.GameObject.ActiveSelf)
            bg.Transform.LocalRotation += GiftBackgroundAnimationSpeed * Host.Time.DeltaTime;
    }

    private IEnumerator GiftAnimation()
    {
        // With neither transform there is nothing to animate, and the loop ends instead of
        // yielding empty sequences.
        while (_isEnabled && (_giftObject is not null || _giftIcon is not null))
        {
            var sequence = Host.Tweens.Sequence();
            if (_giftObject is { } gift)
                sequence.Insert(0f, Host.Tweens.ScaleTo(gift.Transform, GiftScaleEndValue, GiftScaleDuration).SetLoops(2, LoopType.Yoyo));
            if (_giftIcon is { } icon)
            {
                // The swings start at 0, 0.3, 0.6 and 0.9 seconds and are over at 1.2. The last
                // angle is 0, so the next pass begins from the resting position.
                float[] angles = [IconRotation, 0f, -IconRotation, 0f];
                for (var i = 0; i < angles.Length; i++)
                    sequence.Insert(i * GiftIconRotateDuration, Host.Tweens.RotateLocal(icon.Transform, angles[i], GiftIconRotateDuration));
            }
            sequence.SetLink(GameObject);
            yield return sequence;
        }
        // Clears the handle when the loop ends by itself, so that EnableAnimationGift can start
        // the routine again.
        _giftAnimation = null;
    }

    private void StopGiftAnimation()
    {
        if (_giftAnimation is not null)
            StopRoutine(_giftAnimation);
        _giftAnimation = null;
    }

    // Halves go to the even neighbour, as the percentage has always been rounded.
    private void ShowPercent(float fill)
    {
        // A fill of 0.125 is 12.5 and shows "12%", while 0.375 is 37.5 and shows "38%".
        if (_percentText is not null)
            _percentText.Text = Math.Round(fill * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
