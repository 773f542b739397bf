using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.Tests.IO;
using Skylo.Engine.Tests.Storage;
using Skylo.Infrastructure;
using Skylo.Tutorial;

namespace Skylo.Tests.Meta.Data;

public sealed class LegacyMigrationTests : IDisposable
{
    private const string TestKey = "test-key-0123456789abcd";

    private const string FullLegacy = """
        {
          "player_data": {
            "challenge_played_count": 4, "arcade_played_count": 31, "level_win_in_arcade_count": 12,
            "last_saved_level_id": "level_arcade_classic_01", "season_played_count": 2, "space_played_count": 1,
            "current_arcade_level": 9, "current_season_level": 3, "current_space_level": 1, "wins_in_endless_mode": 5,
            "completed_tutorial_triggers": [0, 1], "victories_count_in_arcade": 8, "victories_count_in_challenge": 6,
            "is_nickname_changed": true,
            "customizations": [ { "ItemsType": 0, "SelectedObject": 2, "OpenItemIndexes": [0, 2] } ],
            "attempt_count": 40, "best_score": 1234, "gift_timer": 7, "current_challenge": 3,
            "season_best": 300, "space_best": 200, "space_attempt": 6, "season_attempt": 9, "vibration_enabled": false
          },
          "other_block": { "x": 1 }
        }
        """;

    private readonly TempFolder _folder = new();
    private readonly DataFixture _f = new();

    public void Dispose() => _folder.Dispose();

    private string LegacyPath => _folder.File(PersistenceCoreData.FileName);

    private PlayerDataController Controller(string key = TestKey) => Controller(_f, key);

    private PlayerDataController Controller(DataFixture f, string key = "") =>
        new(f.SaveManager, f.SaveLoad, new GameEnvironment
        {
            Store = f.Store,
            Resources = new MemoryResources().Add(LegacySaveSettings.AssetName, $$"""{ "LegacySaveKey": "{{key}}" }"""),
            PersistentDataPath = _folder.Path,
        }, f.Log);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_and_an_encoded_legacy_file_migrate_the_same_way(bool encoded)
    {
        File.WriteAllText(LegacyPath, encoded ? PersistenceCoreData.Encode(FullLegacy, TestKey) : FullLegacy);

        Controller().PrepareForInitializing();

        var r = _f.SaveManager.UserData;
        Assert.Equal((4, 31, 12, "level_arcade_classic_01", 2, 1), (r.ChallengePlayedCount, r.ArcadePlayedCount, r.LevelWinInArcadeCount, r.LastSavedLevelId, r.SeasonPlayedCount, r.SpacePlayedCount));
        Assert.Equal((9, 3, 1, 5, 8, 6, true), (r.CurrentArcadeLevel, r.CurrentSeasonLevel, r.CurrentSpaceLevel, r.WinsInEndlessMode, r.VictoriesCountInArcade, r.VictoriesCountInChallenge, r.IsNicknameChanged));
        Assert.Equal([TutorialTrigger.None, TutorialTrigger.StartChallenge], r.CompletedTutorialTriggers);
        Assert.Equal([0, 2], Assert.Single(r.Customizations!).OpenItemIndexes);
        var s = _f.SaveLoad;
        Assert.Equal((40, 1234, 7f, 3, 300, 200, 6, 9, 0),
            (s.getAttempt(), s.getBest(), s.GetGiftTimer(), s.getCurrentChallenge(), s.getSeasonBest(), s.getSpaceBest(), s.getSpaceAttempt(), s.getSeasonAttempt(), s.GetVibrationStatus()));
        Assert.Equal(31, _f.NewSaveManager().UserData.ArcadePlayedCount);
        Assert.False(File.Exists(LegacyPath));
    }

    [Fact]
    public void A_legacy_file_without_player_data_is_deleted_without_changing_the_record()
    {
        File.WriteAllText(LegacyPath, """{ "settings": { "music": true } }""");

        Controller().PrepareForInitializing();

        Assert.False(File.Exists(LegacyPath));
        Assert.False(_f.Store.HasKey(SaveLoadManager.DataKey));
        Assert.Equal(0, _f.SaveManager.UserData.ArcadePlayedCount);
    }

    [Fact]
    public void Members_absent_from_the_legacy_file_keep_their_defaults()
    {
        File.WriteAllText(LegacyPath, """{ "player_data": { "arcade_played_count": 3, "best_score": null, "season_best": "high" } }""");

        Controller().PrepareForInitializing();

        Assert.Equal(3, _f.SaveManager.UserData.ArcadePlayedCount);
        Assert.Equal((1, 1, 0, 0), (_f.SaveLoad.getAttempt(), _f.SaveLoad.GetVibrationStatus(), _f.SaveLoad.getBest(), _f.SaveLoad.getSeasonBest()));
        Assert.False(_f.Store.HasKey(SaveLoadManager.AttemptKey));
        Assert.False(_f.Store.HasKey(SaveLoadManager.VibrationStatusKey));
        Assert.False(_f.SaveLoad.HasGiftTimer());
        Assert.Equal(2, _f.SaveManager.UserData.Customizations!.Length);
        Assert.Equal([TutorialTrigger.None], _f.SaveManager.UserData.CompletedTutorialTriggers);
        Assert.True(_f.Sink.Contains("\"player_data.season_best\" is not a Int32"));
    }

    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "encoded, but the build has no key", PersistenceCoreData.Encode(FullLegacy, TestKey) },
        { "not Base64", "%%% not base64 and not json %%%" },
        { "Base64 of bytes that are not UTF-8 under the key", Convert.ToBase64String([0xFF, 0xFE, 0xFD, 0x80, 0x81]) },
        { "encoded with another key", PersistenceCoreData.Encode(FullLegacy, "another-key-of-24-chars!") },
        { "empty file", "" },
        { "two blocks of one name", """{ "player_data": { "arcade_played_count": 1 }, "player_data": { "arcade_played_count": 2 } }""" },
        { "a member twice in the block", """{ "player_data": { "attempt_count": 5, "attempt_count": 6 } }""" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_legacy_file_is_logged_and_stays_on_disk(string why, string content)
    {
        File.WriteAllText(LegacyPath, content);
        var key = why.Contains("no key", StringComparison.Ordinal) ? "" : TestKey;

        Controller(key).PrepareForInitializing();

        Assert.True(File.Exists(LegacyPath), why);
        Assert.Contains(_f.Sink.Entries, e => e.Level == LogLevel.Error && e.Message == "[PersistenceCoreData] - Can't read encrypted data");
        Assert.False(_f.Store.HasKey(SaveLoadManager.DataKey));
    }

    [Theory]
    [InlineData(OddFile.Pipe)]
    [InlineData(OddFile.Device)]
    [InlineData(OddFile.Unreadable)]
    [InlineData(OddFile.Folder)]
    public void A_legacy_path_that_is_not_a_readable_file_is_logged_and_left_alone(OddFile kind)
    {
        OddFiles.Make(kind, LegacyPath, System.Text.Encoding.UTF8.GetBytes(FullLegacy));

        OddFiles.Read(kind, () => Controller().PrepareForInitializing());

        Assert.True(Path.Exists(LegacyPath));
        Assert.Equal(0, _f.SaveManager.UserData.ArcadePlayedCount);
        Assert.False(_f.Store.HasKey(SaveLoadManager.DataKey));
        Assert.Contains(_f.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(LegacyPath, StringComparison.Ordinal));
    }

    [Fact]
    public void The_legacy_file_is_deleted_only_after_the_migrated_values_are_flushed()
    {
        File.WriteAllText(LegacyPath, FullLegacy);
        var store = new WatchingStore(() => File.Exists(LegacyPath));
        var f = new DataFixture(store);

        Controller(f).PrepareForInitializing();

        Assert.True(store.FileExistedAtFirstSave);
        Assert.Contains("\"ArcadePlayedCount\":31", store.DataAtFirstSave, StringComparison.Ordinal);
        Assert.False(File.Exists(LegacyPath));
    }

    [Fact]
    public void A_migrated_record_the_store_refuses_keeps_the_legacy_file_and_the_last_good_record()
    {
        // A legacy record too large for the store: the store still saves its other values, so only the
        // record's own save can tell the migration that the record is not on disk.
        var huge = FullLegacy.Replace("level_arcade_classic_01", new string('l', FileKeyValueStore.MaxStringLength), StringComparison.Ordinal);
        File.WriteAllText(LegacyPath, huge);
        using var storeFolder = new TempFolder();
        var store = new FileKeyValueStore(storeFolder.Path, _f.Log);
        store.SetString(SaveLoadManager.DataKey, UserDataJson.Write(UserData.CreateNew(DataFixture.FixedId, 0)));
        Assert.True(store.TrySave());
        var good = store.GetString(SaveLoadManager.DataKey);
        var f = new DataFixture(store);

        Controller(f).PrepareForInitializing();

        Assert.True(File.Exists(LegacyPath));
        Assert.DoesNotContain(f.Sink.Entries, e => e.Message.Contains("Migrated the legacy save", StringComparison.Ordinal));
        Assert.Contains(f.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is kept and migrated again", StringComparison.Ordinal));
        Assert.Equal(good, new FileKeyValueStore(storeFolder.Path).GetString(SaveLoadManager.DataKey));
    }

    [Fact]
    public void A_migration_that_cannot_reach_the_disk_keeps_the_legacy_file()
    {
        File.WriteAllText(LegacyPath, FullLegacy);
        var f = new DataFixture(new WatchingStore(() => true) { Fails = true });

        Controller(f).PrepareForInitializing();

        Assert.True(File.Exists(LegacyPath));
        Assert.True(f.Sink.Contains("could not be written to disk"));
    }

    [Fact]
    public void A_failed_delete_is_logged_not_thrown()
    {
        File.WriteAllText(LegacyPath, FullLegacy);
        var legacy = new PersistenceCoreData(_folder.Path, "", _f.Log);
        // A folder in the file's place cannot be deleted as a file.
        File.Delete(LegacyPath);
        Directory.CreateDirectory(LegacyPath);

        Controller().TryMigrateOldData(legacy);

        Assert.True(Directory.Exists(LegacyPath));
        Assert.True(_f.Sink.Contains("could not be deleted"));
        Assert.Equal(31, _f.NewSaveManager().UserData.ArcadePlayedCount);
    }

    [Fact]
    public void The_legacy_key_comes_from_the_settings_asset_which_ships_empty()
    {
        var withKey = new MemoryResources().Add(LegacySaveSettings.AssetName, $$"""{ "LegacySaveKey": "{{TestKey}}" }""");

        Assert.Equal(TestKey, LegacySaveSettings.Load(withKey, _f.Log).LegacySaveKey);
        Assert.Equal("", LegacySaveSettings.Load(new MemoryResources(), _f.Log).LegacySaveKey);
        var shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");
        Assert.True(File.Exists(Path.Combine(shipped, LegacySaveSettings.AssetName + ".json")));
        Assert.Equal("", LegacySaveSettings.Load(new ContentResources(shipped, _f.Log), _f.Log).LegacySaveKey);
    }

    [Fact]
    public void Legacy_skin_indexes_become_item_ids_and_the_selected_ones_are_equipped_and_saved()
    {
        var record = _f.SaveManager.UserData;
        record.Customizations =
        [
            new() { ItemsType = CustomizationItemsType.Balloon, SelectedObject = 2, OpenItemIndexes = [0, 2, 9] },
            new() { ItemsType = CustomizationItemsType.Protector, SelectedObject = 1, OpenItemIndexes = [1] },
        ];
        string[] catalogue = ["balloon_0", "balloon_2", "protector_1"];
        var given = new List<string>();

        Controller().TryMigrateOldSkins(catalogue.Contains, given.Add);

        Assert.Equal(["balloon_0", "balloon_2", "protector_1"], given);
        Assert.Equal(("balloon_2", "protector_1"), (record.UsedBalloonId, record.UsedProtectorId));
        Assert.Empty(record.Customizations);
        Assert.True(_f.Sink.Contains("[Skins migrate] can't migrate skin balloon_9"));
        var stored = _f.NewSaveManager().UserData;
        Assert.Empty(stored.Customizations!);
        Assert.Equal("balloon_2", stored.UsedBalloonId);
    }

    [Fact]
    public void A_fresh_install_migrates_the_default_skins_once()
    {
        var given = new List<string>();

        Controller().TryMigrateOldSkins(_ => true, given.Add);
        Controller().TryMigrateOldSkins(_ => true, given.Add);

        Assert.Equal(["balloon_0", "protector_0"], given);
        Assert.Equal(("balloon_0", "protector_0"), (_f.SaveManager.UserData.UsedBalloonId, _f.SaveManager.UserData.UsedProtectorId));
    }

    /// <summary>A store that notes, at its first save, whether the legacy file was still there and what "data" held.</summary>
    private sealed class WatchingStore(Func<bool> legacyFileExists) : MemoryKeyValueStore
    {
        public bool Fails { get; init; }

        public bool FileExistedAtFirstSave { get; private set; }

        public string DataAtFirstSave { get; private set; } = "";

        public override bool TrySave()
        {
            if (SaveCount == 0)
            {
                FileExistedAtFirstSave = legacyFileExists();
                DataAtFirstSave = GetString(SaveLoadManager.DataKey, "");
            }
            base.TrySave();
            return !Fails;
        }
    }
}
