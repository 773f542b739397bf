using System.Numerics;
using Raylib_cs;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using static Raylib_cs.Raylib;
using Color = Skylo.Engine.Mathematics.Color;
using RRect = Raylib_cs.Rectangle;

namespace Skylo.Engine.Raylib;

/// <summary>Draws every UI canvas of the host on top of the world, from the canvases' draw list.</summary>
public sealed class UIPass : IScreenPass, IDisposable
{
    private readonly UIDrawList _list = new(512);
    private readonly QuadBatch _batch = new();
    private readonly TextShadowProgram _shadowProgram = new();
    private readonly ShapePainter _shapes;
    private readonly TextureCache _textures;
    private readonly List<Vector2> _outline = new(200);
    private readonly List<Vector2> _outer = new(200);
    private readonly List<Vector2> _clipped = new(200);
    private readonly List<TextLine> _lines = [];
    private readonly Stack<UIRect> _clips = new();
    private RenderTargetCache? _targets;

    // Unit steps for the copies drawn round a text line (outline, dilation, shadow), worked out once.
    private static readonly Vector2[] Around = Directions(8, 0f);
    private static readonly Vector2[] Diagonals = Directions(4, MathF.PI / 4f);

    private static Vector2[] Directions(int count, float offset)
    {
        var dirs = new Vector2[count];
        for (var k = 0; k < count; k++)
        {
            var a = k * (2f * MathF.PI / count) + offset;
            dirs[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return dirs;
    }

    public UIPass() : this(new TextureCache())
    {
    }

    internal UIPass(TextureCache textures)
    {
        _textures = textures;
        _shapes = new ShapePainter(_batch);
    }

    /// <summary>What the UI drawing has sent since its counts were last reset.</summary>
    internal QuadBatch Counts => _batch;

    /// <summary>Frees the textures and buffers this pass made; needs the window still open.</summary>
    public void Dispose()
    {
        _textures.Dispose();
        _batch.Dispose();
        _shadowProgram.Dispose();
    }

    /// <summary>Where a problem drawing is reported (the text shadow program not compiling).</summary>
    public Logging.Logger? Log { get; init; }

    /// <summary>Draw spread and soft text shadows in one pass (true) or as stacked copies, the way used where the pass cannot be.</summary>
    public bool ShadowsInOnePass { get; init; } = true;

    /// <summary>Commands drawn in the last frame.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>Text lines whose spread or soft shadow was drawn in one pass, and those drawn as copies, since the last frame began.</summary>
    public (int OnePass, int Copies) LastShadowLines => (_shadowsInOnePass, _shadowsAsCopies);

    private int _shadowsInOnePass;
    private int _shadowsAsCopies;

    public void Draw(ScreenContext context)
    {
        UICanvasRegistry.Of(context.Host).BuildDrawList(_list, context.Width, context.Height);
        _targets = context.RenderTargets;
        try
        {
            Draw(_list, context.Fonts, context.Width, context.Height);
        }
        finally
        {
            _targets = null;
        }
    }

    /// <summary>Draws a ready list (also used by benchmarks and hand-built lists).</summary>
    public void Draw(UIDrawList list, FontLibrary? fonts) => Draw(list, fonts, GetRenderWidth(), GetRenderHeight());

    private void Draw(UIDrawList list, FontLibrary? fonts, int width, int height)
    {
        LastCommandCount = list.Count;
        _batch.ResetCounts();
        _shadowsInOnePass = _shadowsAsCopies = 0;
        _batch.Begin(width, height);
        _clips.Clear();
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UIDrawCommandKind.Shape:
                    DrawShape(c);
                    break;
                case UIDrawCommandKind.Texture when c.Texture is not null:
                    DrawTextureQuad(c);
                    break;
                case UIDrawCommandKind.RenderTexture when c.RenderTexture is not null:
                    DrawRenderTarget(c);
                    break;
                case UIDrawCommandKind.Sprite when c.Sprite is not null:
                    DrawSprite(c);
                    break;
                case UIDrawCommandKind.Text when fonts is not null && !string.IsNullOrEmpty(c.Text):
                    DrawTextRun(c, fonts);
                    break;
                case UIDrawCommandKind.PushClip:
                    _clips.Push(c.Rect);
                    Scissor(c.Rect);
                    break;
                case UIDrawCommandKind.PopClip:
                    if (_clips.Count > 0)
                        _clips.Pop();
                    if (_clips.Count > 0)
                        Scissor(_clips.Peek());
                    else
                        EndScissor();
                    break;
            }
        }
        _batch.Flush();
        if (_clips.Count > 0)
            EndScissorMode();
    }

    private void EndScissor()
    {
        _batch.Flush();
        EndScissorMode();
    }

    private void Scissor(UIRect r)
    {
        _batch.Flush();
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    private void PushBox(in UIDrawCommand c)
    {
        // Shapes are drawn centred on the origin; turning happens about the pivot.
        _batch.Push();
        TurnAboutPivot(c);
        var centre = c.Rect.Center;
        _batch.Translate(centre.X, centre.Y);
    }

    private void TurnAboutPivot(in UIDrawCommand c)
    {
        if (c.Rotation == 0f)
            return;
        _batch.Translate(c.Pivot.X, c.Pivot.Y);
        _batch.Rotate(-c.Rotation);
        _batch.Translate(-c.Pivot.X, -c.Pivot.Y);
    }

    private void DrawShape(in UIDrawCommand c)
    {
        var w = c.Rect.Width;
        var h = c.Rect.Height;
        if (w <= 0f || h <= 0f || (c.Color.A <= 0f && (c.Gradient == UIGradient.None || c.Color2.A <= 0f)) || c.FillAmount <= 0f)
            return;
        PushBox(c);
        var plain = c.Gradient == UIGradient.None && c.Softness <= 0f && c.FillAmount >= 1f;
        var col = c.Color.ToRaylib();
        if (plain)
        {
            switch (c.Shape)
            {
                case UIShapeKind.Rect:
                    _shapes.Rectangle(w, h, col);
                    break;
                case UIShapeKind.RoundedRect:
                    _shapes.RoundedRectangle(w, h, c.CornerRadius, col);
                    break;
                case UIShapeKind.Ellipse:
                    _shapes.Ellipse(w, h, col);
                    break;
                case UIShapeKind.Ring:
                    _shapes.Ring(w, h, RingFraction(c), col);
                    break;
            }
        }
        else if (c.Shape == UIShapeKind.Ring)
        {
            DrawPartialRing(c, w, h);
        }
        else
        {
            Outline(c.Shape, w, h, c.CornerRadius, 0f, _outline);
            if (c.FillAmount < 1f)
            {
                if (c.FillMethod == UIFillMethod.Radial360)
                    RadialCut(_outline, c, _clipped);
                else
                    ShapeGeometry.ClipFill(_outline, c.FillMethod == UIFillMethod.Horizontal, c.FillAmount,
                        c.FillOrigin is UIFillOrigin.Right or UIFillOrigin.Bottom, _clipped);
                // Screen y grows down, so a fill from the bottom keeps the larger y values.
                FillPolygon(_clipped, c, w, h);
            }
            else
            {
                FillPolygon(_outline, c, w, h);
            }
            if (c.Softness > 0f && c.FillAmount >= 1f)
                Feather(c, w, h);
        }
        _batch.Pop();
    }

    private static float RingFraction(in UIDrawCommand c)
    {
        var outer = MathF.Min(c.Rect.Width, c.Rect.Height) / 2f;
        return outer <= 0f ? 1f : Math.Clamp(c.Thickness / outer, 0.01f, 1f);
    }

    private void DrawPartialRing(in UIDrawCommand c, float w, float h)
    {
        var sweep = 360f * Math.Clamp(c.FillAmount, 0f, 1f);
        var start = StartAngle(c.FillOrigin);
        var from = c.FillClockwise ? start : start - sweep;
        _shapes.Ring(w, h, RingFraction(c), c.Color.ToRaylib(), from, sweep);
    }

    /// <summary>Screen angle (degrees, clockwise from +x as raylib counts) of a fill's starting edge.</summary>
    private static float StartAngle(UIFillOrigin origin) => origin switch
    {
        UIFillOrigin.Top => -90f,
        UIFillOrigin.Right => 0f,
        UIFillOrigin.Bottom => 90f,
        _ => 180f,
    };

    private void Outline(UIShapeKind shape, float w, float h, float radius, float grow, List<Vector2> into)
    {
        if (shape == UIShapeKind.Ellipse)
        {
            var n = 4 * ShapeGeometry.SegmentsFor(MathF.Max(w, h) / 2f, 6, 40);
            ShapeGeometry.Ellipse(w / 2f + grow, h / 2f + grow, n, into);
            return;
        }
        var r = shape == UIShapeKind.RoundedRect ? MathF.Min(radius, MathF.Min(w, h) / 2f) : 0f;
        // A tiny radius keeps the point count equal to the grown outline's, which the feather pairs up.
        ShapeGeometry.RoundedRectangle(w + 2f * grow, h + 2f * grow, MathF.Max(r, 0.01f) + grow, 6, into);
    }

    private static void RadialCut(List<Vector2> outline, in UIDrawCommand c, List<Vector2> into)
    {
        into.Clear();
        var sweep = 360f * Math.Clamp(c.FillAmount, 0f, 1f);
        var start = StartAngle(c.FillOrigin);
        var dir = c.FillClockwise ? 1f : -1f;
        into.Add(Vector2.Zero);
        var steps = Math.Max(2, (int)MathF.Ceiling(sweep / 4f));
        for (var i = 0; i <= steps; i++)
        {
            var a = (start + dir * sweep * i / steps) * Engine.Mathematics.MathUtil.Deg2Rad;
            into.Add(RayToOutline(outline, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
    }

    /// <summary>Where a ray from the centre leaves a convex outline around it.</summary>
    private static Vector2 RayToOutline(List<Vector2> outline, Vector2 d)
    {
        var best = float.MaxValue;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var e = outline[(i + 1) % outline.Count] - a;
            var den = d.X * e.Y - d.Y * e.X;
            if (MathF.Abs(den) < 1e-9f)
                continue;
            var t = (a.X * e.Y - a.Y * e.X) / den;
            var u = (a.X * d.Y - a.Y * d.X) / den;
            if (t > 0f && u >= -1e-4f && u <= 1f + 1e-4f && t < best)
                best = t;
        }
        return best == float.MaxValue ? Vector2.Zero : d * best;
    }

    private void FillPolygon(List<Vector2> pts, in UIDrawCommand c, float w, float h)
    {
        if (pts.Count < 3)
            return;
        var centre = Vector2.Zero;
        foreach (var p in pts)
            centre += p;
        centre /= pts.Count;
        var n = pts.Count;
        _batch.Untextured();
        _batch.Reserve((n + 1) / 2);
        var cc = Shade(centre, c, w, h, 1f);
        for (var i = 0; i < n; i += 2)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var d = pts[(i + Math.Min(2, n - i)) % n];
            _batch.Quad(centre, a, b, d, cc, Shade(a, c, w, h, 1f), Shade(b, c, w, h, 1f), Shade(d, c, w, h, 1f));
        }
        Span<uint> rim = n <= 512 ? stackalloc uint[n] : new uint[n];
        for (var i = 0; i < n; i++)
            rim[i] = QuadBatch.Pack(Shade(pts[i], c, w, h, 1f));
        _batch.Feather(pts, rim);
    }

    /// <summary>A band outside the shape, <see cref="UIDrawCommand.Softness"/> pixels wide, fading to nothing.</summary>
    private void Feather(in UIDrawCommand c, float w, float h)
    {
        Outline(c.Shape, w, h, c.CornerRadius, 0f, _outline);
        Outline(c.Shape, w, h, c.CornerRadius, c.Softness, _outer);
        if (_outline.Count != _outer.Count)
            return;
        var n = _outline.Count;
        _batch.Untextured();
        _batch.Reserve(n);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            _batch.Quad(_outline[i], _outer[i], _outer[j], _outline[j],
                Shade(_outline[i], c, w, h, 1f), Shade(_outer[i], c, w, h, 0f), Shade(_outer[j], c, w, h, 0f), Shade(_outline[j], c, w, h, 1f));
        }
    }

    private static Raylib_cs.Color Shade(Vector2 p, in UIDrawCommand c, float w, float h, float alpha)
    {
        var col = c.Color;
        if (c.Gradient == UIGradient.Vertical)
            col = Color.LerpUnclamped(c.Color, c.Color2, Math.Clamp(p.Y / h + 0.5f, 0f, 1f));
        else if (c.Gradient == UIGradient.Horizontal)
            col = Color.LerpUnclamped(c.Color, c.Color2, Math.Clamp(p.X / w + 0.5f, 0f, 1f));
        return col.ToRaylib(alpha);
    }

    private void DrawSprite(in UIDrawCommand c)
    {
        var w = c.Rect.Width;
        var h = c.Rect.Height;
        if (w <= 0f || h <= 0f || c.Color.A <= 0f || c.FillAmount <= 0f)
            return;
        PushBox(c);
        // Sprite outlines are y-up; turn the frame so the picture stands the right way on screen.
        _batch.Scale(1f, -1f);
        var linear = c.FillMethod != UIFillMethod.Radial360;
        var fill = linear ? c.FillAmount : 1f;
        _shapes.Shaded(c.Sprite!, w, h, c.Color, yUp: true, fillHorizontal: c.FillMethod == UIFillMethod.Horizontal,
            fill: fill, fillFromEnd: c.FillOrigin is UIFillOrigin.Right or UIFillOrigin.Top);
        _batch.Pop();
    }

    private void DrawRenderTarget(in UIDrawCommand c)
    {
        // Nothing to show before a camera has drawn into it (or in a hand-built list).
        if (_targets?.Find(c.RenderTexture!) is not { } target)
            return;
        var tex = target.Texture;
        // Render targets are stored bottom row first: flip the source to stand the picture upright.
        var src = new RRect(c.Uv.X * tex.Width, (1f - c.Uv.W) * tex.Height, (c.Uv.Z - c.Uv.X) * tex.Width, -(c.Uv.W - c.Uv.Y) * tex.Height);
        PushBox(c);
        _shapes.Texture(tex, src, new RRect(-c.Rect.Width / 2f, -c.Rect.Height / 2f, c.Rect.Width, c.Rect.Height), c.Color.ToRaylib());
        _batch.Pop();
    }

    private void DrawTextureQuad(in UIDrawCommand c)
    {
        var tex = _textures.Get(c.Texture!);
        var src = new RRect(c.Uv.X * tex.Width, c.Uv.Y * tex.Height, (c.Uv.Z - c.Uv.X) * tex.Width, (c.Uv.W - c.Uv.Y) * tex.Height);
        PushBox(c);
        _shapes.Texture(tex, src, new RRect(-c.Rect.Width / 2f, -c.Rect.Height / 2f, c.Rect.Width, c.Rect.Height), c.Color.ToRaylib());
        _batch.Pop();
    }

    private void DrawTextRun(in UIDrawCommand c, FontLibrary fonts)
    {
        var text = c.Text!;
        var size = c.FontSize;
        if (size < 1f || c.Color.A <= 0f)
            return;
        var top = LayoutRun(fonts, c, _lines);
        var bold = c.Font is { } f && f.Contains("bold", StringComparison.OrdinalIgnoreCase);
        _batch.Push();
        TurnAboutPivot(c);
        // Glyph boxes sit a little below the line top; centre the ink on the line.
        var inkShift = size * 0.08f;
        foreach (var line in _lines)
        {
            var pos = new Vector2(c.Rect.X + line.X, top + line.Y + inkShift);
            if (c.ShadowColor.A > 0f)
                DrawShadow(fonts, text, line, pos, c, bold);
            if (c.OutlineColor.A > 0f && c.OutlineWidth > 0f)
            {
                var oc = c.OutlineColor.ToRaylib();
                foreach (var d in Around)
                    fonts.DrawLine(_batch, text, line.Start, line.Length, pos + d * c.OutlineWidth, size, oc, bold);
            }
            var face = c.Color.ToRaylib();
            if (c.FaceDilate >= 0.35f)
            {
                // Bolder glyphs: the face drawn again a dilation away all round.
                foreach (var d in Around)
                    fonts.DrawLine(_batch, text, line.Start, line.Length, pos + d * c.FaceDilate, size, face, bold);
            }
            fonts.DrawLine(_batch, text, line.Start, line.Length, pos, size, face, bold);
        }
        _batch.Pop();
    }

    /// <summary>
    /// Lays out a text command's lines in its box: fills <paramref name="lines"/> (x relative to the box's
    /// left) and answers the y of the first line's top. Without wrapping a line keeps its length and is
    /// placed by its own width, even when it runs past the box.
    /// </summary>
    internal static float LayoutRun(IGlyphMetrics metrics, in UIDrawCommand c, List<TextLine> lines)
    {
        var align = c.HorizontalAlignment switch
        {
            UIHorizontalAlignment.Center => TextAlignment.Center,
            UIHorizontalAlignment.Right => TextAlignment.Right,
            _ => TextAlignment.Left,
        };
        var block = LineBreaker.Layout(metrics, c.Text!, c.FontSize, c.Wrap ? c.Rect.Width : float.PositiveInfinity, align, lines);
        if (!c.Wrap)
        {
            for (var k = 0; k < lines.Count; k++)
            {
                var line = lines[k];
                var x = align switch
                {
                    TextAlignment.Center => (c.Rect.Width - line.Width) / 2f,
                    TextAlignment.Right => c.Rect.Width - line.Width,
                    _ => 0f,
                };
                lines[k] = line with { X = x };
            }
        }
        return c.VerticalAlignment switch
        {
            UIVerticalAlignment.Top => c.Rect.Y,
            UIVerticalAlignment.Bottom => c.Rect.YMax - block.Y,
            _ => c.Rect.Y + (c.Rect.Height - block.Y) / 2f,
        };
    }

    private void DrawShadow(FontLibrary fonts, string text, TextLine line, Vector2 pos, in UIDrawCommand c, bool bold)
    {
        var at = pos + c.ShadowOffset;
        var spread = c.ShadowSpread >= 0.35f;
        var soft = c.ShadowSoftness > 0.5f;
        if (!spread && !soft)
        {
            fonts.DrawLine(_batch, text, line.Start, line.Length, at, c.FontSize, c.ShadowColor.ToRaylib(), bold);
            return;
        }
        // Copies round the shadow's place: a ring at the spread widens it, a few more past it blur its edge.
        // The program gathers them in one pass; a shadow too wide for the atlas's glyph borders is drawn as the
        // copies themselves, each faint enough that where they all overlap the shadow has its own alpha.
        var r = (spread ? c.ShadowSpread : 0f) + c.ShadowSoftness * 0.5f;
        if (ShadowsInOnePass && _shadowProgram.Get(Log) is { } program && fonts.DrawShadowLine(_batch, program, text, line.Start, line.Length, at, c.FontSize,
                c.ShadowColor.ToRaylib(), bold, spread ? c.ShadowSpread : 0f, soft ? r : 0f))
        {
            _shadowsInOnePass++;
            return;
        }
        _shadowsAsCopies++;
        var copies = 1 + (spread ? 8 : 0) + (soft ? 4 : 0);
        var alpha = 1f - MathF.Pow(1f - Math.Clamp(c.ShadowColor.A, 0f, 0.999f), 1f / copies);
        var faint = (c.ShadowColor with { A = alpha }).ToRaylib();
        fonts.DrawLine(_batch, text, line.Start, line.Length, at, c.FontSize, faint, bold);
        if (spread)
        {
            foreach (var d in Around)
                fonts.DrawLine(_batch, text, line.Start, line.Length, at + d * c.ShadowSpread, c.FontSize, faint, bold);
        }
        if (soft)
        {
            foreach (var d in Diagonals)
                fonts.DrawLine(_batch, text, line.Start, line.Length, at + d * r, c.FontSize, faint, bold);
        }
    }
}
