using Skylo.Engine.IO;
using Skylo.Engine.Logging;

namespace Skylo.Engine.Storage;

/// <summary>
/// The key/value store kept in one file of the data folder. Changes live in memory until
/// <see cref="Save"/>, which replaces the file atomically: the new contents go to a temporary file in the
/// same folder and are flushed to disk, the previous file becomes the backup, and the temporary file is
/// renamed into place. A crash at any moment leaves the old or the new contents readable.
/// On open, an unreadable file is renamed aside with a timestamp (never overwritten) and the newest
/// intact copy is used instead: a complete temporary file from an interrupted save, then the backup,
/// then an empty store. A recovered temporary file is made the store file at once, before anything else is
/// written. Only a store file that was read and verified ever becomes the backup. Only regular files are
/// read: a link, folder, pipe or device in one of the store's names is moved aside (with one line) and
/// treated as missing, so later saves can use the name. When the folder cannot be written the
/// store keeps working in memory.
/// Limits: a key or text value holds at most <see cref="MaxStringLength"/> characters (a longer one is
/// refused with a log line and the previous value kept), and a store file is at most
/// <see cref="MaxFileBytes"/> bytes (a larger file is set aside like a damaged one; a save that would
/// exceed it is refused and the values stay in memory).
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    public const string DefaultFileName = "store.json";

    /// <summary>The longest key or text value the store keeps, in characters (1 Mi).</summary>
    public const int MaxStringLength = 1 << 20;

    /// <summary>The largest store file read or written, in bytes (64 MiB).</summary>
    public const long MaxFileBytes = 64L << 20;

    private const string Prefix = "[Store]";

    private readonly Logger _log;
    private readonly TimeProvider _clock;
    private readonly List<string> _quarantined = [];
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private readonly object _writeGate = new();
    private readonly object _stateGate = new();
    private Task _writes = Task.CompletedTask;
    private byte[]? _lastWritten;
    private byte[]? _lastQueued;
    private long _savedChangeCount = -1;
    private bool _failing;
    private bool _mainVerified;
    private bool _recoveryPending;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; never throws for I/O or data reasons.</summary>
    public FileKeyValueStore(string folder, Logger? log = null, string fileName = DefaultFileName, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        _log = log ?? Logger.Null;
        _clock = clock ?? TimeProvider.System;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
        // The first save's serialiser and checksum code is made ready off the main thread, so the first save
        // point in play does not pay for it.
        _ = Task.Run(static () => StoreFileFormat.Serialize(WarmUpValues));
    }

    private static readonly Dictionary<string, StoredValue> WarmUpValues = new(StringComparer.Ordinal)
    {
        ["i"] = StoredValue.Of(1),
        ["f"] = StoredValue.Of(0.5f),
        // Quotes and non-ASCII text go through the writer's escaping, as a stored record does.
        ["s"] = StoredValue.Of("{\"text\":\"Жанна 🎈\"}"),
    };

    /// <summary>The store in the player's data folder (see <see cref="DataFolder.Resolve"/>), or in <paramref name="dataDirOption"/> when given.</summary>
    public static FileKeyValueStore OpenDefault(string? dataDirOption, Logger? log = null) =>
        new(DataFolder.Resolve(dataDirOption), log);

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    public StoreLoadSource LoadedFrom { get; private set; }

    /// <summary>False while saves fail (for example a read-only folder); the values are then kept in memory only.</summary>
    public bool IsPersisting => !_failing;

    /// <summary>Files that could not be read and were renamed aside when the store opened.</summary>
    public IReadOnlyList<string> QuarantinedFiles => _quarantined;

    /// <summary>Keys whose last value was refused (over a limit); each keeps its previous value until a later one is accepted.</summary>
    public IReadOnlyCollection<string> RefusedKeys => _refused;

    /// <summary>
    /// Writes the values unless the file already holds them. True when everything asked of the store is on
    /// disk; false when the values could not be written (logged on the first failure of a run of failures and
    /// kept in memory), or when a value was refused (see <see cref="RefusedKeys"/>): the rest is written then,
    /// with the refused keys at their previous values, but the caller's latest values are not all stored.
    /// </summary>
    public override bool TrySave()
    {
        WaitForWrites();
        lock (_stateGate)
            _lastQueued = null;
        var complete = _refused.Count == 0;
        var bytes = Prepare(out var answer);
        return (bytes is null ? answer : WriteFile(bytes, ChangeCount)) && complete;
    }

    /// <summary>
    /// Serialises the values now and writes them on a background thread, after the background writes before
    /// it: the same temporary file, flush and renames as <see cref="TrySave"/>, so a crash at any moment
    /// still leaves the old or the new contents. <paramref name="done"/> gets the answer <see cref="TrySave"/> would.
    /// </summary>
    public override void SaveInBackground(Action<bool>? done = null)
    {
        // Taken now, on the caller's thread: a value refused before this save is one this save cannot store.
        var complete = _refused.Count == 0;
        if (!complete && done is { } whole)
            done = written => whole(false);
        var bytes = Prepare(out var answer);
        var context = SynchronizationContext.Current;
        if (bytes is null)
        {
            // Nothing to write, but the answer still waits for the writes before it.
            lock (_writeGate)
            {
                if (_writes.IsCompleted)
                {
                    done?.Invoke(answer);
                    return;
                }
                _writes = _writes.ContinueWith(_ => Answer(done, context, _failing ? false : answer), TaskScheduler.Default);
            }
            return;
        }
        var change = ChangeCount;
        lock (_stateGate)
            _lastQueued = bytes;
        lock (_writeGate)
            _writes = _writes.ContinueWith(_ => Answer(done, context, WriteFile(bytes, change)), TaskScheduler.Default);
    }

    /// <summary>Blocks until every background write has finished.</summary>
    public void WaitForWrites()
    {
        Task writes;
        lock (_writeGate)
            writes = _writes;
        writes.Wait();
    }

    private static void Answer(Action<bool>? done, SynchronizationContext? context, bool result)
    {
        if (done is null)
            return;
        if (context is null)
            done(result);
        else
            context.Post(_ => done(result), null);
    }

    /// <summary>
    /// The bytes a save must write, or null with the save's answer when there is nothing to write (the file
    /// already holds the values, or they are over the size limit).
    /// </summary>
    private byte[]? Prepare(out bool answer)
    {
        base.TrySave();
        answer = true;
        bool onDisk;
        lock (_stateGate)
        {
            onDisk = _lastWritten is not null && !_failing && !_recoveryPending && RegularFile.Exists(FilePath);
            if (onDisk && ChangeCount == _savedChangeCount)
                return null;
        }
        var bytes = StoreFileFormat.Serialize(Values);
        lock (_stateGate)
        {
            if (onDisk && bytes.AsSpan().SequenceEqual(_lastQueued ?? _lastWritten))
            {
                _savedChangeCount = ChangeCount;
                return null;
            }
        }
        if (bytes.LongLength > MaxFileBytes)
        {
            answer = Failed($"the values take {bytes.LongLength} bytes, over the limit of {MaxFileBytes}", null);
            return null;
        }
        return bytes;
    }

    /// <summary>Writes the bytes (the values as of change <paramref name="change"/>) to the store file; on any thread, one at a time.</summary>
    private bool WriteFile(byte[] bytes, long change)
    {
        lock (_stateGate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                // The recovered copy is the only good one until it has a name of its own.
                if (_recoveryPending && !PromoteRecovered())
                    return Failed($"the recovered copy '{TempPath}' could not be kept as the store file", null);
                WriteTemporary(bytes);
                CommitTemporary();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return Failed(e.Message, e);
            }
            _lastWritten = bytes;
            if (ReferenceEquals(_lastQueued, bytes))
                _lastQueued = null;
            _savedChangeCount = Math.Max(_savedChangeCount, change);
            if (_failing)
            {
                _failing = false;
                _log.Info($"{Prefix} Saving to '{FilePath}' works again.");
            }
            return true;
        }
    }

    /// <summary>Whether a value fits the store's limits; a longer key or text is refused with a log line.</summary>
    protected override bool Accepts(string key, StoredValue value)
    {
        var length = Math.Max(key.Length, value.String?.Length ?? 0);
        if (length <= MaxStringLength)
        {
            _refused.Remove(key);
            return true;
        }
        _refused.Add(key);
        var shown = key.Length > 64 ? key[..64] + "…" : key;
        _log.Error($"{Prefix} Refused the value for '{shown}': {length} characters, over the limit of {MaxStringLength}. The previous value is kept.");
        return false;
    }

    protected override void OnDeleted(string? key)
    {
        if (key is null)
            _refused.Clear();
        else
            _refused.Remove(key);
    }

    /// <summary>First half of a save: the new contents, complete and flushed, in a temporary file the save created itself.</summary>
    internal void WriteTemporary(byte[] bytes)
    {
        // Whatever is at the temporary path (a link, a pipe, a stale file) is removed rather than written
        // through, and the file is created exclusively, so nothing planted there can receive the data.
        if (RegularFile.AnythingAt(TempPath))
        {
            if (Directory.Exists(TempPath) && !RegularFile.IsLink(TempPath))
                throw new IOException($"'{TempPath}' is a folder, not a file");
            File.Delete(TempPath);
        }
        using var stream = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Second half: the current file becomes the backup and the temporary file takes its place.</summary>
    internal void CommitTemporary()
    {
        // Only a file this store read and verified, or wrote itself, may replace the backup: anything
        // else at the store path is left for the new file to replace.
        if (_mainVerified && RegularFile.Exists(FilePath) && !IsNonFile(BackupPath))
            File.Move(FilePath, BackupPath, overwrite: true);
        File.Move(TempPath, FilePath, overwrite: true);
        _mainVerified = true;
    }

    /// <summary>The recovered temporary file becomes the store file, or else the backup; false when neither rename worked.</summary>
    private bool PromoteRecovered()
    {
        foreach (var target in new[] { FilePath, BackupPath })
        {
            if (IsNonFile(target))
                continue;
            try
            {
                File.Move(TempPath, target, overwrite: true);
                _recoveryPending = false;
                if (target == FilePath)
                {
                    _mainVerified = true;
                    _lastWritten = StoreFileFormat.Serialize(Values);
                    _savedChangeCount = ChangeCount;
                }
                _log.Info($"{Prefix} The recovered copy is now '{target}'.");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _log.Warning($"{Prefix} Could not rename the recovered copy to '{target}': {e.Message}");
            }
        }
        return false;
    }

    private static bool IsNonFile(string path) =>
        RegularFile.AnythingAt(path) && !RegularFile.Exists(path) && !RegularFile.IsLink(path);

    private bool Failed(string reason, Exception? e)
    {
        if (!_failing)
        {
            _failing = true;
            _log.Error($"{Prefix} Cannot save to '{FilePath}': {reason}. Progress is kept in memory and saving is retried at the next save point.", e);
        }
        return false;
    }

    private void Load()
    {
        Values.Clear();
        LoadedFrom = StoreLoadSource.Empty;
        try
        {
            if (TryRead(FilePath, quarantineIfBad: true, out var main))
            {
                Use(main, StoreLoadSource.Main);
                _log.Info($"{Prefix} Opened '{FilePath}' ({Values.Count} values).");
                return;
            }
            // An intact temporary file is the newest save: its rename was all that was left to do.
            if (TryRead(TempPath, quarantineIfBad: false, out var interrupted))
            {
                Use(interrupted, StoreLoadSource.Interrupted);
                _log.Warning($"{Prefix} Recovered the store from an interrupted save ('{TempPath}').");
                _recoveryPending = true;
                PromoteRecovered();
                return;
            }
            if (TryRead(BackupPath, quarantineIfBad: true, out var backup))
            {
                Use(backup, StoreLoadSource.Backup);
                if (_quarantined.Count > 0 || File.Exists(FilePath))
                    _log.Error($"{Prefix} The store file was unreadable; loaded the backup '{BackupPath}'.");
                else
                    _log.Warning($"{Prefix} The store file was missing; loaded the backup '{BackupPath}'.");
                return;
            }
            if (_quarantined.Count > 0)
                _log.Error($"{Prefix} No readable store or backup in '{Folder}'; starting with an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failing = true;
            _log.Error($"{Prefix} Cannot read the data folder '{Folder}': {e.Message}. Starting with an empty store kept in memory.", e);
        }
    }

    private void Use(Dictionary<string, StoredValue> values, StoreLoadSource source)
    {
        foreach (var (k, v) in values)
            Values[k] = v;
        LoadedFrom = source;
        if (source == StoreLoadSource.Main)
        {
            _mainVerified = true;
            _lastWritten = StoreFileFormat.Serialize(Values);
            _savedChangeCount = ChangeCount;
        }
    }

    private bool TryRead(string path, bool quarantineIfBad, out Dictionary<string, StoredValue> values)
    {
        values = [];
        string reason;
        // Only a regular file of the store's own is read: a link could bring in another store (and a later
        // save would move it over the backup), a folder would block every save.
        if (RegularFile.IsLink(path))
        {
            SetAside(path, "it is a link, not a file of the store's own");
            return false;
        }
        switch (RegularFile.TryReadBytes(path, MaxFileBytes, out var bytes, out var problem))
        {
            case FileReadStatus.Missing:
                return false;
            case FileReadStatus.NotAFile:
                SetAside(path, problem);
                return false;
            case FileReadStatus.Unreadable:
                reason = $"it cannot be read ({problem})";
                break;
            case FileReadStatus.TooLarge:
                reason = problem;
                break;
            default:
                if (StoreFileFormat.TryParse(bytes, out values, out reason, MaxStringLength))
                    return true;
                break;
        }
        if (!quarantineIfBad)
        {
            _log.Warning($"{Prefix} Ignoring the incomplete temporary file '{path}': {reason}.");
            return false;
        }
        try
        {
            var aside = Quarantine(path);
            _log.Error($"{Prefix} The store file '{path}' is unreadable: {reason}. It was kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Prefix} The store file '{path}' is unreadable: {reason}. It could not be renamed aside: {e.Message}");
        }
        return false;
    }

    /// <summary>Moves what is not a regular file out of the store's names, with one line; it is left in place when that fails.</summary>
    private void SetAside(string path, string problem)
    {
        try
        {
            var target = FreeName($"{path}.aside-{Stamp()}");
            if (Directory.Exists(path) && !RegularFile.IsLink(path))
                Directory.Move(path, target);
            else
                File.Move(path, target);
            _quarantined.Add(target);
            _log.Warning($"{Prefix} '{path}' is not a store file ({problem}); it was moved aside to '{target}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Prefix} Ignoring '{path}': {problem}; it could not be moved aside: {e.Message}");
        }
    }

    private string Stamp() => _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

    private static string FreeName(string wanted)
    {
        var target = wanted;
        for (var n = 2; RegularFile.AnythingAt(target); n++)
            target = $"{wanted}-{n}";
        return target;
    }

    private string Quarantine(string path)
    {
        var target = FreeName($"{path}.corrupt-{Stamp()}");
        File.Move(path, target);
        _quarantined.Add(target);
        return target;
    }
}
