using Skylo.Engine.Mathematics;

namespace Skylo.UI;

/// <summary>Contrast of text against what lies behind it, as screens are read: relative luminance and its ratio.</summary>
public static class Readability
{
    /// <summary>Contrast the large HUD numbers need against the colour right round them.</summary>
    public const float LargeText = 3f;

    /// <summary>Contrast small text needs.</summary>
    public const float SmallText = 4.5f;

    /// <summary>Relative luminance of an opaque colour, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>The contrast ratio of two opaque colours, 1 to 21.</summary>
    public static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary><paramref name="top"/> laid over an opaque <paramref name="below"/> with its own opacity, as the renderer blends.</summary>
    public static Color Over(Color top, Color below) => Color.Lerp(below, top, top.A).WithAlpha(1f);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
