using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;

namespace Skylo.Leaderboards;

/// <summary>The leagues' pictures, drawn from shapes in the league's colours: the cup and the gift's closed box, box and lid.</summary>
public static class LeaguePictures
{
    /// <summary>A cup: a wide bowl narrowing to a stem on a foot, in a vertical gradient.</summary>
    public static Sprite Cup(Color bottom, Color top) =>
        Sprite.Polygon(
        [
            new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.42f, 0.12f), new(0.24f, -0.08f), new(0.08f, -0.16f), new(0.08f, -0.36f), new(0.26f, -0.42f),
            new(0.26f, -0.5f), new(-0.26f, -0.5f), new(-0.26f, -0.42f), new(-0.08f, -0.36f), new(-0.08f, -0.16f), new(-0.24f, -0.08f),
            new(-0.42f, 0.12f),
        ], "Cup").WithGradient(bottom, top);

    public static Sprite GiftEntire(Color color) => Sprite.RoundedRectangle(0.12f, "Gift").WithGradient(Darker(color), color);

    public static Sprite GiftBox(Color color) => Sprite.RoundedRectangle(0.08f, "Gift Box").WithGradient(Darker(color), color);

    public static Sprite GiftCap(Color color) => Sprite.RoundedRectangle(0.2f, "Gift Lid").WithGradient(color, Lighter(color));

    public static Color Darker(Color c) => new(c.R * 0.72f, c.G * 0.72f, c.B * 0.72f, c.A);

    public static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.3f);

}
