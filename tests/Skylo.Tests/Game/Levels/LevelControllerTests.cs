using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Stages;

namespace Skylo.Tests.Game.Levels;

public sealed class LevelControllerTests
{
    private static LevelConfig Level(string id, params BaseStage?[] stages) => new(id, stages, canRepeat: true);

    [Fact]
    public void Stages_stack_from_height_twenty_each_above_the_last_and_never_more_than_three_live()
    {
        var f = new LoopFixture();
        var a = TestStages.Make("a", scale: 10f);
        var b = TestStages.Make("b", scale: 6f);
        f.Levels.Next.Enqueue(Level("l", a, b, a, b, a));
        f.Start(GameMode.Challenge);

        Assert.Equal(20f, f.Loop.CurrentStage!.Transform.Position.Y, 3);
        f.PassStage();
        // Recentring moves every live stage with the camera, so the step between them stays the first's height.
        var stages = f.Loop.CreatedStages;
        Assert.Equal(2, stages.Count);
        Assert.Equal(20f, stages[1].Transform.Position.Y - stages[0].Transform.Position.Y, 3);
        f.PassStage();
        f.PassStage();
        Assert.Equal(3, f.Loop.CreatedStages.Count);
        Assert.Equal(3, f.Scene!.FindObjectsOfType<BaseStage>().Count);
        f.PassStage();
        Assert.Equal(3, f.Scene.FindObjectsOfType<BaseStage>().Count);
    }

    [Theory]
    [InlineData("stage_short", 10f)]
    [InlineData("stage_long", 20f)]
    public void The_first_stage_starts_at_twenty_or_at_ten_when_it_is_the_short_one(string id, float y)
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(Level("l", TestStages.Make(id)));
        f.Start(GameMode.Challenge);
        Assert.Equal(y, f.Loop.CurrentStage!.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(GameMode.Challenge, "1", "2")]
    [InlineData(GameMode.Season, "", "1")]
    public void Labels_count_from_one_in_challenge_and_from_the_second_stage_elsewhere(GameMode mode, string first, string second)
    {
        var f = new LoopFixture();
        var s = TestStages.Make("s", "OldStage", 8f);
        f.Levels.Next.Enqueue(Level("l", s, s, s));
        f.Start(mode);
        Assert.Equal(first, ((OldStage)f.Loop.CurrentStage!).Label!.Text);
        f.PassStage();
        Assert.Equal(second, ((OldStage)f.Loop.CurrentStage!).Label!.Text);
    }

    [Fact]
    public void A_hit_in_the_first_stage_ends_without_recentring()
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("a"), TestStages.Make("b")));
        f.Start(GameMode.Challenge);
        f.ClimbTo(5f);
        f.Hit();

        Assert.Equal(["LevelStarted", "StageStarted", "StageFinished(False)", "LevelFinished(False)", "GameEnd(False)"], f.Events);
        Assert.Equal(5f, f.Camera.Height, 3);
        Assert.False(f.Loop.IsRunning);
    }

    [Fact]
    public void A_hit_in_a_later_stage_recentres_before_the_stage_is_reported()
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("a"), TestStages.Make("b"), TestStages.Make("c")));
        f.Start(GameMode.Challenge);
        f.PassStage();
        f.ClimbTo(3f);
        var heightAtFinish = float.NaN;
        f.Loop.OnStageFinished += _ => heightAtFinish = f.Camera.Height;
        f.Hit();

        Assert.Equal(0f, heightAtFinish, 3);
        Assert.Equal(
            ["LevelStarted", "StageStarted", "StageFinished(True)", "StageStarted", "StageFinished(False)", "LevelFinished(False)", "GameEnd(False)"],
            f.Events);
        Assert.Equal(1, f.Loop.CompletedStagesCount);
    }

    [Fact]
    public void A_challenge_level_with_every_stage_passed_is_won_and_ends_the_run()
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("a"), TestStages.Make("b")));
        f.Start(GameMode.Challenge);
        f.PassStage();
        f.PassStage();

        Assert.Equal(["LevelStarted", "StageStarted", "StageFinished(True)", "StageStarted", "StageFinished(True)", "LevelFinished(True)", "GameEnd(True)"], f.Events);
        Assert.Equal(1, f.Loop.CompletedLevelsCount);
    }

    [Fact]
    public void Other_modes_go_on_to_the_next_level_and_a_lost_run_can_still_beat_the_best()
    {
        var f = new LoopFixture(GameMode.Season);
        f.Levels.Next.Enqueue(Level("one", TestStages.Make("a")));
        f.Levels.Next.Enqueue(Level("two", TestStages.Make("b")));
        f.Start(GameMode.Season);
        f.PassStage();
        Assert.Equal("two", f.Loop.CurrentLevelConfig!.Id);
        Assert.Equal(2, f.Loop.CurrentLevelNumber);
        f.ClimbTo(4f);
        f.Hit();

        Assert.Contains("LevelFinished(True)", f.Events);
        Assert.Equal("LevelFinished(False)", f.Events[^2]);
        Assert.Equal("GameEnd(True)", f.Events[^1]);
    }

    [Fact]
    public void The_loop_waits_for_the_first_touch_when_asked()
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("a")));
        f.Start(GameMode.Challenge, startAfterClick: true);
        f.Frame(5);
        Assert.Empty(f.Events);
        f.Loop.IsStarted = true;
        f.Frame();
        Assert.Equal(["LevelStarted", "StageStarted"], f.Events);
        Assert.Equal(CameraController.MoveSpeed, f.Camera.Velocity.Y, 3);
    }

    [Fact]
    public void A_continue_replays_the_failed_stage_as_a_first_stage_and_flags_only_that_start_as_a_restart()
    {
        var f = new LoopFixture(GameMode.Season);
        var restarts = new List<(string What, bool IsRestart)>();
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("a"), TestStages.Make("b"), TestStages.Make("c")));
        f.Start(GameMode.Season);
        f.PassStage();
        f.Hit();
        f.Camera.ResetGamePosition();
        f.Events.Clear();
        f.Loop.ReloadLastStageForReward();
        f.Loop.IsStarted = true;
        f.Frame();

        Assert.Equal(["LevelStarted", "StageStarted"], f.Events);
        Assert.Equal("b", f.Loop.CurrentStage!.Id);
        Assert.Equal(20f, f.Loop.CurrentStage.Transform.Position.Y, 3);
        Assert.Equal(1, f.Analytics.ContinueLevelCount);
        Assert.Equal(1, f.Analytics.ContinueStageCount);
        Assert.Equal(1, f.Loop.CompletedStagesCount);
        f.PassStage();
        Assert.Equal(0, f.Analytics.ContinueStageCount);
    }

    [Fact]
    public void An_empty_stage_entry_is_skipped_with_an_error_and_the_level_still_plays()
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(Level("l", null, TestStages.Make("b")));
        f.Start(GameMode.Challenge);

        Assert.Equal("b", f.Loop.CurrentStage!.Id);
        Assert.True(f.Sink.Contains("Stage 0 of level \"l\" names no known stage"));
        f.PassStage();
        Assert.Equal("GameEnd(True)", f.Events[^1]);
    }

    [Theory]
    [InlineData(GameMode.Challenge)]
    [InlineData(GameMode.Season)]
    public void A_level_with_nothing_to_spawn_is_logged_and_the_run_is_lost(GameMode mode)
    {
        var f = new LoopFixture(mode);
        f.Levels.Next.Enqueue(Level("empty", null, null));
        f.Start(mode);
        f.Frame(3);

        Assert.Equal(["LevelStarted", "LevelFinished(False)", "GameEnd(False)"], f.Events);
        Assert.True(f.Sink.Contains("Level \"empty\" has no stage to play"));
        Assert.False(f.Loop.IsRunning);
    }

    [Fact]
    public void No_level_to_play_is_logged_and_finishes_the_run()
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(null);
        f.Start(GameMode.Challenge);

        Assert.Equal(["GameEnd(False)"], f.Events);
        Assert.True(f.Sink.Contains("There is no level to play in Challenge"));
    }

    [Fact]
    public void Completion_is_a_percentage_of_the_climb()
    {
        var f = new LoopFixture();
        // Origin 20, s = 10: passed at 20 + 20 − 6 = 34, spawned with the camera at 0.
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("a", scale: 10f)));
        f.Start(GameMode.Challenge);
        f.ClimbTo(17f);
        Assert.Equal(50, f.Loop.GetCurrentStageCompletionPercentage());
    }

    [Fact]
    public void A_stage_already_passed_when_it_appears_is_complete_rather_than_a_division_by_zero()
    {
        var f = new LoopFixture();
        f.ClimbTo(30f);
        // Origin 20, s = 1: passed at 20 + 2 − 6 = 16, below the camera already.
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("tiny", scale: 1f)));
        f.Start(GameMode.Challenge);
        Assert.Equal(100, f.Loop.GetCurrentStageCompletionPercentage());
    }

    [Fact]
    public void Stopping_destroys_the_stages_and_clears_the_flags()
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("a"), TestStages.Make("b")));
        f.Start(GameMode.Challenge);
        f.PassStage();
        f.Loop.StopProcessLevel();
        f.Frame();

        Assert.Empty(f.Scene!.FindObjectsOfType<BaseStage>());
        Assert.False(f.Loop.IsRunning || f.Loop.IsStarted);
    }
}
