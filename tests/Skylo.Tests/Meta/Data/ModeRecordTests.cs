/*
 * Checks how ModeRecords ties each game mode to its own best, attempts, level progress and unlock
 * threshold, read from SaveLoadManager and from the UserData record. Most tests start from Seeded,
 * take one mode's record with Of, act on it and compare the counters of the other modes as well.
 * Challenge is the exception throughout: it keeps no best and counts no attempts, and its position
 * on the road moves only when a run is won.
 */
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;

namespace Skylo.Tests.Meta.Data;

public sealed class ModeRecordTests
{
    private readonly DataFixture _f = new();

    /// <summary>Every counter a mode could read holds a different number, so a record reading the wrong one shows.</summary>
    private ModeRecords Seeded()
    {
        _f.SaveLoad.setBest(100);
        _f.SaveLoad.setSeasonBest(200);
        _f.SaveLoad.setSpaceBest(300);
        _f.SaveLoad.SetAttempt(11);
        _f.SaveLoad.SetSeasonAttempt(12);
        _f.SaveLoad.SetSpaceAttempt(13);
        _f.SaveLoad.SetCurrentChallenge(4);
        var d = _f.SaveManager.UserData;
        d.ChallengePlayedCount = 7;
        d.CurrentArcadeLevel = 21;
        d.CurrentSeasonLevel = 22;
        d.CurrentSpaceLevel = 23;
        return new ModeRecords(_f.SaveLoad, _f.SaveManager);
    }

    /// <summary>
    /// For Challenge, best and progress are both the road position, 4, and attempts come from
    /// ChallengePlayedCount, 7. The other modes take bests and attempts from SaveLoadManager and
    /// progress from the record.
    /// </summary>
    [Theory]
    // mode, best, attempts, level progress, keeps a best, counts attempts
    [InlineData(GameMode.Normal, 100, 11, 21, true, true)]
    [InlineData(GameMode.Season, 200, 12, 22, true, true)]
    [InlineData(GameMode.Space, 300, 13, 23, true, true)]
    [InlineData(GameMode.Challenge, 4, 7, 4, false, false)]
    public void Each_mode_reads_its_own_counters(GameMode mode, int best, int attempts, int progress, bool keepsBest, bool countsAttempts)
    {
        var r = Seeded().Of(mode);
        Assert.Equal((mode, best, attempts, progress, keepsBest, countsAttempts), (r.Mode, r.Best, r.Attempts, r.LevelProgress, r.KeepsBest, r.CountsAttempts));
    }

    /// <summary>
    /// The comparison is strict: with a best of 100, 101 is new and 100 is not. Challenge answers
    /// false even for 1000 against its 4, because that 4 is a road position and not a score.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, 101, true)]
    [InlineData(GameMode.Normal, 100, false)]
    [InlineData(GameMode.Normal, 99, false)]
    [InlineData(GameMode.Season, 201, true)]
    [InlineData(GameMode.Season, 200, false)]
    [InlineData(GameMode.Space, 301, true)]
    [InlineData(GameMode.Space, 300, false)]
    [InlineData(GameMode.Challenge, 1000, false)]
    public void Only_a_higher_total_is_a_new_best_and_the_road_has_none(GameMode mode, int total, bool isNew) =>
        Assert.Equal(isNew, Seeded().Of(mode).IsNewBest(total));

    /// <summary>
    /// RecordRun returns whether a new best was stored. Winning does not matter for that: a lost
    /// Season run of 250 beats 200 and is kept. For Challenge the total is ignored and only a win
    /// counts, moving the road from 4 to 5 while still returning false.
    /// </summary>
    [Theory]
    // mode, total, won, new best stored, best after, road after
    [InlineData(GameMode.Normal, 150, true, true, 150, 4)]
    [InlineData(GameMode.Normal, 100, true, false, 100, 4)]
    [InlineData(GameMode.Season, 250, false, true, 250, 4)]
    [InlineData(GameMode.Space, 10, true, false, 300, 4)]
    [InlineData(GameMode.Challenge, 999, true, false, 5, 5)]
    [InlineData(GameMode.Challenge, 999, false, false, 4, 4)]
    public void A_run_stores_a_beaten_best_and_a_won_road_level_moves_the_road(GameMode mode, int total, bool won, bool stored, int bestAfter, int roadAfter)
    {
        var records = Seeded();
        var r = records.Of(mode);
        Assert.Equal(stored, r.RecordRun(total, won));
        // r was taken before the run, so a record must read its counters afresh and not hold the
        // values it started with.
        Assert.Equal(bestAfter, r.Best);
        Assert.Equal(roadAfter, _f.SaveLoad.getCurrentChallenge());
        // A run never moves a level-by-level mode's progress: its won levels do.
        Assert.Equal((21, 22, 23), (records.Of(GameMode.Normal).LevelProgress, records.Of(GameMode.Season).LevelProgress, records.Of(GameMode.Space).LevelProgress));
    }

    /// <summary>
    /// RecordLevelWon adds one to the mode's own level, such as 21 to 22 for Normal. For Challenge
    /// it does nothing: the road moves through RecordRun, and moving it here as well would advance
    /// it twice for one win.
    /// </summary>
    [Theory]
    // mode, arcade, season, space, road after one won level
    [InlineData(GameMode.Normal, 22, 22, 23, 4)]
    [InlineData(GameMode.Season, 21, 23, 23, 4)]
    [InlineData(GameMode.Space, 21, 22, 24, 4)]
    [InlineData(GameMode.Challenge, 21, 22, 23, 4)]
    public void A_won_level_moves_only_its_own_modes_progress_and_never_the_road(GameMode mode, int arcade, int season, int space, int road)
    {
        var records = Seeded();
        records.Of(mode).RecordLevelWon();
        var d = _f.SaveManager.UserData;
        Assert.Equal((arcade, season, space, road), (d.CurrentArcadeLevel, d.CurrentSeasonLevel, d.CurrentSpaceLevel, _f.SaveLoad.getCurrentChallenge()));
    }

    /// <summary>
    /// The total is 11 + 12 + 13 = 36 and goes to 37 for the three counting modes. CountAttempt on
    /// Challenge changes neither the total nor its own 7.
    /// </summary>
    [Theory]
    // mode, attempts over all modes after one attempt
    [InlineData(GameMode.Normal, 37)]
    [InlineData(GameMode.Season, 37)]
    [InlineData(GameMode.Space, 37)]
    [InlineData(GameMode.Challenge, 36)]
    public void An_attempt_counts_for_its_mode_and_the_total_leaves_the_road_out(GameMode mode, int total)
    {
        var records = Seeded();
        Assert.Equal(11 + 12 + 13, records.TotalAttempts);
        var before = records.Of(mode).Attempts;
        records.Of(mode).CountAttempt();
        Assert.Equal(total, records.TotalAttempts);
        Assert.Equal(mode == GameMode.Challenge ? before : before + 1, records.Of(mode).Attempts);
    }

    [Theory]
    // remote text (null: no remote configuration), season threshold, space threshold
    [InlineData(null, 10, 25)]
    [InlineData("", 10, 25)]
    [InlineData("season_unlock_attempts\u222b3\u0192space_unlock_attempts\u222b40\u0192", 3, 40)]
    [InlineData("season_unlock_attempts\u222bmany\u0192", 10, 25)]
    [InlineData("space_unlock_attempts\u222b-5\u0192", 10, 0)]
    public void The_special_modes_open_at_their_remote_thresholds_and_the_others_are_always_open(string? remote, int season, int space)
    {
        VorneRemoteConfigManager? config = null;
        if (remote is not null)
        {
            config = new VorneRemoteConfigManager(new MemoryResources().Add(VorneRemoteConfigManager.AssetName, remote), Logger.Null);
            config.Init();
        }
        var records = new ModeRecords(_f.SaveLoad, _f.SaveManager, config);
        Assert.Equal((0, 0, season, space),
            (records.Of(GameMode.Normal).UnlockThreshold, records.Of(GameMode.Challenge).UnlockThreshold,
                records.Of(GameMode.Season).UnlockThreshold, records.Of(GameMode.Space).UnlockThreshold));
        // The threshold itself is enough: with 10, Season is closed at 9 attempts and open at 10.
        Assert.False(records.Of(GameMode.Season).IsUnlocked(season - 1));
        Assert.True(records.Of(GameMode.Season).IsUnlocked(season));
    }

    [Fact]
    public void The_shipped_defaults_open_season_at_10_attempts_and_space_at_25()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");
        var config = new VorneRemoteConfigManager(new ContentResources(content, Logger.Null), Logger.Null);
        config.Init();
        var records = new ModeRecords(_f.SaveLoad, _f.SaveManager, config);
        Assert.Equal((10, 25), (records.Of(GameMode.Season).UnlockThreshold, records.Of(GameMode.Space).UnlockThreshold));
        // The fallbacks in code are also 10 and 25, so the numbers above would match even with the
        // keys missing from the shipped content. These two checks show that the keys are there.
        Assert.True(config.Defaults.ContainsKey(ModeRecords.SeasonUnlockKey));
        Assert.True(config.Defaults.ContainsKey(ModeRecords.SpaceUnlockKey));
    }

    /// <summary>
    /// A cast can produce an enum value with no mode behind it; Of must throw instead of returning
    /// some other mode's record.
    /// </summary>
    [Fact]
    public void A_value_that_is_no_mode_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ModeRecords(_f.SaveLoad, _f.SaveManager).Of((GameMode)7));
}
