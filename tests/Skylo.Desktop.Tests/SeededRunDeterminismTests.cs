using System.Diagnostics;
using Skylo.Desktop.Tests.Kills;

namespace Skylo.Desktop.Tests;

/// <summary>
/// A seeded headless run is the same run in any process: the same run line and, bit for bit, the same state of
/// every body at a fixed physics step. Space levels are used because their old-style obstacles draw on the
/// run's random source (scattered spins and spawn sizes), so the seed reaches the simulation.
/// </summary>
[Collection(KillDuringSavesTests.AppProcesses)]
public sealed class SeededRunDeterminismTests
{
    /// <summary>
    /// The physics hash of the run below (x64, .NET's own float maths). A change of stages, obstacle tuning or
    /// the physics changes it on purpose; then run the command in <see cref="Command"/> and put its hash here.
    /// </summary>
    public const string PinnedHash = "baf333baca2f3e31";

    private const int Seed = 7;
    private const int Step = 900;

    private static readonly string[] Arguments =
        ["--headless", "--autoplay", "--mode", "space", "--runs", "1", "--seconds", "20", "--physics-hash", $"{Step}"];

    private static string Command(int seed) =>
        $"dotnet app/Skylo.Desktop/bin/Debug/net10.0/Skylo.Desktop.dll {string.Join(' ', Arguments)} --seed {seed} --data-dir $(mktemp -d)";

    [Fact]
    public async Task The_same_seed_plays_the_same_run_in_two_processes_and_another_seed_another_run()
    {
        // One after the other: the processes must not depend on sharing the machine.
        var first = await RunAsync(Seed);
        var second = await RunAsync(Seed);
        var other = await RunAsync(Seed + 1);

        Assert.Equal(first.RunLine, second.RunLine);
        Assert.Equal(first.HashLine, second.HashLine);
        Assert.NotEqual(first.HashLine, other.HashLine);
        var hash = first.HashLine.Split("hash=")[1];
        Assert.True(hash == PinnedHash,
            $"The seeded run's simulation changed: its physics hash is {hash}, the test pins {PinnedHash}. If a change of stages, " +
            $"tuning or physics meant to change it, set {nameof(SeededRunDeterminismTests)}.{nameof(PinnedHash)} to \"{hash}\" " +
            $"(the line comes from: {Command(Seed)}). If nothing should have changed the simulation, find what did.");
    }

    private static async Task<(string RunLine, string HashLine)> RunAsync(int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "skylo-seed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skylo.Desktop.dll"));
            foreach (var arg in Arguments)
                start.ArgumentList.Add(arg);
            foreach (var arg in new[] { "--seed", $"{seed}", "--data-dir", folder })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            await process.WaitForExitAsync(timeout.Token);
            Assert.True(process.ExitCode == 0, await stderr);
            var lines = (await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return (Assert.Single(lines, l => l.StartsWith("run 1:", StringComparison.Ordinal)),
                Assert.Single(lines, l => l.StartsWith($"physics-hash step={Step} ", StringComparison.Ordinal)));
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
