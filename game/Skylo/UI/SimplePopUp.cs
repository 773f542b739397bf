using System.Collections;
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>
/// A timed notice that slides in over a dimmed screen and leaves by itself <see cref="TimerMaxValue"/> seconds
/// after the last call to <see cref="Enable"/>: how many attempts open a locked mode, or that a screen is coming soon.
/// </summary>
public sealed class SimplePopUp : Component, IStackScreen
{
    public const float AnimationLength = 0.5f;
    public const float TimerMaxValue = 2f;
    public const float BackdropAlpha = 0.7f;

    internal UIText? attemptsLabel;
    internal UIText? _titleText;
    internal RectTransform? _targetRect;
    internal Image? _black;
    internal string _screenId = ScreenIds.ComingSoon;

    private ScreenStack? _screens;

    private RectTransform? _rectTransform;
    private Vector2 _defaultPosition;
    private Tween? _currentTween;
    private Routine? _timer;
    private float _timerValue;
    private bool _isEnabled;

    /// <param name="screens">Optional so a pop-up built alone (a test's) works without a stack.</param>
    public void Construct(ScreenStack? screens = null)
    {
        _screens = screens;
        screens?.Register(this);
    }

    public bool IsShown => _isEnabled;

    public string ScreenId => _screenId;

    /// <summary>Its backdrop takes the pointer; keys reach nothing beneath either.</summary>
    public bool BlocksBeneath => true;

    public ScreenAction? Escape => ScreenAction.Call(ForceDisablePanel);

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => ScreenAction.Call(ForceDisablePanel);

    /// <summary>How the screen that owns the pop-up opens it with its content (the preview's way in); without it, <see cref="Enable"/>.</summary>
    public Action? Opener { get; set; }

    public void Open()
    {
        if (Opener is { } open)
            open();
        else
            Enable();
    }

    /// <summary>Seconds the notice has stayed up since it arrived or since the last <see cref="Enable"/>.</summary>
    public float TimerValue => _timerValue;

    /// <summary>Shows how far the player is: "7 / 10 attempts".</summary>
    public void SetAttempts(int curr, int need)
    {
        if (_titleText is not null)
            _titleText.Term = ScriptTerms.CanPlayAfter;
        if (attemptsLabel is null)
            return;
        attemptsLabel.GameObject.SetActive(true);
        attemptsLabel.Term = null;
        attemptsLabel.Text = $"{PremiumLevelCard.Progress(curr, need)} {Translate(ScriptTerms.PremiumLevelAttempts2)}";
    }

    /// <summary>Shows one translated message instead of the attempts (a screen that is not open yet).</summary>
    public void SetMessage(string term)
    {
        if (_titleText is not null)
            _titleText.Term = term;
        attemptsLabel?.GameObject.SetActive(false);
    }

    public void Enable()
    {
        _timerValue = 0f;
        if (_isEnabled || _currentTween is { IsActive: true })
            return;
        if (_rectTransform is null)
        {
            _rectTransform = GetComponent<RectTransform>();
            _defaultPosition = _rectTransform?.AnchoredPosition ?? Vector2.Zero;
        }
        GameObject.SetActive(true);
        if (_black is not null)
        {
            _black.GameObject.SetActive(true);
            _black.Alpha = 0f;
            Host.Tweens.Fade(_black, BackdropAlpha, AnimationLength).SetUpdate(true);
        }
        if (_rectTransform is not null)
        {
            var targetY = _targetRect?.AnchoredPosition.Y ?? 0f;
            _currentTween = Host.Tweens.MoveAnchoredY(_rectTransform, targetY, AnimationLength).SetUpdate(true).SetEase(Ease.OutBack)
                .OnComplete(StartTimer);
        }
        else
        {
            StartTimer();
        }
        _isEnabled = true;
        _screens?.Push(this);
    }

    public void ForceDisablePanel()
    {
        if (!_isEnabled)
            return;
        if (_currentTween is { IsActive: true } running)
        {
            running.Complete();
            running.Kill();
        }
        StopRoutine(_timer);
        _timer = null;
        Close();
    }

    private void StartTimer()
    {
        StopRoutine(_timer);
        _timer = StartRoutine(WaitTimer());
    }

    private IEnumerator WaitTimer()
    {
        while (_timerValue < TimerMaxValue)
        {
            yield return null;
            _timerValue += Time.UnscaledDeltaTime;
        }
        _timer = null;
        Close();
    }

    private void Close()
    {
        if (_black is not null)
        {
            var black = _black;
            Host.Tweens.Fade(black, 0f, AnimationLength).SetUpdate(true).OnComplete(() => black.GameObject.SetActive(false));
        }
        if (_rectTransform is null)
        {
            _isEnabled = false;
            _screens?.Pop(this);
            return;
        }
        _currentTween = Host.Tweens.MoveAnchoredY(_rectTransform, _defaultPosition.Y, AnimationLength).SetUpdate(true).SetEase(Ease.InBack)
            .OnComplete(() =>
            {
                _isEnabled = false;
                _currentTween = null;
                _screens?.Pop(this);
            });
    }

    private string Translate(string term) => Host.Services.Get<ITextLocalizer>()?.Translate(term, null) ?? term;
}
