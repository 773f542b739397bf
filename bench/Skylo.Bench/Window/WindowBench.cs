using System.Diagnostics;
using System.Globalization;
using Skylo.Desktop;
using Skylo.Engine.Hosting;
using Skylo.Engine.Raylib;
using Skylo.Infrastructure;

namespace Skylo.Bench.Window;

/// <summary>
/// <c>window [--size WxH] [--seconds S]</c>: the real game in a window, Normal mode, played by the autoplay
/// bot for S seconds of game time (default 60) from the first frame the game is ready, drawing as fast as it
/// can at the fixed frame step. Prints the median, p99 and max of the whole frame and of its parts, the
/// overdraw (pixels the painters shaded over the window's pixels), and the saves: their main-thread time and
/// the frames they fell in. It runs as the app does, with tiered compilation on (in a child process when the
/// bench's own has it off). Needs a display: run it under <c>xvfb-run -a -s "-screen 0 1920x2000x24"</c>.
/// </summary>
public static class WindowBench
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var size = CommandArgs.Text(args, "--size") ?? "540x960";
        if (!CommandArgs.TryInt(args, "--seconds", 60, out var seconds) || !TryParseSize(size, out var width, out var height))
            return CommandArgs.Usage(output, "window [--size WxH] [--seconds S]");
        if (!RaylibWindow.HasDisplay())
        {
            output.WriteLine("skipped: no display. Run: xvfb-run -a -s \"-screen 0 1920x2000x24\" dotnet run -c Release --project bench/Skylo.Bench -- window");
            return 1;
        }
        // The first save and the first frames of each screen pay for compiling their code: time them the way
        // the app compiles it, with tiered compilation on (the bench process has it off).
        if (Environment.GetEnvironmentVariable(TieredVariable) != "1")
            return RunAsTheAppRuns(args, output);
        var folder = Path.Combine(Path.GetTempPath(), "skylo-window-" + Guid.NewGuid().ToString("N"));
        var recorder = new Recorder(seconds * 60);
        try
        {
            // Generous for start-up: the recorder ends the run once it has its frames.
            var options = CommandLine.Parse(["--autoplay", "--mode", "normal", "--size", size, "--data-dir", folder,
                "--frames", (seconds * 60 * 3 + 3000).ToString(CultureInfo.InvariantCulture)], out var error)
                ?? throw new InvalidOperationException(error);
            var exit = DesktopApp.Run(options, TextWriter.Null, TextWriter.Null, recorder);
            if (exit != 0 || recorder.Count == 0)
            {
                output.WriteLine($"the game did not run in the window (exit {exit}, {recorder.Count} frames)");
                return 1;
            }
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        recorder.Report(output, width, height);
        return 0;
    }

    private const string TieredVariable = "DOTNET_TieredCompilation";

    private static int RunAsTheAppRuns(IReadOnlyList<string> args, TextWriter output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skylo.Bench.dll"));
        start.ArgumentList.Add("window");
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment[TieredVariable] = "1";
        using var child = Process.Start(start)!;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
            output.WriteLine(line);
        child.WaitForExit();
        output.WriteLine("  (tiered compilation on, as the app runs)");
        return child.ExitCode;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }

    private sealed class Recorder(int frames) : WindowFrameObserver
    {
        private readonly List<double> _total = new(frames);
        private readonly List<double> _update = new(frames);
        private readonly List<double> _physics = new(frames);
        private readonly List<double> _world = new(frames);
        private readonly List<double> _ui = new(frames);
        private readonly List<double> _present = new(frames);
        private readonly List<double> _overdraw = new(frames);
        private readonly List<(int Frame, double SaveMs, double FrameMs, double FrameCpuMs)> _saves = [];
        private double _lastCpu = double.NaN;
        private readonly List<double> _gpuOverdraw = new(frames);
        private readonly Render.GpuCounters _gpu = new();
        private bool _counting;
        private long _shadowsInOnePass;
        private long _shadowsAsCopies;
        private int _savesSeen = -1;

        public int Count => _total.Count;

        public override void FrameDone(EngineHost host, GameBootstrap? game, RaylibRenderBackend backend, TimeSpan frame)
        {
            if (game is null || !game.IsGameReady)
                return;
            if (_total.Count >= frames)
            {
                host.Quit();
                return;
            }
            // The GPU's own count of what it shaded, over the next frame, to check the painters' figure.
            if (_counting && _gpu.End() is { } counted)
                _gpuOverdraw.Add(counted.Pixels / ((double)host.Input.ScreenWidth * host.Input.ScreenHeight));
            _gpu.Begin();
            _counting = true;
            var t = backend.LastTimings;
            var total = frame.TotalMilliseconds;
            // The main thread's own CPU time since the last frame: on a busy machine a frame's wall time also
            // holds the time other processes had the core.
            var cpuNow = Render.ThreadClock.Milliseconds();
            var frameCpu = cpuNow - _lastCpu;
            _lastCpu = cpuNow;
            var physics = host.LastPhysicsTime.TotalMilliseconds;
            _total.Add(total);
            _physics.Add(physics);
            _world.Add(t.World.TotalMilliseconds);
            _ui.Add(t.UI.TotalMilliseconds);
            _present.Add(t.Present.TotalMilliseconds);
            _update.Add(Math.Max(0, total - physics - t.World.TotalMilliseconds - t.UI.TotalMilliseconds - t.Present.TotalMilliseconds));
            _overdraw.Add(t.Overdraw);
            foreach (var pass in backend.ScreenPasses)
            {
                if (pass is UIPass ui)
                {
                    _shadowsInOnePass += ui.LastShadowLines.OnePass;
                    _shadowsAsCopies += ui.LastShadowLines.Copies;
                }
            }
            var saves = game.SaveManager.SaveCount;
            if (_savesSeen >= 0 && saves != _savesSeen)
                _saves.Add((_total.Count, game.SaveManager.LastSaveTime.TotalMilliseconds, total, frameCpu));
            _savesSeen = saves;
        }

        public void Report(TextWriter output, int width, int height)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Count} frames of play ({Count / 60.0:0} s of game time) at {width}x{height}"));
            Line(output, "whole frame", _total);
            Line(output, "update (game, bot, audio)", _update);
            Line(output, "physics", _physics);
            Line(output, "world submission", _world);
            Line(output, "UI submission", _ui);
            Line(output, "present", _present);
            var od = Sorted(_overdraw);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  overdraw: median {od[od.Length / 2]:0.00}, p99 {Pct(od, 0.99):0.00}, max {od[^1]:0.00}"));
            if (_gpuOverdraw.Count > 0)
            {
                var g = Sorted(_gpuOverdraw);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  samples the GPU shaded ÷ window pixels (multisampled edges count more than once): median {g[g.Length / 2]:0.00}, max {g[^1]:0.00}"));
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  text lines with a spread or soft shadow: {_shadowsInOnePass / (double)Count:0.0} a frame drawn in one pass, {_shadowsAsCopies / (double)Count:0.0} as stacked copies"));
            var worst = _total.IndexOf(_total.Max());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  worst frame: {_total[worst]:0.0} ms at frame {worst + 1} (update {_update[worst]:0.0}, physics {_physics[worst]:0.0}, world {_world[worst]:0.0}, UI {_ui[worst]:0.0}, present {_present[worst]:0.0}){(_saves.Any(s => s.Frame == worst + 1) ? ", a save frame" : "")}"));
            if (_saves.Count == 0)
            {
                output.WriteLine("  saves: none in the run");
            }
            else
            {
                var first = _saves[0];
                var over = _saves.Count(s => s.FrameMs > 25);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  saves: {_saves.Count}; first save {first.SaveMs:0.00} ms of main-thread time (its frame {first.FrameMs:0.0} ms, of which {first.FrameCpuMs:0.0} ms the main thread's CPU); later saves max {(_saves.Count > 1 ? _saves.Skip(1).Max(s => s.SaveMs) : 0):0.00} ms; save frames over 25 ms: {over}"));
            }
            var total = Sorted(_total);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window frame {width}x{height}: median {total[total.Length / 2]:0.00} ms, p99 {Pct(total, 0.99):0.00} ms, max {total[^1]:0.00} ms, overdraw {od[od.Length / 2]:0.00}"));
        }

        private static void Line(TextWriter output, string name, List<double> values)
        {
            var v = Sorted(values);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-28} median {v[v.Length / 2],7:0.000} ms   p99 {Pct(v, 0.99),7:0.000} ms   max {v[^1],7:0.000} ms"));
        }

        private static double[] Sorted(List<double> values)
        {
            var v = values.ToArray();
            Array.Sort(v);
            return v;
        }

        private static double Pct(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }
}
