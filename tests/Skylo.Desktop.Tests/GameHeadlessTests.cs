using System.Text.RegularExpressions;

namespace Skylo.Desktop.Tests;

/// <summary>The real game, headless, started straight into a mode and level from the command line.</summary>
public sealed partial class GameHeadlessTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skylo-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = CommandLine.Parse([.. args, "--data-dir", _data], out var error);
        Assert.True(o is not null, error);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopApp.Run(o!, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_challenge_level_without_enemies_prints_one_won_line_in_the_fixed_form()
    {
        var (code, stdout, stderr) = Run("--headless", "--mode", "challenge", "--level", "level_challenge_01");

        Assert.Equal(0, code);
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(RunLine(), line);
        Assert.StartsWith("run 1: mode=Challenge level=level_challenge_01 result=won score=0 stages=", line);
        Assert.DoesNotContain("Error:", stderr);
    }

    [Fact]
    public void Runs_that_outlast_their_seconds_are_reported_as_timeouts_one_line_each()
    {
        var (code, stdout, _) = Run("--headless", "--mode", "season", "--runs", "2", "--seconds", "4");

        Assert.Equal(0, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Matches(RunLine(), l));
        Assert.Contains("run 2: mode=Season", lines[1]);
        Assert.Contains("result=timeout", lines[0]);
        Assert.Contains(" seconds=4.0", lines[0]);
    }

    [Fact]
    public void An_unknown_level_exits_with_two_and_lists_the_valid_ones()
    {
        var (code, stdout, stderr) = Run("--headless", "--mode", "challenge", "--level", "level_nowhere");

        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Contains("unknown level 'level_nowhere'", stderr);
        Assert.Contains("level_challenge_01", stderr);
    }

    [GeneratedRegex(@"^run \d+: mode=(Normal|Challenge|Season|Space) level=\S+ result=(won|lost|timeout) score=\d+ stages=\d+ seconds=\d+\.\d( [a-z_]+=\S+)*$")]
    private static partial Regex RunLine();
}
