using System.Diagnostics;
using System.Globalization;

namespace Skylo.Bench.Startup;

/// <summary>
/// <c>startup [--count N]</c>: time from starting the app's process to its first drawn frame (the loading
/// screen) in a window. The app saves a screenshot after its first frame; the clock stops when that file is
/// complete, so the figure also holds the encoding of one PNG. Needs a display.
/// </summary>
public static class StartupCommand
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (!CommandArgs.TryInt(args, "--count", 7, out var count))
            return CommandArgs.Usage(output, "startup [--count N]");
        var folder = Path.Combine(Path.GetTempPath(), "skylo-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var times = new List<double>();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var shot = Path.Combine(folder, $"first-{i}.png");
                var ms = TimeToFirstFrame(folder, shot, output);
                if (ms is null)
                    return 1;
                times.Add(ms.Value);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        times.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup to first frame: median {times[times.Count / 2]:F0} ms, best {times[0]:F0} ms, worst {times[^1]:F0} ms ({count} starts; goal under 800 ms)"));
        return 0;
    }

    private static double? TimeToFirstFrame(string dataFolder, string shot, TextWriter output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { CommandArgs.AppDll, "--data-dir", dataFolder, "--frames", "1", "--screenshot", shot })
            start.ArgumentList.Add(arg);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        while (watch.Elapsed < Limit)
        {
            if (IsComplete(shot))
            {
                var ms = watch.Elapsed.TotalMilliseconds;
                process.WaitForExit();
                return ms;
            }
            if (process.HasExited)
                break;
            Thread.Sleep(1);
        }
        output.WriteLine(process.HasExited ? $"the app exited with {process.ExitCode} before drawing (is there a display?)" : "no frame within 30 s");
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        return null;
    }

    // The PNG ends with its IEND chunk: a file that has it is written whole.
    private static bool IsComplete(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return bytes.Length > 12 && bytes.AsSpan(bytes.Length - 8, 4).SequenceEqual("IEND"u8);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
