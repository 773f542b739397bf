using System.Globalization;
using Skylo.Desktop;
using Skylo.Engine.Logging;

namespace Skylo.Bench.Soak;

/// <summary>
/// One soak process: plays its runs headless with the bot on its own data folder, kept between runs, in blocks
/// that go round the four modes; each block is a start of the game. Managed memory is taken after a full
/// collection once run 50 is done and again at the end.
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
        var played = 0;
        for (var b = 0; played < runs; b++)
        {
            var options = new DesktopOptions
            {
                Headless = true,
                Autoplay = true,
                Runs = Math.Min(Block, runs - played),
                Seconds = seconds,
                Mode = Modes[(first + b) % Modes.Length],
            };
            var lines = new StringWriter();
            var errors = new StringWriter();
            if (GameRuns.RunHeadless(options, log, dataFolder, lines, errors) != 0)
                log.Error($"[Soak] A {options.Mode} block ended badly: {errors.ToString().Trim()}");
            played += lines.ToString().Split('\n').Count(l => l.StartsWith("run ", StringComparison.Ordinal));
            if (at50 is null && played >= MemoryRun)
                at50 = CollectedMemory();
            if (options.Runs > 0 && lines.ToString().Length == 0)
                break;
        }
        var end = CollectedMemory();
        foreach (var line in sink.Examples)
            output.WriteLine("example: " + line);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"worker: {played} runs, {sink.Exceptions} exceptions, {sink.Errors} errors, memory {at50 ?? 0} {end}"));
        return 0;
    }

    private static long CollectedMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
