using System.Diagnostics;

namespace Skylo.Bench.Kills;

/// <summary>
/// Starts the app headless with the bot on one data folder, kills it with SIGKILL at a random moment (during
/// start-up, mid-run or mid-save), looks at what the next start would find, and starts it again. A counter
/// counts as lost when the next start would find less than the store file of the last completed save holds,
/// or less than an earlier start found. Every tenth kill also cuts the store file in half: the next start must
/// set it aside and go on from its backup.
/// </summary>
public sealed class KillTrial
{
    private static readonly string[] Modes = ["normal", "challenge", "season", "space"];
    private static readonly string[] Seconds = ["1", "60", "60"];
    private const string StoreFile = "store.json";
    private const string BackupFile = StoreFile + ".bak";
    private const string TempFile = StoreFile + ".tmp";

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
        var damagedBefore = false;
        var damagedBlock = -1;
        int lost = 0, openErrors = 0, duringSave = 0, lostRecords = 0, damaged = 0;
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
            if (File.Exists(Path.Combine(_dataFolder, TempFile)))
                duringSave++;
            lock (childErrors)
            {
                // The killed app's own start-up may have met a store the previous kill left behind; after a
                // damaged store file it must say it set the file aside and used the backup.
                var storeLines = childErrors.Where(l => l.Contains("[Store]", StringComparison.Ordinal) || l.Contains("[SaveManager]", StringComparison.Ordinal)).ToList();
                if (damagedBefore)
                {
                    if (Directory.GetFiles(_dataFolder, StoreFile + ".corrupt-*").Length == 0)
                    {
                        openErrors++;
                        _progress?.WriteLine($"kill {i + 1}: the damaged store file was not kept aside");
                    }
                    storeLines.RemoveAll(l => l.Contains("unreadable", StringComparison.Ordinal));
                }
                foreach (var line in storeLines)
                {
                    openErrors++;
                    _progress?.WriteLine($"kill {i + 1}: the app logged: {line}");
                }
            }
            // Once in every ten kills the store file is damaged too, as a failing disk might: the backup must take
            // over. It waits for the fifth kill of the ten and then for a backup to exist, which a slow machine's
            // short runs may not have written yet.
            damagedBefore = i % 10 >= 4 && damagedBlock != i / 10 && File.Exists(Path.Combine(_dataFolder, BackupFile)) && Damage(Path.Combine(_dataFolder, StoreFile));
            if (damagedBefore)
            {
                damaged++;
                damagedBlock = i / 10;
            }
            var floorSnapshot = damagedBefore ? StoreSnapshot.Take(_dataFolder, BackupFile, TempFile) : StoreSnapshot.Take(_dataFolder, StoreFile);
            var snapshot = StoreSnapshot.Take(_dataFolder);
            foreach (var line in damagedBefore ? [] : snapshot.Errors)
            {
                openErrors++;
                _progress?.WriteLine($"kill {i + 1}: open error: {line}");
            }
            if (!snapshot.HasRecord && (damagedBefore ? floorSnapshot.HasRecord : hadRecord))
                lostRecords++;
            hadRecord |= snapshot.HasRecord;
            foreach (var (name, value) in snapshot.Counters)
            {
                // Below the last completed save's value or what an earlier start found; with the store file
                // damaged, below what its backup and an interrupted save hold.
                var floor = damagedBefore ? floorSnapshot.Counters[name] : Math.Max(best.GetValueOrDefault(name), floorSnapshot.Counters[name]);
                if (value < floor)
                {
                    lost++;
                    _progress?.WriteLine($"kill {i + 1}: {name} went back from {floor} to {value}");
                }
                best[name] = Math.Max(value, floor);
            }
        }
        return new KillReport(kills, lost, openErrors, duringSave, lostRecords, damaged, best);
    }

    /// <summary>Cuts the file to half its length; false when there is no file to damage.</summary>
    private static bool Damage(string path)
    {
        if (!File.Exists(path))
            return false;
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        return true;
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
