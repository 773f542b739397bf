using System.Diagnostics;
using System.Globalization;
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Audio;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.Tools;

namespace Skylo.Bench.Game;

/// <summary>
/// The whole game headless: the autoplay bot plays one level made of the ten densest stage templates (most
/// colliders), with the balloon immune so every stage is reached. Times logic and physics per frame at the
/// 60 Hz frame rate, and apart from them the bot's own share (its look and finger), counts allocation per frame
/// once the first pass has warmed everything, and compares simulated time with wall time. It runs as the app
/// does, with tiered compilation on: when the bench process has it off, the game bench runs in a child process.
/// </summary>
public static class GameBench
{
    private const float Frame = HeadlessGame.Frame;
    private const int DenseStages = 10;

    // About the time the ten stages take to climb through at 2.7 units a second.
    private const int ClimbFrames = 4500;

    private const string TieredVariable = "DOTNET_TieredCompilation";

    public static void Run(TextWriter output)
    {
        if (Environment.GetEnvironmentVariable(TieredVariable) != "1")
        {
            RunAsTheAppRuns(output);
            return;
        }
        var session = Start(out var stages);
        output.WriteLine($"  stages: {string.Join(", ", stages)}");
        // First pass: compile, fill pools and caches; the second pass is timed.
        PlayLevel(session, null);
        var samples = new List<double>(20_000);
        BotSamples.Clear();
        AllFramesMs = 0;
        AllFrames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        var frames = PlayLevel(session, samples);
        wall.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var gcs = GC.CollectionCount(0) - gcBefore;
        var steady = SteadyAllocation(session);
        var times = samples.ToArray();
        Array.Sort(times);
        var median = times[times.Length / 2];
        var p99 = times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))];
        var simulated = frames * (double)Frame;
        // Wall time of the run's own frames: the end-of-run screens between runs are not part of the climb.
        var played = samples.Sum() / 1000.0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {frames} frames ({simulated:0.0} s simulated) in {played:0.00} s of the run's frames ({wall.Elapsed.TotalSeconds:0.00} s with the end of the run); {allocated / (double)frames:0} B/frame over the pass (stage spawns included), {gcs} gen-0 collections"));
        output.WriteLine($"  steady-state allocation samples (about one per 100 KB): {(Sources.Length == 0 ? "none" : Sources)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  most bodies in the world at once: {MostBodies}"));
        var bot = BotSamples.ToArray();
        Array.Sort(bot);
        var botShare = BotSamples.Sum() / samples.Sum();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the bot's tick: median {bot[bot.Length / 2]:0.000} ms, p99 {bot[Math.Min(bot.Length - 1, (int)(bot.Length * 0.99))]:0.000} ms, {botShare:P0} of the climbing frames' time (inside the figures below)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  realtime over every frame of the pass, the end-of-run screens included: {AllFrames * (double)Frame / (AllFramesMs / 1000.0):0}x"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game frame: median {median:0.000} ms, p99 {p99:0.000} ms, alloc {steady:0} B/frame, realtime {simulated / played:0}x, bot {botShare:P0}"));
        MenuIdle(output);
    }

    /// <summary>The home menu standing still, as a player reading it leaves it: logic per frame and allocation.</summary>
    private static void MenuIdle(TextWriter output)
    {
        var game = new HeadlessGame();
        for (var i = 0; i < 300; i++)
            game.Host.Step(Frame);
        var times = new double[600];
        using var sampler = new AllocationSampler { On = true };
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)times.Length;
        sampler.On = false;
        string sources;
        lock (sampler.Types)
            sources = string.Join(", ", sampler.Types.OrderByDescending(k => k.Value).Take(6).Select(k => $"{k.Key} ×{k.Value}"));
        Array.Sort(times);
        output.WriteLine($"  menu allocation samples (about one per 100 KB): {(sources.Length == 0 ? "none" : sources)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu frame: median {times[times.Length / 2]:0.000} ms, p99 {times[(int)(times.Length * 0.99)]:0.000} ms, alloc {bytes:0} B/frame"));
    }

    private static readonly List<double> BotSamples = new(20_000);
    private static double AllFramesMs;
    private static int AllFrames;

    /// <summary>Runs the game bench again in a child process with tiered compilation on, as the shipped app has it.</summary>
    private static void RunAsTheAppRuns(TextWriter output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skylo.Bench.dll"));
        start.ArgumentList.Add("game");
        start.Environment[TieredVariable] = "1";
        using var child = Process.Start(start)!;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (!line.StartsWith("== ", StringComparison.Ordinal))
                output.WriteLine(line);
        }
        child.WaitForExit();
        output.WriteLine("  (tiered compilation on, as the app runs)");
    }

    private static GameRuns Start(out IReadOnlyList<string> stageIds)
    {
        var game = new HeadlessGame();
        var dense = game.Game.Stages.Stages
            .OrderByDescending(s => s.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true).Count)
            .Take(DenseStages)
            .ToArray();
        stageIds = dense.Select(s => s.Id).ToArray();
        game.PlayInChallenge("bench_dense", dense);
        game.Resolve<PlayerController>().SetGodModeSource(static () => 1);
        return new GameRuns(game.Host, game.Autoplay(int.MaxValue, 0, static _ => { }), game.Level);
    }

    /// <summary>
    /// Plays until <see cref="ClimbFrames"/> frames of climbing (a run under way after its first touch) have
    /// passed, across runs if one ends; answers the frames of climbing. Only those frames are timed.
    /// </summary>
    private static int PlayLevel(GameRuns session, List<double>? samples)
    {
        var level = session.Level;
        var frames = 0;
        for (var i = 0; i < 60 * 60 * 20 && frames < ClimbFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            session.Host.Step(Frame);
            var tick = Stopwatch.GetTimestamp();
            session.Driver.Tick();
            var end = Stopwatch.GetTimestamp();
            var ms = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            if (samples is not null)
            {
                AllFramesMs += ms;
                AllFrames++;
            }
            if (level.IsRunning && level.IsStarted)
            {
                samples?.Add(ms);
                if (samples is not null)
                    BotSamples.Add(Stopwatch.GetElapsedTime(tick, end).TotalMilliseconds);
                frames++;
                MostBodies = Math.Max(MostBodies, session.Host.Physics.BodyCount);
            }
        }
        return frames;
    }

    /// <summary>Bytes per frame over 10 s of the level's first stage, with no stage spawned or destroyed in between.</summary>
    private static double SteadyAllocation(GameRuns session)
    {
        var level = session.Level;
        for (var i = 0; i < 60 * 30 && !(level.IsRunning && level.IsStarted && level.CompletedStagesCount == 0 && level.CreatedStages.Count == 1); i++)
        {
            session.Host.Step(Frame);
            session.Driver.Tick();
        }
        for (var i = 0; i < 60; i++)
        {
            session.Host.Step(Frame);
            session.Driver.Tick();
        }
        var stage = level.CurrentStage;
        using var sampler = new AllocationSampler { On = true };
        long bytes = 0;
        var frames = 0;
        for (; frames < 600 && level.IsRunning; frames++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.Step(Frame);
            session.Driver.Tick();
            // The frame that spawns the next stage is not steady state: it ends the window uncounted.
            if (level.CurrentStage != stage)
                break;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var result = bytes / (double)Math.Max(1, frames);
        sampler.On = false;
        lock (sampler.Types)
            Sources = string.Join(", ", sampler.Types.OrderByDescending(k => k.Value).Take(6).Select(k => $"{k.Key} ×{k.Value}"));
        return result;
    }

    private static int MostBodies { get; set; }

    /// <summary>The types most sampled while the steady state was measured.</summary>
    private static string Sources { get; set; } = "";

    private sealed record GameRuns(EngineHost Host, DirectRunDriver Driver, LevelController Level);
}
