using System.Collections.Concurrent;
using Raylib_cs;
using Skylo.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Skylo.Engine.Raylib;

/// <summary>
/// Rasterises and packs a font's atlases (the CPU half of loading a font) on background threads, before
/// the window is open if need be, so that <see cref="FontLibrary"/> only uploads the finished pictures when a
/// size is first drawn. Sizes are baked in the order given; an atlas not ready yet is waited for.
/// </summary>
public sealed unsafe class FontAtlasBaker : IDisposable
{
    /// <summary>Pixels of empty border round each glyph: room for a one-pass text shadow to reach into.</summary>
    public const int GlyphPadding = 8;

    private readonly ConcurrentDictionary<(string Path, int Size), Lazy<Baked?>> _atlases = new();
    private readonly ConcurrentDictionary<string, byte[]?> _files = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private bool _disposed;

    private FontAtlasBaker(Logger log) => _log = log;

    /// <summary>Starts baking every size of every file, two threads at a time; the sizes first in the list come first.</summary>
    public static FontAtlasBaker Start(IReadOnlyList<string> paths, IReadOnlyList<int> sizes, Logger log)
    {
        var baker = new FontAtlasBaker(log);
        var work = new ConcurrentQueue<(string, int)>();
        foreach (var size in sizes)
            foreach (var path in paths)
            {
                baker._atlases[(path, size)] = new Lazy<Baked?>(() => baker.Bake(path, size), LazyThreadSafetyMode.ExecutionAndPublication);
                work.Enqueue((path, size));
            }
        for (var t = 0; t < 2; t++)
        {
            Task.Run(() =>
            {
                while (!baker._disposed && work.TryDequeue(out var next))
                {
                    // Taken by then means made by the window's thread already.
                    if (baker._atlases.TryGetValue(next, out var lazy))
                        _ = lazy.Value;
                }
            });
        }
        return baker;
    }

    /// <summary>
    /// The baked atlas of a file at a size: its glyphs as a font with no texture yet, and the picture to upload
    /// (on the window's thread) when it is first drawn; false when not baked here.
    /// </summary>
    internal bool TryTake(string path, int size, out Font font, out Image picture)
    {
        font = default;
        picture = default;
        if (_disposed || !_atlases.TryRemove((path, size), out var lazy) || lazy.Value is not { } baked)
            return false;
        font = new Font
        {
            BaseSize = size,
            GlyphCount = baked.Count,
            GlyphPadding = GlyphPadding,
            Recs = baked.Recs,
            Glyphs = baked.Glyphs,
        };
        picture = baked.Image;
        return true;
    }

    private Baked? Bake(string path, int size)
    {
        if (_disposed)
            return null;
        var data = _files.GetOrAdd(path, p => FontFileCheck.TryRead(p, FontLibrary.MaxFontBytes, out var bytes, out _) ? bytes : null);
        if (data is null)
            return null;
        var codepoints = FontLibrary.Codepoints;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            // raylib warns about every accented capital taller than the em; that is expected.
            var (fileAt, cpsAt, length, count) = ((IntPtr)file, (IntPtr)cps, data.Length, codepoints.Length);
            var glyphs = (GlyphInfo*)RaylibLog.Quietly(TraceLogLevel.Error,
                () => (IntPtr)LoadFontData((byte*)fileAt, length, size, (int*)cpsAt, count, FontType.Default));
            if (glyphs == null)
                return null;
            var glyphsAt = (IntPtr)glyphs;
            var (image, recsAt) = RaylibLog.Quietly(TraceLogLevel.Error, () => Pack(glyphsAt, count, size));
            var recs = (Rectangle*)recsAt;
            if (image.Data == null || recs == null)
            {
                UnloadFontData(glyphs, codepoints.Length);
                _log.Warning($"[Fonts] Could not pack the {size} px atlas of '{path}' ahead; it is made when first drawn.");
                return null;
            }
            return new Baked(glyphs, recs, codepoints.Length, image);
        }
    }

    private static (Image Image, IntPtr Recs) Pack(IntPtr glyphs, int count, int size)
    {
        Rectangle* recs = null;
        var image = GenImageFontAtlas((GlyphInfo*)glyphs, &recs, count, size, GlyphPadding, 0);
        return (image, (IntPtr)recs);
    }

    /// <summary>Frees whatever was baked and never taken.</summary>
    public void Dispose()
    {
        _disposed = true;
        foreach (var lazy in _atlases.Values)
        {
            if (lazy.IsValueCreated && lazy.Value is { } baked)
            {
                UnloadImage(baked.Image);
                UnloadFontData(baked.Glyphs, baked.Count);
                MemFree(baked.Recs);
            }
        }
        _atlases.Clear();
    }

    private sealed class Baked(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public int Count { get; } = count;

        public Image Image { get; } = image;
    }
}
