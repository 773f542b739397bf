using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Skylo.Bench.Startup;

/// <summary>
/// <c>startup [--count N] [--app DLL]</c>: time from starting the app's process (by default the app's own Release
/// build, as the README's command runs it) to its first presented frame (the loading
/// screen) in a window, against a bare Raylib-cs window opened with the same flags by a process of the same
/// runtime that presents one cleared frame; both are read from the moment each process logs its first
/// presented frame. Also the time until the game takes input (the loading screen's minimum included). The two
/// kinds of start alternate; <c>--compare</c> adds a third, another build of the app. Needs a display.
/// </summary>
public static class StartupCommand
{
    /// <summary>The bench's own argument that makes it the bare window.</summary>
    public const string BareWindowArgument = "startup-bare-window";

    private const string FirstFrameLine = "First frame presented";
    private const string InputLine = "The game takes input";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (!CommandArgs.TryInt(args, "--count", 7, out var count))
            return CommandArgs.Usage(output, "startup [--count N] [--app DLL] [--compare DLL]");
        var appDll = CommandArgs.Text(args, "--app") ?? CommandArgs.BuiltAppDll;
        var otherDll = CommandArgs.Text(args, "--compare");
        output.WriteLine($"  app: {appDll}{(otherDll is null ? "" : $"; compared with {otherDll}")}");
        var folder = Path.Combine(Path.GetTempPath(), "skylo-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var app = new List<double>();
        var input = new List<double>();
        var bare = new List<double>();
        var other = new List<double>();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var (first, ready) = Time([appDll, "--data-dir", Path.Combine(folder, $"data-{i}")], waitForInput: true, output);
                var (bareFirst, _) = Time([Path.Combine(AppContext.BaseDirectory, "Skylo.Bench.dll"), BareWindowArgument], waitForInput: false, output);
                if (first is null || ready is null || bareFirst is null)
                    return 1;
                app.Add(first.Value);
                input.Add(ready.Value);
                bare.Add(bareFirst.Value);
                if (otherDll is null)
                    continue;
                var (otherFirst, _) = Time([otherDll, "--data-dir", Path.Combine(folder, $"other-{i}")], waitForInput: false, output);
                if (otherFirst is null)
                    return 1;
                other.Add(otherFirst.Value);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  bare Raylib-cs window to first frame: median {Median(bare):F0} ms, best {bare.Min():F0} ms, worst {bare.Max():F0} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  until the game takes input: median {Median(input):F0} ms, best {input.Min():F0} ms (the loading screen stays at least 2 s)"));
        if (other.Count > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  compared app to first frame: median {Median(other):F0} ms, best {other.Min():F0} ms, worst {other.Max():F0} ms; ratio {Median(other) / Median(bare):F2}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup to first frame: median {Median(app):F0} ms, best {app.Min():F0} ms, worst {app.Max():F0} ms; bare window {Median(bare):F0} ms; ratio {Median(app) / Median(bare):F2} ({count} starts each; goal at most 1.5)"));
        return 0;
    }

    /// <summary>The bare window: the app's window flags, one cleared frame, the same log line, then exit.</summary>
    public static int RunBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Skylo.Engine.Raylib.RaylibWindow.Flags);
        Raylib.InitWindow(540, 960, "Skylo bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        Console.Error.WriteLine($"[Bench] {FirstFrameLine}.");
        Console.Error.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    private static (double? FirstFrame, double? Input) Time(string[] arguments, bool waitForInput, TextWriter output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in arguments)
            start.ArgumentList.Add(arg);
        // The bench itself runs with tiered compilation off; its bare window starts as the app does.
        start.Environment["DOTNET_TieredCompilation"] = "1";
        double? first = null, ready = null;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            var at = watch.Elapsed.TotalMilliseconds;
            lock (watch)
            {
                if (first is null && e.Data.Contains(FirstFrameLine, StringComparison.Ordinal))
                    first = at;
                if (ready is null && e.Data.Contains(InputLine, StringComparison.Ordinal))
                    ready = at;
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        while (watch.Elapsed < Limit && !process.HasExited)
        {
            lock (watch)
            {
                if (first is not null && (!waitForInput || ready is not null))
                    break;
            }
            Thread.Sleep(1);
        }
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (watch)
        {
            if (first is null || (waitForInput && ready is null))
                output.WriteLine(process.ExitCode != 0 && watch.Elapsed < Limit ? $"'{arguments[0]}' exited with {process.ExitCode} before it was ready (is there a display?)" : "not ready within 60 s");
            return (first, ready);
        }
    }
}
