using Skylo.Engine.Rendering;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Views;

/// <summary>A balloon picture painted into a texture: a shaded body, a highlight and a knot.</summary>
public static class BalloonArt
{
    public const int Width = 96;
    public const int Height = 120;

    /// <summary>The picture of a balloon skin.</summary>
    public static Texture2D Paint(Skylo.Items.Skins.BalloonLook look) => Create(Width, Height, look.Body);

    public static Texture2D Create(int width, int height, Color body)
    {
        var tex = new Texture2D(width, height, "Balloon");
        var cx = width / 2f;
        var cy = height * 0.44f;
        var rx = width * 0.46f;
        var ry = height * 0.42f;
        var dark = Color.Lerp(body, Color.Black, 0.35f);
        var knot = height * 0.06f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                // Slightly narrower towards the knot, as a real balloon is.
                if (dy > 0f)
                    dx *= 1f + dy * 0.25f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                Color c = Color.Clear;
                if (d <= 1f)
                {
                    var shade = Math.Clamp((dx + dy) * 0.35f + 0.35f, 0f, 1f);
                    c = Color.Lerp(body, dark, shade);
                    var hx = (x - (cx - rx * 0.38f)) / (rx * 0.22f);
                    var hy = (y - (cy - ry * 0.45f)) / (ry * 0.3f);
                    var h = 1f - MathF.Sqrt(hx * hx + hy * hy);
                    if (h > 0f)
                        c = Color.Lerp(c, Color.White, MathF.Min(1f, h * 1.6f) * 0.75f);
                    // A smooth rim instead of a stair-stepped edge.
                    var edge = Math.Clamp((1f - d) * rx / 1.5f, 0f, 1f);
                    c = c.WithAlpha(edge);
                }
                var kx = MathF.Abs(x + 0.5f - cx);
                var ky = y + 0.5f - (cy + ry);
                if (ky >= -2f && ky <= knot && kx <= 2f + ky * 0.6f && c.A < 1f)
                    c = dark;
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        return tex;
    }
}
