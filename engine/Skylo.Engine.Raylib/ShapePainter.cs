using System.Numerics;
using Raylib_cs;
using Skylo.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Skylo.Engine.Mathematics.Color;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Skylo.Engine.Raylib;

/// <summary>
/// Draws procedural pictures centred on the origin of the batch's current matrix, in its units, as quads
/// into that batch: curves get as many segments as their size in pixels needs.
/// </summary>
internal sealed class ShapePainter(QuadBatch batch)
{
    private readonly List<Vector2> _outline = new(160);
    private readonly List<Vector2> _clipped = new(160);

    /// <summary>How many pixels one unit of the current frame covers; picks the smoothness of curves.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public QuadBatch Batch => batch;

    public void Rectangle(float w, float h, RColor c)
    {
        batch.Untextured();
        var x = w / 2f;
        var y = h / 2f;
        batch.Quad(new Vector2(-x, -y), new Vector2(-x, y), new Vector2(x, y), new Vector2(x, -y), c);
        // Edges that run along the pixel grid are sharp already; turned ones get the soft rim.
        var m = batch.Matrix;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f)
        {
            _outline.Clear();
            _outline.Add(new Vector2(-x, -y));
            _outline.Add(new Vector2(x, -y));
            _outline.Add(new Vector2(x, y));
            _outline.Add(new Vector2(-x, y));
            batch.Feather(_outline, [QuadBatch.Pack(c)]);
        }
    }

    /// <summary>Corners of <paramref name="radius"/> units, as round as their size in pixels asks at any scale.</summary>
    public void RoundedRectangle(float w, float h, float radius, RColor c)
    {
        var shorter = MathF.Min(MathF.Abs(w), MathF.Abs(h));
        var r = MathF.Min(radius, shorter / 2f);
        if (r <= 0f || shorter <= 0f)
        {
            Rectangle(w, h, c);
            return;
        }
        ShapeGeometry.RoundedRectangle(w, h, r, ShapeGeometry.SegmentsFor(r * PixelsPerUnit), _outline);
        batch.Untextured();
        batch.Fan(Vector2.Zero, _outline, c);
    }

    public void Ellipse(float w, float h, RColor c)
    {
        ShapeGeometry.Ellipse(w / 2f, h / 2f, CircleSegments(MathF.Max(w, h) / 2f), _outline);
        batch.Untextured();
        batch.Fan(Vector2.Zero, _outline, c);
    }

    /// <summary>A circle of <paramref name="radius"/> round <paramref name="centre"/>.</summary>
    public void Circle(Vector2 centre, float radius, RColor c)
    {
        ShapeGeometry.Ellipse(radius, radius, CircleSegments(radius), _outline);
        for (var i = 0; i < _outline.Count; i++)
            _outline[i] += centre;
        batch.Untextured();
        batch.Fan(centre, _outline, c);
    }

    /// <summary>A ring <paramref name="thickness"/> (fraction of the outer radius) wide; <paramref name="sweep"/> degrees of it from <paramref name="startAngle"/>.</summary>
    public void Ring(float w, float h, float thickness, RColor c, float startAngle = 0f, float sweep = 360f)
    {
        var inner = MathF.Max(0f, 1f - Math.Clamp(thickness, 0f, 1f));
        var full = CircleSegments(MathF.Max(w, h) / 2f);
        var n = Math.Max(1, (int)MathF.Ceiling(full * MathF.Abs(sweep) / 360f));
        var rx = w / 2f;
        var ry = h / 2f;
        batch.Untextured();
        batch.Reserve(n);
        var step = sweep / n * (MathF.PI / 180f);
        var a0 = startAngle * (MathF.PI / 180f);
        var prev = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        for (var i = 1; i <= n; i++)
        {
            var a = a0 + i * step;
            var next = new Vector2(MathF.Cos(a), MathF.Sin(a));
            batch.Quad(new Vector2(prev.X * rx * inner, prev.Y * ry * inner), new Vector2(prev.X * rx, prev.Y * ry),
                new Vector2(next.X * rx, next.Y * ry), new Vector2(next.X * rx * inner, next.Y * ry * inner), c);
            prev = next;
        }
        if (MathF.Abs(sweep) < 360f)
            return;
        // A whole ring: soft rims outside and inside (the inner outline runs the other way, so its outside is the hole).
        ShapeGeometry.Ellipse(rx, ry, n, _outline);
        batch.Feather(_outline, [QuadBatch.Pack(c)]);
        if (inner > 0f)
        {
            _outline.Clear();
            for (var i = n - 1; i >= 0; i--)
            {
                var a = i * 2f * MathF.PI / n;
                _outline.Add(new Vector2(MathF.Cos(a) * rx * inner, MathF.Sin(a) * ry * inner));
            }
            batch.Feather(_outline, [QuadBatch.Pack(c)]);
        }
    }

    /// <summary>A polygon given in the unit box, stretched to w × h, filled from its centre.</summary>
    public void Polygon(IReadOnlyList<Vector2> points, float w, float h, RColor c)
    {
        if (points.Count < 3)
            return;
        _outline.Clear();
        var centre = Vector2.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            var p = new Vector2(points[i].X * w, points[i].Y * h);
            _outline.Add(p);
            centre += p;
        }
        batch.Untextured();
        batch.Fan(centre / points.Count, _outline, c);
    }

    /// <summary>A thick segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Line(Vector2 a, Vector2 b, float width, RColor c)
    {
        var d = b - a;
        var length = d.Length();
        if (length <= 0f || width <= 0f)
            return;
        var n = new Vector2(-d.Y, d.X) * (width / 2f / length);
        batch.Untextured();
        batch.Quad(a - n, a + n, b + n, b - n, c);
        _outline.Clear();
        _outline.Add(a - n);
        _outline.Add(a + n);
        _outline.Add(b + n);
        _outline.Add(b - n);
        batch.Feather(_outline, [QuadBatch.Pack(c)]);
    }

    /// <summary>A w × h rectangle centred on <paramref name="at"/>, turned <paramref name="degrees"/> about it.</summary>
    public void TurnedRectangle(Vector2 at, float w, float h, float degrees, RColor c)
    {
        batch.Push();
        batch.Translate(at.X, at.Y);
        batch.Rotate(degrees);
        Rectangle(w, h, c);
        batch.Pop();
    }

    /// <summary>
    /// Any sprite picture shaded from bottom to top colour (y up in the current frame when
    /// <paramref name="yUp"/>), optionally cut to a fill. Convex shapes only, as all our pictures are.
    /// </summary>
    public void Shaded(Sprite sprite, float w, float h, Color tint, bool yUp, Color? bottom = null, Color? top = null,
        bool fillHorizontal = false, float fill = 1f, bool fillFromEnd = false)
    {
        Outline(sprite, w, h);
        var source = _outline;
        if (fill < 1f)
        {
            ShapeGeometry.ClipFill(_outline, fillHorizontal, fill, fillFromEnd != (!yUp && !fillHorizontal), _clipped);
            source = _clipped;
        }
        if (source.Count < 3)
            return;
        var cb = tint * (bottom ?? sprite.BottomColor);
        var ct = tint * (top ?? sprite.TopColor);
        var hh = MathF.Abs(h) / 2f;
        var centre = Vector2.Zero;
        foreach (var p in source)
            centre += p;
        centre /= source.Count;

        var n = source.Count;
        batch.Untextured();
        batch.Reserve((n + 1) / 2);
        var cc = Shade(centre, cb, ct, hh, yUp);
        for (var i = 0; i < n; i += 2)
        {
            var a = source[i];
            var b = source[(i + 1) % n];
            var d = source[(i + Math.Min(2, n - i)) % n];
            batch.Quad(centre, a, b, d, cc, Shade(a, cb, ct, hh, yUp), Shade(b, cb, ct, hh, yUp), Shade(d, cb, ct, hh, yUp));
        }
        Span<uint> rim = n <= 512 ? stackalloc uint[n] : new uint[n];
        for (var i = 0; i < n; i++)
            rim[i] = QuadBatch.Pack(Shade(source[i], cb, ct, hh, yUp));
        batch.Feather(source, rim);
    }

    /// <summary>A pie slice of the picture's ellipse: <paramref name="fill"/> of a turn from <paramref name="startAngle"/> degrees.</summary>
    public void Radial(float w, float h, float fill, float startAngle, bool clockwise, RColor c)
    {
        if (fill <= 0f)
            return;
        var sweep = 360f * MathF.Min(1f, fill) * (clockwise ? -1f : 1f);
        var from = MathF.Min(startAngle, startAngle + sweep) * (MathF.PI / 180f);
        var full = CircleSegments(MathF.Max(w, h) / 2f);
        var n = Math.Max(1, (int)MathF.Ceiling(full * MathF.Abs(sweep) / 360f));
        _outline.Clear();
        for (var i = 0; i <= n; i++)
        {
            var a = from + i * MathF.Abs(sweep) / n * (MathF.PI / 180f);
            _outline.Add(new Vector2(MathF.Cos(a) * w / 2f, MathF.Sin(a) * h / 2f));
        }
        batch.Untextured();
        // An open fan: the last point does not join the first.
        batch.Reserve((n + 1) / 2);
        for (var i = 0; i < n; i += 2)
            batch.Quad(Vector2.Zero, _outline[i], _outline[i + 1], _outline[Math.Min(i + 2, n)], c);
    }

    /// <summary>A soft disc: full colour in the middle fading to nothing at the rim.</summary>
    public void Glow(float w, float h, RColor c)
    {
        var n = CircleSegments(MathF.Max(w, h) / 2f);
        var rim = new RColor(c.R, c.G, c.B, (byte)0);
        batch.Untextured();
        batch.Reserve((n + 1) / 2);
        for (var i = 0; i < n; i += 2)
        {
            batch.Quad(Vector2.Zero, Rim(i, n, w, h), Rim(i + 1, n, w, h), Rim(Math.Min(i + 2, n), n, w, h), c, rim, rim, rim);
        }
    }

    private static Vector2 Rim(int i, int n, float w, float h)
    {
        var a = i * 2f * MathF.PI / n;
        return new Vector2(MathF.Cos(a) * w / 2f, MathF.Sin(a) * h / 2f);
    }

    /// <summary>A texture stretched over w × h; in a y-up frame the picture's top row goes up.</summary>
    public void Texture(Raylib_cs.Texture2D tex, float w, float h, RColor tint, bool yUp, bool flipX = false, bool flipY = false)
    {
        float left = 0f, right = 1f, top = 0f, bottom = 1f;
        if (flipX)
            (left, right) = (right, left);
        if (yUp != flipY)
            (top, bottom) = (bottom, top);
        batch.SetTexture(tex.Id);
        batch.TexturedRect(-w / 2f, -h / 2f, w, h, new Vector4(left, top, right, bottom), tint);
    }

    /// <summary>Part of a texture (<paramref name="source"/> in its pixels; a negative size flips) over the rectangle given.</summary>
    public void Texture(Raylib_cs.Texture2D tex, RRect source, RRect target, RColor tint)
    {
        if (tex.Width <= 0 || tex.Height <= 0)
            return;
        // As raylib's textured draw: a negative source size takes the same pixels, mirrored.
        float u0 = source.X / tex.Width, u1 = (source.X + MathF.Abs(source.Width)) / tex.Width;
        float v0 = source.Y / tex.Height, v1 = (source.Y + MathF.Abs(source.Height)) / tex.Height;
        if (source.Width < 0f)
            (u0, u1) = (u1, u0);
        if (source.Height < 0f)
            (v0, v1) = (v1, v0);
        var uv = new Vector4(u0, v0, u1, v1);
        batch.SetTexture(tex.Id);
        batch.TexturedRect(target.X, target.Y, target.Width, target.Height, uv, tint);
    }

    /// <summary>Fills <see cref="_outline"/> with the picture's outline at w × h.</summary>
    private void Outline(Sprite sprite, float w, float h)
    {
        switch (sprite.Shape)
        {
            case SpriteShape.Circle:
            case SpriteShape.Ring:
                ShapeGeometry.Ellipse(w / 2f, h / 2f, CircleSegments(MathF.Max(w, h) / 2f), _outline);
                break;
            case SpriteShape.RoundedRectangle:
                var r = sprite.CornerRadius * MathF.Min(MathF.Abs(w), MathF.Abs(h));
                ShapeGeometry.RoundedRectangle(w, h, r, ShapeGeometry.SegmentsFor(r * PixelsPerUnit), _outline);
                break;
            case SpriteShape.Polygon:
                _outline.Clear();
                var points = sprite.Points;
                for (var i = 0; i < points.Count; i++)
                    _outline.Add(new Vector2(points[i].X * w, points[i].Y * h));
                break;
            default:
                ShapeGeometry.RoundedRectangle(w, h, 0f, 1, _outline);
                break;
        }
    }

    private int CircleSegments(float radiusUnits) => CircleSegmentsFor(radiusUnits * PixelsPerUnit);

    /// <summary>Points round a full circle of <paramref name="radiusPixels"/>.</summary>
    internal static int CircleSegmentsFor(float radiusPixels) => 4 * ShapeGeometry.SegmentsFor(radiusPixels, 6, 40);

    private static RColor Shade(Vector2 p, Color bottom, Color top, float halfHeight, bool yUp)
    {
        var t = halfHeight <= 0f ? 0.5f : Math.Clamp((p.Y / halfHeight + 1f) / 2f, 0f, 1f);
        if (!yUp)
            t = 1f - t;
        return Color.LerpUnclamped(bottom, top, t).ToRaylib();
    }

    /// <summary>Texture coordinates of the middle of the shapes texture's white pixel.</summary>
    internal static (float U, float V) WhitePixel()
    {
        var tex = GetShapesTexture();
        var rect = GetShapesTextureRectangle();
        return tex.Width <= 0 || tex.Height <= 0
            ? (0.5f, 0.5f)
            : ((rect.X + rect.Width / 2f) / tex.Width, (rect.Y + rect.Height / 2f) / tex.Height);
    }
}
