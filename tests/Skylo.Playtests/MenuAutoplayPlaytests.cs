/*
 * Lets a bot play whole sessions from the menu and checks the choices it makes. MenuRunDriver
 * works the real scene and must be ticked after each stepped frame until IsDone, while MenuPlayer
 * holds the decisions about mode and quitting. The scene tests pin the mode with FixedMode so that
 * the results can be predicted. The two table tests ask MenuPlayer directly and need no game.
 */
using Skylo.Controllers;
using Skylo.Tools;

namespace Skylo.Playtests;

public sealed class MenuAutoplayPlaytests
{
    [Theory]
    [InlineData(GameMode.Challenge)]
    [InlineData(GameMode.Season)]
    [InlineData(GameMode.Space)]
    public void A_mode_entered_through_its_buttons_plays_every_run_in_that_mode(GameMode mode)
    {
        var game = MainMenuTests.Returning();
        // Enough attempts for both special cards, and the gifts they earn on the way.
        game.Game.SaveLoad.SetAttempt(30);
        // Seen already: the challenge tutorial would lead the bot onto the road, as it leads a player.
        game.Game.SaveManager.UserData.SetTutorialToCompleted(Skylo.Tutorial.TutorialTrigger.StartChallenge);
        var lines = new List<string>();
        var driver = new MenuRunDriver(game.Host, game.Game, autoplay: true, runs: 3, secondsPerRun: 8, lines.Add) { Player = new MenuPlayer { FixedMode = mode } };

        // The limit is 7200 frames, two minutes of game time. Three runs of eight seconds take 24
        // s, and the rest is room for menus and gifts; a stuck bot ends the loop and fails below.
        for (var i = 0; i < 60 * 120 && !driver.IsDone; i++)
        {
            game.Frames(1);
            driver.Tick();
        }

        // The driver's own log lines become the failure message, which shows where the bot
        // stopped.
        Assert.True(driver.IsDone, string.Join("\n", lines));
        Assert.All(driver.Results, r => Assert.Equal(mode, r.Mode));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Skylo.Engine.Logging.LogLevel.Error);
    }

    [Theory]
    // run, season open, space open → mode
    [InlineData(1, true, true, GameMode.Normal)]
    [InlineData(4, true, true, GameMode.Challenge)]
    [InlineData(5, false, false, GameMode.Normal)]
    [InlineData(5, true, true, GameMode.Season)]
    [InlineData(10, true, true, GameMode.Space)]
    [InlineData(10, true, false, GameMode.Season)]
    [InlineData(20, true, true, GameMode.Challenge)]
    public void The_menu_player_mostly_plays_and_takes_a_challenge_or_a_special_mission_every_few_runs(int run, bool season, bool space, GameMode mode)
    {
        // The rows fix the order of preference. Run 10 gives Space, falls back to Season when
        // space is closed, and run 20 gives Challenge although both missions are open. Run 5 with
        // both closed is a Normal run.
        Assert.Equal(mode, new MenuPlayer().ModeFor(run, season, space));
    }

    [Fact]
    public void Once_a_session_the_bot_presses_escape_at_home_sees_the_quit_confirm_and_stays()
    {
        var game = MainMenuTests.Returning();
        game.Game.SaveManager.UserData.SetTutorialToCompleted(Skylo.Tutorial.TutorialTrigger.StartChallenge);
        var lines = new List<string>();
        // Two runs more than the threshold, so the bot comes home again after asking and a
        // repeated question would be counted.
        var driver = new MenuRunDriver(game.Host, game.Game, autoplay: true, runs: MenuPlayer.QuitConfirmAfter + 2, secondsPerRun: 5, lines.Add)
        {
            Player = new MenuPlayer { FixedMode = GameMode.Normal },
        };
        var quit = game.Get<Skylo.UI.QuitConfirmPanel>();
        var shownFrames = 0;

        for (var i = 0; i < 60 * 120 && !driver.IsDone; i++)
        {
            game.Frames(1);
            driver.Tick();
            // Watches the card itself, so the test does not rest on the driver's counters alone.
            if (quit.IsShown)
                shownFrames++;
        }

        Assert.True(driver.IsDone, string.Join("\n", lines));
        Assert.Equal(MenuPlayer.QuitConfirmAfter + 2, driver.Results.Count);
        Assert.Equal(1, driver.QuitAsks);
        Assert.Equal(1, driver.QuitConfirmsStayed);
        Assert.True(shownFrames > 0);
        Assert.False(quit.IsShown);
        Assert.False(game.Host.IsQuitting);
    }

    [Theory]
    // runs done, asked before → presses Escape at home
    [InlineData(0, false, false)]
    [InlineData(MenuPlayer.QuitConfirmAfter - 1, false, false)]
    [InlineData(MenuPlayer.QuitConfirmAfter, false, true)]
    [InlineData(MenuPlayer.QuitConfirmAfter + 3, false, true)]
    [InlineData(MenuPlayer.QuitConfirmAfter + 3, true, false)]
    public void The_menu_player_looks_at_the_quit_confirm_once_after_a_few_runs(int runsDone, bool askedBefore, bool asks)
    {
        // The threshold is inclusive and stays open: the bot still asks three runs late, but an
        // earlier question rules out another.
        Assert.Equal(asks, new MenuPlayer().AsksToQuit(runsDone, askedBefore));
    }
}
