namespace Skylo.Desktop.Tests.Window;

/// <summary>
/// Soft text shadows (the run's HUD wears several) drawn in one pass look like the stacked copies they stand for:
/// at a phone size and at twice it (where the shadows reach farthest into the glyph atlas) the same seeded frame,
/// drawn once each way, differs by no more than rounding, and does differ, so the one-pass program drew it.
/// </summary>
public sealed class TextShadowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylo-shadow-" + Guid.NewGuid().ToString("N"));

    public TextShadowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Shadows_in_one_pass_match_the_stacked_copies(int width, int height)
    {
        var onePass = Shot("one-pass", width, height, copies: false);
        var copies = Shot("copies", width, height, copies: true);

        var differing = 0;
        var worst = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var a = onePass.Pixel(x, y);
                var b = copies.Pixel(x, y);
                var most = 0;
                for (var shift = 8; shift < 32; shift += 8)
                    most = Math.Max(most, Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)));
                worst = Math.Max(worst, most);
                if (most > 0)
                    differing++;
            }
        Assert.True(worst <= 8, $"a pixel differs by {worst} in a channel at {width}x{height}: the one-pass shadows are not the copies' picture");
        Assert.True(differing > 0, $"the frames are identical at {width}x{height}: the shadows were not drawn in one pass");
    }

    private PngImage Shot(string name, int width, int height, bool copies)
    {
        var shot = Path.Combine(_folder, name + ".png");
        // A first start goes straight into a run, past the loading screen's two seconds.
        var run = VirtualDisplay.RunAppWith(new Dictionary<string, string> { [DesktopApp.ShadowCopiesVariable] = copies ? "1" : "0" }, TimeSpan.FromSeconds(120),
            "--seed", "1", "--screenshot", shot, "--frames", "200", "--size", $"{width}x{height}", "--data-dir", Path.Combine(_folder, name));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("text shadow program did not compile", run.Output, StringComparison.Ordinal);
        return PngImage.Read(shot);
    }
}
