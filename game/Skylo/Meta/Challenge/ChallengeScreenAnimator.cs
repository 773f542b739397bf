using Skylo.Engine.Core;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.Challenge;

/// <summary>Slides the road screen in from the right and back out.</summary>
public sealed class ChallengeScreenAnimator : Component
{
    public const float HiddenX = 1200f;
    public const float ShownX = 0f;
    public const float SlideDuration = 0.4f;

    internal RectTransform? _content;

    private Tween? _slide;

    public bool IsSliding => _slide is { IsActive: true };

    public void SlideIn()
    {
        var content = Content;
        GameObject.SetActive(true);
        _slide?.Kill();
        content.AnchoredPosition = content.AnchoredPosition with { X = HiddenX };
        _slide = Host.Tweens.MoveAnchoredX(content, ShownX, SlideDuration);
    }

    /// <summary>Slides out, then hides the screen so nothing of it is drawn or tapped.</summary>
    public void SlideOut()
    {
        _slide?.Kill();
        if (!GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }
        _slide = Host.Tweens.MoveAnchoredX(Content, HiddenX, SlideDuration).OnComplete(() => GameObject.SetActive(false));
    }

    private RectTransform Content => _content ?? GameObject.GetComponent<RectTransform>()!;
}
