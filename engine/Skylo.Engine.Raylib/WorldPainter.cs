using System.Numerics;
using Raylib_cs;
using Skylo.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Skylo.Engine.Mathematics.Color;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Skylo.Engine.Raylib;

/// <summary>Draws the world's renderers through one camera, in the order the render list gives.</summary>
internal sealed class WorldPainter : IDisposable
{
    private const string FlatColorShader = "PSG/Unlit/Color";
    private readonly QuadBatch _batch = new();
    private readonly ShapePainter _shapes;
    private readonly TextureCache _textures;
    private readonly ShaderLibrary _shaders;
    private readonly FontLibrary? _fonts;
    private readonly List<TextLine> _lines = [];

    private Camera _camera = null!;
    private Vector2 _cameraPosition;
    private int _width;
    private int _height;
    private float _ppu;

    public WorldPainter(TextureCache textures, ShaderLibrary shaders, FontLibrary? fonts)
    {
        _textures = textures;
        _shaders = shaders;
        _fonts = fonts;
        _shapes = new ShapePainter(_batch);
    }

    /// <summary>What the world drawing has sent since its counts were last reset.</summary>
    public QuadBatch Counts => _batch;

    /// <summary>Seconds fed to animated shaders.</summary>
    public float ShaderTime { get; set; }

    public void Draw(RenderList list, int width, int height)
    {
        if (list.Camera is { } camera)
            Draw(list, camera, width, height);
    }

    /// <summary>Draws the list through one camera onto a target of the given pixels.</summary>
    public void Draw(RenderList list, Rendering.Camera camera, int width, int height)
    {
        _camera = camera;
        // Read once: every renderer's matrix starts from it.
        _cameraPosition = camera.ViewCentre;
        _width = width;
        _height = height;
        _ppu = _camera.PixelsPerUnit(height);
        _shapes.PixelsPerUnit = _ppu;
        _batch.Begin(width, height);
        var renderers = list.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case SpriteRenderer s:
                    DrawSprite(s);
                    break;
                case MeshRenderer m:
                    DrawMesh(m);
                    break;
                case LineRenderer l:
                    DrawLine(l);
                    break;
                case ParticleSystem p:
                    DrawParticles(p);
                    break;
                case TextRenderer t:
                    DrawText(t);
                    break;
            }
        }
        _batch.SetProgram(null);
        _batch.Flush();
    }

    public void Dispose() => _batch.Dispose();

    private void PushCamera()
    {
        var c = _cameraPosition;
        _batch.Push();
        _batch.Matrix = Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(_ppu, -_ppu) * Matrix3x2.CreateTranslation(_width / 2f, _height / 2f);
    }

    private void PushObject(Core.Transform t, bool withScale)
    {
        PushCamera();
        var p = t.Position;
        _batch.Translate(p.X, p.Y);
        _batch.Rotate(t.Rotation);
        if (withScale)
        {
            var s = t.LossyScale;
            _batch.Scale(s.X, s.Y);
        }
    }

    private void DrawSprite(SpriteRenderer r)
    {
        if (r.Sprite is not { } sprite || r.Color.A <= 0f)
            return;
        _batch.SetProgram(null);
        var scale = r.Transform.LossyScale;
        var w = r.Size.X * MathF.Abs(scale.X);
        var h = r.Size.Y * MathF.Abs(scale.Y);
        if (w <= 0f || h <= 0f)
            return;
        PushObject(r.Transform, withScale: false);
        var offset = (new Vector2(0.5f, 0.5f) - r.Pivot) * new Vector2(w, h);
        if (offset != Vector2.Zero)
            _batch.Translate(offset.X, offset.Y);
        var flipX = r.FlipX != scale.X < 0f;
        var flipY = r.FlipY != scale.Y < 0f;
        if (flipX || flipY)
            _batch.Scale(flipX ? -1f : 1f, flipY ? -1f : 1f);
        var c = r.Color.ToRaylib();
        if (sprite.HasGradient && sprite.Shape != SpriteShape.Texture && sprite.Shape != SpriteShape.Ring)
        {
            _shapes.Shaded(sprite, w, h, r.Color, yUp: true);
        }
        else
        {
            switch (sprite.Shape)
            {
                case SpriteShape.Rectangle:
                    _shapes.Rectangle(w, h, c);
                    break;
                case SpriteShape.RoundedRectangle:
                    _shapes.RoundedRectangle(w, h, sprite.CornerRadius * MathF.Min(w, h), c);
                    break;
                case SpriteShape.Circle:
                    _shapes.Ellipse(w, h, c);
                    break;
                case SpriteShape.Ring:
                    _shapes.Ring(w, h, sprite.RingThickness, (r.Color * sprite.BottomColor).ToRaylib());
                    break;
                case SpriteShape.Polygon:
                    _shapes.Polygon(sprite.Points, w, h, c);
                    break;
                case SpriteShape.Texture when sprite.Texture is { } tex:
                    _shapes.Texture(_textures.Get(tex), w, h, c, yUp: true);
                    break;
            }
        }
        _batch.Pop();
    }

    private void DrawMesh(MeshRenderer r)
    {
        var mesh = r.GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null || mesh.Triangles.Length == 0 || r.SharedMaterial is not { } material)
            return;
        var program = _shaders.Get(material.Shader);
        if (program is not null)
        {
            // Uniforms apply to the whole draw: send what is queued before changing them.
            _batch.Flush();
            program.SetFloat("_Time", ShaderTime);
            program.SetFloat("_UnitScale", _ppu * MathF.Abs(r.Transform.LossyScale.Y));
            foreach (var kv in material.Floats)
                program.SetFloat(kv.Key, kv.Value);
        }
        _batch.SetProgram(program?.Shader);

        // Without a texture a plain mesh samples the shapes texture's white pixel, like every other shape, so
        // it shares their draw call; a custom program keeps its texture coordinates over the blank texture.
        var plain = material.MainTexture is null && program is null;
        if (material.MainTexture is { } tex)
            _batch.SetTexture(_textures.Get(tex).Id);
        else if (plain)
            _batch.Untextured();
        else
            _batch.SetTexture(Rlgl.GetTextureIdDefault());
        var white = plain ? new Vector2(_batch.White.U, _batch.White.V) : new Vector2(0.5f, 0.5f);
        var useVertexColors = mesh.Colors.Length == mesh.VertexCount && material.Shader.Name != FlatColorShader;
        var tint = QuadBatch.Pack(material.Color.ToRaylib());
        var verts = mesh.Vertices;
        var colors = mesh.Colors;
        var uv = !plain && mesh.UV.Length == verts.Length ? mesh.UV : null;
        var tris = mesh.Triangles;

        PushObject(r.Transform, withScale: true);
        // Each triangle goes in as a quad whose last corner repeats.
        _batch.Reserve(tris.Length / 3);
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            var ca = useVertexColors ? Tinted(material.Color, colors[a]) : tint;
            var cb = useVertexColors ? Tinted(material.Color, colors[b]) : tint;
            var cc = useVertexColors ? Tinted(material.Color, colors[c]) : tint;
            var pc = new Vector2(verts[c].X, verts[c].Y);
            var tc = uv is null ? white : Flip(uv[c]);
            _batch.Quad(new Vector2(verts[a].X, verts[a].Y), new Vector2(verts[b].X, verts[b].Y), pc, pc, ca, cb, cc, cc,
                uv is null ? white : Flip(uv[a]), uv is null ? white : Flip(uv[b]), tc, tc);
        }
        _batch.Pop();
        if (program is not null)
            _batch.SetProgram(null);
    }

    private static uint Tinted(Color tint, Color vertex) => QuadBatch.Pack((tint * vertex).ToRaylib());

    // Mesh texture coordinates count v from the bottom; textures are stored top row first.
    private static Vector2 Flip(Vector2 uv) => new(uv.X, 1f - uv.Y);

    private void DrawLine(LineRenderer l)
    {
        var pts = l.Positions;
        if (pts.Length < 2)
            return;
        _batch.SetProgram(null);
        if (l.UseWorldSpace)
            PushCamera();
        else
            PushObject(l.Transform, withScale: true);
        var segments = l.Loop ? pts.Length : pts.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            var w = Mathematics.MathUtil.Lerp(l.StartWidth, l.EndWidth, (t0 + t1) / 2f);
            var c = Color.Lerp(l.StartColor, l.EndColor, (t0 + t1) / 2f).ToRaylib();
            _shapes.Line(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), w, c);
            if (i > 0 || l.Loop)
                _shapes.Circle(new Vector2(a.X, a.Y), w / 2f, c);
        }
        _batch.Pop();
    }

    private void DrawParticles(ParticleSystem ps)
    {
        var particles = ps.Particles;
        if (particles.Length == 0)
            return;
        _batch.SetProgram(null);
        if (ps.WorldSpace)
            PushCamera();
        else
            PushObject(ps.Transform, withScale: true);
        foreach (ref readonly var p in particles)
        {
            var size = ps.SizeOf(p);
            if (size <= 0f)
                continue;
            var c = ps.ColorOf(p).ToRaylib();
            if (c.A == 0)
                continue;
            switch (ps.Shape)
            {
                case ParticleShape.Circle:
                    _shapes.Circle(p.Position, size / 2f, c);
                    break;
                case ParticleShape.Square:
                    _shapes.TurnedRectangle(p.Position, size, size, p.Rotation, c);
                    break;
                case ParticleShape.Confetti:
                    // The strip narrows as it turns, which reads as paper spinning in depth.
                    var h = size * 0.5f * MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Rotation * 0.05f)));
                    _shapes.TurnedRectangle(p.Position, size, h, p.Rotation, c);
                    break;
                case ParticleShape.Glow:
                    _batch.Push();
                    _batch.Translate(p.Position.X, p.Position.Y);
                    _shapes.Glow(size, size, c);
                    _batch.Pop();
                    break;
            }
        }
        _batch.Pop();
    }

    private void DrawText(TextRenderer t)
    {
        if (_fonts is null || string.IsNullOrEmpty(t.Text) || t.Color.A <= 0f)
            return;
        _batch.SetProgram(null);
        var px = t.FontSize * _ppu * MathF.Abs(t.Transform.LossyScale.Y);
        if (px < 1f)
            return;
        var size = LineBreaker.Layout(_fonts, t.Text, px, float.PositiveInfinity, t.Alignment, _lines);
        var anchor = _camera.WorldToScreen(t.Transform.Position, _width, _height) + new Vector2(-_camera.ViewOffset.X, _camera.ViewOffset.Y) * _ppu;
        var left = t.Alignment switch
        {
            TextAlignment.Center => -size.X / 2f,
            TextAlignment.Right => -size.X,
            _ => 0f,
        };
        _batch.Push();
        _batch.Matrix = Matrix3x2.CreateRotation(-t.Transform.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(anchor.X, anchor.Y);
        var shadow = t.ShadowColor.A > 0f;
        foreach (var line in _lines)
        {
            var pos = new Vector2(left + line.X, line.Y - size.Y / 2f);
            if (shadow)
                _fonts.DrawLine(_batch, t.Text, line.Start, line.Length, pos + new Vector2(px * 0.04f, px * 0.06f), px, t.ShadowColor.ToRaylib(), t.Bold);
            _fonts.DrawLine(_batch, t.Text, line.Start, line.Length, pos, px, t.Color.ToRaylib(), t.Bold);
        }
        _batch.Pop();
    }
}
