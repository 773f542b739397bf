using Skylo.Engine.Localisation;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Tests.IO;
using Skylo.Engine.Tests.Storage;

namespace Skylo.Engine.Tests.Localisation;

public sealed class TranslationFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(OddFiles.Every), MemberType = typeof(OddFiles))]
    public void An_odd_translation_file_leaves_terms_showing_as_themselves(OddFile kind)
    {
        var content = Path.Combine(_dir.Path, "content");
        var file = Path.Combine(content, "localisation", "translations.csv");
        OddFiles.Make(kind, file, "Key,en\nplay,Play\n"u8.ToArray());
        var sink = new CapturingLogSink();
        var log = new Logger(sink);

        LocalizationService? service = null;
        OddFiles.Read(kind, () => service = LocalizationService.Load(new ContentResources(content, log), log));

        Assert.Equal("play", service!.Translate("play"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && (e.Message.Contains("translations") || e.Message.Contains("header")));
    }

    [Fact]
    public void A_table_repeating_one_fault_without_end_writes_a_capped_number_of_warnings()
    {
        // 100,000 copies of the German column, then 1,000 repeats of one term.
        var header = "Key,en" + string.Concat(Enumerable.Repeat(",de", 100_000));
        var csv = header + "\n" + string.Concat(Enumerable.Repeat("greeting,Hello\n", 1_000));
        var sink = new CapturingLogSink();

        var table = TranslationTable.Parse(csv, "huge", new Logger(sink));

        Assert.Equal(["en", "de"], table.Languages);
        Assert.InRange(sink.Entries.Count(e => e.Level == LogLevel.Warning), 1, 2 * (CappedLog.DefaultLinesPerKind + 1));
        Assert.Equal(2, sink.Entries.Count(e => e.Message.Contains("the rest are not")));
    }

    [Fact]
    public void A_wide_table_keeps_every_cell_in_its_own_language()
    {
        var codes = Enumerable.Range(0, 600).Select(i => $"{(char)('a' + i / 26 % 26)}{(char)('a' + i % 26)}{(char)('a' + i / 676)}").ToArray();
        var csv = "Key," + string.Join(',', codes) + ",notes\nhello," + string.Join(',', codes.Select(c => "hi-" + c)) + ",ignored\n";

        var table = TranslationTable.Parse(csv, "wide");

        Assert.Equal(codes.Length, table.Languages.Count);
        Assert.Equal("hi-" + codes[0], table.Get("hello", codes[0]));
        Assert.Equal("hi-" + codes[^1], table.Get("hello", codes[^1]));
        Assert.Null(table.Get("hello", "notes"));
    }
}
