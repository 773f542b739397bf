using Skylo.Engine.IO;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;
using Skylo.Engine.Tests.IO;

namespace Skylo.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly CapturingLogSink _sink = new();
    private readonly Logger _log;

    public FileKeyValueStoreTests() => _log = new Logger(_sink);

    public void Dispose() => _dir.Dispose();

    private FileKeyValueStore Open() => new(_dir.Path, _log, clock: new FixedClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero)));

    private string MainFile => _dir.File(FileKeyValueStore.DefaultFileName);

    private string[] Errors => [.. _sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];

    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 2.7135f, -1f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("bestHeight", value);
        store.Save();

        var read = Open().GetFloat("bestHeight", 42f);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Ints_strings_and_deletions_survive_a_restart()
    {
        var store = Open();
        store.SetInt("best", int.MaxValue);
        store.SetInt("attempt", int.MinValue);
        store.SetString("data", "{\"user_id\":\"a\",\n\"name\":\"Ζωή \\\" Жанна 🎈\"}");
        store.SetString("empty", "");
        store.SetString("ключ", "значение");
        store.SetInt("gone", 1);
        store.Save();
        store.DeleteKey("gone");
        store.SetInt("unsaved", 5);
        store.Save();
        store.SetInt("never saved", 9);

        var read = Open();

        Assert.Equal(StoreLoadSource.Main, read.LoadedFrom);
        Assert.Equal(int.MaxValue, read.GetInt("best"));
        Assert.Equal(int.MinValue, read.GetInt("attempt"));
        Assert.Equal(store.GetString("data"), read.GetString("data"));
        Assert.True(read.HasKey("empty"));
        Assert.Equal("значение", read.GetString("ключ"));
        Assert.False(read.HasKey("gone"));
        Assert.Equal(5, read.GetInt("unsaved"));
        Assert.False(read.HasKey("never saved"));
        // A value keeps its type: asked for as another type it answers the default.
        Assert.Equal(-1f, read.GetFloat("best", -1f));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Delete_all_is_saved_and_the_previous_save_is_kept_as_backup()
    {
        var store = Open();
        store.SetInt("best", 10);
        store.Save();
        store.DeleteAll();
        store.Save();

        Assert.False(Open().HasKey("best"));
        File.Delete(MainFile);
        var fromBackup = Open();
        Assert.Equal(StoreLoadSource.Backup, fromBackup.LoadedFrom);
        Assert.Equal(10, fromBackup.GetInt("best"));
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_old_contents()
    {
        var store = Open();
        store.SetInt("best", 1);
        store.Save();
        store.SetInt("best", 2);
        store.WriteTemporary(SerializeCurrent(store));
        // The process dies here: the temporary file is complete but was never renamed.

        var read = Open();

        Assert.Equal(StoreLoadSource.Main, read.LoadedFrom);
        Assert.Equal(1, read.GetInt("best"));
        read.SetInt("best", 3);
        read.Save();
        Assert.Equal(3, Open().GetInt("best"));
        Assert.False(File.Exists(read.TempPath));
    }

    [Fact]
    public void A_save_interrupted_between_its_two_renames_recovers_the_new_contents()
    {
        CrashBetweenTheTwoRenames();

        var read = Open();

        Assert.Equal(StoreLoadSource.Interrupted, read.LoadedFrom);
        Assert.Equal(2, read.GetInt("best"));
    }

    [Fact]
    public void A_half_written_temporary_file_is_ignored_in_favour_of_the_backup()
    {
        var store = Open();
        store.SetInt("best", 1);
        store.Save();
        store.SetInt("best", 2);
        store.Save();
        var full = SerializeCurrent(store);
        File.WriteAllBytes(store.TempPath, full[..(full.Length / 2)]);
        File.Delete(MainFile);

        var read = Open();

        Assert.Equal(StoreLoadSource.Backup, read.LoadedFrom);
        Assert.Equal(1, read.GetInt("best"));
    }

    [Fact]
    public void A_corrupt_store_falls_back_to_the_backup_and_is_kept_aside()
    {
        var store = Open();
        store.SetInt("best", 7);
        store.Save();
        store.SetInt("best", 8);
        store.Save();
        var bytes = File.ReadAllBytes(MainFile);
        // Still valid JSON, but a value was changed behind the store's back.
        var tampered = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(bytes).Replace("\"v\":8", "\"v\":9"));
        File.WriteAllBytes(MainFile, tampered);

        var read = Open();

        Assert.Equal(StoreLoadSource.Backup, read.LoadedFrom);
        Assert.Equal(7, read.GetInt("best"));
        var aside = Assert.Single(read.QuarantinedFiles);
        Assert.EndsWith(".corrupt-20260304-050607", aside);
        Assert.Equal(tampered, File.ReadAllBytes(aside));
        Assert.Contains(Errors, e => e.Contains("checksum"));
        Assert.Contains(Errors, e => e.Contains("loaded the backup"));
    }

    [Fact]
    public void A_truncated_store_without_backup_gives_an_empty_store_and_the_file_is_never_overwritten()
    {
        var store = Open();
        store.SetString("data", new string('x', 500));
        store.Save();
        var bytes = File.ReadAllBytes(MainFile);
        var truncated = bytes[..(bytes.Length - 40)];
        File.WriteAllBytes(MainFile, truncated);

        var read = Open();
        read.SetInt("fresh", 1);
        read.Save();
        var again = Open();

        Assert.Equal(StoreLoadSource.Empty, read.LoadedFrom);
        Assert.False(read.HasKey("data"));
        Assert.Equal(truncated, File.ReadAllBytes(Assert.Single(read.QuarantinedFiles)));
        Assert.Contains(Errors, e => e.Contains("starting with an empty store"));
        Assert.Equal(1, again.GetInt("fresh"));
        Assert.Equal(StoreLoadSource.Main, again.LoadedFrom);
    }

    [Fact]
    public void Two_corrupt_opens_in_the_same_second_keep_both_files()
    {
        File.WriteAllText(MainFile, "not a store");
        Open();
        File.WriteAllText(MainFile, "{\"format\":\"skylo-store\"");

        var second = Open();

        Assert.EndsWith("-2", Assert.Single(second.QuarantinedFiles));
        Assert.Equal(2, Directory.GetFiles(_dir.Path, "*.corrupt-*").Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_once_and_keeps_the_values_in_memory()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var store = new FileKeyValueStore(Path.Combine(blocker, "Skylo"), _log);

        store.SetInt("best", 12);
        store.Save();
        store.SetInt("best", 13);
        store.Save();

        Assert.False(store.IsPersisting);
        Assert.Equal(13, store.GetInt("best"));
        Assert.Single(Errors);
    }

    [Fact]
    public void A_save_without_changes_does_not_rewrite_the_file()
    {
        var store = Open();
        store.SetInt("best", 1);
        store.Save();
        store.Save();

        // The backup would hold the same contents if the second save had rotated the files.
        Assert.False(File.Exists(store.BackupPath));
        Open().Save();
        Assert.False(File.Exists(store.BackupPath));

        // Unchanged values that are no longer on disk are written again.
        File.Delete(MainFile);
        Assert.True(store.TrySave());
        Assert.Equal(1, Open().GetInt("best"));
    }

    [Fact]
    public void A_failed_save_answers_false_until_a_save_reaches_the_disk_again()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var folder = Path.Combine(blocker, "Skylo");
        var store = new FileKeyValueStore(folder, _log);

        store.SetInt("best", 12);
        Assert.False(store.TrySave());
        Assert.False(store.TrySave()); // Nothing changed, but nothing is on disk either.

        File.Delete(blocker);
        Assert.True(store.TrySave());
        Assert.True(store.IsPersisting);
        Assert.Equal(12, new FileKeyValueStore(folder, _log).GetInt("best"));
        Assert.Contains(_sink.Messages, m => m.Contains("works again"));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Every), MemberType = typeof(OddFiles))]
    public void An_odd_store_file_loads_the_backup_and_never_becomes_the_backup(OddFile kind)
    {
        var store = Open();
        store.SetInt("best", 4);
        store.Save();
        store.SetInt("best", 5);
        store.Save();
        var intact = File.ReadAllBytes(MainFile);
        File.Delete(MainFile);
        OddFiles.Make(kind, MainFile, intact);

        FileKeyValueStore? read = null;
        OddFiles.Read(kind, () =>
        {
            read = Open();
            read.SetInt("best", 6);
            read.Save();
        });

        Assert.Equal(StoreLoadSource.Backup, read!.LoadedFrom);
        Assert.Equal(4, ReadBackup(read)["best"].Int);
        // Whatever stood in the store's name is out of the way, so saving goes on (a folder included).
        Assert.Equal(6, Open().GetInt("best"));
    }

    [Theory]
    [InlineData("link to another store")]
    [InlineData("folder")]
    public void Recovery_reads_regular_files_only_and_sets_anything_else_aside_once(string planted)
    {
        var other = new TempFolder();
        var elsewhere = new FileKeyValueStore(other.Path);
        elsewhere.SetInt("best", 999);
        elsewhere.Save();
        var store = Open();
        store.SetInt("best", 4);
        store.Save();
        store.SetInt("best", 5);
        store.Save();
        File.Delete(MainFile);
        if (planted == "folder")
            Directory.CreateDirectory(store.TempPath);
        else
            File.CreateSymbolicLink(store.TempPath, elsewhere.FilePath);

        var read = Open();
        read.SetInt("best", read.GetInt("best") + 1);
        Assert.True(read.TrySave());

        Assert.Equal(StoreLoadSource.Backup, read.LoadedFrom);
        Assert.Equal(5, Open().GetInt("best"));
        Assert.Equal(4, ReadBackup(read)["best"].Int);
        Assert.False(RegularFile.IsLink(read.FilePath));
        Assert.Equal(999, new FileKeyValueStore(other.Path).GetInt("best"));
        var aside = Assert.Single(read.QuarantinedFiles);
        Assert.Contains(".tmp.aside-", aside);
        Assert.Single(_sink.Messages, m => m.Contains("moved aside"));
        Assert.Empty(Open().QuarantinedFiles);
        other.Dispose();
    }

    [Fact]
    public void A_recovered_copy_survives_a_crash_in_the_next_save()
    {
        CrashBetweenTheTwoRenames(); // First crash.

        var recovered = Open();
        Assert.Equal(StoreLoadSource.Interrupted, recovered.LoadedFrom);
        recovered.SetInt("best", 3);
        var next = SerializeCurrent(recovered);
        File.WriteAllBytes(recovered.TempPath, next[..(next.Length / 2)]);
        // Second crash: half way through writing the next temporary file.

        var after = Open();
        Assert.Equal(2, after.GetInt("best"));
        Assert.Equal(StoreLoadSource.Main, after.LoadedFrom);
    }

    [Fact]
    public void A_key_or_text_over_the_limit_is_refused_and_the_save_tells_its_caller()
    {
        var store = Open();
        store.SetString("name", "ok");
        store.SetString("name", new string('x', FileKeyValueStore.MaxStringLength + 1));
        var longKey = new string('k', FileKeyValueStore.MaxStringLength + 1);
        store.SetString(longKey, "v");
        store.SetString("edge", new string('y', FileKeyValueStore.MaxStringLength));

        // The rest is written, but the save does not claim the refused values are stored.
        Assert.False(store.TrySave());
        Assert.Equal([longKey, "name"], store.RefusedKeys.Order(StringComparer.Ordinal));
        var read = Open();
        Assert.Equal("ok", read.GetString("name"));
        Assert.Equal(2, read.Snapshot().Count);
        Assert.Equal(2, Errors.Count(e => e.Contains("over the limit")));

        // A value that fits, or deleting the key, clears the refusal of that key.
        store.SetString("name", "fits");
        Assert.False(store.TrySave());
        Assert.Equal([longKey], store.RefusedKeys);
        store.DeleteKey(longKey);
        Assert.True(store.TrySave());
        Assert.Equal("fits", Open().GetString("name"));
    }

    [Fact]
    public void Values_that_would_make_the_file_too_large_are_kept_in_memory()
    {
        var store = Open();
        store.SetInt("best", 1);
        store.Save();
        // Every non-ASCII character is written as a six-byte escape.
        var big = new string('€', FileKeyValueStore.MaxStringLength);
        for (var i = 0; i < 11; i++)
            store.SetString($"big{i}", big);

        Assert.False(store.TrySave());
        Assert.Equal(big, store.GetString("big3"));
        Assert.Contains(Errors, e => e.Contains("over the limit"));
        Assert.Single(Open().Snapshot());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_over_the_bounds_is_set_aside_like_a_damaged_one(bool oneHugeValue)
    {
        if (oneHugeValue)
        {
            var values = new Dictionary<string, StoredValue> { ["data"] = StoredValue.Of(new string('x', FileKeyValueStore.MaxStringLength + 1)) };
            File.WriteAllBytes(MainFile, StoreFileFormat.Serialize(values));
        }
        else
        {
            using var f = new FileStream(MainFile, FileMode.Create);
            f.SetLength(FileKeyValueStore.MaxFileBytes + 1);
        }

        var read = Open();

        Assert.Equal(StoreLoadSource.Empty, read.LoadedFrom);
        Assert.Single(read.QuarantinedFiles);
        Assert.Contains(Errors, e => e.Contains("limit"));
        read.SetInt("best", 1);
        Assert.True(read.TrySave());
    }

    [Theory]
    [InlineData("symlink")]
    [InlineData("pipe")]
    [InlineData("hardlink")]
    public void A_save_never_writes_through_something_planted_at_its_temporary_path(string planted)
    {
        var victim = _dir.File("victim.txt");
        File.WriteAllText(victim, "do not touch");
        var store = Open();
        store.SetInt("best", 1);
        store.Save();
        switch (planted)
        {
            case "symlink":
                File.CreateSymbolicLink(store.TempPath, victim);
                break;
            case "pipe":
                OddFiles.Make(OddFile.Pipe, store.TempPath);
                break;
            default:
                Assert.Equal(0, link(victim, store.TempPath));
                break;
        }

        store.SetInt("best", 2);
        OddFiles.Read(OddFile.Pipe, () => Assert.True(store.TrySave()));

        Assert.Equal("do not touch", File.ReadAllText(victim));
        Assert.Equal(2, Open().GetInt("best"));
        Assert.False(File.Exists(store.TempPath));
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int link(string existing, string created);

    private static Dictionary<string, StoredValue> ReadBackup(FileKeyValueStore store)
    {
        Assert.True(StoreFileFormat.TryParse(File.ReadAllBytes(store.BackupPath), out var values, out var error), error);
        return values;
    }

    /// <summary>Saves 1, then dies saving 2: no store file, the old one is the backup, the new one the temporary file.</summary>
    private void CrashBetweenTheTwoRenames()
    {
        var store = Open();
        store.SetInt("best", 1);
        store.Save();
        store.SetInt("best", 2);
        store.WriteTemporary(SerializeCurrent(store));
        File.Move(MainFile, store.BackupPath, overwrite: true);
    }

    private static byte[] SerializeCurrent(MemoryKeyValueStore store) => StoreFileFormat.Serialize(store.Snapshot());

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
