/*
 * Checks that the white in-game texts stand out from every background colour of the shipped
 * palettes, plus a white cloud and a dark night. The HUD's half-transparent colours are first
 * blended over each background with Readability.Over, and the contrast is then measured against
 * that result and compared with the limit for the text's size.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Resources;
using Skylo.StageEditor;
using Skylo.UI;

namespace Skylo.Tests.UI.InGame;

public sealed class HudReadabilityTests
{
    // Every stage colour a run can show, and a white cloud drifting behind the HUD.
    private static IEnumerable<(string Name, Color Background)> Backgrounds()
    {
        // The real content files are loaded, so a palette added to them is covered without
        // touching this test.
        var config = PalettesConfigLoader.Load(ContentResources.Locate(Logger.Null), Logger.Null);
        foreach (var group in config.ArcadeColorPalettesGroups.Concat(config.ChallengeColorPalettesGroups))
            foreach (var palette in group.Palettes)
                yield return ($"{group.Name}/{palette.Name}", palette.BackgroundColor.WithAlpha(1f));
        yield return ("cloud", Color.White);
        yield return ("night", Color.FromHex("#05071A"));
    }

    [Fact]
    public void The_white_hud_texts_read_over_every_shipped_palette_and_a_cloud()
    {
        // Failures are gathered rather than thrown one at a time, so a single run lists every
        // palette and text that falls short.
        var failures = new List<string>();
        foreach (var (name, background) in Backgrounds())
        {
            // The score's outline is what lies right round each glyph.
            var edge = Readability.Over(InGameHudBuilder.TextOutline, background);
            if (Readability.Contrast(Color.White, edge) is var score and < Readability.SmallText)
                failures.Add($"{name}: score {score:0.00}");
            var pill = Readability.Over(InGameHudBuilder.Backing, background);
            if (Readability.Contrast(Color.White, pill) is var level and < Readability.LargeText)
                failures.Add($"{name}: level counter {level:0.00}");
            // The caption is 85% white and lies on the pill, so it is blended over the pill's
            // colour and not over the bare background.
            var caption = Readability.Over(Color.White.WithAlpha(0.85f), pill);
            if (Readability.Contrast(caption, pill) is var label and < Readability.LargeText)
                failures.Add($"{name}: its label {label:0.00}");
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    [Fact]
    public void Contrast_runs_from_one_for_equal_colours_to_twenty_one_for_black_on_white()
    {
        Assert.Equal(1f, Readability.Contrast(Color.FromHex("#7FA0C0"), Color.FromHex("#7FA0C0")), 3);
        // Black on white gives (1 + 0.05) / (0 + 0.05) = 21, the top of the scale.
        Assert.Equal(21f, Readability.Contrast(Color.Black, Color.White), 2);
        // Plain white on a pale sky is what the HUD must not rely on.
        Assert.True(Readability.Contrast(Color.White, Color.FromHex("#A9DEF9")) < Readability.LargeText);
    }
}
