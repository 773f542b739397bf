using Orvix.Player;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;

namespace Skylo.Data;

/// <summary>
/// Owns the one player record of the app's lifetime: loads it from the store on first use and writes it at
/// the save points. Every save is flushed, so a record saved before the process dies is there at the next start.
/// </summary>
public sealed class SaveManager : IOrvixSaveManager
{
    /// <summary>Store key under which a stored record that could not be read is kept.</summary>
    public const string UnreadableDataKey = "data_unreadable";

    private const string Prefix = "[SaveManager]";

    private readonly IKeyValueStore _store;
    private readonly TimeProvider _clock;
    private readonly Logger _log;
    private readonly Func<Guid> _newGuid;
    private UserData? _userData;

    public SaveManager(IKeyValueStore store, TimeProvider clock, Logger log, Func<Guid>? newGuid = null)
    {
        _store = store;
        _clock = clock;
        _log = log;
        _newGuid = newGuid ?? Guid.NewGuid;
    }

    /// <summary>The in-memory record: loaded once, on first access, and held for the whole process.</summary>
    public UserData UserData => _userData ?? LoadUserData();

    IOrvixUserRecord? IOrvixSaveManager.UserData => UserData;

    /// <summary>Tracks this session's play time; null until the record has been loaded once.</summary>
    public AppTimeTrackingHelper? AppTimeTrackingHelper { get; private set; }

    /// <summary>Saves made by <see cref="SaveUserData"/> so far.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Time the last save held the calling (main) thread.</summary>
    public TimeSpan LastSaveTime { get; private set; }

    /// <summary>Raised after the record has been written, with whether it reached durable storage.</summary>
    public event Action<bool>? OnSaved;

    /// <summary>
    /// Builds the record from the store: a new player's record when nothing is stored (not written yet), else
    /// the stored one, repaired. A stored text that cannot be read is kept under
    /// <see cref="UnreadableDataKey"/> before a fresh record takes its place.
    /// Private so that nothing reloads it mid-session: a second load would replace the live record (and the
    /// arcade levels built on it) with the stored copy.
    /// </summary>
    private UserData LoadUserData()
    {
        var text = _store.GetString(SaveLoadManager.DataKey, "");
        UserData record;
        if (string.IsNullOrEmpty(text))
        {
            record = NewRecord();
        }
        else if (UserDataJson.TryRead(text, out var stored, out var reason))
        {
            record = stored!;
            record.RepairAfterLoad();
        }
        else
        {
            var kept = KeepUnreadable(text);
            _log.Error($"{Prefix} The stored player record cannot be read ({reason}). It was kept under \"{kept}\" and a fresh record was started.");
            record = NewRecord();
        }
        _userData = record;
        AppTimeTrackingHelper = new AppTimeTrackingHelper(record, _clock, _log);
        AppTimeTrackingHelper.StartTracking();
        return record;
    }

    /// <summary>
    /// Writes the record (with the play time brought up to date) and flushes the store; nothing before the first
    /// load. True when the record is on disk; false when the store refused it or could not write, and then the
    /// last record that was stored stays.
    /// </summary>
    public bool SaveUserData()
    {
        if (AppTimeTrackingHelper is null || _userData is null)
            return false;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        AppTimeTrackingHelper.SaveUsageTime();
        _store.SetString(SaveLoadManager.DataKey, UserDataJson.Write(_userData));
        var durable = _store.TrySave();
        SaveCount++;
        LastSaveTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        OnSaved?.Invoke(durable);
        return durable;
    }

    void IOrvixSaveManager.SaveUserData() => SaveUserData();

    /// <summary>
    /// Saves as <see cref="SaveUserData"/> does, but the store writes the file off the main thread, so a save
    /// point in play costs the frame no wait for the disk. <see cref="OnSaved"/> is raised, and <paramref name="done"/>
    /// called with whether the record reached durable storage, once it is stored (false at once before the first load).
    /// </summary>
    public void SaveUserDataInBackground(Action<bool>? done = null)
    {
        if (AppTimeTrackingHelper is null || _userData is null)
        {
            done?.Invoke(false);
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        AppTimeTrackingHelper.SaveUsageTime();
        _store.SetString(SaveLoadManager.DataKey, UserDataJson.Write(_userData));
        _store.SaveInBackground(durable =>
        {
            OnSaved?.Invoke(durable);
            done?.Invoke(durable);
        });
        SaveCount++;
        LastSaveTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
    }

    /// <summary>The app went to the background (true) or came back (false); going away saves.</summary>
    public void HandleApplicationPause(bool paused)
    {
        if (paused)
            SaveUserData();
    }

    /// <summary>The app is closing: save.</summary>
    public void HandleApplicationQuit() => SaveUserData();

    private UserData NewRecord() => UserData.CreateNew(_newGuid(), _clock.GetUtcNow().ToUnixTimeMilliseconds());

    private string KeepUnreadable(string text)
    {
        var key = UnreadableDataKey;
        if (_store.HasKey(key) && _store.GetString(key, "") != text)
            key = $"{UnreadableDataKey}_{_clock.GetUtcNow().ToUnixTimeMilliseconds()}";
        _store.SetString(key, text);
        // "data" still holds the same text, so flushing now only makes the copy durable.
        _store.TrySave();
        return key;
    }
}
