using System.Collections.Concurrent;
using System.Numerics;
using Skylo.Engine.Rendering;
using Skylo.Items.Skins;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Views;

/// <summary>
/// Balloon pictures painted into textures: an outline (classic, round, tall, heart, star) in the body colour, a
/// pattern in the accent colour, a decal, then shading, a rim and a highlight. The bottom edge is the knot.
/// </summary>
public static class BalloonArt
{
    public const int Width = 150;
    public const int Height = 200;

    private const float Top = Height * 0.03f;
    private const float Bottom = Height * 0.88f;
    private const float HalfWidth = Width * 0.46f;

    // How far from the outline distances matter: the soft edge and the rim.
    private const float FieldReach = 9f;

    /// <summary>A plain balloon of one colour (the showcase's).</summary>
    public static Texture2D Create(int width, int height, Color body) =>
        Paint(BalloonLook.Default with { Body = body, Accent = body }, width, height);

    // Painting takes a few milliseconds; a look painted once is shared (pictures never change once painted).
    private static readonly ConcurrentDictionary<BalloonLook, Texture2D> Painted = new();

    /// <summary>The picture of a balloon skin, painted once per look.</summary>
    public static Texture2D Paint(BalloonLook look) => Painted.GetOrAdd(look, l => Paint(l, Width, Height));

    private static Texture2D Paint(BalloonLook look, int width, int height)
    {
        var tex = new Texture2D(Width, Height, "Balloon");
        var body = BodyOutline(look.Shape);
        var decal = DecalOutline(look.Decal, body);
        var (minY, maxY) = (body.Points.Min(p => p.Y), body.Points.Max(p => p.Y));
        var (minX, maxX) = (body.Points.Min(p => p.X), body.Points.Max(p => p.X));
        var centre = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        var half = new Vector2((maxX - minX) / 2f, (maxY - minY) / 2f);
        var knotColor = Color.Lerp(look.Body, Color.Black, 0.35f);
        var field = body.DistanceField(Width, Height, FieldReach);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = field[y * Width + x];
                var c = Color.Clear;
                if (d < 0.5f)
                {
                    var u = (p.X - centre.X) / half.X;
                    var v = (p.Y - minY) / (maxY - minY);
                    c = Color.Lerp(look.Body, look.Accent, PatternCover(look.Pattern, p, u, v));
                    if (decal is not null)
                        c = Color.Lerp(c, look.DecalColor, Cover(decal(p)));
                    if (look.Decal == BalloonDecal.Face)
                        c = Color.Lerp(c, Color.Lerp(look.Body, new Color(1f, 0.45f, 0.55f), 0.6f), 0.5f * Cover(Cheeks(p, body)));
                    c = Shade(c, u, v, d, p, centre, half);
                    c = c.WithAlpha(Cover(d));
                }
                var k = Knot(p);
                if (k > 0f && c.A < 1f)
                    c = Color.Lerp(knotColor, c.WithAlpha(1f), c.A).WithAlpha(MathF.Max(c.A, k));
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        if (width == Width && height == Height)
            return tex;
        return Resample(tex, width, height);
    }

    /// <summary>Coverage of a pixel by a shape at signed distance <paramref name="d"/> pixels: a one-pixel soft edge.</summary>
    private static float Cover(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static Outline BodyOutline(BalloonShape shape)
    {
        var cx = Width / 2f;
        var ry = (Bottom - Top) / 2f;
        switch (shape)
        {
            case BalloonShape.Round:
                {
                    var r = HalfWidth * 0.98f;
                    var centre = new Vector2(cx, Bottom - r);
                    return Outline.Sample(128, t => centre + new Vector2(MathF.Cos(t * MathF.Tau), MathF.Sin(t * MathF.Tau)) * r);
                }
            case BalloonShape.Tall:
                return Egg(cx, HalfWidth * 0.74f, ry, 0.32f);
            case BalloonShape.Heart:
                {
                    var size = HalfWidth * 2f;
                    return Outline.Heart(new Vector2(cx, Bottom - 14.5f * size / 32f), size);
                }
            case BalloonShape.Star:
                {
                    // Rounded points: a smaller star with its edge pushed out by the rounding.
                    var outer = HalfWidth * 1.02f;
                    var inner = outer * 0.6f;
                    var centre = new Vector2(cx, Bottom - inner);
                    return Rounded(Outline.Star(centre, outer - StarRounding, inner - StarRounding * 0.5f, 5));
                }
            default:
                return Egg(cx, HalfWidth, ry, 0.22f);
        }
    }

    private const float StarRounding = 9f;

    private static Outline Rounded(Outline sharp)
    {
        // Offsets every corner outward along its bisector, sampling an arc round it.
        var pts = sharp.Points;
        var result = new List<Vector2>();
        for (var i = 0; i < pts.Count; i++)
        {
            var prev = pts[(i + pts.Count - 1) % pts.Count];
            var p = pts[i];
            var next = pts[(i + 1) % pts.Count];
            var n1 = Normal(p - prev);
            var n2 = Normal(next - p);
            var a1 = MathF.Atan2(n1.Y, n1.X);
            var a2 = MathF.Atan2(n2.Y, n2.X);
            var delta = a2 - a1;
            while (delta > MathF.PI)
                delta -= MathF.Tau;
            while (delta < -MathF.PI)
                delta += MathF.Tau;
            const int steps = 6;
            for (var s = 0; s <= steps; s++)
            {
                var a = a1 + delta * s / steps;
                result.Add(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (StarRounding * 0.9f));
            }
        }
        return new Outline(result);
    }

    // Outward normal of an edge of a clockwise-on-screen (y down) outline.
    private static Vector2 Normal(Vector2 edge) => Vector2.Normalize(new Vector2(-edge.Y, edge.X)) * -1f;

    /// <summary>An egg narrowing towards the knot by <paramref name="taper"/>.</summary>
    private static Outline Egg(float cx, float rx, float ry, float taper)
    {
        var cy = Top + ry;
        return Outline.Sample(128, t =>
        {
            var a = t * MathF.Tau;
            var s = MathF.Sin(a);
            var x = rx * MathF.Cos(a) / (1f + taper * MathF.Max(0f, s));
            return new Vector2(cx + x, cy + ry * s);
        });
    }

    private static float PatternCover(BalloonPattern pattern, Vector2 p, float u, float v)
    {
        if (pattern == BalloonPattern.Plain)
            return 0f;
        if (pattern == BalloonPattern.Gradient)
            return SmoothStep(0.1f, 0.95f, v);
        // Four samples a pixel keep the pattern's edges smooth.
        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            var o = new Vector2(i % 2 == 0 ? -0.25f : 0.25f, i < 2 ? -0.25f : 0.25f);
            var q = p + o;
            var uu = u + o.X / HalfWidth;
            var vv = v + o.Y / (Bottom - Top);
            if (InPattern(pattern, q, uu, vv))
                sum += 0.25f;
        }
        return sum;
    }

    private static bool InPattern(BalloonPattern pattern, Vector2 p, float u, float v)
    {
        switch (pattern)
        {
            case BalloonPattern.Stripes:
                {
                    // Meridians: stripes bunch towards the sides as on a round body.
                    var w = MathF.Sqrt(MathF.Max(0.02f, 1f - (2f * v - 1f) * (2f * v - 1f)));
                    var angle = MathF.Asin(Math.Clamp(u / w, -1f, 1f));
                    return (int)MathF.Floor((angle + MathF.PI / 2f) / (MathF.PI / 7f)) % 2 == 1;
                }
            case BalloonPattern.Bands:
                {
                    var w = v + 0.1f * u * u;
                    return (int)MathF.Floor(w * 7f) % 2 == 1;
                }
            case BalloonPattern.Dots:
                {
                    var g = Width * 0.2f;
                    var row = MathF.Floor(p.Y / g);
                    var x = p.X + (row % 2 == 0 ? 0f : g / 2f);
                    var cell = new Vector2(x - (MathF.Floor(x / g) + 0.5f) * g, p.Y - (row + 0.5f) * g);
                    return cell.Length() < g * 0.28f;
                }
            case BalloonPattern.Checks:
                {
                    var g = Width * 0.16f;
                    return ((int)MathF.Floor(p.X / g) + (int)MathF.Floor(p.Y / g)) % 2 == 0;
                }
            case BalloonPattern.Zigzag:
                {
                    foreach (var mid in (ReadOnlySpan<float>)[0.32f, 0.62f])
                    {
                        var phase = u * 3f;
                        var tri = MathF.Abs(phase - MathF.Floor(phase) - 0.5f) * 2f;
                        if (MathF.Abs(v - (mid + 0.07f * (tri - 0.5f))) < 0.055f)
                            return true;
                    }
                    return false;
                }
            default:
                return false;
        }
    }

    private static Color Shade(Color c, float u, float v, float d, Vector2 p, Vector2 centre, Vector2 half)
    {
        var shade = Math.Clamp((u + (2f * v - 1f)) * 0.28f + 0.22f, 0f, 0.85f);
        c = Color.Lerp(c, c * new Color(0.6f, 0.6f, 0.66f), shade);
        // A darker rim gives the body its roundness against the sky.
        var rim = Math.Clamp(1f + d / 7f, 0f, 1f);
        c = Color.Lerp(c, c * new Color(0.72f, 0.72f, 0.78f), rim * 0.8f);
        var hx = (p.X - (centre.X - half.X * 0.42f)) / (half.X * 0.2f);
        var hy = (p.Y - (centre.Y - half.Y * 0.5f)) / (half.Y * 0.16f);
        var h = 1f - MathF.Sqrt(hx * hx + hy * hy);
        if (h > 0f)
            c = Color.Lerp(c, Color.White, MathF.Min(1f, h * 2f) * 0.7f);
        var sx = (p.X - (centre.X - half.X * 0.2f)) / (half.X * 0.06f);
        var sy = (p.Y - (centre.Y - half.Y * 0.68f)) / (half.Y * 0.045f);
        var s = 1f - MathF.Sqrt(sx * sx + sy * sy);
        if (s > 0f)
            c = Color.Lerp(c, Color.White, MathF.Min(1f, s * 2f) * 0.6f);
        return c.WithAlpha(1f);
    }

    private static float Knot(Vector2 p)
    {
        var cx = Width / 2f;
        var top = Bottom - 3f;
        var depth = Height * 0.075f;
        var ky = p.Y - top;
        if (ky < 0f || ky > depth)
            return 0f;
        var halfWidth = 3.5f + ky * 0.55f;
        return Cover(MathF.Abs(p.X - cx) - halfWidth);
    }

    private static Func<Vector2, float>? DecalOutline(BalloonDecal decal, Outline body)
    {
        var minY = body.Points.Min(p => p.Y);
        var maxY = body.Points.Max(p => p.Y);
        var minX = body.Points.Min(p => p.X);
        var maxX = body.Points.Max(p => p.X);
        var centre = new Vector2((minX + maxX) / 2f, minY + (maxY - minY) * 0.5f);
        var size = MathF.Min(maxX - minX, maxY - minY) * 0.5f;
        switch (decal)
        {
            case BalloonDecal.Face:
                return p =>
                {
                    var eyeL = Ellipse(p, centre + new Vector2(-0.24f, -0.12f) * size, new Vector2(0.075f, 0.11f) * size);
                    var eyeR = Ellipse(p, centre + new Vector2(0.24f, -0.12f) * size, new Vector2(0.075f, 0.11f) * size);
                    var mouthCentre = centre + new Vector2(0f, -0.02f) * size;
                    var q = p - mouthCentre;
                    var ring = MathF.Abs(q.Length() - 0.34f * size) - 0.05f * size;
                    // Only the lower part of the ring: a smile.
                    var below = 0.12f * size - q.Y;
                    var mouth = MathF.Max(ring, below);
                    return MathF.Min(MathF.Min(eyeL, eyeR), mouth);
                };
            case BalloonDecal.Star:
                {
                    var star = Outline.Star(centre, 0.5f * size, 0.22f * size, 5);
                    return Field(star);
                }
            case BalloonDecal.Heart:
                {
                    var heart = Outline.Heart(centre, 0.85f * size);
                    return Field(heart);
                }
            case BalloonDecal.Moon:
                return p =>
                {
                    var outer = (p - centre).Length() - 0.42f * size;
                    var cut = (p - (centre + new Vector2(0.2f, -0.12f) * size)).Length() - 0.36f * size;
                    return MathF.Max(outer, -cut);
                };
            case BalloonDecal.Bolt:
                {
                    var bolt = Outline.InBox(centre - new Vector2(0.36f, 0.5f) * size, new Vector2(0.72f, 1f) * size,
                        (0.62f, 0f), (0.12f, 0.56f), (0.44f, 0.56f), (0.3f, 1f), (0.9f, 0.4f), (0.56f, 0.4f), (0.78f, 0f));
                    return Field(bolt);
                }
            case BalloonDecal.Crown:
                {
                    var crown = Outline.InBox(centre - new Vector2(0.46f, 0.36f) * size, new Vector2(0.92f, 0.72f) * size,
                        (0f, 1f), (1f, 1f), (1f, 0.22f), (0.74f, 0.55f), (0.5f, 0f), (0.26f, 0.55f), (0f, 0.22f));
                    return Field(crown);
                }
            case BalloonDecal.Cup:
                {
                    var cup = Outline.InBox(centre - new Vector2(0.36f, 0.48f) * size, new Vector2(0.72f, 0.96f) * size,
                        (0.04f, 0f), (0.2f, 0.42f), (0.42f, 0.6f), (0.44f, 0.8f), (0.22f, 0.9f), (0.22f, 1f), (0.78f, 1f), (0.78f, 0.9f),
                        (0.56f, 0.8f), (0.58f, 0.6f), (0.8f, 0.42f), (0.96f, 0f));
                    var handleL = centre + new Vector2(-0.36f, -0.26f) * size;
                    var handleR = centre + new Vector2(0.36f, -0.26f) * size;
                    var cupField = Field(cup);
                    return p => MathF.Min(cupField(p), MathF.Min(
                        MathF.Abs((p - handleL).Length() - 0.14f * size) - 0.045f * size,
                        MathF.Abs((p - handleR).Length() - 0.14f * size) - 0.045f * size));
                }
            default:
                return null;
        }
    }

    /// <summary>An outline's distances looked up per pixel from a field painted once.</summary>
    private static Func<Vector2, float> Field(Outline outline)
    {
        var field = outline.DistanceField(Width, Height, FieldReach);
        return p => field[Math.Clamp((int)p.Y, 0, Height - 1) * Width + Math.Clamp((int)p.X, 0, Width - 1)];
    }

    private static float Cheeks(Vector2 p, Outline body)
    {
        var minY = body.Points.Min(q => q.Y);
        var maxY = body.Points.Max(q => q.Y);
        var minX = body.Points.Min(q => q.X);
        var maxX = body.Points.Max(q => q.X);
        var centre = new Vector2((minX + maxX) / 2f, minY + (maxY - minY) * 0.5f);
        var size = MathF.Min(maxX - minX, maxY - minY) * 0.5f;
        return MathF.Min((p - (centre + new Vector2(-0.42f, 0.08f) * size)).Length(), (p - (centre + new Vector2(0.42f, 0.08f) * size)).Length()) - 0.09f * size;
    }

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        // Scaled back by the smaller radius: close enough to a distance for a soft edge.
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A nearest-sample copy at another size (for callers that ask for one).</summary>
    private static Texture2D Resample(Texture2D source, int width, int height)
    {
        var tex = new Texture2D(Math.Max(1, width), Math.Max(1, height), source.Name);
        for (var y = 0; y < tex.Height; y++)
            for (var x = 0; x < tex.Width; x++)
                tex.SetPixel(x, y, source.GetPixel(x * source.Width / tex.Width, y * source.Height / tex.Height));
        tex.Apply();
        return tex;
    }
}
