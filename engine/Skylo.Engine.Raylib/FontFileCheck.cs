using System.Buffers.Binary;
using Skylo.Engine.IO;

namespace Skylo.Engine.Raylib;

/// <summary>
/// A cheap structural check of a TrueType or OpenType file before the rasteriser sees it: the rasteriser
/// trusts every offset in the file, so random bytes crash the process and a truncated file draws nothing.
/// Checked: the header, every table record lying inside the file, the tables glyph rendering needs, the
/// head table's magic number, the glyph index (loca) staying inside the glyph data, and a Unicode cmap.
/// </summary>
public static class FontFileCheck
{
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxTables = 512;

    /// <summary>The bytes of a usable font file; false with the reason when it is missing, not a regular file, unreadable, too large or damaged.</summary>
    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        if (RegularFile.TryReadBytes(path, maxBytes, out bytes, out reason) != FileReadStatus.Read)
            return false;
        if (IsUsable(bytes, out reason))
            return true;
        bytes = [];
        return false;
    }

    /// <summary>True when <paramref name="data"/> looks like a usable font; otherwise false with the reason.</summary>
    public static bool IsUsable(ReadOnlySpan<byte> data, out string reason)
    {
        reason = string.Empty;
        var start = 0;
        if (data.Length >= 16 && U32(data, 0) == Tag("ttcf"))
        {
            // A collection: the first font is the one drawn.
            if (U32(data, 8) == 0)
                return Fail("the font collection is empty", out reason);
            start = (int)Math.Min(U32(data, 12), int.MaxValue);
        }
        if (data.Length < (long)start + 12)
            return Fail("the file is too short for a font header", out reason);
        var version = U32(data, start);
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO"))
            return Fail("it does not start like a TrueType or OpenType font", out reason);
        int count = U16(data, start + 4);
        if (count is 0 or > MaxTables || data.Length < start + 12 + 16L * count)
            return Fail("its table directory is damaged or truncated", out reason);

        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + 16 * i;
            var tag = U32(data, record);
            var offset = (long)U32(data, record + 8);
            var length = (long)U32(data, record + 12);
            if (offset + length > data.Length)
                return Fail($"table '{TagText(tag)}' runs past the end of the file (the file may be truncated)", out reason);
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var required in (string[])["cmap", "head", "hhea", "hmtx", "maxp"])
            if (!tables.ContainsKey(Tag(required)))
                return Fail($"the '{required}' table is missing", out reason);
        var head = tables[Tag("head")];
        if (head.Length < 54 || U32(data, head.Offset + 12) != HeadMagic)
            return Fail("its head table is damaged", out reason);
        var locaFormat = (short)U16(data, head.Offset + 50);
        var maxp = tables[Tag("maxp")];
        if (maxp.Length < 6)
            return Fail("its maxp table is damaged", out reason);
        int glyphs = U16(data, maxp.Offset + 4);
        if (glyphs == 0)
            return Fail("it holds no glyphs", out reason);
        var hhea = tables[Tag("hhea")];
        if (hhea.Length < 36)
            return Fail("its hhea table is damaged", out reason);
        int metrics = U16(data, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs || tables[Tag("hmtx")].Length < 4L * metrics)
            return Fail("its horizontal metrics are damaged", out reason);
        if (tables.TryGetValue(Tag("glyf"), out var glyf) && tables.TryGetValue(Tag("loca"), out var loca))
        {
            if (!LocaFits(data, loca, glyf.Length, glyphs, locaFormat))
                return Fail("its glyph index points outside the glyph data", out reason);
        }
        else if (!tables.ContainsKey(Tag("CFF ")))
        {
            return Fail("it has no glyph outlines (glyf and loca, or CFF)", out reason);
        }
        return HasUnicodeCmap(data, tables[Tag("cmap")]) || Fail("it has no Unicode character map", out reason);
    }

    private static bool LocaFits(ReadOnlySpan<byte> data, (int Offset, int Length) loca, int glyfLength, int glyphs, short format)
    {
        if (format is not (0 or 1))
            return false;
        var entry = format == 0 ? 2 : 4;
        if (loca.Length < (long)(glyphs + 1) * entry)
            return false;
        long previous = 0;
        for (var g = 0; g <= glyphs; g++)
        {
            var at = loca.Offset + g * entry;
            long value = format == 0 ? U16(data, at) * 2L : U32(data, at);
            if (value < previous || value > glyfLength)
                return false;
            previous = value;
        }
        return true;
    }

    private static bool HasUnicodeCmap(ReadOnlySpan<byte> data, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4)
            return false;
        int count = U16(data, cmap.Offset + 2);
        if (cmap.Length < 4 + 8L * count)
            return false;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + 8 * i;
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            var offset = (long)U32(data, record + 4);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (unicode && offset + 4 <= cmap.Length)
                return true;
        }
        return false;
    }

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static string TagText(uint tag) =>
        new([(char)(tag >> 24 & 0xFF), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);
}
