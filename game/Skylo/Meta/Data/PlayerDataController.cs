using Skylo.Engine.Logging;
using Skylo.Infrastructure;
using Skylo.Tutorial;

namespace Skylo.Data;

/// <summary>
/// Moves the legacy save file into the store and the player record once, and the legacy skin indexes into
/// owned item ids. Only members present in the legacy file are copied, so a missing one never overwrites a
/// default; the file is deleted only after the migrated values are safely on disk.
/// </summary>
public sealed class PlayerDataController : IPrepareForInitializing
{
    public const string PlayerDataBlock = "player_data";

    private const string Prefix = "[PlayerDataController]";

    private readonly SaveManager _saveManager;
    private readonly SaveLoadManager _saveLoadManager;
    private readonly string? _dataFolder;
    private readonly LegacySaveSettings _settings;
    private readonly Logger _log;

    /// <param name="environment">The data folder where a legacy file may lie, and the content with the legacy key setting.</param>
    public PlayerDataController(SaveManager saveManager, SaveLoadManager saveLoadManager, GameEnvironment environment, Logger log)
    {
        _saveManager = saveManager;
        _saveLoadManager = saveLoadManager;
        _dataFolder = environment.PersistentDataPath;
        _settings = LegacySaveSettings.Load(environment.Resources, log);
        _log = log;
    }

    /// <summary>Migrates the legacy file of the data folder, if there is one.</summary>
    public void PrepareForInitializing()
    {
        if (_dataFolder is null)
            return;
        TryMigrateOldData(new PersistenceCoreData(_dataFolder, _settings.LegacySaveKey, _log));
    }

    /// <summary>Copies the legacy "player_data" block, saves, and then deletes the legacy file.</summary>
    public void TryMigrateOldData(PersistenceCoreData legacy)
    {
        if (!legacy.HasPersistenceSaveData)
            return;
        if (legacy.IsContainsDataBlock(PlayerDataBlock))
        {
            CopyPlayerData(legacy);
            // The legacy file goes only once the migrated record itself is on disk: a store that refused the
            // record still saves, and a clean save alone does not say the record is in it.
            if (!_saveManager.SaveUserData() || !_saveLoadManager.Store.TrySave())
            {
                _log.Error($"{Prefix} The migrated legacy save could not be written to disk; '{legacy.FilePath}' is kept and migrated again at the next start.");
                return;
            }
            _log.Info($"{Prefix} Migrated the legacy save '{legacy.FilePath}'.");
        }
        legacy.ClearData();
    }

    /// <summary>
    /// Gives the items of the legacy skin indexes (and equips the selected ones), empties the legacy list and
    /// saves, so a granted skin is never lost with an unsaved record.
    /// </summary>
    /// <param name="hasItem">Whether the item catalogue has an item with the id.</param>
    /// <param name="giveItem">Grants the item to the player.</param>
    public void TryMigrateOldSkins(Func<string, bool> hasItem, Action<string> giveItem)
    {
        var record = _saveManager.UserData;
        if (record.Customizations is not { Length: > 0 } entries)
            return;
        foreach (var entry in entries)
        {
            if (entry is null)
                continue;
            foreach (var index in entry.OpenItemIndexes ?? [])
            {
                var id = LegacySkinIds.ItemId(entry.ItemsType, index);
                if (!hasItem(id))
                {
                    _log.Warning("[Skins migrate] can't migrate skin " + id);
                    continue;
                }
                giveItem(id);
                if (index != entry.SelectedObject)
                    continue;
                if (entry.ItemsType == CustomizationItemsType.Protector)
                    record.UsedProtectorId = id;
                else
                    record.UsedBalloonId = id;
            }
        }
        record.Customizations = [];
        _saveManager.SaveUserData();
    }

    private void CopyPlayerData(PersistenceCoreData legacy)
    {
        var record = _saveManager.UserData;
        var store = _saveLoadManager;
        CopyInt(legacy, "challenge_played_count", v => record.ChallengePlayedCount = v);
        CopyInt(legacy, "arcade_played_count", v => record.ArcadePlayedCount = v);
        CopyInt(legacy, "level_win_in_arcade_count", v => record.LevelWinInArcadeCount = v);
        Copy<string>(legacy, "last_saved_level_id", v => record.LastSavedLevelId = v);
        CopyInt(legacy, "season_played_count", v => record.SeasonPlayedCount = v);
        CopyInt(legacy, "space_played_count", v => record.SpacePlayedCount = v);
        CopyInt(legacy, "current_arcade_level", v => record.CurrentArcadeLevel = v);
        CopyInt(legacy, "current_season_level", v => record.CurrentSeasonLevel = v);
        CopyInt(legacy, "current_space_level", v => record.CurrentSpaceLevel = v);
        CopyInt(legacy, "wins_in_endless_mode", v => record.WinsInEndlessMode = v);
        Copy<TutorialTrigger[]>(legacy, "completed_tutorial_triggers", v => record.CompletedTutorialTriggers = v);
        CopyInt(legacy, "victories_count_in_arcade", v => record.VictoriesCountInArcade = v);
        CopyInt(legacy, "victories_count_in_challenge", v => record.VictoriesCountInChallenge = v);
        Copy<bool>(legacy, "is_nickname_changed", v => record.IsNicknameChanged = v);
        Copy<CustomizationItemsData[]>(legacy, "customizations", v => record.Customizations = v);
        CopyInt(legacy, "attempt_count", store.SetAttempt);
        CopyInt(legacy, "best_score", v => store.Store.SetInt(SaveLoadManager.BestKey, v));
        CopyInt(legacy, "gift_timer", v => store.SetGiftTimer(v));
        CopyInt(legacy, "current_challenge", store.SetCurrentChallenge);
        CopyInt(legacy, "season_best", v => store.Store.SetInt(SaveLoadManager.SeasonBestKey, v));
        CopyInt(legacy, "space_best", v => store.Store.SetInt(SaveLoadManager.SpaceBestKey, v));
        CopyInt(legacy, "space_attempt", store.SetSpaceAttempt);
        CopyInt(legacy, "season_attempt", store.SetSeasonAttempt);
        Copy<bool>(legacy, "vibration_enabled", v => store.SetVibrationStatus(v ? 1 : 0));
    }

    private static void CopyInt(PersistenceCoreData legacy, string key, Action<int> set) => Copy(legacy, key, set);

    /// <summary>Sets the destination only from a member that is present and readable, so defaults survive.</summary>
    private static void Copy<T>(PersistenceCoreData legacy, string key, Action<T> set)
    {
        if (legacy.TryGetValue<T>(PlayerDataBlock, key, out var value))
            set(value!);
    }
}
