/*
 * Drives whole runs through RunControl on a GameFixture and checks what it returns, the end it
 * announces and what reaches the records. A run follows a fixed order: start a mode or level,
 * touch to begin the climb, step frames, and only then win, lose or spawn a stage, since those are
 * refused before the touch. Requests answer with a bool, or with an error text where null means
 * success.
 */
using Skylo.Controllers;
using Skylo.Data;

namespace Skylo.Tests.Game.Session;

public sealed class RunControlTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no run or record carries over
    /// between them.
    /// </summary>
    private readonly GameFixture _f = new();

    private RunControl Control => _f.Get<RunControl>();

    [Theory]
    // mode, level id, error expected (null: starts), text the error must name
    [InlineData(GameMode.Challenge, "c0", null)]
    [InlineData(GameMode.Season, "s0", null)]
    [InlineData(GameMode.Challenge, "nope", "Valid levels: c0")]
    [InlineData(GameMode.Normal, "c0", "arcade pool")]
    public void A_level_is_started_by_its_id_and_an_unknown_one_names_the_valid_ids(GameMode mode, string id, string? error)
    {
        var result = Control.StartLevel(mode, id);

        if (error is null)
        {
            Assert.Null(result);
            Assert.True(Control.IsRunning);
            // The level is taken at the first touch.
            Control.Touch();
            _f.Host.StepFrames(2);
            Assert.Equal((mode, id), (Control.Mode, Control.LevelId));
        }
        else
        {
            Assert.Contains(error, result);
            Assert.False(Control.IsRunning);
        }
    }

    [Fact]
    public void A_chosen_level_leaves_the_stored_progress_alone_and_clearing_the_choice_returns_to_it()
    {
        var records = _f.Get<ModeRecords>();
        Assert.Null(Control.ChooseLevel(GameMode.Season, "s0"));
        // A null id clears the choice. No run is started here, so the progress still has to read
        // 0.
        Assert.Null(Control.ChooseLevel(GameMode.Season, null));
        Assert.Equal(0, records.Of(GameMode.Season).LevelProgress);
        Assert.Equal(["c0"], Control.LevelIds(GameMode.Challenge));
        Assert.Empty(Control.LevelIds(GameMode.Normal));
    }

    [Fact]
    public void Losing_and_winning_wait_for_the_first_touch_and_losing_ends_the_run_as_lost()
    {
        var ended = new List<bool>();
        Control.OnRunEnded += o => ended.Add(o.IsWin);
        Assert.True(Control.StartMode(GameMode.Season));
        Assert.False(Control.LoseNow());
        Assert.False(Control.WinNow());

        Assert.True(Control.Touch());
        // Only the touch that begins the climb is accepted; a second one returns false.
        Assert.False(Control.Touch());
        _f.Host.StepFrames(2);
        Assert.True(Control.IsClimbing);
        Assert.True(Control.LoseNow());
        _f.Host.StepFrames(2);

        // Comparing the whole list also catches an end that is announced twice.
        Assert.Equal([false], ended);
        Assert.False(Control.IsRunning);
        Assert.False(Control.LoseNow());
    }

    [Fact]
    public void Winning_a_challenge_clears_every_stage_of_the_level_and_moves_the_road_on()
    {
        var ended = new List<bool>();
        Control.OnRunEnded += o => ended.Add(o.IsWin);
        Assert.Null(Control.StartLevel(GameMode.Challenge, "c0"));
        Control.Touch();
        _f.Host.StepFrames(2);

        Assert.True(Control.WinNow());
        _f.Host.StepFrames(2);

        Assert.Equal([true], ended);
        // Level c0 has two stages, and both must count as completed although the climb lasted only
        // two frames.
        Assert.Equal(2, Control.CompletedStages);
        Assert.Equal(1, Control.Record(GameMode.Challenge).LevelProgress);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5_000)]
    public void Winning_a_mode_with_a_best_ends_the_run_with_a_new_best(int storedBest)
    {
        _f.Get<SaveLoadManager>().setSeasonBest(storedBest);
        var ended = new List<bool>();
        Control.OnRunEnded += o => ended.Add(o.IsWin);
        Control.StartMode(GameMode.Season);
        Control.Touch();
        _f.Host.StepFrames(2);

        Assert.True(Control.WinNow());
        _f.Host.StepFrames(2);

        Assert.Equal([true], ended);
        // The comparison is strict, so equalling the stored best is not enough. With 5000 stored,
        // the win has to carry the result past it after only two frames of climbing.
        Assert.True(Control.Record(GameMode.Season).Best > storedBest);
    }

    [Fact]
    public void A_stage_is_spawned_by_its_id_during_a_climb_and_becomes_the_one_being_climbed()
    {
        Control.StartMode(GameMode.Season);
        Assert.Contains("only while a run climbs", Control.SpawnStage("a"));
        Control.Touch();
        _f.Host.StepFrames(2);

        Assert.Contains("unknown stage 'zz'", Control.SpawnStage("zz"));
        Assert.Null(Control.SpawnStage("a"));
        // No frame is stepped after SpawnStage, so the new stage has to be current as soon as the
        // call returns.
        Assert.Equal("a", _f.Loop.CurrentStage!.Id);
    }

    [Fact]
    public void Closing_a_run_stops_it_and_immunity_is_the_balloons()
    {
        Control.StartMode(GameMode.Season);
        Control.IsImmune = true;
        // Immunity set through RunControl has to reach the player controller, which is asked
        // directly here.
        Assert.True(_f.Get<PlayerController>().IsImmune);

        Control.CloseRun();

        Assert.False(Control.IsRunning);
    }
}
