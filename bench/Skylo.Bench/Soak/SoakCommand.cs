using System.Diagnostics;
using System.Globalization;

namespace Skylo.Bench.Soak;

/// <summary>
/// <c>soak --runs N [--processes P] [--seconds S]</c>: N headless autoplay runs over P processes side by side,
/// each on a fresh data folder. The first process plays at least 200 runs and gives the memory figure; the
/// last line sums them all up.
/// </summary>
public static class SoakCommand
{
    public const int MemoryProcessRuns = 200;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (!CommandArgs.TryInt(args, "--runs", 1000, out var runs) ||
            !CommandArgs.TryInt(args, "--processes", Math.Max(1, Environment.ProcessorCount / 2), out var processes) ||
            !double.TryParse(CommandArgs.Text(args, "--seconds") ?? "30", NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
            return CommandArgs.Usage(output, "soak --runs N [--processes P] [--seconds S]");
        if (args.Contains("--worker"))
        {
            CommandArgs.TryInt(args, "--first", 1, out var first);
            return SoakWorker.Run(runs, seconds, CommandArgs.Text(args, "--data-dir") ?? throw new ArgumentException("--data-dir is needed"), first - 1, output);
        }
        var watch = Stopwatch.StartNew();
        var shares = Shares(runs, processes);
        var root = Path.Combine(Path.GetTempPath(), "skylo-soak-" + Guid.NewGuid().ToString("N"));
        var workers = shares.Select((share, i) => StartWorker(share, seconds, Path.Combine(root, $"p{i + 1}"), i + 1)).ToList();
        int played = 0, exceptions = 0, errors = 0;
        string? memory = null;
        foreach (var (process, lines) in workers)
        {
            process.WaitForExit();
            var summary = lines.LastOrDefault(l => l.StartsWith("worker: ", StringComparison.Ordinal));
            foreach (var example in lines.Where(l => l.StartsWith("example: ", StringComparison.Ordinal)).Take(10))
                output.WriteLine(example);
            if (process.ExitCode != 0 || summary is null)
            {
                exceptions++;
                output.WriteLine($"a soak process failed (exit {process.ExitCode}): {string.Join(" | ", lines.TakeLast(5))}");
                continue;
            }
            var f = summary["worker: ".Length..].Split(' ');
            played += int.Parse(f[0], CultureInfo.InvariantCulture);
            exceptions += int.Parse(f[2], CultureInfo.InvariantCulture);
            errors += int.Parse(f[4], CultureInfo.InvariantCulture);
            memory ??= MemoryChange(long.Parse(f[7], CultureInfo.InvariantCulture), long.Parse(f[8], CultureInfo.InvariantCulture));
            output.WriteLine($"process {workers.IndexOf((process, lines)) + 1}: {summary}");
        }
        Directory.Delete(root, recursive: true);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {played} runs, {exceptions} exceptions, {errors} errors, memory {memory ?? "n/a"}, {watch.Elapsed.TotalSeconds:F0} s"));
        return exceptions == 0 && errors == 0 ? 0 : 1;
    }

    /// <summary>The first share is the memory process's: at least 200 runs when there are that many.</summary>
    private static int[] Shares(int runs, int processes)
    {
        processes = Math.Clamp(processes, 1, runs);
        var first = Math.Min(runs, MemoryShare(Math.Max(MemoryProcessRuns, runs / processes)));
        var rest = runs - first;
        var others = Math.Min(processes - 1, rest);
        var shares = new List<int> { first };
        for (var i = 0; i < others; i++)
            shares.Add(rest / others + (i < rest % others ? 1 : 0));
        return [.. shares];
    }

    /// <summary>The smallest count from <paramref name="atLeast"/> whose last block has the mode of run 50 (50 more than a multiple of 100).</summary>
    private static int MemoryShare(int atLeast) => atLeast + ((SoakWorker.MemoryRun - atLeast) % 100 + 100) % 100;

    private static string MemoryChange(long at50, long end) =>
        at50 <= 0 ? "n/a" : string.Create(CultureInfo.InvariantCulture, $"{(end - at50) * 100.0 / at50:+0.0;-0.0}%");

    private static (Process, List<string>) StartWorker(int runs, double seconds, string folder, int index)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[]
                 {
                     typeof(SoakCommand).Assembly.Location, "soak", "--worker", "--runs", runs.ToString(CultureInfo.InvariantCulture),
                     "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--first", index.ToString(CultureInfo.InvariantCulture),
                 })
            start.ArgumentList.Add(arg);
        var lines = new List<string>();
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                lock (lines)
                    lines.Add(line);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                lock (lines)
                    lines.Add(line);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return (process, lines);
    }
}
