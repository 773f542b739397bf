using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Items.Skins;

namespace Skylo.UI.Shop;

/// <summary>
/// The shop's sectioned layout: a balloon and a guardian section, each a tab button (background, icon, label)
/// and a scroll list. Choosing a section fades the tabs over 0.4 s and shows only its list, scrolled to the
/// top; the whole panel slides in from the left and back out.
/// </summary>
public sealed class ShopPanel : Component
{
    public const float FadeSeconds = 0.4f;
    public const float SlideSeconds = 0.4f;
    public const float HiddenX = -1200f;

    public static readonly Color EnabledColor = new(0.40784f, 0.8549f, 0.96078f, 1f);
    public static readonly Color DisabledColor = Color.White;
    public static readonly Color TransparentWhite = new(1f, 1f, 1f, 0f);

    internal RectTransform? _panel;
    internal Section _balloons = new();
    internal Section _guardians = new();

    private readonly List<Tween> _tweens = [];
    private Tween? _slide;

    public SkinType CurrentSection { get; private set; } = SkinType.Balloon;

    /// <summary>The content area of a section's list, where its tiles go.</summary>
    public RectTransform? ContentOf(SkinType type) => (type == SkinType.Balloon ? _balloons : _guardians).List?.Content;

    public void SelectSection(SkinType type)
    {
        CurrentSection = type;
        foreach (var tween in _tweens)
            tween.Kill();
        _tweens.Clear();
        var (chosen, other) = type == SkinType.Balloon ? (_balloons, _guardians) : (_guardians, _balloons);
        Fade(other.Background, TransparentWhite);
        Fade(other.Icon, DisabledColor);
        Fade(other.Label, DisabledColor);
        Fade(chosen.Background, DisabledColor);
        Fade(chosen.Icon, EnabledColor);
        Fade(chosen.Label, EnabledColor);
        other.List?.GameObject.SetActive(false);
        if (chosen.List is { } list)
        {
            list.GameObject.SetActive(true);
            list.ScrollToTop();
        }
    }

    /// <summary>Slides the panel in (horizontal anchor position to 0).</summary>
    public void Enable()
    {
        GameObject.SetActive(true);
        Slide(0f, null);
    }

    /// <summary>Slides the panel out (to -1200), then hides it.</summary>
    public void Disable() => Slide(HiddenX, () => GameObject.SetActive(false));

    protected override void Awake() => SelectSection(SkinType.Balloon);

    private void Slide(float x, Action? done)
    {
        _slide?.Kill();
        _slide = null;
        if (_panel is null || Host?.Tweens is not { } tweens || !GameObject.ActiveInHierarchy)
        {
            if (_panel is not null)
                _panel.AnchoredPosition = _panel.AnchoredPosition with { X = x };
            done?.Invoke();
            return;
        }
        _slide = tweens.MoveAnchoredX(_panel, x, SlideSeconds);
        if (done is not null)
            _slide.OnComplete(done);
    }

    private void Fade(UIGraphic? graphic, Color to)
    {
        if (graphic is null)
            return;
        if (Host?.Tweens is not { } tweens || !GameObject.ActiveInHierarchy)
        {
            graphic.Color = to;
            return;
        }
        _tweens.Add(tweens.To(() => graphic.Color, c => graphic.Color = c, to, FadeSeconds));
    }

    /// <summary>One section's tab and list.</summary>
    internal sealed class Section
    {
        public Image? Background;
        public UIGraphic? Icon;
        public UIGraphic? Label;
        public ScrollView? List;
    }
}
