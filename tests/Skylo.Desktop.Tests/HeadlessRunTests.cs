namespace Skylo.Desktop.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_showcase_run_needs_no_display_and_prints_one_summary_line_per_run()
    {
        var o = CommandLine.Parse(["--showcase", "--headless", "--autoplay", "--runs", "2", "--seconds", "3"], out _)!;
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = DesktopApp.Run(o, stdout, stderr);

        Assert.Equal(0, code);
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("run 1: 180 frames, 3.0 s simulated", lines[0]);
        Assert.Contains("drags", lines[1]);
        Assert.DoesNotContain("Error", stderr.ToString());
    }
}
