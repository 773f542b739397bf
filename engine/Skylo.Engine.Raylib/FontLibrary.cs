using System.Numerics;
using Raylib_cs;
using Skylo.Engine.IO;
using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Skylo.Engine.Raylib;

/// <summary>
/// The game's typeface, regular and bold, rasterised on demand at a ladder of pixel sizes so text is drawn
/// from an atlas at least as large as asked for (never blown up). Advances come from one reference atlas,
/// so a string measures the same whichever atlas draws it. Needs an open window (GL context).
/// </summary>
public sealed class FontLibrary : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel sizes atlases are made at.</summary>
    public static readonly int[] Buckets = [14, 18, 24, 32, 42, 56, 72, 96, 128];

    /// <summary>The largest font file read, in bytes (32 MiB).</summary>
    public const long MaxFontBytes = 32L << 20;

    private const int ReferenceSize = 72;

    private readonly Face _regular;
    private readonly Face _bold;

    public FontLibrary(string regularPath, string boldPath, Logger log, FontAtlasBaker? baked = null)
    {
        _regular = new Face(regularPath, log, baked);
        _regular.Get(ReferenceSize);
        IsFallback = _regular.IsFallback;
        _bold = _regular;
        if (RegularFile.AnythingAt(boldPath))
        {
            // A bold face that cannot be used (its error is logged) gives way to the regular one, not to the built-in font.
            var bold = new Face(boldPath, log, baked);
            bold.Get(ReferenceSize);
            if (bold.IsFallback)
                bold.Dispose();
            else
                _bold = bold;
        }
    }

    /// <summary>The codepoints every atlas holds: Latin with Latin-1 and Extended-A, Greek, Cyrillic and common punctuation.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>True when the TTF could not be loaded and raylib's small built-in font stands in.</summary>
    public bool IsFallback { get; }

    /// <summary>
    /// Codepoints drawn as a gap of their advance, never from the atlas: spaces and controls. The narrow
    /// no-break space that groups digits is one of them, because the typeface has no glyph for it.
    /// </summary>
    public static bool IsBlank(int codepoint) => codepoint <= ' ' || codepoint == 0xA0 || codepoint == LineBreaker.NarrowNoBreakSpace;

    public float Advance(int codepoint, float fontSize) => _regular.Advance(codepoint, fontSize);

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>
    /// Draws one line of text[start..start+length) with its top left at <paramref name="position"/> in the
    /// batch's current frame, in pixels (y down). Each glyph's quad covers its ink and <paramref name="border"/> atlas
    /// texels round it (at most the atlas's empty border): one is all the filtering reads, more is for programs
    /// that read farther.
    /// </summary>
    internal void DrawLine(QuadBatch batch, string text, int start, int length, Vector2 position, float fontSize, RColor color, bool bold = false,
        int border = 1)
    {
        if (length <= 0 || fontSize <= 0f || color.A == 0)
            return;
        var face = bold ? _bold : _regular;
        var atlas = face.ForSize(fontSize);
        var scale = fontSize / atlas.Font.BaseSize;
        var pad = Math.Clamp(border, 0, atlas.Font.GlyphPadding);
        var texture = atlas.Texture;
        float tw = Math.Max(1, texture.Width), th = Math.Max(1, texture.Height);
        batch.SetTexture(texture.Id);
        batch.Reserve(length);
        var x = position.X;
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            var advance = face.Advance(cp, fontSize);
            if (!IsBlank(cp) && atlas.TryGlyph(cp, out var g))
            {
                var sw = g.Rect.Width + 2 * pad;
                var sh = g.Rect.Height + 2 * pad;
                var sx = g.Rect.X - pad;
                var sy = g.Rect.Y - pad;
                batch.TexturedRect(x + (g.OffsetX - pad) * scale, position.Y + (g.OffsetY - pad) * scale, sw * scale, sh * scale,
                    new Vector4(sx / tw, sy / th, (sx + sw) / tw, (sy + sh) / th), color);
            }
            x += advance;
        }
    }

    /// <summary>
    /// Draws a line's spread or soft shadow (as <see cref="DrawLine"/> places it) in one pass with
    /// <paramref name="program"/>: <paramref name="ringPixels"/> is the spread (0 for none), <paramref name="diagonalPixels"/>
    /// the reach of the blur (0 for none). False, with nothing drawn, when the shadow reaches farther than the
    /// empty border round each glyph in its atlas, where the gathering would read the neighbours' ink.
    /// </summary>
    internal bool DrawShadowLine(QuadBatch batch, Raylib_cs.Shader program, string text, int start, int length, Vector2 position, float fontSize,
        RColor color, bool bold, float ringPixels, float diagonalPixels)
    {
        if (length <= 0 || fontSize <= 0f || color.A == 0)
            return true;
        var atlas = (bold ? _bold : _regular).ForSize(fontSize);
        var scale = fontSize / atlas.Font.BaseSize;
        var ring = ringPixels / scale;
        var diagonal = diagonalPixels / scale;
        // A texel short of the border, so bilinear reads stay clear of the next glyph too.
        var reach = MathF.Max(ring, diagonal);
        if (reach > MathF.Min(atlas.Font.GlyphPadding - 1, TextShadowProgram.MaxTexels))
            return false;
        batch.SetProgram(program);
        batch.VertexTag = TextShadowProgram.Pack(ring, diagonal);
        DrawLine(batch, text, start, length, position, fontSize, color, bold, (int)MathF.Ceiling(reach) + 1);
        batch.VertexTag = 0f;
        batch.SetProgram(null);
        return true;
    }

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular))
            _bold.Dispose();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
                list.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x148);
        Range(0x14A, 0x17F);
        Range(0x384, 0x38A);
        list.Add(0x38C);
        Range(0x38E, 0x3A1);
        Range(0x3A3, 0x3CE);
        Range(0x400, 0x45F);
        Range(0x490, 0x491);
        Range(0x2013, 0x2014);
        Range(0x2018, 0x201E);
        list.AddRange([0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }

    private readonly record struct Glyph(int OffsetX, int OffsetY, int AdvanceX, RRect Rect);

    private sealed class Atlas
    {
        private readonly Dictionary<int, Glyph> _glyphs = [];
        private Font _font;
        private Image? _picture;

        /// <summary>An atlas whose picture is <paramref name="picture"/>, not on the GPU yet (its glyphs measure without it), or already in the font's texture.</summary>
        public unsafe Atlas(Font font, Image? picture = null)
        {
            _font = font;
            _picture = picture;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var gi = font.Glyphs[i];
                var rect = font.Recs[i];
                _glyphs[gi.Value] = new Glyph(gi.OffsetX, gi.OffsetY, gi.AdvanceX == 0 ? (int)rect.Width : gi.AdvanceX, rect);
            }
        }

        public Font Font => _font;

        /// <summary>The atlas's texture, uploaded the first time text is drawn from it (a size only measured by never is).</summary>
        public Raylib_cs.Texture2D Texture
        {
            get
            {
                if (_picture is { } picture)
                {
                    _picture = null;
                    _font.Texture = LoadTextureFromImage(picture);
                    UnloadImage(picture);
                    Sample(_font.Texture);
                }
                return _font.Texture;
            }
        }

        /// <summary>Filtered, and clamped at its edges: shadows read past a glyph's border, which must not wrap to the far side.</summary>
        public static void Sample(Raylib_cs.Texture2D texture)
        {
            SetTextureFilter(texture, TextureFilter.Bilinear);
            SetTextureWrap(texture, TextureWrap.Clamp);
        }

        public void Unload()
        {
            if (_picture is { } picture)
                UnloadImage(picture);
            _picture = null;
            UnloadFont(_font);
        }

        public bool TryGlyph(int cp, out Glyph g) => _glyphs.TryGetValue(cp, out g) || _glyphs.TryGetValue('?', out g);

        public bool Has(int cp) => _glyphs.ContainsKey(cp);
    }

    private sealed class Face : IDisposable
    {
        private readonly string _path;
        private readonly Logger _log;
        private readonly FontAtlasBaker? _baked;
        private readonly Dictionary<int, Atlas> _atlases = [];
        private readonly Dictionary<int, float> _advances = [];
        private Atlas? _reference;
        private byte[]? _data;
        private bool _failed;

        public Face(string path, Logger log, FontAtlasBaker? baked)
        {
            _path = path;
            _log = log;
            _baked = baked;
        }

        public bool IsFallback => _failed;

        public Atlas Get(int size)
        {
            if (_atlases.TryGetValue(size, out var a))
                return a;
            Font font = default;
            Image? picture = null;
            var data = _failed ? null : Data();
            if (data is not null && _baked is not null && _baked.TryTake(_path, size, out var ready, out var image))
            {
                font = ready;
                picture = image;
            }
            else if (data is not null)
            {
                // raylib warns about every accented capital taller than the em; that is expected.
                font = RaylibLog.Quietly(TraceLogLevel.Error, () => LoadFontFromMemory(".ttf", data, size, Codepoints, Codepoints.Length));
            }
            if (picture is { } baked && !HasInk(font))
            {
                new Atlas(font, baked).Unload();
                font = default;
                picture = null;
            }
            else if (picture is null && data is not null && (!IsFontValid(font) || font.GlyphCount == 0 || !HasInk(font)))
            {
                if (IsFontValid(font))
                    UnloadFont(font);
                font = default;
            }
            if (picture is null && !IsFontValid(font))
            {
                if (!_failed)
                    _log.Error($"[Fonts] Loading '{_path}' at {size} px failed; using the built-in font.");
                _failed = true;
                font = GetFontDefault();
            }
            else if (picture is null)
            {
                Atlas.Sample(font.Texture);
            }
            a = new Atlas(font, picture);
            _atlases[size] = a;
            return a;
        }

        /// <summary>The font file, read and checked once; null (logged once) when it is missing, unreadable or damaged.</summary>
        private byte[]? Data()
        {
            if (_data is not null)
                return _data;
            if (!FontFileCheck.TryRead(_path, MaxFontBytes, out var bytes, out var problem))
            {
                _log.Error($"[Fonts] '{_path}' cannot be used: {problem}; using the built-in font.");
                _failed = true;
                return null;
            }
            return _data = bytes;
        }

        // A font whose glyphs all came out empty would draw every text invisibly.
        private static unsafe bool HasInk(Font font)
        {
            for (var i = 0; i < font.GlyphCount; i++)
                if (font.Recs[i].Width > 0 && font.Recs[i].Height > 0)
                    return true;
            return false;
        }

        public Atlas ForSize(float pixels)
        {
            foreach (var b in Buckets)
                if (b >= pixels - 0.5f)
                    return Get(b);
            return Get(Buckets[^1]);
        }

        public float Advance(int cp, float fontSize)
        {
            if (!_advances.TryGetValue(cp, out var unit))
            {
                _reference ??= Get(ReferenceSize);
                var baseSize = (float)_reference.Font.BaseSize;
                if (cp == LineBreaker.NarrowNoBreakSpace)
                    unit = (_reference.TryGlyph(' ', out var sp) ? sp.AdvanceX : baseSize / 4f) * 0.5f / baseSize;
                else if (cp is '\n' or '\r')
                    unit = 0f;
                else
                    unit = (_reference.TryGlyph(cp, out var g) ? g.AdvanceX : baseSize / 2f) / baseSize;
                _advances[cp] = unit;
            }
            return unit * fontSize;
        }

        public void Dispose()
        {
            if (!_failed)
                foreach (var a in _atlases.Values)
                    a.Unload();
            _atlases.Clear();
        }
    }
}
