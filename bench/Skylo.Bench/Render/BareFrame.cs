using System.Numerics;
using Raylib_cs;
using Skylo.Engine.Raylib;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Skylo.Bench.Render;

/// <summary>
/// The benchmark frame written by hand: the same sprites, texts and UI shapes, taken from the scene once
/// and drawn each frame with plain raylib calls from flat arrays, as a game without an engine layer would.
/// It draws the same triangles as the engine: circles, rings and rectangles through raylib's own shape calls
/// with the engine's segment counts, and the shapes raylib has no call for (rounded rectangles, polygons, cut
/// fills) as fans worked out once in screen pixels and sent through rlgl. Texts come from atlases of the same
/// sizes the engine picks, with the same shadow copies.
/// </summary>
internal sealed class BareFrame : IDisposable
{
    private readonly List<SpriteItem> _sprites = [];
    private readonly List<TextItem> _texts = [];
    private readonly List<UIItem> _ui = [];
    private readonly List<TextItem> _uiTexts = [];
    private readonly Dictionary<int, Font> _fonts = [];
    private readonly List<Vector2> _fanPoints = [];
    private readonly List<Vector2> _outline = [];
    private readonly List<Vector2> _clipped = [];
    private readonly string _fontPath;
    private RColor _clear;

    public BareFrame(string fontPath) => _fontPath = fontPath;

    /// <summary>Copies what the scene draws at this window size.</summary>
    public void Capture(RenderList world, UIDrawList ui, int width, int height, Skylo.Engine.Mathematics.Color clear)
    {
        _clear = clear.ToRaylib();
        var camera = world.Camera!;
        var ppu = camera.PixelsPerUnit(height);
        foreach (var r in world.Renderers)
        {
            var at = camera.WorldToScreen(r.Transform.Position, width, height);
            switch (r)
            {
                case SpriteRenderer s:
                    var item = new SpriteItem(s.Sprite!.Shape, at, s.Size * ppu, -r.Transform.Rotation, s.Color.ToRaylib(), 0, 0, 0, 0);
                    if (s.Sprite.Shape is SpriteShape.RoundedRectangle or SpriteShape.Polygon)
                    {
                        var box = s.Size * ppu;
                        if (s.Sprite.Shape == SpriteShape.RoundedRectangle)
                        {
                            var radius = MathF.Min(s.Sprite.CornerRadius * MathF.Min(box.X, box.Y), MathF.Min(box.X, box.Y) / 2f);
                            ShapeGeometry.RoundedRectangle(box.X, box.Y, radius, ShapeGeometry.SegmentsFor(radius), _outline);
                        }
                        else
                        {
                            _outline.Clear();
                            foreach (var p in s.Sprite.Points)
                                _outline.Add(p * box);
                        }
                        // World outlines are y-up and turn counter-clockwise; the screen is y-down.
                        var turn = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateRotation(r.Transform.Rotation * MathF.PI / 180f)
                            * Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(at);
                        item = item with { FanStart = _fanPoints.Count, FanQuads = AddFan(_outline, turn) };
                        item = item with { EdgeStart = _fanPoints.Count, EdgeQuads = AddEdge(_outline, turn) };
                    }
                    else if (s.Sprite.Shape == SpriteShape.Circle)
                    {
                        var radius = s.Size.X * ppu / 2f;
                        ShapeGeometry.Ellipse(radius, radius, ShapePainter.CircleSegmentsFor(radius), _outline);
                        item = item with { EdgeStart = _fanPoints.Count, EdgeQuads = AddEdge(_outline, Matrix3x2.CreateTranslation(at)) };
                    }
                    else if (s.Sprite.Shape == SpriteShape.Rectangle && r.Transform.Rotation % 360f != 0f)
                    {
                        var half = s.Size * ppu / 2f;
                        _outline.Clear();
                        _outline.AddRange([new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y)]);
                        var turn = Matrix3x2.CreateRotation(-r.Transform.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(at);
                        item = item with { EdgeStart = _fanPoints.Count, EdgeQuads = AddEdge(_outline, turn) };
                    }
                    _sprites.Add(item);
                    break;
                case TextRenderer t:
                    var px = t.FontSize * ppu;
                    var font = FontFor(px);
                    var size = MeasureTextEx(font, t.Text, px, 0f);
                    _texts.Add(new TextItem(t.Text, at - size / 2f, px, font, t.Color.ToRaylib(), default, Vector2.Zero, 0));
                    break;
            }
        }
        foreach (var c in ui.Commands)
        {
            switch (c.Kind)
            {
                case UIDrawCommandKind.Shape:
                    var u = new UIItem(c.Kind, c.Shape, c.Rect, c.CornerRadius, c.Thickness, c.FillAmount, c.Color.ToRaylib(), null, 0, 0, 0, 0);
                    var place = Matrix3x2.CreateTranslation(c.Rect.Center);
                    if (c.Shape == UIShapeKind.RoundedRect)
                    {
                        var outline = UIOutline(c);
                        u = u with { FanStart = _fanPoints.Count, FanQuads = AddFan(outline, place) };
                        u = u with { EdgeStart = _fanPoints.Count, EdgeQuads = AddEdge(outline, place) };
                    }
                    else if (c.Shape == UIShapeKind.Ellipse)
                    {
                        ShapeGeometry.Ellipse(c.Rect.Width / 2f, c.Rect.Height / 2f, ShapePainter.CircleSegmentsFor(MathF.Max(c.Rect.Width, c.Rect.Height) / 2f), _outline);
                        u = u with { EdgeStart = _fanPoints.Count, EdgeQuads = AddEdge(_outline, place) };
                    }
                    _ui.Add(u);
                    break;
                case UIDrawCommandKind.Text when !string.IsNullOrEmpty(c.Text):
                    var font = FontFor(c.FontSize);
                    var size = MeasureTextEx(font, c.Text, c.FontSize, 0f);
                    var at = new Vector2(c.Rect.X + (c.Rect.Width - size.X) / 2f, c.Rect.Y + (c.Rect.Height - size.Y) / 2f);
                    var copies = c.ShadowColor.A <= 0f ? 0 : c.ShadowSoftness <= 0.5f ? 1 : 5;
                    _uiTexts.Add(new TextItem(c.Text, at, c.FontSize, font, c.Color.ToRaylib(), c.ShadowColor.ToRaylib(), c.ShadowOffset, copies));
                    _ui.Add(new UIItem(c.Kind, c.Shape, c.Rect, 0f, 0f, 1f, default, _uiTexts.Count - 1, 0, 0, 0, 0));
                    break;
                case UIDrawCommandKind.PushClip or UIDrawCommandKind.PopClip:
                    _ui.Add(new UIItem(c.Kind, c.Shape, c.Rect, 0f, 0f, 1f, default, null, 0, 0, 0, 0));
                    break;
            }
        }
    }

    /// <summary>The outline the engine fills for a rounded UI rectangle, cut to its fill, centred on the origin.</summary>
    private List<Vector2> UIOutline(in UIDrawCommand c)
    {
        var w = c.Rect.Width;
        var h = c.Rect.Height;
        if (c.FillAmount >= 1f)
        {
            ShapeGeometry.RoundedRectangle(w, h, MathF.Min(c.CornerRadius, MathF.Min(w, h) / 2f), ShapeGeometry.SegmentsFor(c.CornerRadius), _outline);
            return _outline;
        }
        ShapeGeometry.RoundedRectangle(w, h, MathF.Max(MathF.Min(c.CornerRadius, MathF.Min(w, h) / 2f), 0.01f), 6, _outline);
        ShapeGeometry.ClipFill(_outline, c.FillMethod == UIFillMethod.Horizontal, c.FillAmount, c.FillOrigin is UIFillOrigin.Right or UIFillOrigin.Bottom, _clipped);
        return _clipped;
    }

    /// <summary>Stores a fan over the outline, placed by <paramref name="place"/>, as quads of four points; answers the quads.</summary>
    private int AddFan(List<Vector2> outline, Matrix3x2 place)
    {
        var n = outline.Count;
        if (n < 3)
            return 0;
        var centre = Vector2.Zero;
        foreach (var p in outline)
            centre += p;
        centre = Vector2.Transform(centre / n, place);
        for (var i = 0; i < n; i += 2)
        {
            _fanPoints.Add(centre);
            _fanPoints.Add(Vector2.Transform(outline[i], place));
            _fanPoints.Add(Vector2.Transform(outline[(i + 1) % n], place));
            _fanPoints.Add(Vector2.Transform(outline[(i + Math.Min(2, n - i)) % n], place));
        }
        return (n + 1) / 2;
    }

    /// <summary>Stores the soft edge the engine draws round the outline (placed by <paramref name="place"/>); answers its quads.</summary>
    private int AddEdge(List<Vector2> outline, Matrix3x2 place)
    {
        var screen = new Vector2[outline.Count];
        for (var i = 0; i < screen.Length; i++)
            screen[i] = Vector2.Transform(outline[i], place);
        var before = _fanPoints.Count;
        QuadBatch.FeatherQuads(screen, _fanPoints);
        return (_fanPoints.Count - before) / 4;
    }

    /// <summary>Sends a stored soft edge through rlgl: full colour on the rim, none outside.</summary>
    private void DrawEdge(int start, int quads, RColor color)
    {
        if (quads == 0)
            return;
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(GetShapesTexture().Id);
        Rlgl.Begin(DrawMode.Quads);
        var rect = GetShapesTextureRectangle();
        var tex = GetShapesTexture();
        Rlgl.TexCoord2f((rect.X + rect.Width / 2f) / tex.Width, (rect.Y + rect.Height / 2f) / tex.Height);
        for (var i = start; i < start + quads * 4; i += 4)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(_fanPoints[i].X, _fanPoints[i].Y);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Rlgl.Vertex2f(_fanPoints[i + 1].X, _fanPoints[i + 1].Y);
            Rlgl.Vertex2f(_fanPoints[i + 2].X, _fanPoints[i + 2].Y);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(_fanPoints[i + 3].X, _fanPoints[i + 3].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Sends stored fan quads through rlgl: the colour and texture coordinate once, then only positions.</summary>
    private void DrawFan(int start, int quads, RColor color)
    {
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(GetShapesTexture().Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var rect = GetShapesTextureRectangle();
        var tex = GetShapesTexture();
        Rlgl.TexCoord2f((rect.X + rect.Width / 2f) / tex.Width, (rect.Y + rect.Height / 2f) / tex.Height);
        for (var i = start; i < start + quads * 4; i++)
            Rlgl.Vertex2f(_fanPoints[i].X, _fanPoints[i].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Draw() => Draw(true, true);

    internal void Draw(bool world, bool ui)
    {
        BeginDrawing();
        ClearBackground(_clear);
        if (world)
            DrawWorld();
        if (ui)
            DrawUI();
    }

    private void DrawWorld()
    {
        foreach (var s in _sprites)
        {
            switch (s.Shape)
            {
                case SpriteShape.Circle:
                    DrawCircleSector(s.At, s.Size.X / 2f, 0f, 360f, ShapePainter.CircleSegmentsFor(s.Size.X / 2f), s.Color);
                    break;
                case SpriteShape.Rectangle:
                    DrawRectanglePro(new RRect(s.At.X, s.At.Y, s.Size.X, s.Size.Y), s.Size / 2f, s.Rotation, s.Color);
                    break;
                default:
                    DrawFan(s.FanStart, s.FanQuads, s.Color);
                    break;
            }
            DrawEdge(s.EdgeStart, s.EdgeQuads, s.Color);
        }
        foreach (var t in _texts)
            DrawTextEx(t.Font, t.Text, t.At, t.Size, 0f, t.Color);
    }

    private void DrawUI()
    {
        var clips = 0;
        foreach (var u in _ui)
        {
            switch (u.Kind)
            {
                case UIDrawCommandKind.Shape:
                    DrawUIShape(u);
                    break;
                case UIDrawCommandKind.Text:
                    var t = _uiTexts[u.Text!.Value];
                    for (var k = 0; k < t.ShadowCopies; k++)
                        DrawTextEx(t.Font, t.Text, t.At + t.ShadowOffset + new Vector2(k, -k) * 0.5f, t.Size, 0f, t.Shadow);
                    DrawTextEx(t.Font, t.Text, t.At, t.Size, 0f, t.Color);
                    break;
                case UIDrawCommandKind.PushClip:
                    clips++;
                    BeginScissorMode((int)u.Rect.X, (int)u.Rect.Y, (int)u.Rect.Width, (int)u.Rect.Height);
                    break;
                case UIDrawCommandKind.PopClip:
                    if (--clips == 0)
                        EndScissorMode();
                    break;
            }
        }
    }

    private void DrawUIShape(in UIItem u)
    {
        var r = new RRect(u.Rect.X, u.Rect.Y, u.Rect.Width * Math.Clamp(u.Fill, 0f, 1f), u.Rect.Height);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        switch (u.Shape)
        {
            case UIShapeKind.Rect:
                DrawRectangleRec(r, u.Color);
                break;
            case UIShapeKind.RoundedRect:
                DrawFan(u.FanStart, u.FanQuads, u.Color);
                break;
            case UIShapeKind.Ellipse:
                DrawCircleSector(centre, r.Width / 2f, 0f, 360f, ShapePainter.CircleSegmentsFor(MathF.Max(r.Width, r.Height) / 2f), u.Color);
                break;
            case UIShapeKind.Ring:
                var outer = MathF.Min(r.Width, r.Height) / 2f;
                DrawRing(centre, outer - u.Thickness, outer, 0f, 360f, ShapePainter.CircleSegmentsFor(MathF.Max(r.Width, r.Height) / 2f), u.Color);
                break;
        }
        DrawEdge(u.EdgeStart, u.EdgeQuads, u.Color);
    }

    private Font FontFor(float pixels)
    {
        var bucket = FontLibrary.Buckets.FirstOrDefault(b => b >= pixels - 0.5f, FontLibrary.Buckets[^1]);
        if (!_fonts.TryGetValue(bucket, out var font))
        {
            SetTraceLogLevel(TraceLogLevel.Error);
            font = LoadFontEx(_fontPath, bucket, FontLibrary.Codepoints, FontLibrary.Codepoints.Length);
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[bucket] = font;
        }
        return font;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
            UnloadFont(f);
        _fonts.Clear();
    }

    private readonly record struct SpriteItem(SpriteShape Shape, Vector2 At, Vector2 Size, float Rotation, RColor Color, int FanStart, int FanQuads, int EdgeStart, int EdgeQuads);

    private readonly record struct TextItem(string Text, Vector2 At, float Size, Font Font, RColor Color, RColor Shadow, Vector2 ShadowOffset, int ShadowCopies);

    private readonly record struct UIItem(UIDrawCommandKind Kind, UIShapeKind Shape, UIRect Rect, float Radius, float Thickness, float Fill, RColor Color, int? Text, int FanStart, int FanQuads, int EdgeStart, int EdgeQuads);
}
