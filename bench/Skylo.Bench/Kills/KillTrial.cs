using System.Diagnostics;

namespace Skylo.Bench.Kills;

/// <summary>
/// Starts the app headless with the bot on one data folder, kills it with SIGKILL at a random moment (during
/// start-up, mid-run or mid-save), looks at what the next start would find, and starts it again. A counter
/// counts as lost when the next start would find less than the store file of the last completed save holds,
/// or less than an earlier start found.
/// </summary>
public sealed class KillTrial
{
    private static readonly string[] Modes = ["normal", "challenge", "season", "space"];
    private static readonly string[] Seconds = ["1", "60", "60"];

    private readonly string _appDll;
    private readonly string _dataFolder;
    private readonly Random _random;
    private readonly TextWriter? _progress;

    public KillTrial(string appDll, string dataFolder, int seed, TextWriter? progress = null)
    {
        _appDll = appDll;
        _dataFolder = dataFolder;
        _random = new Random(seed);
        _progress = progress;
    }

    public KillReport Run(int kills)
    {
        Directory.CreateDirectory(_dataFolder);
        var best = new Dictionary<string, int>(StringComparer.Ordinal);
        var hadRecord = false;
        int lost = 0, openErrors = 0, duringSave = 0, lostRecords = 0;
        for (var i = 0; i < kills; i++)
        {
            var childErrors = new List<string>();
            using (var child = Start(childErrors))
            {
                // Half the kills land in the first second (start-up and the first saves), half later in play.
                var delay = _random.Next(2) == 0 ? _random.Next(0, 1000) : _random.Next(1000, 3000);
                if (!child.WaitForExit(delay))
                    child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            if (File.Exists(Path.Combine(_dataFolder, "store.json.tmp")))
                duringSave++;
            var lastSave = StoreSnapshot.Take(_dataFolder, onlyStoreFile: true);
            var snapshot = StoreSnapshot.Take(_dataFolder);
            openErrors += snapshot.Errors.Count;
            foreach (var line in snapshot.Errors)
                _progress?.WriteLine($"kill {i + 1}: open error: {line}");
            lock (childErrors)
            {
                // The killed app's own start-up may have met a store the previous kill left behind.
                foreach (var line in childErrors.Where(l => l.Contains("[Store]", StringComparison.Ordinal) || l.Contains("[SaveManager]", StringComparison.Ordinal)))
                {
                    openErrors++;
                    _progress?.WriteLine($"kill {i + 1}: the app logged: {line}");
                }
            }
            if (hadRecord && !snapshot.HasRecord)
                lostRecords++;
            hadRecord |= snapshot.HasRecord;
            foreach (var (name, value) in snapshot.Counters)
            {
                // Below the last completed save's value, or below what an earlier start would have found.
                var floor = Math.Max(best.GetValueOrDefault(name), lastSave.Counters[name]);
                if (value < floor)
                {
                    lost++;
                    _progress?.WriteLine($"kill {i + 1}: {name} went back from {floor} to {value}");
                }
                best[name] = Math.Max(value, floor);
            }
        }
        return new KillReport(kills, lost, openErrors, duringSave, lostRecords, best);
    }

    private Process Start(List<string> errors)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     _appDll, "--headless", "--autoplay", "--runs", "100000", "--seconds", Seconds[_random.Next(Seconds.Length)],
                     "--mode", Modes[_random.Next(Modes.Length)], "--data-dir", _dataFolder,
                 })
            start.ArgumentList.Add(arg);
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("Error:", StringComparison.Ordinal))
                lock (errors)
                    errors.Add(line);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
