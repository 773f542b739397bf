using System.Text;
using Orvix.Data;
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.Localisation;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.Tests.Storage;
using Skylo.Infrastructure;
using Skylo.Items;
using Skylo.Leaderboards;
using Skylo.StageEditor;
using Skylo.Stages;
using Skylo.Tests.Game;
using Skylo.Tests.Meta.Data;
using Skylo.Tests.Meta.Leaderboards;

namespace Skylo.Tests.Fuzz;

/// <summary>
/// Every reader of outside input, fed a few thousand seeded mutations of the shipped content: it never throws
/// past its documented failure, never hangs, and what it hands the game can be used and saved again.
/// </summary>
public sealed class ReaderFuzzTests
{
    private const int Cases = 2000;
    private const int Seed = 16;

    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");

    public static TheoryData<string> Readers => new()
    {
        "stage file", "remote defaults", "level texts", "player record", "legacy save", "app settings", "sdk settings", "translations", "palettes", "item catalogue",
        "league config", "leagues", "virtual player names",
        "road layout", "tutorial asset",
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_reader_survives_damaged_input(string reader)
    {
        switch (reader)
        {
            case "stage file":
                Fuzzer.Run(reader, StageFiles(), Cases, Seed, CheckStageFile);
                break;
            case "remote defaults":
                Fuzzer.Run(reader, [ContentText("RemoteDefaults.txt")], Cases, Seed, CheckRemoteDefaults);
                break;
            case "level texts":
                Fuzzer.Run(reader, LevelTexts(), Cases, Seed, CheckLevelText);
                break;
            case "player record":
                Fuzzer.Run(reader, PlayerRecords(), Cases, Seed, CheckPlayerRecord);
                break;
            case "legacy save":
                Fuzzer.RunBytes(reader, LegacySaves(), Cases, Seed, CheckLegacySave);
                break;
            case "app settings":
                Fuzzer.Run(reader, [ContentText("AppSettings.json"), """{ "LegacySaveKey": "key-0123" }"""], Cases, Seed,
                    text => Assert.NotNull(LegacySaveSettings.Load(new MemoryResources().Add(LegacySaveSettings.AssetName, text), Logger.Null).LegacySaveKey));
                break;
            case "sdk settings":
                Fuzzer.Run(reader, [ContentText("OrvixSettings.json")], Cases, Seed, CheckSdkSettings);
                break;
            case "translations":
                Fuzzer.Run(reader, [ContentText(Path.Combine("localisation", "translations.csv"))], Cases / 2, Seed, CheckTranslations);
                break;
            case "palettes":
                Fuzzer.Run(reader, [ContentText(Path.Combine("palettes", "palettes.json"))], Cases, Seed,
                    text => Assert.NotNull(PalettesConfigLoader.Parse(text, Logger.Null)));
                break;
            case "item catalogue":
                Fuzzer.Run(reader, [ContentText(ItemsCatalogueReader.AssetName)], Cases / 2, Seed, CheckItemCatalogue);
                break;
            case "league config":
                Fuzzer.Run(reader, [LeagueConfigText(), LeagueFixture.Standard], Cases, Seed, CheckLeagueConfig);
                break;
            case "leagues":
                Fuzzer.Run(reader, [ContentText(LeaderboardLeagueConfigsProvider.AssetName)], Cases, Seed, CheckLeagues);
                break;
            case "virtual player names":
                Fuzzer.Run(reader, [ContentText(VirtualPlayersProfilesProvider.AssetName)], Cases / 4, Seed,
                    text => Assert.All(VirtualPlayersProfilesProvider.ParseNames(text), n => Assert.False(string.IsNullOrWhiteSpace(n) || n.Contains('\r'))));
                break;
            case "tutorial asset":
                Fuzzer.Run(reader, [ContentText(Path.Combine("tutorials", "start_challenge.json"))], Cases, Seed, CheckTutorialAsset);
                break;
            case "road layout":
                Fuzzer.Run(reader, [ContentText(Path.Combine("challenge", "road.json"))], Cases, Seed, CheckRoadLayout);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(reader), reader, null);
        }
    }

    private static string LeagueConfigText()
    {
        var remote = new VorneRemoteConfigManager(new ContentResources(Content, Logger.Null), Logger.Null);
        remote.Init();
        return remote.GetStringValue(LeaderboardController.RemoteKey, "");
    }

    /// <summary>Whatever the text, the ladder either is off or plays: runs count, leagues complete, and the record saves.</summary>
    private static void CheckLeagueConfig(string text)
    {
        var f = new LeagueFixture([3, 2, 4], text);
        var c = f.Controller;
        for (var run = 0; run < 6; run++)
        {
            c.TryAddLeaderboardScore(GameMode.Normal, 700 * run);
            var before = c.LeaderboardData.PlayerLeaderboardScore;
            c.CompleteLeague();
            Assert.Equal(before, c.LeaderboardData.PlayerLeaderboardScore);
            // A league entered always ends above its start.
            Assert.True(!c.IsEnabled || c.LeaderboardData.ScoreToCompleteCurrentLeague > c.LeaderboardData.ScoreWhenPlayerStartCurrentLeague
                || c.LeaderboardData.CurrentLeagueIndex == 0);
        }
        AssertSavesAndReloads(f.Data);
    }

    private static void CheckLeagues(string text)
    {
        var leagues = LeaderboardLeagueConfigsProvider.Parse(text, Logger.Null);
        var f = new DataFixture();
        var c = new LeaderboardController(leagues, new VirtualPlayersProfilesProvider(["a", "b", "c"]), new LeaderboardConfigParser(), f.SaveManager, f.Log);
        c.ApplyConfig(new LeaderboardConfigParser().ParseLeaderboardConfig(LeagueFixture.Standard, out _));
        c.TryAddLeaderboardScore(GameMode.Normal, 5000);
        c.CompleteLeague();
        // The table is always in ascending order, whatever curve was authored.
        Assert.True(c.LeaderboardPlayers.Zip(c.LeaderboardPlayers.Skip(1)).All(p => p.First.Score <= p.Second.Score));
    }

    /// <summary>Whatever the text, the road has markers to stand on, three backgrounds and a picture for each.</summary>
    private static void CheckRoadLayout(string text)
    {
        var layout = Skylo.Challenge.ChallengeRoadLayoutReader.Parse(text, Logger.Null);
        Assert.NotEmpty(layout.Markers);
        Assert.Equal(3, layout.BackgroundStarts.Count);
        Assert.NotEmpty(layout.Backgrounds);
        Assert.All(layout.Markers, m => Assert.True(float.IsFinite(m.X) && float.IsFinite(m.Y)));
        var placement = Skylo.Challenge.RoadPlacement.For(12, layout.Markers.Count, layout.Backgrounds.Count);
        Assert.InRange(placement.IndexInRoad, 0, layout.Markers.Count - 1);
    }

    /// <summary>A tutorial that reads at all has a known trigger and steps that can run: a target to find, a wait that ends.</summary>
    private static void CheckTutorialAsset(string text)
    {
        if (Skylo.Tutorial.TutorialAssetReader.Parse(text, "fuzz", Logger.Null) is not { } config)
            return;
        Assert.True(Enum.IsDefined(config.Trigger) && config.Trigger != Skylo.Tutorial.TutorialTrigger.None);
        Assert.All(config.Scenarios, s => Assert.NotEmpty(s.Steps));
        foreach (var step in config.Scenarios.SelectMany(s => s.Steps))
        {
            switch (step)
            {
                case Skylo.Tutorial.Steps.WaitSecondsStep wait:
                    Assert.InRange(wait.SecondsToWait, 0f, Skylo.Tutorial.TutorialAssetReader.MaxSeconds);
                    break;
                case Skylo.Tutorial.Steps.HandStep hand:
                    Assert.False(string.IsNullOrWhiteSpace(hand.ObjectToClickName));
                    Assert.True(float.IsFinite(hand.Offset.X) && float.IsFinite(hand.Offset.Y));
                    break;
                case Skylo.Tutorial.Steps.SlowFadeScreenTutorialStep fade:
                    Assert.False(string.IsNullOrWhiteSpace(fade.ObjectToClickName));
                    Assert.InRange(fade.FadeAnimationDuration, 0f, Skylo.Tutorial.TutorialAssetReader.MaxSeconds);
                    break;
            }
        }
    }

    private static string ContentText(string name) => File.ReadAllText(Path.Combine(Content, name));

    private static string[] StageFiles() => [.. Directory.GetFiles(Path.Combine(Content, "stages"), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText)];

    private static string[] LevelTexts()
    {
        var remote = new VorneRemoteConfigManager(new ContentResources(Content, Logger.Null), Logger.Null);
        remote.Init();
        return [.. new[] { LevelConfigsProvider.ChallengeKey, LevelConfigsProvider.SeasonKey, LevelConfigsProvider.SpaceKey, ArcadeLevelConfigsProvider.RemoteKey }
            .Select(k => remote.GetStringValue(k, ""))];
    }

    /// <summary>A loaded stage is a usable template (copies of it run in a scene) whose written file reads back to the same file.</summary>
    private static void CheckStageFile(string text)
    {
        var registry = StageComponentRegistry.CreateDefault();
        var loader = new StageTemplateLoader(registry, Logger.Null);
        if (loader.Load("fuzzed.json", text) is not { } template)
            return;
        var writer = new StageTemplateWriter(registry);
        var written = writer.Write(template);
        Assert.Equal(written, writer.Write(loader.Parse(written)));
        var host = new EngineHost(Logger.Null);
        host.Scenes.Register("T", _ => { });
        var scene = host.Scenes.LoadScene("T");
        scene.Instantiate(template.GameObject);
        host.StepFrames(3);
    }

    /// <summary>The whole start-up path of the remote values: typed lookups, the level lists, the arcade pool, and a save of the record.</summary>
    private static void CheckRemoteDefaults(string text)
    {
        var f = new DataFixture();
        var remote = new VorneRemoteConfigManager(new MemoryResources().Add(VorneRemoteConfigManager.AssetName, text), f.Log);
        remote.Init();
        foreach (var key in remote.Defaults.Keys.Take(200))
        {
            remote.GetIntValue(key, 1);
            remote.GetFloatValue(key, 1f);
            remote.GetBoolValue(key, true);
        }
        // Whatever the text, every mode opens at a count of attempts a player can reach.
        var records = new ModeRecords(f.SaveLoad, f.SaveManager, remote);
        Assert.All(records.All, r => Assert.True(r.UnlockThreshold >= 0));
        LoadLevels(f, remote);
    }

    private static void CheckLevelText(string text)
    {
        var f = new DataFixture();
        var remote = new VorneRemoteConfigManager(new MemoryResources().Add(VorneRemoteConfigManager.AssetName,
            string.Join(VorneRemoteConfigManager.RecordSeparator, new[] { LevelConfigsProvider.ChallengeKey, LevelConfigsProvider.SeasonKey, LevelConfigsProvider.SpaceKey, ArcadeLevelConfigsProvider.RemoteKey }
                .Select(k => k + VorneRemoteConfigManager.KeyValueSeparator + text))), f.Log);
        remote.Init();
        LoadLevels(f, remote);
    }

    private static void LoadLevels(DataFixture f, VorneRemoteConfigManager remote)
    {
        var stages = TestStages.Provider(f.Log, TestStages.Make("stage_01"), TestStages.Make("stage_02"));
        var levels = new LevelConfigsProvider(new ConfigsParser(stages), remote, f.SaveLoad, f.SaveManager, f.Log);
        levels.LoadRemoteConfigs();
        new ArcadeLevelConfigsProvider(f.SaveManager, remote, stages, f.Log).LoadRemoteConfigs();
        foreach (var mode in new[] { GameMode.Challenge, GameMode.Season, GameMode.Space })
            levels.GetLastNeededLevel(mode);
        AssertSavesAndReloads(f);
    }

    private static void CheckPlayerRecord(string text)
    {
        var f = new DataFixture();
        f.Store.SetString(SaveLoadManager.DataKey, text);
        Assert.NotNull(f.SaveManager.UserData);
        AssertSavesAndReloads(f);
        // A record that could not be read is never thrown away.
        if (f.Sink.Contains("cannot be read"))
            Assert.Equal(text, f.Store.GetString(SaveManager.UnreadableDataKey, ""));
    }

    private static void CheckLegacySave(byte[] bytes)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(PersistenceCoreData.FileName), bytes);
        var f = new DataFixture();
        var controller = new PlayerDataController(f.SaveManager, f.SaveLoad, new GameEnvironment
        {
            Store = f.Store,
            Resources = new MemoryResources().Add(LegacySaveSettings.AssetName, $$"""{ "LegacySaveKey": "{{LegacyKey}}" }"""),
            PersistentDataPath = folder.Path,
        }, f.Log);
        controller.PrepareForInitializing();
        controller.TryMigrateOldSkins(_ => true, _ => { });
        AssertSavesAndReloads(f);
    }

    /// <summary>A read catalogue has unique ids, serves every query and can be owned and saved whole.</summary>
    private static void CheckItemCatalogue(string text)
    {
        var provider = ItemsCatalogueReader.Parse(text, "fuzzed.json", Logger.Null);
        Assert.Equal(provider.Items.Count, provider.Items.Select(i => i.Id).Distinct(StringComparer.Ordinal).Count());
        provider.GetAllGiftItems();
        var f = new DataFixture();
        var items = new ItemsController(provider, f.SaveManager, f.SaveLoad, new Random(1), f.Log);
        foreach (var item in provider.Items)
            items.GiveItem(item.Id);
        items.GetNextItemAttempts();
        items.GetPreviousItemAttempts();
        AssertSavesAndReloads(f);
    }

    private static void CheckSdkSettings(string text)
    {
        var settings = Settings.Load(new MemoryResources().Add(Settings.AssetName, text), Logger.Null);
        foreach (var property in typeof(Settings).GetProperties())
        {
            if (property.PropertyType == typeof(string))
                Assert.NotNull(property.GetValue(settings));
        }
    }

    private static void CheckTranslations(string text)
    {
        var table = TranslationTable.Parse(text, "fuzzed.csv", Logger.Null);
        var service = new LocalizationService(table, Logger.Null, "de");
        foreach (var language in table.Languages.Take(10))
        {
            service.SetLanguage(language);
            foreach (var term in table.Terms.Take(50))
                service.Translate(term, ("VALUE", 3), ("PATH", "x"));
        }
        service.GetLanguageName("el");
    }

    /// <summary>Whatever was read, the record is saved and comes back readable at the next start.</summary>
    private static void AssertSavesAndReloads(DataFixture f)
    {
        f.SaveManager.SaveUserData();
        f.Sink.Clear();
        var next = f.NewSaveManager();
        Assert.NotNull(next.UserData);
        Assert.False(f.Sink.Contains("cannot be read"), string.Join("\n", f.Sink.Messages));
    }

    private const string LegacyKey = "fuzz-key-0123456789";

    private static byte[][] LegacySaves()
    {
        const string plain = """
            {
              "player_data": {
                "challenge_played_count": 4, "arcade_played_count": 31, "level_win_in_arcade_count": 12,
                "last_saved_level_id": "level_arcade_classic_01", "season_played_count": 2, "space_played_count": 1,
                "current_arcade_level": 9, "current_season_level": 3, "current_space_level": 1, "wins_in_endless_mode": 5,
                "completed_tutorial_triggers": [0, 1], "victories_count_in_arcade": 8, "victories_count_in_challenge": 6,
                "is_nickname_changed": true,
                "customizations": [ { "ItemsType": 0, "SelectedObject": 2, "OpenItemIndexes": [0, 2] }, { "ItemsType": 1, "SelectedObject": 1, "OpenItemIndexes": [1] } ],
                "attempt_count": 40, "best_score": 1234, "gift_timer": 7, "current_challenge": 3,
                "season_best": 300, "space_best": 200, "space_attempt": 6, "season_attempt": 9, "vibration_enabled": false
              },
              "other_block": { "x": 1 }
            }
            """;
        return [Encoding.UTF8.GetBytes(plain), Encoding.UTF8.GetBytes(PersistenceCoreData.Encode(plain, LegacyKey))];
    }

    private static string[] PlayerRecords()
    {
        var fresh = UserData.CreateNew(DataFixture.FixedId, 1_700_000_000_000);
        var played = UserData.CreateNew(DataFixture.FixedId, 1_700_000_000_000);
        played.ChallengePlayedCount = 12;
        played.ArcadePlayedCount = 40;
        played.CurrentSeasonLevel = 3;
        played.LastSavedLevelId = "level_arcade_classic_01";
        var f = new DataFixture();
        var remote = new VorneRemoteConfigManager(new ContentResources(Content, Logger.Null), Logger.Null);
        remote.Init();
        f.Store.SetString(SaveLoadManager.DataKey, UserDataJson.Write(played));
        new ArcadeLevelConfigsProvider(f.SaveManager, remote, TestStages.Provider(Logger.Null), Logger.Null).LoadRemoteConfigs();
        return [UserDataJson.Write(fresh), UserDataJson.Write(f.SaveManager.UserData)];
    }
}
