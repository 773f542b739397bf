using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// The press punch of a button: a click punches the scale for <see cref="AnimationDuration"/> and the bound action
/// runs when the punch ends, once. A click while the punch is running is ignored.
/// </summary>
public sealed class UniversalButtonAnimation : Component
{
    public const float AnimationDuration = 0.1f;

    internal Action? _onClick;
    internal Transform? _overrideScaledObject;
    internal Vector3 _animationDirection = new(-0.1f, -0.1f, -0.1f);
    internal Button? _button;
    internal bool _animationEnabled;

    private Tween? _tween;
    private Vector3 _restScale;

    /// <summary>The action bound to the button; it runs <see cref="AnimationDuration"/> after the press.</summary>
    public event Action? OnAnimatedClick
    {
        add => _onClick += value;
        remove => _onClick -= value;
    }

    public bool IsAnimating => _animationEnabled;

    /// <summary>The scaled object: the override when set, otherwise the button's own.</summary>
    public Transform ScaledObject => _overrideScaledObject ?? _button?.Transform ?? Transform;

    public void StartClickAnimation()
    {
        if (_animationEnabled)
            return;
        var target = ScaledObject;
        _restScale = target.LocalScale;
        _animationEnabled = true;
        // Real time, so the buttons of the pause panel still answer while the run is halted.
        _tween = Host.Tweens.PunchScale(target, _animationDirection, AnimationDuration, vibrato: 10, elasticity: 1f)
            .SetUpdate(true)
            .SetLink(GameObject)
            .OnComplete(Completed)
            .OnKill(Killed);
    }

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        if (_button is not null)
            _button.OnClick += StartClickAnimation;
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
            _button.OnClick -= StartClickAnimation;
    }

    // A hidden button must not come back half-punched or locked.
    protected override void OnDisable() => _tween?.Kill();

    private void Completed()
    {
        _animationEnabled = false;
        _tween = null;
        _onClick?.Invoke();
    }

    // A punch killed before its end (its object hidden or destroyed) must not leave the button ignoring every later press.
    private void Killed()
    {
        if (_tween is null)
            return;
        _tween = null;
        _animationEnabled = false;
        if (!ScaledObject.GameObject.IsDestroyed)
            ScaledObject.LocalScale = _restScale;
    }
}
