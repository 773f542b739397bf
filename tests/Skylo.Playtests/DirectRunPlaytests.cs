using System.Numerics;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Tools;

namespace Skylo.Playtests;

public sealed class DirectRunPlaytests
{
    [Theory]
    [InlineData(GameMode.Normal)]
    [InlineData(GameMode.Season)]
    public void A_direct_run_of_a_returning_player_is_not_covered_by_the_menu(GameMode mode)
    {
        var game = MainMenuTests.Returning();
        var driver = new DirectRunDriver(game.Host, game.Game, mode, null, autoStart: false, runs: 1, secondsPerRun: 60, _ => { });

        game.Frames(1);
        driver.Tick();
        game.Frames(1);

        Assert.True(game.Level.IsRunning);
        Assert.Equal(mode, game.Mode());
        Assert.False(game.Menu.IsShown);
    }

    [Fact]
    public void Direct_runs_wait_for_the_end_of_run_screens_and_count_one_attempt_each()
    {
        using var rig = OneEnemyStage.CreateRig();
        var saveLoad = rig.Resolve<SaveLoadManager>();
        saveLoad.setSeasonBest(10_000);
        var provider = (Skylo.Configs.Levels.LevelConfigsProvider)rig.Resolve<Skylo.Configs.Levels.ILevelConfigsProvider>();
        provider.SetLevelOverride(GameMode.Season, new Skylo.Configs.Levels.LevelConfig("test_level", [rig.Game.Stages.GetStageObject(OneEnemyStage.Id)], canRepeat: true));
        var lines = new List<string>();
        var driver = new DirectRunDriver(rig.Host, rig.Game, GameMode.Season, null, autoStart: true, runs: 2, secondsPerRun: 60, lines.Add);
        var before = saveLoad.getSeasonAttempt();
        var moved = -1;

        for (var i = 0; i < 60 * 120 && !driver.IsDone; i++)
        {
            rig.Step();
            driver.Tick();
            // Each run: once it climbs, the player drags the protector off the balloon's path and lets the ball come.
            if (rig.Level is { IsRunning: true, IsStarted: true } && moved != driver.Results.Count)
            {
                moved = driver.Results.Count;
                var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
                rig.Press(rig.ScreenOf(rig.Touch.Protector!.Transform.Position));
                rig.DragTo(rig.Host.Input.PointerPosition + new Vector2(-2.6f * ppu, 0f), 10);
                rig.Release();
            }
        }

        Assert.True(driver.IsDone);
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Contains(" result=lost ", l));
        Assert.Equal(before + 2, saveLoad.getSeasonAttempt());
    }

    [Fact]
    public void A_normal_run_that_moves_the_player_in_the_league_taps_through_the_league_views_and_the_next_run_is_played()
    {
        var game = new GameFixture();
        var leagueViews = game.Game.GameContext!.Container.Resolve<Skylo.UI.Leaderboard.LeaderboardUIController>();
        var lines = new List<string>();
        var driver = new DirectRunDriver(game.Host, game.Game, GameMode.Normal, null, autoStart: true, runs: 2, secondsPerRun: 60, lines.Add) { Autoplay = true };
        var leagueShown = false;

        for (var i = 0; i < 60 * 150 && !driver.IsDone; i++)
        {
            game.Frames(1);
            driver.Tick();
            leagueShown |= leagueViews.IsShown;
        }

        Assert.True(leagueShown, "the first run should have moved the player in the league");
        Assert.True(driver.IsDone);
        Assert.Equal(2, lines.Count);
        // The second run climbed: before the league views were tapped through it sat unstarted until its timeout.
        Assert.DoesNotContain(" stages=0 ", lines[1]);
    }

    [Fact]
    public void A_run_that_reaches_a_gift_takes_it_as_a_player_would_and_the_next_run_is_played()
    {
        var game = new GameFixture();
        var container = game.Game.GameContext!.Container;
        var gifts = container.Resolve<Skylo.Gifts.GiftController>();
        var giftScreen = container.Resolve<Skylo.Gifts.GiftScreen>();
        var saveLoad = container.Resolve<SaveLoadManager>();
        gifts.InitGiftValues();
        // One attempt short of the first gift: the first run's attempt reaches it.
        saveLoad.SetAttempt(gifts.NextGiftAttempts - 1);
        var lines = new List<string>();
        var driver = new DirectRunDriver(game.Host, game.Game, GameMode.Normal, null, autoStart: true, runs: 2, secondsPerRun: 60, lines.Add) { Autoplay = true };
        var giftShown = false;

        for (var i = 0; i < 60 * 150 && !driver.IsDone; i++)
        {
            game.Frames(1);
            driver.Tick();
            giftShown |= giftScreen.IsShown;
        }

        Assert.True(giftShown, "the first run should have reached a gift");
        Assert.True(driver.IsDone);
        Assert.Equal(2, lines.Count);
        // Before the gift was taken, the second run started under its screen and sat unstarted until its timeout.
        Assert.DoesNotContain(" stages=0 ", lines[1]);
        Assert.False(giftScreen.IsShown);
    }

    [Fact]
    public void A_run_the_game_ends_just_after_its_timeout_is_closed_by_the_game_alone_and_the_next_run_climbs()
    {
        using var rig = OneEnemyStage.CreateRig();
        var saveLoad = rig.Resolve<SaveLoadManager>();
        var provider = (Skylo.Configs.Levels.LevelConfigsProvider)rig.Resolve<Skylo.Configs.Levels.ILevelConfigsProvider>();
        provider.SetLevelOverride(GameMode.Season, new Skylo.Configs.Levels.LevelConfig("test_level", [rig.Game.Stages.GetStageObject(OneEnemyStage.Id)], canRepeat: true));
        var lines = new List<string>();
        var driver = new DirectRunDriver(rig.Host, rig.Game, GameMode.Season, null, autoStart: true, runs: 2, secondsPerRun: 3, lines.Add);
        var before = saveLoad.getSeasonAttempt();
        double? runStart = null;
        var popped = false;

        for (var i = 0; i < 60 * 120 && !driver.IsDone; i++)
        {
            rig.Step();
            var firstTick = runStart is null && rig.Game.IsGameReady;
            driver.Tick();
            if (firstTick)
                runStart = rig.Host.Time.ExactFrameTime;
            // The balloon is hit on the very frame the first run times out: the game's own end of run follows.
            if (!popped && runStart is { } t0 && rig.Host.Time.ExactFrameTime - t0 >= 3)
            {
                popped = true;
                rig.Level.ResetValues();
            }
        }

        Assert.True(driver.IsDone);
        Assert.Equal(2, lines.Count);
        Assert.Contains(" result=timeout ", lines[0]);
        // The second run climbed: the first run's end-of-run flow did not stop it before it began.
        Assert.DoesNotContain(" score=0 ", lines[1]);
        Assert.Equal(before + 2, saveLoad.getSeasonAttempt());
    }
}
