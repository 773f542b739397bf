using System.Text.RegularExpressions;
using Skylo.Tools;

namespace Skylo.Desktop.Tests;

/// <summary>Every screen the preview can open is named where a maintainer looks for it.</summary>
public sealed class ScreenNamesDocumentedTests
{
    public static TheoryData<string> Places => new() { "help", "README.md", "tools/screenshots.sh" };

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_preview_screen_is_named(string place)
    {
        var text = place == "help" ? ScreenParagraph(CommandLine.UsageFor("/data")) : File.ReadAllText(Path.Combine(RepositoryRoot(), place));
        if (place == "README.md")
            text = text.Split('\n').Single(line => line.StartsWith("| `--screen NAME`", StringComparison.Ordinal));

        var missing = ScreenPreviewDriver.Screens.Where(name => !Regex.IsMatch(text, $@"(?<![\w-]){Regex.Escape(name)}(?![\w-])")).ToList();

        Assert.True(missing.Count == 0, $"{place} does not name: {string.Join(", ", missing)}");
    }

    private static string ScreenParagraph(string usage)
    {
        var start = usage.IndexOf("--screen NAME", StringComparison.Ordinal);
        var end = usage.IndexOf("\n  --", start, StringComparison.Ordinal);
        return usage[start..end];
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skylo.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("No Skylo.slnx above " + AppContext.BaseDirectory);
    }
}
