using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Skylo.Engine.Raylib;

/// <summary>
/// Collects quads (four corners, drawn as two triangles 0-1-2 and 0-2-3, as rlgl draws them) in managed
/// memory, transformed on the CPU by its own matrix stack, and sends each flush to the GPU in one upload with
/// one draw call per change of texture or program. This replaces rlgl's immediate mode, which costs native calls
/// per vertex. A triangle is a quad whose last corner repeats. It also keeps the counts a frame's cost follows:
/// quads, draw calls, and the pixels its triangles cover on the target (overdraw).
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    public const int Capacity = 16384;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Color;
    }

    private readonly record struct Draw(uint Texture, Shader? Program, int Start, int Count);

    private readonly Vertex[] _vertices = new Vertex[Capacity * 4];
    private readonly List<Draw> _draws = new(64);
    private readonly Matrix3x2[] _stack = new Matrix3x2[32];
    private int _depth;
    private Matrix3x2 _m = Matrix3x2.Identity;
    private int _quads;
    private int _drawStart;
    private uint _texture;
    private Shader? _program;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private float _targetWidth = 1f;
    private float _targetHeight = 1f;
    private (float U, float V) _white;
    private uint _whiteTexture;

    /// <summary>Quads sent since <see cref="ResetCounts"/>.</summary>
    public long QuadCount { get; private set; }

    /// <summary>Draw calls made since <see cref="ResetCounts"/>.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Target pixels covered by the triangles sent since <see cref="ResetCounts"/>, counted once per triangle over them.</summary>
    public double PixelsShaded { get; private set; }

    public void ResetCounts()
    {
        QuadCount = 0;
        DrawCalls = 0;
        PixelsShaded = 0;
    }

    /// <summary>Starts drawing onto a target of the given pixels (for the pixel counts) with an identity matrix.</summary>
    public void Begin(int width, int height)
    {
        _targetWidth = Math.Max(1, width);
        _targetHeight = Math.Max(1, height);
        _depth = 0;
        _m = Matrix3x2.Identity;
        _white = ShapePainter.WhitePixel();
        _whiteTexture = Raylib_cs.Raylib.GetShapesTexture().Id;
    }

    public Matrix3x2 Matrix
    {
        get => _m;
        set => _m = value;
    }

    public void Push()
    {
        if (_depth < _stack.Length)
            _stack[_depth] = _m;
        _depth++;
    }

    public void Pop()
    {
        if (_depth == 0)
            return;
        _depth--;
        if (_depth < _stack.Length)
            _m = _stack[_depth];
    }

    public void Translate(float x, float y) => _m = Matrix3x2.CreateTranslation(x, y) * _m;

    public void Scale(float x, float y) => _m = Matrix3x2.CreateScale(x, y) * _m;

    /// <summary>Turns by <paramref name="degrees"/>, counter-clockwise in a y-up frame (as rlgl's rotate).</summary>
    public void Rotate(float degrees) => _m = Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f)) * _m;

    /// <summary>
    /// The z of the quads' vertices from now on (0 by default, which raylib's own program needs): a program of
    /// ours may read it as a per-vertex number instead of a depth.
    /// </summary>
    public float VertexTag { get; set; }

    /// <summary>Texture coordinates of the shapes texture's white pixel: untextured drawing samples it.</summary>
    public (float U, float V) White => _white;

    /// <summary>Makes untextured drawing current (the white pixel of the shapes texture).</summary>
    public void Untextured() => SetTexture(_whiteTexture);

    public void SetTexture(uint texture)
    {
        if (texture == _texture)
            return;
        CloseDraw();
        _texture = texture;
    }

    /// <summary>The program later quads are drawn with; null is raylib's default. Uniforms set on it apply from the next flush.</summary>
    public void SetProgram(Shader? program)
    {
        if (program?.Id == _program?.Id)
            return;
        CloseDraw();
        _program = program;
    }

    /// <summary>Room for <paramref name="quads"/> more in this flush; flushes first when there is none.</summary>
    public void Reserve(int quads)
    {
        if (_quads + quads > Capacity)
            Flush();
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        var packed = Pack(color);
        var (u, v) = _white;
        Quad(a, b, c, d, packed, packed, packed, packed, new Vector2(u, v), new Vector2(u, v), new Vector2(u, v), new Vector2(u, v));
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor ca, RColor cb, RColor cc, RColor cd)
    {
        var (u, v) = _white;
        var w = new Vector2(u, v);
        Quad(a, b, c, d, Pack(ca), Pack(cb), Pack(cc), Pack(cd), w, w, w, w);
    }

    /// <summary>A quad with its own texture coordinates (of the current texture).</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, uint ca, uint cb, uint cc, uint cd, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        if (_quads >= Capacity)
            Flush();
        var pa = Vector2.Transform(a, _m);
        var pb = Vector2.Transform(b, _m);
        var pc = Vector2.Transform(c, _m);
        var pd = Vector2.Transform(d, _m);
        var i = _quads * 4;
        var z = VertexTag;
        _vertices[i] = new Vertex { X = pa.X, Y = pa.Y, Z = z, U = ta.X, V = ta.Y, Color = ca };
        _vertices[i + 1] = new Vertex { X = pb.X, Y = pb.Y, Z = z, U = tb.X, V = tb.Y, Color = cb };
        _vertices[i + 2] = new Vertex { X = pc.X, Y = pc.Y, Z = z, U = tc.X, V = tc.Y, Color = cc };
        _vertices[i + 3] = new Vertex { X = pd.X, Y = pd.Y, Z = z, U = td.X, V = td.Y, Color = cd };
        _quads++;
        QuadCount++;
        PixelsShaded += Coverage(pa, pb, pc, pd);
    }

    /// <summary>An axis-aligned (before the matrix) textured rectangle; <paramref name="uv"/> is (left, top, right, bottom).</summary>
    public void TexturedRect(float x, float y, float w, float h, Vector4 uv, RColor color)
    {
        var c = Pack(color);
        Quad(new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y), c, c, c, c,
            new Vector2(uv.X, uv.Y), new Vector2(uv.X, uv.W), new Vector2(uv.Z, uv.W), new Vector2(uv.Z, uv.Y));
    }

    /// <summary>Fills a convex outline from <paramref name="centre"/>: two fan triangles a quad.</summary>
    public void Fan(Vector2 centre, List<Vector2> outline, RColor color)
    {
        var n = outline.Count;
        if (n < 2)
            return;
        Reserve((n + 1) / 2);
        for (var i = 0; i < n; i += 2)
            Quad(centre, outline[i], outline[(i + 1) % n], outline[(i + Math.Min(2, n - i)) % n], color);
        Feather(outline, [Pack(color)]);
    }

    /// <summary>Pixels of the soft edge drawn round filled shapes: it stands in for multisampling.</summary>
    public const float EdgePixels = 1f;

    private Vector2[] _screen = new Vector2[256];
    private uint[] _edgeColors = new uint[256];

    /// <summary>
    /// Softens a convex outline's edge (given in the current frame, colours one per point): a strip
    /// <see cref="EdgePixels"/> wide on the target, from the outline's colour out to transparent, so the shape's
    /// rim is smooth without multisampling. Untextured; call after filling the shape.
    /// </summary>
    public void Feather(List<Vector2> outline, ReadOnlySpan<uint> colors)
    {
        var n = outline.Count;
        if (n < 3)
            return;
        if (_screen.Length < n)
        {
            _screen = new Vector2[n * 2];
            _edgeColors = new uint[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            _screen[i] = Vector2.Transform(outline[i], _m);
            _edgeColors[i] = colors.Length == 1 ? colors[0] : colors[i];
        }
        FeatherScreen(_screen.AsSpan(0, n), _edgeColors.AsSpan(0, n));
    }

    /// <summary>The same soft edge round an outline already in target pixels.</summary>
    private void FeatherScreen(ReadOnlySpan<Vector2> p, ReadOnlySpan<uint> colors)
    {
        var n = p.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
            area += Cross(Vector2.Zero, p[i], p[(i + 1) % n]);
        if (MathF.Abs(area) < 1e-3f)
            return;
        // Outward is to the right of each edge for a counter-clockwise outline in these (y-down) pixels, left otherwise.
        var sign = area > 0f ? -1f : 1f;
        Untextured();
        Reserve(n);
        var (u, v) = _white;
        var w = new Vector2(u, v);
        var first = Offset(p, 0, sign);
        var prev = first;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var next = j == 0 ? first : Offset(p, j, sign);
            var ci = colors[i];
            var cj = colors[j];
            QuadInTarget(p[i], prev, next, p[j], ci, ci & 0x00FFFFFFu, cj & 0x00FFFFFFu, cj, w);
            prev = next;
        }
    }

    /// <summary>The soft edge's quads round an outline in target pixels, four corners each (rim, out, out, rim), as <see cref="Feather"/> draws them.</summary>
    internal static void FeatherQuads(ReadOnlySpan<Vector2> p, List<Vector2> into)
    {
        var n = p.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
            area += Cross(Vector2.Zero, p[i], p[(i + 1) % n]);
        if (n < 3 || MathF.Abs(area) < 1e-3f)
            return;
        var sign = area > 0f ? -1f : 1f;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            into.Add(p[i]);
            into.Add(Offset(p, i, sign));
            into.Add(Offset(p, j, sign));
            into.Add(p[j]);
        }
    }

    /// <summary>Where point <paramref name="i"/> moves out to: along the mitred normal of its two edges, one edge width away from both.</summary>
    private static Vector2 Offset(ReadOnlySpan<Vector2> p, int i, float sign)
    {
        var n = p.Length;
        var here = p[i];
        var before = here;
        for (var k = 1; k < n && Vector2.DistanceSquared(before, here) < 1e-6f; k++)
            before = p[(i - k + n) % n];
        var after = here;
        for (var k = 1; k < n && Vector2.DistanceSquared(after, here) < 1e-6f; k++)
            after = p[(i + k) % n];
        var a = Normal(here - before, sign);
        var b = Normal(after - here, sign);
        var m = a + b;
        if (m.LengthSquared() < 1e-6f)
            return here + a * EdgePixels;
        m = Vector2.Normalize(m);
        return here + m * (EdgePixels / MathF.Max(0.35f, Vector2.Dot(m, a)));
    }

    private static Vector2 Normal(Vector2 edge, float sign)
    {
        var length = edge.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-edge.Y, edge.X) * (sign / length);
    }

    /// <summary>A quad already in target pixels (the matrix is not applied).</summary>
    private void QuadInTarget(Vector2 pa, Vector2 pb, Vector2 pc, Vector2 pd, uint ca, uint cb, uint cc, uint cd, Vector2 t)
    {
        if (_quads >= Capacity)
            Flush();
        var i = _quads * 4;
        _vertices[i] = new Vertex { X = pa.X, Y = pa.Y, U = t.X, V = t.Y, Color = ca };
        _vertices[i + 1] = new Vertex { X = pb.X, Y = pb.Y, U = t.X, V = t.Y, Color = cb };
        _vertices[i + 2] = new Vertex { X = pc.X, Y = pc.Y, U = t.X, V = t.Y, Color = cc };
        _vertices[i + 3] = new Vertex { X = pd.X, Y = pd.Y, U = t.X, V = t.Y, Color = cd };
        _quads++;
        QuadCount++;
        PixelsShaded += Coverage(pa, pb, pc, pd);
    }

    public static uint Pack(RColor c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    /// <summary>Pixels the two triangles cover, cut to the target by the share of their bounding box inside it.</summary>
    private double Coverage(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var area = (MathF.Abs(Cross(a, b, c)) + MathF.Abs(Cross(a, c, d))) * 0.5f;
        if (area <= 0f)
            return 0;
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var box = (maxX - minX) * (maxY - minY);
        if (box <= 0f)
            return 0;
        var inX = MathF.Min(maxX, _targetWidth) - MathF.Max(minX, 0f);
        var inY = MathF.Min(maxY, _targetHeight) - MathF.Max(minY, 0f);
        if (inX <= 0f || inY <= 0f)
            return 0;
        return area * MathF.Min(1f, inX * inY / box);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private void CloseDraw()
    {
        if (_quads > _drawStart)
            _draws.Add(new Draw(_texture, _program, _drawStart, _quads - _drawStart));
        _drawStart = _quads;
    }

    /// <summary>Draws everything queued, on top of whatever rlgl has queued (drawn first), with rlgl's current matrices.</summary>
    public void Flush()
    {
        CloseDraw();
        if (_draws.Count == 0)
        {
            _quads = _drawStart = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        EnsureBuffers();
        fixed (Vertex* data = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data, _quads * 4 * sizeof(Vertex), 0);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableVertexArray(_vao);
        uint shaderId = uint.MaxValue;
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        foreach (var draw in _draws)
        {
            var id = draw.Program is { } p ? p.Id : Rlgl.GetShaderIdDefault();
            var locs = draw.Program is { } q ? q.Locs : Rlgl.GetShaderLocsDefault();
            if (id != shaderId)
            {
                shaderId = id;
                Rlgl.EnableShader(id);
                Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
                if (locs[(int)ShaderLocationIndex.ColorDiffuse] >= 0)
                    Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
                var slot = 0;
                if (locs[(int)ShaderLocationIndex.MapAlbedo] >= 0)
                    Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(draw.Texture);
            Rlgl.DrawVertexArrayElements(draw.Start * 6, draw.Count * 6, null);
            DrawCalls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _draws.Clear();
        _quads = _drawStart = 0;
    }

    private void EnsureBuffers()
    {
        if (_vao != 0)
            return;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertices.Length * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, sizeof(Vertex), 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, sizeof(Vertex), 20);
        Rlgl.EnableVertexAttribute(3);
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices)
            _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vao == 0)
            return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
    }
}
