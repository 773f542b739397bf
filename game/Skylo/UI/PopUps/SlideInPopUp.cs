using System.Collections;
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// A pop-up that slides from its resting place to the height of a target rectangle, stays for
/// <see cref="TimerMaxValue"/> seconds and slides back. Showing it again while it is up only restarts the stay.
/// Subclasses add what else shows with it (a backdrop, a message) through the slide hooks.
/// </summary>
public abstract class SlideInPopUp : Component
{
    public const float AnimationLength = 0.5f;
    public const float TimerMaxValue = 2f;

    private RectTransform? _rectTransform;
    private Vector2 _defaultPosition;
    private Tween? _currentTween;
    private Routine? _waitTimer;
    private float _timerValue;
    private bool _isEnabled;

    /// <summary>Where the pop-up stops on screen: only its anchored Y is used.</summary>
    public RectTransform? TargetRect { get; set; }

    /// <summary>True from the start of the slide in until the slide out has ended.</summary>
    public bool IsEnabled => _isEnabled;

    public bool IsTweening => _currentTween is { IsActive: true };

    public bool IsWaiting => _waitTimer is { IsDone: false };

    /// <summary>The resting anchored position, captured on the first show.</summary>
    public Vector2 DefaultPosition => _defaultPosition;

    private RectTransform Rect => _rectTransform ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform.");

    public void Enable()
    {
        _timerValue = 0f;
        if (_isEnabled || IsTweening)
            return;
        if (TargetRect is null)
        {
            Log.Warning($"[{GetType().Name}] No target rectangle is set; the pop-up stays hidden.");
            return;
        }
        if (_defaultPosition.LengthSquared() < 1e-10f)
            _defaultPosition = Rect.AnchoredPosition;
        OnSlideIn();
        _currentTween = Host.Tweens.MoveAnchoredY(Rect, TargetRect.AnchoredPosition.Y, AnimationLength)
            .OnComplete(() =>
            {
                _currentTween = null;
                StartWait();
            });
        _isEnabled = true;
    }

    /// <summary>Closes the pop-up at once when it is up: the running slide ends, the stay is cut short.</summary>
    public void ForceDisablePanel()
    {
        if (!_isEnabled)
            return;
        _currentTween?.Kill(complete: true);
        _currentTween = null;
        StopWait();
        DisablePanel();
    }

    /// <summary>Called as the slide in starts.</summary>
    protected virtual void OnSlideIn()
    {
    }

    /// <summary>Called as the slide out starts.</summary>
    protected virtual void OnSlideOut()
    {
    }

    protected override void OnDisable()
    {
        // Hidden with its screen mid-show: its routine has stopped, so put it back to rest now, or it would
        // count as shown forever and never show again.
        _waitTimer = null;
        _currentTween?.Kill();
        _currentTween = null;
        if (!_isEnabled)
            return;
        _isEnabled = false;
        Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = _defaultPosition.Y };
        OnSlideOut();
    }

    private void StartWait()
    {
        StopWait();
        if (GameObject.IsLive)
            _waitTimer = StartRoutine(Wait());
        else
            DisablePanel();
    }

    private void StopWait()
    {
        if (_waitTimer is null)
            return;
        StopRoutine(_waitTimer);
        _waitTimer = null;
    }

    private IEnumerator Wait()
    {
        _timerValue = 0f;
        while (_timerValue < TimerMaxValue)
        {
            yield return null;
            _timerValue += Time.FrameDeltaTime;
        }
        _waitTimer = null;
        DisablePanel();
    }

    private void DisablePanel()
    {
        OnSlideOut();
        _currentTween = Host.Tweens.MoveAnchoredY(Rect, _defaultPosition.Y, AnimationLength)
            .OnComplete(() =>
            {
                _isEnabled = false;
                _currentTween = null;
            });
    }
}
