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
}
