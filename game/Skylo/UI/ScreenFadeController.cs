using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>A full-screen white fade that covers a change of screen and uncovers it again.</summary>
public sealed class ScreenFadeController : Component
{
    public const float AnimationLength = 0.3f;

    internal Color _defaultColor = new(1f, 1f, 1f, 0f);
    internal Image? _screenImage;

    public void HideScreenWithAnimation(Action? onScreenHide)
    {
        GameObject.SetActive(true);
        if (_screenImage is null)
        {
            onScreenHide?.Invoke();
            return;
        }
        _screenImage.Color = _defaultColor;
        Host.Tweens.Tint(_screenImage, Color.White, AnimationLength).SetUpdate(true).OnComplete(() => onScreenHide?.Invoke());
    }

    public void ShowScreenAfterAnimation()
    {
        if (_screenImage is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Host.Tweens.Tint(_screenImage, _defaultColor, AnimationLength).SetUpdate(true).OnComplete(() => GameObject.SetActive(false));
    }

    protected override void Awake()
    {
        _screenImage ??= GetComponent<Image>();
        if (_screenImage is not null)
            _screenImage.Color = _defaultColor;
        GameObject.SetActive(false);
    }
}
