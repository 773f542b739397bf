using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Storage;

namespace Skylo.Tests.Game.Session;

public sealed class GameControllerTests
{
    [Theory]
    // mode, stored best, total, won, best after, wins in endless after, challenge after
    [InlineData(GameMode.Normal, 10, 11, false, 11, 1, 0)]
    [InlineData(GameMode.Normal, 10, 10, false, 10, 0, 0)]
    [InlineData(GameMode.Season, 10, 30, true, 30, 1, 0)]
    [InlineData(GameMode.Space, 10, 9, false, 10, 0, 0)]
    [InlineData(GameMode.Challenge, 10, 0, true, 10, 0, 1)]
    [InlineData(GameMode.Challenge, 10, 0, false, 10, 0, 0)]
    public void The_result_of_a_run_sets_the_modes_best_only_when_beaten(GameMode mode, int best, int total, bool won, int bestAfter, int wins, int challenge)
    {
        var store = new MemoryKeyValueStore();
        var saveLoad = new SaveLoadManager(store);
        var saveManager = new SaveManager(store, TimeProvider.System, Skylo.Engine.Logging.Logger.Null);
        saveLoad.setBest(best);
        saveLoad.setSeasonBest(best);
        saveLoad.setSpaceBest(best);
        new RunResultRecorder(saveLoad, saveManager).OnGameReset(new RunOutcome(mode, "L", total, best, won, 1, 100));

        var stored = mode switch { GameMode.Season => saveLoad.getSeasonBest(), GameMode.Space => saveLoad.getSpaceBest(), _ => saveLoad.getBest() };
        Assert.Equal(bestAfter, stored);
        Assert.Equal(wins, saveManager.UserData.WinsInEndlessMode);
        Assert.Equal(challenge, saveLoad.getCurrentChallenge());
        Assert.True(store.HasKey(SaveLoadManager.DataKey));
    }

    [Theory]
    [InlineData(GameMode.Normal, 2, 0, 0)]
    [InlineData(GameMode.Season, 1, 1, 0)]
    [InlineData(GameMode.Space, 1, 0, 1)]
    [InlineData(GameMode.Challenge, 1, 0, 0)]
    public void An_attempt_counts_for_its_own_mode_and_none_in_challenge(GameMode mode, int attempt, int season, int space)
    {
        var store = new MemoryKeyValueStore();
        var saveLoad = new SaveLoadManager(store);
        new RunResultRecorder(saveLoad, new SaveManager(store, TimeProvider.System, Skylo.Engine.Logging.Logger.Null)).CountAttempt(mode);
        Assert.Equal((attempt, season, space), (saveLoad.getAttempt(), saveLoad.getSeasonAttempt(), saveLoad.getSpaceAttempt()));
    }

    [Theory]
    [InlineData(GameMode.Season, true, 1, 0, 0)]
    [InlineData(GameMode.Space, true, 0, 1, 0)]
    [InlineData(GameMode.Normal, true, 0, 0, 1)]
    [InlineData(GameMode.Season, false, 0, 0, 0)]
    public void A_won_level_moves_the_modes_progress_on(GameMode mode, bool won, int season, int space, int arcade)
    {
        var store = new MemoryKeyValueStore();
        var saveManager = new SaveManager(store, TimeProvider.System, Skylo.Engine.Logging.Logger.Null);
        new RunResultRecorder(new SaveLoadManager(store), saveManager).SaveLevelsProgress(mode, won);
        var d = saveManager.UserData;
        Assert.Equal((season, space, arcade), (d.CurrentSeasonLevel, d.CurrentSpaceLevel, d.CurrentArcadeLevel));
        // The level loop saves after the level, once for every handler.
        Assert.False(store.HasKey(SaveLoadManager.DataKey));
    }

    [Fact]
    public void A_won_level_is_saved_once_after_every_handler_with_its_progress_and_max_level()
    {
        var f = new GameFixture();
        var log = new List<string>();
        f.Loop.OnLevelStarted += () => log.Add("start");
        f.Loop.OnStageFinished += _ => log.Add("stage");
        f.Loop.OnLevelFinished += won => log.Add($"level {won}");
        f.Game.SaveManager.OnSaved += _ => log.Add(
            $"save progress={f.Game.SaveManager.UserData.CurrentSeasonLevel} max_level={f.Store.GetInt(SaveLoadManager.MaxLevelKey)}");
        f.Session.StartSeasonMode();
        f.Loop.IsStarted = true;

        Assert.True(f.Host.StepUntil(() => log.Count(e => e == "start") >= 2, maxFrames: 6000));

        var won = log.IndexOf("level True");
        Assert.Equal(["stage", "level True", "save progress=1 max_level=1", "start"], log[(won - 1)..(won + 3)]);
    }

    [Fact]
    public void A_won_challenge_hands_over_after_half_a_second_then_confetti_then_four_seconds()
    {
        var f = new GameFixture();
        double? endedAt = null, handedAt = null;
        f.Loop.OnGameEnd += won => endedAt = won ? f.Host.Time.ExactFrameTime : -1;
        f.Session.OnRunHandedOver += _ => handedAt = f.Host.Time.ExactFrameTime;
        f.Session.StartChallengeMode();
        f.Loop.IsStarted = true;
        Assert.True(f.Host.StepUntil(() => endedAt is not null, maxFrames: 3000));
        Assert.True(endedAt > 0);
        Assert.Equal(1, f.Game.SaveLoad.getCurrentChallenge());
        Assert.False(f.Get<PlayerController>().Collider!.Enabled);
        Assert.True(f.Host.StepUntil(() => handedAt is not null, maxFrames: 600));
        Assert.InRange(handedAt!.Value - endedAt!.Value, 4.45, 4.6);
    }

    [Fact]
    public void A_lost_run_hands_over_at_once_and_the_camera_drifts_on_slowly()
    {
        var f = new GameFixture();
        bool? handed = null;
        f.Session.OnRunHandedOver += outcome => handed = outcome.IsWin;
        f.Session.StartSeasonMode();
        f.Loop.IsStarted = true;
        f.Host.StepFrames(10);
        f.Loop.ResetValues();
        f.Host.StepFrames(1);
        Assert.False(handed);
        Assert.Equal(CameraController.SlowSpeed, f.Camera.Velocity.Y, 3);
        Assert.Equal(1, f.Store.GetInt(SaveLoadManager.GameCountForInterstitialKey));
    }

    [Fact]
    public void Starting_space_colours_the_camera_from_the_first_old_stage_and_a_missing_stage_leaves_it()
    {
        var f = new GameFixture();
        var camera = f.Camera.MainCamera!;
        f.Session.StartSpaceMode();
        f.Host.StepFrames(40);
        Assert.Equal(Color.FromHex("#abcdef"), camera.ClearColor);

        var before = camera.ClearColor;
        f.Session.SetCameraColorToStageBackground(5, isRestart: false);
        f.Host.StepFrames(40);
        Assert.Equal(before, camera.ClearColor);
        Assert.True(f.Sink.Contains("No stage 5 in the current Space level"));
    }

    [Fact]
    public void Starting_challenge_colours_the_camera_from_the_palette_and_season_leaves_it()
    {
        var f = new GameFixture();
        var camera = f.Camera.MainCamera!;
        var start = camera.ClearColor;
        f.Session.StartSeasonMode();
        f.Host.StepFrames(40);
        Assert.Equal(start, camera.ClearColor);
        f.Loop.StopProcessLevel();
        f.Session.StartChallengeMode();
        f.Host.StepFrames(40);
        Assert.Equal(Color.FromHex("#204060"), camera.ClearColor);
    }

    [Fact]
    public void A_mode_without_levels_does_not_start_and_a_space_level_of_new_stages_leaves_the_camera_colour()
    {
        var f = new GameFixture($"level_config_challenge\u222B{{ broken\u0192level_config_space\u222B{GameFixture.Challenge}\u0192");
        Assert.False(f.Session.StartMode(GameMode.Challenge));
        Assert.False(f.Loop.IsRunning);
        Assert.True(f.Sink.Contains("Challenge has no level to play"));

        var camera = f.Camera.MainCamera!;
        var before = camera.ClearColor;
        Assert.True(f.Session.StartMode(GameMode.Space));
        f.Host.StepFrames(40);
        Assert.Equal(before, camera.ClearColor);
        Assert.True(f.Sink.Contains("is not an old-style stage"));
    }

    [Fact]
    public void A_run_started_over_a_running_one_replaces_it_and_ends_once()
    {
        var f = new GameFixture();
        var ends = 0;
        f.Loop.OnGameEnd += _ => ends++;
        f.Session.StartChallengeMode();
        f.Loop.IsStarted = true;
        f.Host.StepFrames(10);
        var first = f.Loop.CreatedStages.ToList();

        f.Session.StartSeasonMode();
        f.Loop.IsStarted = true;
        f.Host.StepFrames(10);
        Assert.All(first, stage => Assert.True(stage.IsDestroyed));
        f.Loop.ResetValues();
        f.Host.StepFrames(5);

        Assert.Equal(1, ends);
    }
}
