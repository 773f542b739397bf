using Skylo.Engine.Core;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Views;

/// <summary>What an obstacle is, as the player must read it at a glance.</summary>
public enum ObstacleKind
{
    /// <summary>Pops the balloon: red, a thick dark rim and a red glow.</summary>
    Deadly,

    /// <summary>Pushes but never kills: soft colours away from red, a thin rim of its own shade, no glow.</summary>
    Harmless,

    /// <summary>Solid and still: dark, sober, no glow.</summary>
    Wall,
}

/// <summary>
/// The one visual language of obstacles. Danger owns the reds: a colour counts as deadly red when its hue lies
/// within <see cref="DeadlyHueReach"/> degrees of pure red and it is strong and bright; nothing harmless may
/// be coloured so, and no harmless colour may come within <see cref="HarmlessHueGap"/> degrees of it either,
/// so an orange or a pink never passes for danger.
/// </summary>
public static class ObstacleStyle
{
    public const float DeadlyHueReach = 20f;
    public const float HarmlessHueGap = 40f;

    public static readonly Color Glow = Color.FromHex("#FF2D3D");

    public static ObstacleKind KindOf(GameObject go) =>
        go.CompareTag(Tags.Enemy) ? ObstacleKind.Deadly
        : go.CompareTag(Tags.StaticObstacle) || go.CompareTag(Tags.Wall) ? ObstacleKind.Wall
        : ObstacleKind.Harmless;

    /// <summary>A strong, bright red: the fill of everything that kills.</summary>
    public static bool IsDeadlyRed(Color c)
    {
        var (hue, saturation, value) = Hsv(c);
        return HueDistanceFromRed(hue) <= DeadlyHueReach && saturation >= 0.55f && value >= 0.6f;
    }

    /// <summary>
    /// A colour a harmless piece may wear: far enough round the wheel from red, or so grey or dark that it
    /// reads as no colour at all (walls, rails).
    /// </summary>
    public static bool IsSafeForHarmless(Color c)
    {
        var (hue, saturation, value) = Hsv(c);
        return saturation < 0.3f || value < 0.45f || HueDistanceFromRed(hue) >= HarmlessHueGap;
    }

    /// <summary>Dark enough to read as solid ground, or the sober grey walls turn to on a night sky.</summary>
    public static bool IsWallColor(Color c)
    {
        var luma = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        return luma < 0.45f || Hsv(c).Saturation < 0.25f;
    }

    private static float HueDistanceFromRed(float hue) => MathF.Min(hue, 360f - hue);

    /// <summary>Hue in degrees (0–360), saturation and value (0–1).</summary>
    public static (float Hue, float Saturation, float Value) Hsv(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        var s = max <= 0f ? 0f : d / max;
        if (d <= 0f)
            return (0f, s, max);
        float h;
        if (max == c.R)
            h = 60f * (((c.G - c.B) / d % 6f + 6f) % 6f);
        else if (max == c.G)
            h = 60f * ((c.B - c.R) / d + 2f);
        else
            h = 60f * ((c.R - c.G) / d + 4f);
        return (h, s, max);
    }
}
