using System.Numerics;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;

namespace Skylo.Sky;

/// <summary>The sky's pictures, made once: a cloud in one piece (no overlapping puffs), a leaf, a twinkle.</summary>
public static class SkyShapes
{
    /// <summary>White on top, a touch of blue-grey underneath: clouds lit from above.</summary>
    public static readonly (Color Bottom, Color Top) CloudShade = (Color.FromHex("#E4EEF8"), Color.White);

    // Lobes of the cloud in the unit box: centre and radius.
    private static readonly (Vector2 Centre, float Radius)[] Lobes =
    [
        (new Vector2(-0.28f, -0.12f), 0.2f), (new Vector2(-0.08f, 0.04f), 0.3f), (new Vector2(0.2f, 0f), 0.24f),
        (new Vector2(0.32f, -0.14f), 0.16f), (new Vector2(0f, -0.2f), 0.22f),
    ];

    public static readonly Sprite Cloud = Sprite.Polygon(CloudOutline(40), "Cloud");

    /// <summary>A pointed oval with a slight lean.</summary>
    public static readonly Sprite Leaf = Sprite.Polygon(LeafOutline(20), "Leaf");

    /// <summary>A four-pointed sparkle.</summary>
    public static readonly Sprite Twinkle = Sprite.Polygon(TwinkleOutline(), "Twinkle");

    /// <summary>A disc that fades from its middle to nothing at its edge: nebulae, haze.</summary>
    public static readonly Sprite Haze = Sprite.FromTexture(HazeTexture(64));

    private static Texture2D HazeTexture(int size)
    {
        var tex = new Texture2D(size, size, "Haze");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                tex.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The union of the lobes as seen from the middle: along each ray, the farthest lobe edge. Scaled so the
    /// lobes' union fills the unit box, with a flat-ish base.
    /// </summary>
    private static Vector2[] CloudOutline(int count)
    {
        var points = new Vector2[count];
        var centre = new Vector2(0f, -0.05f);
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var far = 0f;
            foreach (var (c, r) in Lobes)
            {
                // Farther root of |centre + t d - c| = r.
                var o = centre - c;
                var b = Vector2.Dot(o, d);
                var disc = b * b - (o.LengthSquared() - r * r);
                if (disc >= 0f)
                    far = MathF.Max(far, -b + MathF.Sqrt(disc));
            }
            var p = centre + d * far;
            points[i] = new Vector2(p.X / 1.3f, MathF.Max(p.Y, -0.36f) / 0.8f);
        }
        return points;
    }

    private static Vector2[] LeafOutline(int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = MathF.Tau * i / count;
            // Narrow at both tips, widest a little below the middle.
            var y = 0.5f * MathF.Cos(t);
            var x = 0.32f * MathF.Sin(t) * (1f - 0.35f * MathF.Cos(t)) + 0.06f * MathF.Cos(t);
            points[i] = new Vector2(x, y);
        }
        return points;
    }

    private static Vector2[] TwinkleOutline()
    {
        var points = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI / 2f + MathF.Tau * i / 8;
            var r = i % 2 == 0 ? 0.5f : 0.12f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }
}
