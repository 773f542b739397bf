namespace Skylo.Desktop.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skylo-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_headless_showcase_run_needs_no_display_and_prints_one_summary_line_per_run()
    {
        var (code, lines, stderr) = Run("--showcase", "--headless", "--autoplay", "--runs", "2", "--seconds", "3");

        Assert.Equal(0, code);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("run 1: 180 frames, 3.0 s simulated", lines[0]);
        Assert.Contains("drags", lines[1]);
        Assert.DoesNotContain("Error", stderr);
    }

    [Fact]
    public void A_headless_autoplay_run_goes_through_the_menu_and_prints_one_summary_line_per_run()
    {
        var (code, lines, stderr) = Run("--headless", "--autoplay", "--runs", "2", "--seconds", "3");

        Assert.Equal(0, code);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("run 1: mode=Normal level=", lines[0]);
        Assert.StartsWith("run 2: mode=Normal level=", lines[1]);
        Assert.All(lines, l => Assert.Matches(@" pushes=\d+$", l));
        Assert.DoesNotContain("Error", stderr);
    }

    [Fact]
    public void A_headless_autoplay_run_in_a_chosen_mode_reports_the_bot_s_pushes()
    {
        var (code, lines, stderr) = Run("--headless", "--autoplay", "--mode", "challenge", "--runs", "1", "--seconds", "4");

        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        Assert.StartsWith("run 1: mode=Challenge level=", line);
        Assert.Matches(@" pushes=\d+$", line);
        Assert.DoesNotContain("Error", stderr);
    }

    [Fact]
    public void Without_autoplay_a_returning_player_sits_in_the_menu_and_the_line_says_so()
    {
        Assert.Equal(0, Run("--headless", "--autoplay", "--seconds", "2").Code); // the first start plays a run at once

        var (code, lines, _) = Run("--headless", "--seconds", "2");

        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        Assert.Contains("result=menu", line);
        Assert.Contains("seconds=2.0", line);
    }

    private (int Code, string[] Lines, string Stderr) Run(params string[] args)
    {
        var o = CommandLine.Parse([.. args, "--data-dir", _data], out var error) ?? throw new InvalidOperationException(error);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopApp.Run(o, stdout, stderr);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), stderr.ToString());
    }
}
