using System.Diagnostics;
using Raylib_cs;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Raylib;
using Skylo.Engine.Rendering;
using Skylo.Engine.Resources;
using Skylo.Engine.UI;
using static Raylib_cs.Raylib;

namespace Skylo.Bench.Render;

/// <summary>
/// Draw-submission cost of one frame (300 sprites, 50 world texts, a full UI) through the engine's backend,
/// against the same shapes drawn with bare raylib calls. Needs a display: run it under
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>. Timed: from the start of the frame until everything is
/// queued; the buffer swap is outside the timer for both, since it measures the GPU (here Mesa's software
/// renderer), not submission; the sending of the geometry to the GL is inside it for both.
/// </summary>
public static class RenderBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Frames = 400;
    private const int Warmup = 60;

    public static void Run(TextWriter output)
    {
        if (!RaylibWindow.HasDisplay())
        {
            output.WriteLine("  skipped: no display. Run: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/Skylo.Bench render");
            return;
        }
        var content = ContentResources.FindContentRoot();
        if (content is null || !RaylibWindow.Open("Skylo render bench", Width, Height))
        {
            output.WriteLine("  skipped: the window or the content folder could not be opened.");
            return;
        }
        SetTargetFPS(0);
        try
        {
            Measure(output, content);
        }
        finally
        {
            RaylibWindow.Close();
        }
    }

    /// <summary>Wall-clock and CPU times of a run of frames.</summary>
    private sealed class Samples(int count)
    {
        private readonly double[] _wall = new double[count];
        private readonly double[] _cpu = new double[count];

        public void Add(int i, double wall, double cpu)
        {
            _wall[i] = wall;
            _cpu[i] = cpu;
        }

        public BenchResult Wall(string name, double bytes, string note = "") => Skylo.Bench.Measure.Summarize(name, _wall.ToArray(), bytes, note);

        public BenchResult Cpu(string name, double bytes) => Skylo.Bench.Measure.Summarize(name, _cpu.ToArray(), bytes);
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glFinish();

    /// <summary>Presents and waits for the GPU, so that no frame pays for the rasterising of the one before.</summary>
    private static void EndFrame()
    {
        EndDrawing();
        if (!OperatingSystem.IsLinux() || _noFinish)
            return;
        try
        {
            glFinish();
        }
        catch (DllNotFoundException)
        {
            _noFinish = true;
        }
    }

    private static bool _noFinish;

    private static (Samples Engine, Samples Bare, long Allocated) Alternate(RaylibRenderBackend backend, EngineHost host, BareFrame bare)
    {
        var engine = new Samples(Frames);
        var plain = new Samples(Frames);
        long allocated = 0;
        for (var i = -Warmup; i < Frames; i++)
        {
            // Alternate which goes first, so that neither always follows the other's frame.
            for (var turn = 0; turn < 2; turn++)
            {
                var isEngine = (turn == 0) == (i % 2 == 0);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var cpu = ThreadClock.Milliseconds();
                var start = Stopwatch.GetTimestamp();
                if (isEngine)
                    backend.Submit(host);
                else
                    bare.Draw();
                // Both sides' geometry goes to the GL inside the timer: the engine's batches send theirs as
                // they end, rlgl keeps the rest of a frame until the swap.
                Rlgl.DrawRenderBatchActive();
                var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                cpu = ThreadClock.Milliseconds() - cpu;
                if (i >= 0)
                {
                    (isEngine ? engine : plain).Add(i, wall, cpu);
                    if (isEngine)
                        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                EndFrame();
            }
        }
        return (engine, plain, allocated);
    }

    /// <summary>Times one half of the frame each way, after checking that both sides give the GPU the same triangles.</summary>
    private static bool Compare(TextWriter output, string name, Action engine, Action bare)
    {
        var counters = new GpuCounters();
        var counts = new GpuCounters.Counts?[2];
        for (var side = 0; side < 2; side++)
        {
            // Twice: the first frame may upload textures and fonts.
            for (var k = 0; k < 2; k++)
            {
                counters.Begin();
                (side == 0 ? engine : bare)();
                EndDrawing();
                counts[side] = counters.End();
            }
        }
        var a = new double[200];
        var b = new double[200];
        long allocated = 0;
        for (var i = -20; i < 200; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            engine();
            Rlgl.DrawRenderBatchActive();
            var e = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (i >= 0)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            EndFrame();
            t = Stopwatch.GetTimestamp();
            bare();
            Rlgl.DrawRenderBatchActive();
            var f = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            EndFrame();
            if (i >= 0)
            {
                a[i] = e;
                b[i] = f;
            }
        }
        Array.Sort(a);
        Array.Sort(b);
        var same = counts[0] is { } ce && counts[1] is { } cb && ce.Triangles == cb.Triangles;
        var geometry = counts[0] is { } x && counts[1] is { } y
            ? $"indices engine {x.Indices} / bare {y.Indices} a frame ({x.Triangles} / {y.Triangles} triangles, GPU-counted){(same ? "" : " — NOT THE SAME GEOMETRY")}"
            : "geometry not counted (no libGL)";
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  {name}: median engine {a[100]:F3} ms, bare {b[100]:F3} ms, ratio {a[100] / b[100]:F2}; {geometry}; engine {allocated / 200.0:0} B/frame"));
        return same;
    }

    private static void Measure(TextWriter output, string content)
    {
        var log = Logger.Null;
        using var fonts = new FontLibrary(Path.Combine(content, "fonts", "Comfortaa-Regular.ttf"), Path.Combine(content, "fonts", "Comfortaa-Bold.ttf"), log);
        using var backend = new RaylibRenderBackend(fonts, Path.Combine(content, "shaders"), log);
        // The bare side draws a soft text shadow as stacked copies, so the engine's UI does too where the two are compared;
        // its one-pass shadows are timed apart below.
        backend.ScreenPasses.Add(new UIPass { ShadowsInOnePass = false });
        using var bare = new BareFrame(Path.Combine(content, "fonts", "Comfortaa-Regular.ttf"));

        var host = new EngineHost(log);
        host.Services.Set<ITextMeasurer>(new FontTextMeasurer(fonts));
        host.PointerDispatcher = new UIPointerDispatcher(host);
        host.Input.ScreenWidth = Width;
        host.Input.ScreenHeight = Height;
        host.Scenes.Register(RenderScene.Name, RenderScene.Build);
        host.Scenes.LoadScene(RenderScene.Name);
        host.StepFrames(2);

        var world = new RenderList();
        world.Collect(host);
        world.Camera!.FitScreen(Width, Height);
        var ui = new UIDrawList();
        UICanvasRegistry.Of(host).BuildDrawList(ui, Width, Height);
        bare.Capture(world, ui, Width, Height, world.Camera.ClearColor);

        var (engine, plain, allocated) = Alternate(backend, host, bare);
        var note = $"{backend.LastRendererCount} renderers, {ui.Count} UI commands";
        var engineWall = engine.Wall("engine backend, wall clock", (double)allocated / Frames, note);
        var bareWall = plain.Wall("bare raylib calls, wall clock", 0);
        output.WriteLine(engineWall);
        output.WriteLine(bareWall);
        output.WriteLine($"  ratio engine / bare, wall clock: {Skylo.Bench.Measure.Ratio(engineWall, bareWall):F2} (goal: at most 1.5)");
        if (ThreadClock.IsAvailable)
        {
            var engineCpu = engine.Cpu("engine backend, main-thread CPU", (double)allocated / Frames);
            var bareCpu = plain.Cpu("bare raylib calls, main-thread CPU", 0);
            output.WriteLine(engineCpu);
            output.WriteLine(bareCpu);
            output.WriteLine($"  ratio engine / bare, main-thread CPU: {Skylo.Bench.Measure.Ratio(engineCpu, bareCpu):F2} (leaves out waits for the GPU)");
        }

        // Where the time goes: each half alone has no flush inside the frame to wait at.
        var uiPass = (UIPass)backend.ScreenPasses[0];
        backend.ScreenPasses.Clear();
        var sameWorld = Compare(output, "world alone (300 sprites, 50 texts)", () => backend.Submit(host), () => bare.Draw(true, false));
        backend.ScreenPasses.Add(uiPass);
        var sameUI = Compare(output, "UI alone", () =>
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.White);
            uiPass.Draw(ui, fonts);
        }, () => bare.Draw(false, true));
        if (!sameWorld || !sameUI)
            output.WriteLine("  warning: the two sides did not draw the same triangles; their ratio compares different work.");
        using var onePass = new UIPass();
        Compare(output, "UI alone, engine's text shadows in one pass (the bare side's are copies, so the geometry differs)", () =>
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.White);
            onePass.Draw(ui, fonts);
        }, () => bare.Draw(false, true));
        host.Quit();
    }
}
