using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;

namespace Skylo.Bench.Kills;

/// <summary>
/// What the next start of the game will find in a data folder: the folder is copied aside and opened there the
/// way the game opens it, so looking never changes the player's files.
/// </summary>
public sealed class StoreSnapshot
{
    private static readonly string[] StoreCounters =
    [
        SaveLoadManager.AttemptKey, SaveLoadManager.BestKey, SaveLoadManager.SeasonAttemptKey, SaveLoadManager.SpaceAttemptKey,
        SaveLoadManager.SeasonBestKey, SaveLoadManager.SpaceBestKey, SaveLoadManager.CurrentChallengeKey,
        SaveLoadManager.PlayedWithTotalKey, SaveLoadManager.RewardedCountKey, SaveLoadManager.GameCountForInterstitialKey,
    ];

    // Every counter of the player record that only ever goes up.
    private static readonly (string Name, Func<UserData, int> Read)[] RecordCounters =
    [
        (nameof(UserData.ArcadePlayedCount), r => r.ArcadePlayedCount),
        (nameof(UserData.ChallengePlayedCount), r => r.ChallengePlayedCount),
        (nameof(UserData.SeasonPlayedCount), r => r.SeasonPlayedCount),
        (nameof(UserData.SpacePlayedCount), r => r.SpacePlayedCount),
        (nameof(UserData.CurrentArcadeLevel), r => r.CurrentArcadeLevel),
        (nameof(UserData.CurrentSeasonLevel), r => r.CurrentSeasonLevel),
        (nameof(UserData.CurrentSpaceLevel), r => r.CurrentSpaceLevel),
        (nameof(UserData.LevelWinInArcadeCount), r => r.LevelWinInArcadeCount),
        (nameof(UserData.WinsInEndlessMode), r => r.WinsInEndlessMode),
        (nameof(UserData.VictoriesCountInArcade), r => r.VictoriesCountInArcade),
        (nameof(UserData.VictoriesCountInChallenge), r => r.VictoriesCountInChallenge),
        (nameof(UserData.PlayCount), r => r.PlayCount),
        (nameof(UserData.AmountSession), r => r.AmountSession),
        (nameof(UserData.AttemptsCount), r => r.AttemptsCount),
        (nameof(UserData.Playtime), r => r.Playtime),
    ];

    private StoreSnapshot(Dictionary<string, int> counters, bool hasRecord, List<string> errors)
    {
        Counters = counters;
        HasRecord = hasRecord;
        Errors = errors;
    }

    /// <summary>The counters that only ever go up, and the owned items ("owns ID" = 1), by name.</summary>
    public IReadOnlyDictionary<string, int> Counters { get; }

    /// <summary>A player record is stored and readable.</summary>
    public bool HasRecord { get; }

    /// <summary>Error lines written while opening the store and the record.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <param name="onlyFiles">Copy only these files of the folder (none: all of them); the store file alone is what the last save that completed left.</param>
    public static StoreSnapshot Take(string dataFolder, params string[] onlyFiles)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "skylo-snapshot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            foreach (var file in Directory.GetFiles(dataFolder))
            {
                if (onlyFiles.Length == 0 || onlyFiles.Contains(Path.GetFileName(file)))
                    File.Copy(file, Path.Combine(scratch, Path.GetFileName(file)));
            }
            var sink = new CapturingLogSink();
            var log = new Logger(sink);
            var store = new FileKeyValueStore(scratch, log);
            var hasRecord = store.HasKey(SaveLoadManager.DataKey);
            var record = new SaveManager(store, TimeProvider.System, log).UserData;
            var counters = StoreCounters.ToDictionary(k => k, k => store.GetInt(k, 0));
            foreach (var (name, read) in RecordCounters)
                counters[name] = read(record);
            // An owned item counts 1 and is lost when a later start no longer finds it.
            foreach (var item in record.ItemsIds ?? [])
                counters["owns " + item] = 1;
            var errors = sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            return new StoreSnapshot(counters, hasRecord && !sink.Contains("[SaveManager]"), errors);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
