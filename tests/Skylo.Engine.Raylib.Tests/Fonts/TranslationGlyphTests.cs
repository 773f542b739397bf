using Skylo.Engine.Localisation;
using Skylo.Engine.Resources;

namespace Skylo.Engine.Raylib.Tests.Fonts;

/// <summary>
/// Every character the shipped translations use is drawn as a glyph of the atlases or as a gap, never as "?".
/// The French texts carry the narrow no-break space, which the typeface lacks: it must stay a gap.
/// </summary>
public sealed class TranslationGlyphTests
{
    [Fact]
    public void Every_character_of_every_translation_is_drawable()
    {
        var root = ContentResources.FindContentRoot() ?? throw new DirectoryNotFoundException("The content folder was not found.");
        var service = LocalizationService.Load(new ContentResources(root));
        var atlas = FontLibrary.Codepoints.ToHashSet();
        var lacking = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var term in service.Table.Terms)
            foreach (var language in service.Table.Languages)
                foreach (var rune in (service.Table.Get(term, language) ?? "").EnumerateRunes())
                    if (!atlas.Contains(rune.Value) && !FontLibrary.IsBlank(rune.Value))
                        lacking.Add($"U+{rune.Value:X4} in {term} [{language}]");
        Assert.True(lacking.Count == 0, string.Join("\n", lacking));
    }

    [Fact]
    public void Every_character_of_every_virtual_player_name_is_drawable()
    {
        var root = ContentResources.FindContentRoot() ?? throw new DirectoryNotFoundException("The content folder was not found.");
        Assert.True(new ContentResources(root).TryLoadText("leagues/VirtualPlayersNames.txt", out var text));
        var atlas = FontLibrary.Codepoints.ToHashSet();
        var names = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(names.Length >= 200, $"{names.Length} names");
        var lacking = names.SelectMany(n => n.EnumerateRunes().Where(r => !atlas.Contains(r.Value) && !FontLibrary.IsBlank(r.Value)).Select(r => $"U+{r.Value:X4} in {n}"))
            .ToArray();
        Assert.True(lacking.Length == 0, string.Join("\n", lacking));
    }
}
