using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI.Building;

/// <summary>The material animations the screens play: a name that glows, a marker that shimmers.</summary>
public static class MaterialClips
{
    /// <summary>
    /// A gold halo that breathes around a title (the league just entered): the font's underlay, centred under the
    /// glyphs, widening and brightening, the glyphs a touch bolder at the peak.
    /// </summary>
    public static UIMaterialClip TitleGlow() => new("Title Glow",
        MaterialTrack.Float(FontMaterial.UnderlayOffsetXProperty, (0f, 0f)),
        MaterialTrack.Float(FontMaterial.UnderlayOffsetYProperty, (0f, 0f)),
        MaterialTrack.Float(FontMaterial.UnderlaySoftnessProperty, (0f, 0.8f)),
        MaterialTrack.Float(FontMaterial.UnderlayDilateProperty, (0f, 0.15f), (1.1f, 0.75f)),
        MaterialTrack.Float(FontMaterial.FaceDilateProperty, (0f, 0f), (1.1f, 0.12f)),
        MaterialTrack.Colour(FontMaterial.UnderlayColorProperty, (0f, UIStyle.Gold with { A = 0.3f }), (1.1f, UIStyle.Gold with { A = 0.85f })))
    {
        Keywords = [FontMaterial.UnderlayKeyword],
        Loop = true,
        LoopType = LoopType.Yoyo,
    };

    /// <summary>A soft light that swells and fades behind a marker (the road's current level), drawing the eye to it.</summary>
    public static UIMaterialClip MarkerShimmer() => new("Marker Shimmer",
        MaterialTrack.Colour(ImageMaterialProperties.ColorProperty, (0f, UIStyle.Gold with { A = 0.1f }), (0.9f, UIStyle.Gold with { A = 0.5f })),
        MaterialTrack.Float(ImageMaterialProperties.SoftnessProperty, (0f, 14f), (0.9f, 44f)))
    {
        Loop = true,
        LoopType = LoopType.Yoyo,
    };

    /// <summary>Plays <paramref name="clip"/> on the text or image each time it is shown.</summary>
    public static UIMaterialAnimator PlayWhileShown(UIGraphic graphic, UIMaterialClip clip)
    {
        var animator = graphic.GameObject.AddComponent<UIMaterialAnimator>();
        animator.Clip = clip;
        animator.PlayOnEnable = true;
        return animator;
    }
}
