using System.Text.Json;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Tutorial;

namespace Skylo.Tests.Meta.Data;

public sealed class SaveManagerTests
{
    [Fact]
    public void A_fresh_install_gets_new_player_values_and_stores_nothing_before_the_first_save()
    {
        var f = new DataFixture();

        var record = f.SaveManager.UserData;

        Assert.Equal(DataFixture.FixedId.ToString("D"), record.UserId);
        Assert.Equal(36, record.UserId!.Length);
        Assert.Equal(f.Clock.Wall.ToUnixTimeMilliseconds(), record.FirstTouchTimestamp);
        Assert.Equal((1, true, true), (record.AmountSession, record.IsFirstStart, record.IsFirstVisitMeinMenu));
        Assert.Equal([TutorialTrigger.None], record.CompletedTutorialTriggers);
        Assert.Equal(UserData.DefaultCompletedLevelEventsNumbers, record.CompletedLevelEventsNumbers);
        Assert.Equal(["Balloon 0 [0]", "Protector 0 [0]"],
            record.Customizations!.Select(c => $"{c.ItemsType} {c.SelectedObject} [{string.Join(",", c.OpenItemIndexes!)}]"));
        Assert.Empty(record.ItemsIds!);
        Assert.Empty(record.ItemsForReward!);
        Assert.Empty(record.ArcadeLevelConfigs!);
        Assert.NotNull(record.Location);
        Assert.Equal(0, record.LeaderboardData!.CurrentLeagueIndex + record.LevelCount + record.Playtime);
        Assert.False(f.Store.HasKey(SaveLoadManager.DataKey));
    }

    [Fact]
    public void The_record_is_loaded_once_and_held_even_when_the_store_changes_under_it()
    {
        var f = new DataFixture();
        var live = f.SaveManager.UserData;
        live.ArcadeLevelConfigs!.Add(new Skylo.Configs.Levels.ArcadeLevelConfig("level_arcade_test"));
        live.ArcadePlayedCount = 7;
        f.Store.SetString(SaveLoadManager.DataKey, "{\"ArcadePlayedCount\":1}");

        Assert.Same(live, f.SaveManager.UserData);
        Assert.Single(f.SaveManager.UserData.ArcadeLevelConfigs!);
        Assert.Equal(7, f.SaveManager.UserData.ArcadePlayedCount);
    }

    [Fact]
    public void The_stored_text_uses_the_record_member_names_in_declaration_order()
    {
        var f = new DataFixture();
        f.SaveManager.UserData.ArcadePlayedCount = 3;
        f.SaveManager.UserData.SeasonPlayedCount = 2;
        f.SaveManager.SaveUserData();

        using var json = JsonDocument.Parse(f.StoredText);
        string[] expected =
        [
            "user_id", "first_touch_timestamp", "amount_session", "PlayCount", "Progress", "SuccessfulLevels", "advertising_id",
            "amount_inter_impressions", "amount_rewarded_impressions", "amount_banner_impressions", "geo", "ChallengePlayedCount",
            "ArcadePlayedCount", "LevelWinInArcadeCount", "LastSavedLevelId", "SeasonPlayedCount", "SpacePlayedCount", "CurrentArcadeLevel",
            "CurrentSeasonLevel", "CurrentSpaceLevel", "WinsInEndlessMode", "CompletedTutorialTriggers", "ArcadeLevelConfigs",
            "VictoriesCountInArcade", "VictoriesCountInChallenge", "IsNicknameChanged", "Playtime", "IsFirstStart", "IsFirstVisitMeinMenu",
            "Customizations", "CompletedLevelEventsNumbers", "ItemsIds", "ItemsForReward", "AttemptsCount", "UsedBalloonId",
            "UsedProtectorId", "CurrentCountGameToGift", "LastShownChallengeIndex", "LeaderboardData", "LevelCount",
        ];
        var root = json.RootElement;
        Assert.Equal(expected, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["continent", "country", "region", "city"], root.GetProperty("geo").EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, root.GetProperty("LevelCount").GetInt32());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("CompletedTutorialTriggers")[0].ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("LastSavedLevelId").ValueKind);
    }

    [Fact]
    public void A_saved_record_loads_back_at_the_next_start_as_not_first()
    {
        var f = new DataFixture();
        var record = f.SaveManager.UserData;
        record.ArcadePlayedCount = 7;
        record.LastSavedLevelId = "level_arcade_classic_01";
        record.ItemsForReward!["balloon_5"] = 2;
        record.LeaderboardData!.PlayerLeaderboardScore = 900;
        record.Location!.Country = "NZ";
        f.SaveManager.SaveUserData();

        var next = f.NewSaveManager().UserData;

        Assert.False(next.IsFirstStart);
        Assert.Equal((7, "level_arcade_classic_01", 2, 900, "NZ"),
            (next.ArcadePlayedCount, next.LastSavedLevelId, next.ItemsForReward!["balloon_5"], next.LeaderboardData!.PlayerLeaderboardScore, next.Location!.Country));
        Assert.Equal(7, next.LevelCount);
    }

    [Fact]
    public void The_stored_arcade_pool_keeps_what_identifies_a_level_and_never_its_stages()
    {
        // A level text may name any number of stages; the record must stay small whatever it names.
        var f = new DataFixture();
        var manyStages = string.Join(',', Enumerable.Range(0, 1_000_000).Select(i => $"stage_{i}"));
        var level = new Skylo.Configs.Levels.ArcadeLevelConfig("level_arcade_easy_01", [null, null])
        {
            StagesIds = manyStages, Index = 3, ProbabilityCoefficient = [0.5f, 2f], LevelStartsCount = 2, Progress = 1.25f,
        };
        f.SaveManager.UserData.ArcadeLevelConfigs = [level];
        Assert.True(f.SaveManager.SaveUserData());

        Assert.True(f.StoredText.Length < 4096, $"the record takes {f.StoredText.Length} characters");
        using var json = JsonDocument.Parse(f.StoredText);
        var stored = json.RootElement.GetProperty("ArcadeLevelConfigs")[0];
        Assert.False(stored.TryGetProperty("Stages", out _));
        Assert.False(stored.TryGetProperty("CanRepeat", out _));
        Assert.False(stored.TryGetProperty("StagesIds", out _));
        var back = Assert.Single(f.NewSaveManager().UserData.ArcadeLevelConfigs!);
        Assert.Equal(("level_arcade_easy_01", "", 3, 2, 1.25f), (back.Id, back.StagesIds, back.Index, back.LevelStartsCount, back.Progress));
        Assert.Equal([0.5f, 2f], back.ProbabilityCoefficient);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_pool_level_with_a_weight_or_progress_that_is_not_finite_still_saves_and_loads_back(float value)
    {
        var f = new DataFixture();
        f.SaveManager.UserData.ArcadePlayedCount = 9;
        f.SaveManager.UserData.ArcadeLevelConfigs =
        [
            new Skylo.Configs.Levels.ArcadeLevelConfig("level_arcade_wild", []) { Probability = value, Progress = value, ProbabilityCoefficient = [value, 1f] },
        ];

        f.SaveManager.SaveUserData();

        var back = f.NewSaveManager().UserData;
        Assert.Equal(9, back.ArcadePlayedCount);
        var level = Assert.Single(back.ArcadeLevelConfigs!);
        Assert.Equal((value, value, value), (level.Probability, level.Progress, level.ProbabilityCoefficient[0]));
        Assert.Equal(0, f.Sink.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("""{"user_id":"u"}""")]
    [InlineData("""{"user_id":"u","ItemsIds":null,"ItemsForReward":null,"CompletedLevelEventsNumbers":null,"LeaderboardData":null,"ArcadeLevelConfigs":null,"CompletedTutorialTriggers":null,"Customizations":null,"PlayCount":null,"IsFirstVisitMeinMenu":null}""")]
    public void A_record_missing_lists_or_league_data_is_repaired_the_same_whether_absent_or_null(string stored)
    {
        var f = new DataFixture();
        f.Store.SetString(SaveLoadManager.DataKey, stored);

        var record = f.SaveManager.UserData;

        Assert.Empty(record.ItemsIds!);
        Assert.Empty(record.ItemsForReward!);
        Assert.Empty(record.ArcadeLevelConfigs!);
        Assert.Equal(UserData.DefaultCompletedLevelEventsNumbers, record.CompletedLevelEventsNumbers);
        Assert.Equal([TutorialTrigger.None], record.CompletedTutorialTriggers);
        Assert.Equal(2, record.Customizations!.Length);
        Assert.Equal(0, record.LeaderboardData!.ScoreToCompleteCurrentLeague);
        Assert.Equal((0, false, false), (record.PlayCount, record.IsFirstVisitMeinMenu, record.IsFirstStart));
        Assert.Null(record.Location);
        Assert.Equal(0, f.Sink.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("""{"ArcadeLevelConfigs":[{"Id":"a"}],"Customizations":[{"ItemsType":1}]}""")]
    [InlineData("""{"ArcadeLevelConfigs":[{"Id":"a","StagesIds":null,"ProbabilityCoefficient":null}],"Customizations":[{"ItemsType":1,"OpenItemIndexes":null}]}""")]
    public void Members_inside_the_stored_pool_and_skins_read_the_same_whether_absent_or_null(string stored)
    {
        var f = new DataFixture();
        f.Store.SetString(SaveLoadManager.DataKey, stored);

        var record = f.SaveManager.UserData;

        var level = Assert.Single(record.ArcadeLevelConfigs!);
        Assert.Equal(("a", ""), (level.Id, level.StagesIds));
        Assert.Empty(level.ProbabilityCoefficient);
        Assert.Empty(Assert.Single(record.Customizations!).OpenItemIndexes!);
    }

    [Fact]
    public void Two_saves_in_one_session_count_its_play_time_once()
    {
        var f = new DataFixture();
        f.Store.SetString(SaveLoadManager.DataKey, """{"Playtime":1000}""");
        var manager = f.SaveManager;
        _ = manager.UserData;

        f.Clock.Advance(TimeSpan.FromSeconds(60.7));
        manager.SaveUserData();
        f.Clock.Advance(TimeSpan.FromSeconds(59.5));
        manager.SaveUserData();

        Assert.Equal(1120, manager.UserData.Playtime);
        Assert.Equal(1120, manager.AppTimeTrackingHelper!.TotalUsageTimeInSeconds);
        Assert.Equal(1120, f.NewSaveManager().UserData.Playtime);
    }

    [Fact]
    public void Play_time_ignores_wall_clock_jumps()
    {
        var f = new DataFixture();
        var manager = f.SaveManager;
        _ = manager.UserData;

        f.Clock.Advance(TimeSpan.FromSeconds(30));
        f.Clock.Wall -= TimeSpan.FromHours(5);
        manager.SaveUserData();
        Assert.Equal(30, manager.UserData.Playtime);

        f.Clock.Wall += TimeSpan.FromDays(2);
        f.Clock.Advance(TimeSpan.FromSeconds(10));
        manager.SaveUserData();
        Assert.Equal(40, manager.UserData.Playtime);
        Assert.Equal(TimeSpan.FromSeconds(40), manager.AppTimeTrackingHelper!.GetSessionUsageTime());
        Assert.True(f.Sink.Contains("Game session time: 00:00:40"));
    }

    [Fact]
    public void A_save_before_the_record_was_ever_loaded_does_nothing()
    {
        var f = new DataFixture();

        f.SaveManager.SaveUserData();

        Assert.Null(f.SaveManager.AppTimeTrackingHelper);
        Assert.False(f.Store.HasKey(SaveLoadManager.DataKey));
        Assert.Equal(0, f.Store.SaveCount);
    }

    [Fact]
    public void Every_save_is_flushed_and_pause_and_quit_save_while_resuming_does_not()
    {
        var f = new DataFixture();
        _ = f.SaveManager.UserData;

        f.SaveManager.HandleApplicationPause(false);
        Assert.Equal(0, f.Store.SaveCount);
        f.SaveManager.HandleApplicationPause(true);
        Assert.Equal(1, f.Store.SaveCount);
        f.SaveManager.UserData.WinsInEndlessMode = 4;
        f.SaveManager.HandleApplicationQuit();

        Assert.Equal(2, f.Store.SaveCount);
        Assert.Equal(4, f.NewSaveManager().UserData.WinsInEndlessMode);
    }

    [Theory]
    [InlineData("""{"user_id":"u","ArcadePlayedCount":4""")]
    [InlineData("not json at all")]
    [InlineData("""{"ArcadePlayedCount":"four"}""")]
    [InlineData("""{"ItemsIds":{"a":1}}""")]
    [InlineData("""[1,2,3]""")]
    [InlineData("null")]
    public void An_unreadable_stored_record_is_kept_under_a_backup_key_and_a_fresh_record_starts(string stored)
    {
        var f = new DataFixture();
        f.Store.SetString(SaveLoadManager.DataKey, stored);

        var record = f.SaveManager.UserData;

        Assert.True(record.IsFirstStart);
        Assert.Equal(DataFixture.FixedId.ToString("D"), record.UserId);
        Assert.Equal(stored, f.Store.GetString(SaveManager.UnreadableDataKey, ""));
        Assert.Contains(f.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read", StringComparison.Ordinal)
            && e.Message.Contains(SaveManager.UnreadableDataKey, StringComparison.Ordinal));
        f.SaveManager.SaveUserData();
        Assert.Equal(stored, f.Store.GetString(SaveManager.UnreadableDataKey, ""));
    }

    [Fact]
    public void A_second_unreadable_record_never_overwrites_the_first_backup()
    {
        var f = new DataFixture();
        f.Store.SetString(SaveLoadManager.DataKey, "first broken");
        _ = f.NewSaveManager().UserData;
        f.Store.SetString(SaveLoadManager.DataKey, "second broken");
        f.Clock.Advance(TimeSpan.FromSeconds(1));

        _ = f.NewSaveManager().UserData;

        Assert.Equal("first broken", f.Store.GetString(SaveManager.UnreadableDataKey, ""));
        Assert.Equal("second broken", f.Store.GetString($"{SaveManager.UnreadableDataKey}_{f.Clock.Wall.ToUnixTimeMilliseconds()}", ""));
    }

    [Fact]
    public void Played_level_counters_rise_by_mode_and_an_unknown_mode_is_refused()
    {
        var record = new DataFixture().SaveManager.UserData;

        Assert.Equal(1, record.GetPlayedLevelsCount(GameMode.Normal, increaseCount: true));
        Assert.Equal(1, record.GetPlayedLevelsCount(GameMode.Space, increaseCount: true));
        Assert.Equal(1, record.GetPlayedLevelsCount(GameMode.Normal, increaseCount: false));
        Assert.Equal((1, 0, 0, 1), (record.ArcadePlayedCount, record.ChallengePlayedCount, record.SeasonPlayedCount, record.SpacePlayedCount));
        Assert.Equal(2, record.GetPlayedLevelsCount());
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => record.GetPlayedLevelsCount((GameMode)7, false));
        Assert.Equal("mode", e.ParamName);
    }

    [Fact]
    public void A_completed_tutorial_is_appended_even_when_already_present()
    {
        var record = new DataFixture().SaveManager.UserData;

        record.SetTutorialToCompleted(TutorialTrigger.StartChallenge);
        record.SetTutorialToCompleted(TutorialTrigger.StartChallenge);

        Assert.Equal([TutorialTrigger.None, TutorialTrigger.StartChallenge, TutorialTrigger.StartChallenge], record.CompletedTutorialTriggers);
    }
}
