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

    [WindowTheory]
    [InlineData(540, 960)]
    public void The_default_start_opens_the_game_and_its_first_run_climbs(int width, int height)
    {
        var shot = Path.Combine(_folder, "game.png");

        var run = VirtualDisplay.RunApp(TimeSpan.FromSeconds(180),
            "--autoplay", "--screenshot", shot, "--frames", "400", "--size", $"{width}x{height}", "--data-dir", Path.Combine(_folder, "data"));

        Assert.False(run.TimedOut, "the app did not exit within 180 s:\n" + run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // The balloon's red is on screen once the loading screen has given way to the game.
        var red = 0;
        for (var y = 0; y < png.Height; y += 4)
            for (var x = 0; x < png.Width; x += 4)
                if (png.Pixel(x, y) is var p && (p >> 24) > 180 && ((p >> 16) & 0xFF) < 90 && ((p >> 8) & 0xFF) < 110)
                    red++;
        Assert.True(red > 20, $"only {red} balloon-red samples in the screenshot");
        Assert.DoesNotContain("Error:", run.Output);
    }
}
