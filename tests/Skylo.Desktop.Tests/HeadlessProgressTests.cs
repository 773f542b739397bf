using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Skylo.Desktop.Tests;

public sealed partial class HeadlessProgressTests
{
    [Fact]
    public async Task A_second_headless_process_continues_the_first_ones_attempts_and_best()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skylo-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Counters(await RunAsync(folder));
            var second = Counters(await RunAsync(folder));

            Assert.Equal(2, first.Attempts);
            Assert.Equal(first.Score, first.Best);
            Assert.Equal(first.Attempts + 1, second.Attempts);
            Assert.Equal(Math.Max(first.Best, second.Score), second.Best);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static (int Score, int Attempts, int Best) Counters(string line)
    {
        var m = RunLine().Match(line);
        Assert.True(m.Success, line);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
    }

    private static async Task<string> RunAsync(string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Skylo.Desktop.dll"), "--headless", "--mode", "normal", "--runs", "1", "--data-dir", dataFolder })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await process.WaitForExitAsync(timeout.Token);
        Assert.True(process.ExitCode == 0, await stderr);
        return (await stdout).Trim();
    }

    [GeneratedRegex(@"^run 1: mode=Normal .* result=(?:won|lost) score=(\d+) .* attempts=(\d+) best=(\d+)$")]
    private static partial Regex RunLine();
}
