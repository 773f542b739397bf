namespace Skylo.Desktop.Tests.Window;

/// <summary>The real app in a real (virtual) window: it starts, draws the showcase, saves a screenshot and exits cleanly.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylo-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void The_screenshot_has_the_window_size_and_shows_the_showcase(int width, int height)
    {
        var shot = Path.Combine(_folder, "shot.png");

        var run = VirtualDisplay.RunApp(TimeSpan.FromSeconds(120),
            "--showcase", "--screenshot", shot, "--frames", "30", "--size", $"{width}x{height}", "--data-dir", Path.Combine(_folder, "data"));

        Assert.False(run.TimedOut, "the app did not exit within 120 s:\n" + run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + run.Output);
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));

        // A blank or half-drawn frame has a handful of colours; the showcase has sky, bodies, text and widgets.
        var colours = new HashSet<uint>();
        for (var y = 0; y < png.Height; y += 8)
            for (var x = 0; x < png.Width; x += 8)
                colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count > 100, $"only {colours.Count} colours in the screenshot");
        Assert.DoesNotContain("Error:", run.Output);
    }
}
