using System.Globalization;

namespace Skylo.Bench.Kills;

/// <summary><c>kills [--count N] [--seed S] [--app DLL]</c>: the kill trial on a fresh data folder, its summary as the last line; <c>--app</c> tries another build of the game.</summary>
public static class KillsCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (!CommandArgs.TryInt(args, "--count", 100, out var count) || !CommandArgs.TryInt(args, "--seed", 1, out var seed))
            return CommandArgs.Usage(output, "kills [--count N] [--seed S] [--app DLL]");
        var folder = Path.Combine(Path.GetTempPath(), "skylo-kills-" + Guid.NewGuid().ToString("N"));
        var started = DateTime.UtcNow;
        var report = new KillTrial(CommandArgs.Text(args, "--app") ?? CommandArgs.AppDll, folder, seed, output).Run(count);
        output.WriteLine($"data folder: {folder}");
        output.WriteLine($"kills during a save: {report.KillsDuringSave} of {report.Kills} ({report.KillsAimedAtSaves} aimed at a save); store files damaged on purpose: {report.DamagedStoreFiles}; player records lost: {report.RecordsLost}; {(DateTime.UtcNow - started).TotalSeconds.ToString("F0", CultureInfo.InvariantCulture)} s");
        output.WriteLine("counters at the end: " + string.Join(", ", report.Counters.Select(c => $"{c.Key}={c.Value}")));
        output.WriteLine(report.ToString());
        return report.CountersLost == 0 && report.OpenErrors == 0 && report.RecordsLost == 0 ? 0 : 1;
    }
}
