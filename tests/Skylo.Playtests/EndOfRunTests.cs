using Skylo.Controllers;
using Skylo.Engine.Mathematics;
using Skylo.Items.Skins;
using Skylo.UI;
using Skylo.UI.Leaderboard;

namespace Skylo.Playtests;

public sealed class EndOfRunTests
{
    [Fact]
    public void A_lost_run_flashes_then_declines_the_continue_records_the_league_and_closes_in_order()
    {
        var game = MainMenuTests.Returning();
        var log = new List<string>();
        var fakes = Wire(game, log);
        game.UI.OnEndOfRunStep += step => log.Add(step);

        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        game.HitBalloon();
        Assert.True(game.Until(() => log.Contains("flash"), 30));
        Assert.True(game.UI._flash!.GameObject.ActiveSelf);
        game.Frames(60); // the flash lasts 1.5 s: nothing else yet
        Assert.Equal(["flash"], log);
        Assert.True(game.Until(() => log.Contains("continue closed"), 120));

        Assert.Equal(
            ["flash", "continue", "continue(False)", "league", "league score(Normal)", "league screens", "final",
             $"end-of-run manager({GameMode.Normal}, False)", "unlock", "skins", "close continue", "continue closed"],
            log);
        Assert.False(game.UI._flash!.GameObject.ActiveSelf);
        Assert.Equal(Color.White, game.UI._flash.Color);
        Assert.False(game.Level.IsRunning);
        _ = fakes;
    }

    [Fact]
    public void A_won_challenge_run_shows_no_flash()
    {
        var game = MainMenuTests.Returning();
        var log = new List<string>();
        Wire(game, log);
        game.UI.OnEndOfRunStep += step => log.Add(step);
        game.Menu.StartGame(GameMode.Challenge);
        game.Frames(2);

        game.UI.GameOverHandler(RunOutcome.Of(GameMode.Challenge, isWin: true));
        game.Frames(2);

        Assert.DoesNotContain("flash", log);
        Assert.Equal("continue", log[0]);
        Assert.False(game.UI._flash!.GameObject.ActiveSelf);
        Assert.Contains($"end-of-run manager({GameMode.Challenge}, True)", log);
    }

    [Fact]
    public void The_challenge_level_a_win_leads_into_can_be_paused()
    {
        var game = MainMenuTests.Returning();
        game.Menu.StartGame(GameMode.Challenge);
        game.StartClimb();

        // A won level never goes home: the overlay starts the next level by itself.
        game.UI.GameOverHandler(RunOutcome.Of(GameMode.Challenge, isWin: true));
        var overlay = game.Get<EndGameManager>();
        Assert.True(game.Until(() => overlay.IsShowingWin, 60));
        Assert.True(game.Until(() => !overlay.IsShowingWin && game.Level.IsRunning, 600));
        Assert.False(game.UI.IsEndOfRunRunning);

        game.TouchCourse();
        game.Frames(10);
        game.UI.OnPauseClick();
        Assert.True(game.Get<PausePanel>().IsOpen);
        Assert.Equal(0f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Going_home_resets_the_camera_to_the_sky_blue_and_shows_the_menu()
    {
        var game = MainMenuTests.Returning();
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        var camera = game.Get<CameraController>();
        camera.MainCamera!.ClearColor = Color.FromHex("#102030");

        game.LoseAndReturnHome();

        Assert.Equal(new Color(0.3529412f, 0.7529412f, 0.87058824f, 1f), camera.MainCamera.ClearColor);
        Assert.Equal(CameraController.GameOrigin, camera.Transform.Position);
        Assert.True(game.Menu.IsShown);
        Assert.False(game.UI.IsInGame);
    }

    // The scene's own steps with fakes behind them, plus the league and unlock steps the coming subsystems bind;
    // listed out of order, since their places decide the order.
    private static EndOfRunFakes Wire(GameFixture game, List<string> log)
    {
        var fakes = new EndOfRunFakes(log);
        var ui = game.UI;
        EndOfRunPipeline pipeline = new(
            [
                new CloseContinueStep(fakes),
                new SkinUnlockStep(fakes),
                new CloseRunStep(game.Session, fakes, ui, game.Level, game.Get<StagesColorsController>()),
                new LeagueStep(fakes, fakes),
                new ContinueOfferStep(fakes, game.Get<CameraController>()),
                new FlashStep(ui, game.Host.Tweens, game.Get<Skylo.Data.SaveLoadManager>()),
            ],
            game.Host.Routines, game.Game.SaveManager, game.Host.Log);
        ui.Construct(game.Menu, game.Level, game.Get<PlayerController>(), game.Get<CameraController>(), game.Get<TouchController>(),
            game.Get<StagesColorsController>(), game.Get<IArcadeGamePanel>(), game.Get<Skylo.Challenge.IChallengeGamePanel>(), game.Get<IPausePanel>(), pipeline, game.Get<ScreenStack>());
        return fakes;
    }
}
