using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.Tutorial;

/// <summary>
/// Dims the screen slowly, leaving a cut-out over the named object's button. A tap on the cut-out completes
/// the step and reaches the real button. The cut-out follows the object every frame.
/// </summary>
public sealed class SlowFadeScreenViewModel : Component
{
    internal CutoutOverlay? _background;
    internal RectTransform? _screenAreaToClick;
    internal RectTransform? _screenAreaToClckCircle;
    internal Button? _button;
    internal float _fadeDuration;
    internal Color _alphaColor = new(0f, 0f, 0f, 0f);
    internal Color _colorToFade = new(0f, 0f, 0f, 0.5f);

    private Button? _objectButton;
    private RectTransform? _target;
    private bool _isCircle;
    private Tween? _fade;

    public event Action? OnClick;

    public string? Problem { get; private set; }

    public Button? ObjectButton => _objectButton;

    /// <summary>The invisible button over the cut-out.</summary>
    public Button? Button => _button;

    public bool IsCircle => _isCircle;

    /// <returns>False, with <see cref="Problem"/> set, when the named object is missing, hidden or has no button.</returns>
    public bool Init(float fadeDuration, string objectToClickName, bool isCircle)
    {
        _isCircle = isCircle;
        _fadeDuration = fadeDuration;
        _screenAreaToClick?.GameObject.SetActive(!isCircle);
        _screenAreaToClckCircle?.GameObject.SetActive(isCircle);
        if (_background is not null)
        {
            _background.Round = isCircle;
            _background.Hole = isCircle ? _screenAreaToClckCircle : _screenAreaToClick;
            _background.Color = _alphaColor;
            _fade = Host.Tweens.To(() => _background.Color, c => _background.Color = c, _colorToFade, Math.Max(0f, fadeDuration)).SetLink(GameObject);
        }
        _target = TutorialTarget.Find(GameObject, objectToClickName, out var problem);
        _objectButton = _target?.GameObject.GetComponent<Button>();
        if (_target is not null && _objectButton is null)
            problem = $"\"{objectToClickName}\" has no button to press";
        Problem = problem;
        if (_objectButton is null)
            return false;
        Follow();
        return true;
    }

    /// <summary>The tap on the cut-out: completes the step, then presses the real button.</summary>
    public void OnClickHandler()
    {
        OnClick?.Invoke();
        _objectButton?.Click();
    }

    protected override void LateUpdate() => Follow();

    protected override void OnDestroy() => _fade?.Kill();

    private void Follow()
    {
        if (_target is null || !_target.GameObject.ActiveInHierarchy)
            return;
        if (_screenAreaToClick is not null)
            TutorialTarget.Cover(_screenAreaToClick, _target, matchSize: true);
        if (_button?.GameObject.GetComponent<RectTransform>() is { } button)
            TutorialTarget.Cover(button, _target, matchSize: true);
        if (_isCircle && _screenAreaToClckCircle is { } circle)
        {
            // A circle round the whole button: its diameter is the button's longer side.
            TutorialTarget.Cover(circle, _target, matchSize: true);
            var side = MathF.Max(circle.SizeDelta.X, circle.SizeDelta.Y);
            circle.SizeDelta = new System.Numerics.Vector2(side);
        }
    }
}
