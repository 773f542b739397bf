namespace Skylo.Desktop.Tests.Window;

/// <summary>
/// The run's score wears a soft drop shadow, drawn in one pass by a program of its own: at a phone size and at
/// twice it (where the shadow reaches farthest into the glyph atlas) the program compiles, and under the score's
/// white "0" the shadow has the depth stacked copies give it, fades, and is gone a little farther down.
/// </summary>
public sealed class TextShadowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylo-shadow-" + Guid.NewGuid().ToString("N"));

    public TextShadowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_score_has_a_soft_shadow_drawn_in_one_pass(int width, int height)
    {
        var shot = Path.Combine(_folder, "shot.png");
        // A first start goes straight into a run, past the loading screen's two seconds.
        var run = VirtualDisplay.RunApp(TimeSpan.FromSeconds(120),
            "--screenshot", shot, "--frames", "200", "--size", $"{width}x{height}", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("text shadow program did not compile", run.Output, StringComparison.Ordinal);
        var png = PngImage.Read(shot);

        // The score stands centred near the top: the lowest white row of its "0" down the middle column.
        var x = width / 2;
        var bottom = -1;
        for (var y = 0; y < height / 4; y++)
            if (Brightness(png.Pixel(x, y)) > 740)
                bottom = y;
        Assert.True(bottom > 0, $"no white score near the top at {width}x{height}");
        var skyPixel = png.Pixel(width / 8, bottom + height / 20);
        var sky = Brightness(skyPixel);
        var below = Enumerable.Range(1, height / 80).Select(d => Brightness(png.Pixel(x, bottom + d))).ToArray();
        // Right under the stroke every copy of the shadow covers: there it is the shadow colour at its own alpha
        // over the sky, as a shadow drawn in stacked copies is.
        var shadow = Skylo.UI.InGameHudBuilder.TextShadow;
        var full = Enumerable.Range(0, 3).Sum(k =>
        {
            var channel = (int)((skyPixel >> (24 - 8 * k)) & 0xFF);
            var colour = k switch { 0 => shadow.R, 1 => shadow.G, _ => shadow.B } * 255f;
            return (int)MathF.Round(channel * (1f - shadow.A) + colour * shadow.A);
        });
        Assert.True(Math.Abs(below.Min() - full) <= 12,
            $"the shadow under the score at {width}x{height} is {below.Min()} at its darkest, not the {full} of its colour at its alpha over the sky's {sky}");
        // Soft: it fades through the sky's shades, and is gone a little farther down.
        Assert.True(below.Count(b => b > full + 20 && b < sky - 10) >= 2, $"the shadow's edge is not soft at {width}x{height}: {string.Join(", ", below)}");
        var past = Brightness(png.Pixel(x, bottom + height / 30));
        Assert.True(Math.Abs(past - sky) <= 8, $"the shadow runs on {height / 30} px under the score at {width}x{height}: {past} against the sky's {sky}");
    }

    private static int Brightness(uint rgba) => (int)((rgba >> 24) & 0xFF) + (int)((rgba >> 16) & 0xFF) + (int)((rgba >> 8) & 0xFF);
}
