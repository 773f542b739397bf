using System.Globalization;
using Skylo.Desktop;
using Skylo.Engine.Audio;
using Skylo.Engine.Logging;
using Skylo.Engine.UI;

namespace Skylo.Bench.Soak;

/// <summary>
/// One soak process: plays its runs headless with the bot on its own data folder, kept between runs, in blocks
/// of 25 that go round the four modes; each block is a start of the game. Managed memory is taken after a full
/// collection at run 50 and at the last run, each time with the block's game still open; a memory process
/// plays a number of runs that ends a block of the same mode as run 50.
/// </summary>
public static class SoakWorker
{
    public const int Block = 25;
    public const int MemoryRun = 50;
    private static readonly string[] Modes = ["normal", "challenge", "season", "space"];

    public static int Run(int runs, double seconds, string dataFolder, int first, TextWriter output)
    {
        var sink = new CountingLogSink();
        AppDomain.CurrentDomain.UnhandledException += (_, e) => sink.Uncaught((Exception)e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, e) => sink.Uncaught(e.Exception);
        var log = new Logger(sink) { MinimumLevel = LogLevel.Warning };
        Directory.CreateDirectory(dataFolder);
        long? at50 = null;
        long end = 0;
        var played = 0;
        for (var b = 0; played < runs; b++)
        {
            var options = new DesktopOptions
            {
                Headless = true,
                Autoplay = true,
                Runs = Math.Min(Block, runs - played),
                Seconds = seconds,
                // Every mode is entered through its button on the menu, as a player enters it.
                Mode = Modes[(first + b) % Modes.Length],
                ThroughMenu = true,
            };
            var lines = new StringWriter();
            var session = GameRuns.CreateSession(options, log, dataFolder, new RecordingAudioService(), new MonospaceTextMeasurer(), lines);
            session.Host.Input.ScreenWidth = options.Width;
            session.Host.Input.ScreenHeight = options.Height;
            if (options.Mode is "season" or "space")
                SeedAttemptsToOpen(session.Game);
            session.Start();
            var cap = (int)Math.Ceiling(options.Runs * (seconds + 10) / DesktopApp.FixedFrameTime) + GameRuns.StartupFrames;
            for (var f = 0; f < cap && !session.Driver.IsDone; f++)
            {
                session.Host.Step(DesktopApp.FixedFrameTime);
                session.Driver.Tick();
            }
            if (!session.Driver.IsDone || session.Driver.Error is not null)
                log.Error($"[Soak] A {options.Mode ?? "menu"} block did not finish its runs: {session.Driver.Error ?? "out of frames"}");
            var blockRuns = session.Driver.Results.Count;
            // A run that timed out without a point or a stage never began to climb: the loop lost its start.
            foreach (var stuck in session.Driver.Results.Where(r => r.Result == Skylo.Tools.RunResult.Timeout && r.Score == 0 && r.Stages == 0))
                log.Error($"[Soak] A {options.Mode ?? "menu"} run never began to climb: {stuck}");
            played += blockRuns;
            // Both figures are taken with a game of the same mode still open at the end of its block.
            if (played == MemoryRun)
                at50 = CollectedMemory();
            if (played >= runs)
                end = CollectedMemory();
            session.Host.Quit();
            if (blockRuns == 0)
                break;
        }
        foreach (var line in sink.Examples)
            output.WriteLine("example: " + line);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"worker: {played} runs, {sink.Exceptions} exceptions, {sink.Errors} errors, memory {at50 ?? 0} {end}"));
        return 0;
    }

    /// <summary>The special modes open on total attempts: the worker's player is given enough to open both cards.</summary>
    private static void SeedAttemptsToOpen(Skylo.Infrastructure.GameBootstrap game)
    {
        game.RemoteConfig.Init();
        var need = Math.Max(game.RemoteConfig.GetIntValue(Skylo.Data.ModeRecords.SeasonUnlockKey, Skylo.Data.ModeRecords.SeasonUnlockDefault),
            game.RemoteConfig.GetIntValue(Skylo.Data.ModeRecords.SpaceUnlockKey, Skylo.Data.ModeRecords.SpaceUnlockDefault));
        var saveLoad = game.SaveLoad;
        var others = saveLoad.getSeasonAttempt() + saveLoad.getSpaceAttempt();
        if (saveLoad.getAttempt() + others < need)
            saveLoad.SetAttempt(need - others);
    }

    private static long CollectedMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
