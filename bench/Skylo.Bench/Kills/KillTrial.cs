using System.Diagnostics;
using Skylo.Data;

namespace Skylo.Bench.Kills;

/// <summary>
/// Starts the app headless with the bot on one data folder, kills it with SIGKILL during a save or at a random
/// moment (during start-up or mid-run), looks at what the next start would find, and starts it again. A counter
/// counts as lost when the next start would find less than the store file of the last completed save holds,
/// or less than an earlier start found. Every tenth kill also cuts the store file in half: the next start must
/// set it aside and go on from its backup. A run line the app printed counts as saved: the next start must find
/// at least the attempts it reports.
/// </summary>
public sealed class KillTrial
{
    private static readonly string[] Modes = ["normal", "challenge", "season", "space"];
    private static readonly string[] Seconds = ["1", "60", "60"];
    private const string StoreFile = "store.json";
    private const string BackupFile = StoreFile + ".bak";
    private const string TempFile = StoreFile + ".tmp";

    /// <summary>How long an aimed kill waits for a save before it strikes anyway.</summary>
    private const double AimSeconds = 6;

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
        int lost = 0, linesAhead = 0, openErrors = 0, duringSave = 0, aimed = 0, lostRecords = 0, damaged = 0;
        for (var i = 0; i < kills; i++)
        {
            var childErrors = new List<string>();
            var printed = new Dictionary<string, int>(StringComparer.Ordinal);
            var tempBefore = Stamp(Path.Combine(_dataFolder, TempFile));
            using (var child = Start(childErrors, printed))
            {
                // Every other kill aims at a save: they wait for its temporary file to appear and strike at once,
                // while it is written, flushed or renamed. The rest fall at a random moment, half of them in the
                // first second (start-up and the first saves), half later in play.
                // After a damaged store file the kill waits for a save too: the app must have opened the store (and set
                // the damaged file aside) before it dies, or the next start would meet the damage instead.
                if (i % 2 == 0 || damagedBefore)
                {
                    aimed++;
                    KillDuringSave(child);
                }
                else
                {
                    var delay = _random.Next(2) == 0 ? _random.Next(0, 1000) : _random.Next(1000, 3000);
                    if (!child.WaitForExit(delay))
                        child.Kill(entireProcessTree: true);
                }
                child.WaitForExit();
            }
            // A temporary file this app wrote and never renamed: the kill fell inside a save.
            if (Stamp(Path.Combine(_dataFolder, TempFile)) is { } after && after != tempBefore)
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
            // over. It waits for the fifth kill of the ten and then for a backup and a store file to exist, which a
            // slow machine's short runs, or a kill between a save's renames, may not have left.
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
            // Names seen before count too: an owned item that is gone shows only by its absence.
            foreach (var name in snapshot.Counters.Keys.Union(best.Keys).Union(floorSnapshot.Counters.Keys).ToList())
            {
                var value = snapshot.Counters.GetValueOrDefault(name);
                // Below the last completed save's value or what an earlier start found; with the store file
                // damaged, below what its backup and an interrupted save hold.
                var floor = damagedBefore ? floorSnapshot.Counters.GetValueOrDefault(name) : Math.Max(best.GetValueOrDefault(name), floorSnapshot.Counters.GetValueOrDefault(name));
                if (value < floor)
                {
                    lost++;
                    _progress?.WriteLine($"kill {i + 1}: {name} went back from {floor} to {value}");
                }
                best[name] = Math.Max(value, floor);
            }
            // A run line speaks for what is on disk: the next start finds at least the attempts it printed.
            lock (printed)
            {
                foreach (var (name, shown) in printed)
                {
                    if (damagedBefore || snapshot.Counters.GetValueOrDefault(name) >= shown)
                        continue;
                    linesAhead++;
                    _progress?.WriteLine($"kill {i + 1}: a run line printed {name}={shown}, the next start finds {snapshot.Counters.GetValueOrDefault(name)}");
                }
            }
        }
        return new KillReport(kills, lost + linesAhead, openErrors, duringSave, aimed, lostRecords, damaged, best);
    }

    /// <summary>
    /// Polls for the save's temporary file and kills the app the moment it is there, at its first, second or third
    /// save; after
    /// <see cref="AimSeconds"/> without a save the kill falls wherever the app is.
    /// </summary>
    private void KillDuringSave(Process child)
    {
        var temp = Path.Combine(_dataFolder, TempFile);
        // Not always the first save: the ones before it complete, so the store and its backup keep moving on.
        var strikeAt = _random.Next(1, 4);
        var seen = 0;
        // A temporary file left by the previous kill is not a save of this app: strike only at a new one.
        var last = Stamp(temp);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < AimSeconds && !child.HasExited)
        {
            if (Stamp(temp) is { } now && now != last)
            {
                last = now;
                if (++seen >= strikeAt)
                    break;
            }
            Thread.SpinWait(20);
        }
        // Straight to the process: walking its tree first would let the save finish.
        if (!child.HasExited && kill(child.Id, SigKill) != 0)
            child.Kill(entireProcessTree: true);
    }

    private const int SigKill = 9;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static DateTime? Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? info.LastWriteTimeUtc : null;
        }
        catch (IOException)
        {
            return null;
        }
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

    // The attempt counter each mode's run line reports, by the store or record name that keeps it.
    private static readonly Dictionary<string, string> AttemptsByMode = new(StringComparer.Ordinal)
    {
        ["Normal"] = SaveLoadManager.AttemptKey,
        ["Season"] = SaveLoadManager.SeasonAttemptKey,
        ["Space"] = SaveLoadManager.SpaceAttemptKey,
        ["Challenge"] = nameof(UserData.ChallengePlayedCount),
    };

    /// <summary>The attempts a run line reports under the name of their counter, or null for another line.</summary>
    private static (string Name, int Attempts)? PrintedAttempts(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, @"^run \d+: mode=(\w+) .* attempts=(-?\d+) ");
        if (!match.Success || !AttemptsByMode.TryGetValue(match.Groups[1].Value, out var name)
            || !int.TryParse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture, out var attempts))
            return null;
        return (name, attempts);
    }

    private Process Start(List<string> errors, Dictionary<string, int> printed)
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
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && PrintedAttempts(line) is var (name, attempts))
                lock (printed)
                    printed[name] = attempts;
        };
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
