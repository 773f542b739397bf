using Skylo.Engine.Core;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// Slides the menu's blocks out (upper ones up, lower ones down) and back to where they were laid out. The rest
/// position of every block is read once, when the handler is created.
/// </summary>
public sealed class MainMenuAnimationHandler : Component
{
    public const float _verticalItemsHidePos = 1000f;
    public const float _animationLenght = 0.4f;
    public const float _disableMenuAnimationLenght = 0.7f;

    internal RectTransform? _settingsRect;
    internal RectTransform? _shareRect;
    internal RectTransform? _buttonsRect;
    internal RectTransform? _logoRect;
    internal RectTransform? _bottomPanelRect;
    internal RectTransform? _bestScore;
    internal RectTransform? _bestScoreWithLeaderboard;
    internal RectTransform? _fameButton;

    private readonly Dictionary<RectTransform, float> _startY = [];

    /// <summary>Raised when the bottom panel is back in place.</summary>
    public event Action? OnMenuEnabled;

    /// <summary>A block is still sliding in or out.</summary>
    public bool IsMoving => Upper().Concat(Lower()).Any(r => Host.Tweens.IsTweening(r));

    public float StartYOf(RectTransform rect) => _startY.TryGetValue(rect, out var y) ? y : rect.AnchoredPosition.Y;

    public void EnableMainMenu()
    {
        foreach (var rect in Upper().Concat(Lower()))
        {
            var tween = Host.Tweens.MoveAnchoredY(rect, StartYOf(rect), _animationLenght).SetUpdate(true);
            if (rect == _bottomPanelRect)
                tween.OnComplete(() => OnMenuEnabled?.Invoke());
        }
        if (_bottomPanelRect is null)
            OnMenuEnabled?.Invoke();
    }

    public void DisableMainMenu()
    {
        foreach (var rect in Upper())
            Host.Tweens.MoveAnchoredY(rect, rect.AnchoredPosition.Y + _verticalItemsHidePos, _disableMenuAnimationLenght).SetUpdate(true);
        foreach (var rect in Lower())
            Host.Tweens.MoveAnchoredY(rect, rect.AnchoredPosition.Y - _verticalItemsHidePos, _disableMenuAnimationLenght).SetUpdate(true);
    }

    /// <summary>
    /// Puts every block where <see cref="DisableMainMenu"/> would leave it, at once, so the next enable slides in;
    /// <paramref name="inPlace"/>, when given, is put at its rest position instead and shows from the first frame.
    /// </summary>
    public void PlaceHidden(RectTransform? inPlace = null)
    {
        foreach (var rect in Upper())
            rect.AnchoredY = StartYOf(rect) + (rect == inPlace ? 0f : _verticalItemsHidePos);
        foreach (var rect in Lower())
            rect.AnchoredY = StartYOf(rect) - (rect == inPlace ? 0f : _verticalItemsHidePos);
    }

    protected override void Awake()
    {
        foreach (var rect in Upper().Concat(Lower()))
            _startY[rect] = rect.AnchoredPosition.Y;
    }

    private IEnumerable<RectTransform> Upper() =>
        new[] { _settingsRect, _shareRect, _bestScore, _bestScoreWithLeaderboard, _fameButton, _logoRect }.OfType<RectTransform>();

    private IEnumerable<RectTransform> Lower() => new[] { _buttonsRect, _bottomPanelRect }.OfType<RectTransform>();
}
