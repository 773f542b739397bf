/*
 * Checks how the level analytics handler counts restarts, stamps start times, reads the equipped
 * skins and reports level events. The tests call its start and finish methods directly, in the
 * order a game would, and move the fixture's clock by hand. Most of them pass no sink and look
 * only at the handler's own state; the last one installs the analytics SDK on the host and reads
 * back the events it received.
 */
using Orvix.Analytics;
using Orvix.Core;
using Orvix.Data;
using Skylo.Analytics;
using Skylo.Controllers;
using Skylo.Tests.Game.Arcade;

namespace Skylo.Tests.Services;

public sealed class LevelAnalyticsHandlerTests
{
    private readonly ServicesFixture _fx = new();
    private readonly FakeGameController _game = new();

    /// <summary>
    /// The sink is optional: with null the handler still keeps its counts and times.
    /// </summary>
    private LevelAnalyticsHandler Create(AnalyticsEventSink? sink = null) => new(_game, _fx.SaveManager, _fx.Clock, sink, _fx.Host.Log);

    /// <summary>
    /// Each row lists the restart flags of successive level starts and the count expected after the
    /// last. For false, true, false, true the count runs 0, 1, 0, 1.
    /// </summary>
    public static TheoryData<bool[], int> LevelStarts => new()
    {
        { [false], 0 },
        { [false, true], 1 },
        { [false, true, true], 2 },
        { [false, true, true, false], 0 },
        { [false, true, false, true], 1 },
    };

    [Theory]
    [MemberData(nameof(LevelStarts))]
    public void Level_restarts_in_a_row_are_counted_and_a_fresh_start_clears_them(bool[] restartFlags, int expected)
    {
        var handler = Create();
        foreach (var isRestart in restartFlags)
            handler.OnLevelStartHandler("level_1", 1, isRestart);

        Assert.Equal(expected, handler.ContinueLevelCount);
    }

    [Fact]
    public void A_win_resets_the_level_restarts_and_a_loss_keeps_them()
    {
        var handler = Create();
        handler.OnLevelStartHandler("level_1", 1, false);
        handler.OnLevelStartHandler("level_1", 1, true);
        handler.OnLevelStartHandler("level_1", 1, true);

        // The loss comes first, while the count is 2, so the same handler shows both that a loss
        // keeps it and that a win clears it.
        handler.OnLevelFinishHandler("level_1", 1, isWin: false, 1);
        Assert.Equal(2, handler.ContinueLevelCount);

        handler.OnLevelFinishHandler("level_1", 3, isWin: true, 1);
        Assert.Equal(0, handler.ContinueLevelCount);
    }

    /// <summary>
    /// 99 and 100 sit on either side of the limit: only the full percentage clears the count of 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 0)]
    public void Only_a_stage_finished_at_100_percent_clears_its_restarts(int percentage, int expected)
    {
        var handler = Create();
        handler.OnStageStartHandler("level_1", "stage_a", 1, 1, false);
        handler.OnStageStartHandler("level_1", "stage_a", 1, 1, true);
        handler.OnStageStartHandler("level_1", "stage_a", 1, 1, true);

        handler.OnStageFinishHandler(percentage, "level_1", "stage_a", 1, 1);

        Assert.Equal(expected, handler.ContinueStageCount);
    }

    [Fact]
    public void Starts_are_stamped_in_utc_ticks_and_the_equipped_skins_are_read_from_the_record()
    {
        // The skins are set before the handler is built and the level starts, so they are in the
        // record whenever it reads them.
        _fx.SaveManager.UserData.UsedBalloonId = "balloon_3";
        _fx.SaveManager.UserData.UsedProtectorId = "protector_1";
        var handler = Create();

        handler.OnLevelStartHandler("level_1", 1, false);
        _fx.Clock.Advance(TimeSpan.FromSeconds(4));
        handler.OnStageStartHandler("level_1", "stage_a", 1, 1, false);

        // The stage starts 4 s later and has its own stamp, so the level's stamp must still hold
        // the earlier time.
        Assert.Equal(ServicesFixture.StartTime.UtcTicks, handler.TicksWhenLevelStart);
        Assert.Equal(ServicesFixture.StartTime.AddSeconds(4).UtcTicks, handler.StageStartTicks);
        Assert.Equal("balloon_3", handler.BalloonId);
        Assert.Equal("protector_1", handler.ProtectorId);
    }

    [Fact]
    public void Level_start_and_finish_reach_the_sdk_sink_as_level_events()
    {
        // The SDK shares the fixture's store, clock and save manager, so it works on the same time
        // and record as the handler. It is given its settings and installed before the analytics
        // object is fetched from the host.
        var env = new OrvixEnvironment(_fx.Store) { Clock = _fx.Clock, SaveManager = _fx.SaveManager };
        env.UseSettings(new Settings());
        env.Install(_fx.Host);
        var analytics = OrvixAnalytics.Of(_fx.Host);
        _game.CurrentGameMode = GameMode.Season;
        var handler = Create(AnalyticsEventSink.Of(analytics));

        handler.OnLevelStartHandler("season_2", 2, false);
        handler.OnLevelStartHandler("season_2", 2, true);
        _fx.Clock.Advance(TimeSpan.FromSeconds(12.5));
        // The 3 is the progress and the last argument is the level number, as the checks on the
        // event's data below show.
        handler.OnLevelFinishHandler("season_2", 3, isWin: true, 2);

        var events = analytics.AnalyticsServer.RecentEvents.Where(e => e.EventType == "level_event").ToList();
        // One event each for the start, the restart and the finish, in that order.
        Assert.Equal(3, events.Count);
        var finish = Params(events[2]);
        Assert.Equal("2", finish["level"]);
        Assert.Equal("3", finish["progress"]);
        // The clock moved 12.5 s between the last start and the finish, and the value is written
        // in seconds with a decimal point.
        Assert.Equal("12.5", finish["duration"]);
        Assert.Equal(LevelAnalyticsHandler.StatusWon.ToString(), finish["status"]);
        Assert.Equal("season_2", finish["level_name"]);
        Assert.Equal("Season", finish["game_mode"]);
        // The win is reported with the restart that led to it, then the counter starts over.
        Assert.Equal("1", finish["restarts"]);
        Assert.Equal(LevelAnalyticsHandler.StatusStarted.ToString(), Params(events[0])["status"]);
        // One restart was counted before the win, so 0 here shows that the win cleared it after
        // the event had taken its value.
        Assert.Equal(0, handler.ContinueLevelCount);
    }

    private static IReadOnlyDictionary<string, string> Params(EventBase e) => e.EventData;
}
