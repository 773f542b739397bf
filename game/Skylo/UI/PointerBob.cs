using Skylo.Engine.Core;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>Bobs a picture gently up and down while it is shown, to draw the eye to it.</summary>
public sealed class PointerBob : Component
{
    public const float Height = 14f;
    public const float HalfPeriod = 0.6f;

    internal RectTransform? _target;

    private Tween? _bob;

    protected override void OnEnable()
    {
        if (_target is null)
            return;
        _target.AnchoredPosition = _target.AnchoredPosition with { Y = 0f };
        _bob = Host.Tweens.MoveAnchoredY(_target, Height, HalfPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    protected override void OnDisable()
    {
        _bob?.Kill();
        _bob = null;
    }
}
