using System.Buffers.Binary;
using Skylo.Engine.Tests.IO;
using Skylo.Engine.Tests.Storage;

namespace Skylo.Engine.Raylib.Tests.Fonts;

/// <summary>Every damaged or odd font file is refused before the rasteriser could see it; the real typeface passes.</summary>
public sealed class FontFileCheckTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static byte[] RealFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "content", "fonts", "Comfortaa-Regular.ttf");
            if (File.Exists(p))
                return File.ReadAllBytes(p);
        }
        throw new FileNotFoundException("content/fonts/Comfortaa-Regular.ttf was not found.");
    }

    public static TheoryData<string> Damages => ["half", "header only", "last byte cut", "bad magic", "loca past glyf", "no cmap", "huge table count"];

    [Fact]
    public void The_shipped_typeface_passes()
    {
        Assert.True(FontFileCheck.IsUsable(RealFont(), out var reason), reason);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_a_reason(string damage)
    {
        var data = Damage(RealFont(), damage);

        Assert.False(FontFileCheck.IsUsable(data, out var reason));
        Assert.NotEmpty(reason);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Every), MemberType = typeof(OddFiles))]
    public void An_odd_font_file_is_refused_without_hanging(OddFile kind)
    {
        var path = _dir.File("font.ttf");
        OddFiles.Make(kind, path, RealFont());

        var ok = true;
        var reason = "";
        OddFiles.Read(kind, () => ok = FontFileCheck.TryRead(path, FontLibrary.MaxFontBytes, out _, out reason));

        Assert.False(ok);
        Assert.NotEmpty(reason);
    }

    private static byte[] Damage(byte[] font, string damage)
    {
        switch (damage)
        {
            case "half":
                return font[..(font.Length / 2)];
            case "header only":
                return font[..12];
            case "last byte cut":
                return font[..^1];
            case "huge table count":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 0xFFFF);
                return font;
        }
        var (head, loca) = (Find(font, "head"), Find(font, "loca"));
        switch (damage)
        {
            case "bad magic":
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(head + 12), 0xDEADBEEF);
                break;
            case "loca past glyf":
                var longFormat = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(head + 50)) == 1;
                if (longFormat)
                    BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + 4), uint.MaxValue);
                else
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca + 2), ushort.MaxValue);
                break;
            case "no cmap":
                // Rename the table: the directory stays intact, the map is gone.
                font[RecordOf(font, "cmap")] = (byte)'x';
                break;
        }
        return font;
    }

    private static int RecordOf(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag)
                return 12 + 16 * i;
        throw new InvalidOperationException($"no {tag} table");
    }

    private static int Find(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(RecordOf(font, tag) + 8));
}
