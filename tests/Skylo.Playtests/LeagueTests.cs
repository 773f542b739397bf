/*
 * Runs the league table through the whole game scene. Tests raise the player's score in
 * LeaderboardController, or write it straight into the save, and then let LeaderboardUIController
 * play the outcome over stepped frames. The score has to change before TryShowLeaderboardScreens
 * is called, because without a move there is nothing to show. The callback passed to that method
 * lets the game go on after a run, so several tests count its calls. Each test starts from
 * MainMenuTests.Returning, which leaves the game resting on its menu.
 */
using Skylo.Controllers;
using Skylo.Items;
using Skylo.Leaderboards;
using Skylo.UI.Leaderboard;

namespace Skylo.Playtests;

/// <summary>The league through the real scene: the screens after runs, the completion, the menu's button and a restart.</summary>
public sealed class LeagueTests
{
    [Fact]
    public void A_run_that_does_not_move_the_player_shows_no_league_screen_and_goes_on_at_once()
    {
        var game = MainMenuTests.Returning();
        var screens = game.Get<LeaderboardUIController>();
        var calls = 0;
        screens.TryShowLeaderboardScreens(() => calls++);
        // The callback has run by the time the method returns, with no frame stepped in between. A
        // caller that waits for it after a run would otherwise hang.
        Assert.Equal(1, calls);
        Assert.False(screens.IsShown);
    }

    [Fact]
    public void A_move_shows_the_table_goes_on_once_the_clouds_open_and_offers_next_at_once()
    {
        var game = MainMenuTests.Returning();
        var model = game.Get<LeaderboardController>();
        var screens = game.Get<LeaderboardUIController>();
        var before = model.CurrentLocalPlayerIndexInLeaderboard;
        Assert.Equal(before, screens.ShownPlayerIndex);
        // The amount is the gap to the entry three places further up, so the new total lands
        // exactly on that entry's score. A tie counts as passing: entries before to before + 3 are
        // beaten, which gives the index before + 4 checked below.
        model.TryAddLeaderboardScore(GameMode.Normal, model.LeaderboardPlayers[before + 3].Score - model.LeaderboardData.PlayerLeaderboardScore);
        var calls = 0;

        screens.TryShowLeaderboardScreens(() => calls++);

        Assert.True(screens.IsShown);
        Assert.Equal(0, calls);
        Assert.True(game.Until(() => calls > 0, 300));
        // Two more seconds of frames give a second call the chance to show itself.
        game.Frames(120);
        Assert.Equal(1, calls);
        var main = screens.MainScreen!;
        // The callback has already come while the rows are still moving, so the hand-over waits
        // for the clouds and not for the table.
        Assert.True(main.List!.IsAnimating);
        // Videos never complete here: no double-score offer, and "next" comes with the move.
        Assert.False(main.DoubleScoreButton!.GameObject.ActiveSelf);
        Assert.True(main.BackButton!.GameObject.ActiveSelf);
        Assert.True(game.Until(() => !main.List.IsAnimating, 600));
        Assert.Equal(before + 4, model.CurrentLocalPlayerIndexInLeaderboard);
        // The index counts up from the lowest score, while rows count down from the top. With 50
        // entries and index 4, the player is in row 46.
        Assert.Equal(model.LeaderboardPlayers.Count - model.CurrentLocalPlayerIndexInLeaderboard, main.List.CurrentPlayerRow);
        game.PassLeagueScreens();
        Assert.True(game.Menu.IsShown);
    }

    [Fact]
    public void Clouds_replaced_before_they_open_still_hand_the_run_on_exactly_once()
    {
        var game = MainMenuTests.Returning();
        var model = game.Get<LeaderboardController>();
        var screens = game.Get<LeaderboardUIController>();
        model.TryAddLeaderboardScore(GameMode.Normal, model.LeaderboardPlayers[^2].Score);
        var calls = 0;
        screens.TryShowLeaderboardScreens(() => calls++);
        // Only five frames pass, so the clouds are still pending when the next call replaces them.
        game.Frames(5);

        // The null brings no callback of its own. The replaced clouds must hand on the waiting one
        // inside this call, or the run would never go on.
        screens.ShowMainScreen(null);

        Assert.Equal(1, calls);
        // Enough frames for the new clouds to finish; a late second call would start whatever
        // follows the run twice.
        game.Frames(300);
        Assert.Equal(1, calls);
        game.PassLeagueScreens();
    }

    [Fact]
    public void Completing_a_league_grants_its_gift_shows_the_new_league_and_the_overview_and_a_restart_keeps_it()
    {
        var game = MainMenuTests.Returning();
        var model = game.Get<LeaderboardController>();
        var screens = game.Get<LeaderboardUIController>();
        // Adding the top entry's full score brings the player at least level with it, which
        // completes the league.
        model.TryAddLeaderboardScore(GameMode.Normal, model.LeaderboardPlayers[^1].Score);
        var seen = new List<string>();

        screens.TryShowLeaderboardScreens(() => { });
        for (var frame = 0; frame < 4000 && screens.IsShown; frame++)
        {
            game.Frames(1);
            // Where two views are up at once, the later one in the sequence wins, so a view fading
            // out beneath its successor is not noted again.
            var view = screens.LeaguesScreen!.IsShown ? "overview" : screens.NewLeagueScreen!.IsShown ? "new-league" : screens.GiftScreen!.IsShown ? "gift" : null;
            if (view is not null && !seen.Contains(view))
                seen.Add(view);
            // Taps are tried only on every thirtieth pass, which leaves transitions time to run.
            // CurrentButton may give null, and then the pass just steps on.
            if (frame % 30 == 0 && screens.CurrentButton() is { } button)
                game.Tap(button);
        }

        Assert.False(screens.IsShown);
        Assert.Equal(["gift", "new-league", "overview"], seen);
        Assert.Equal(1, model.LeaderboardData.CurrentLeagueIndex);
        // The new league starts from its lowest place.
        Assert.Equal(0, model.CurrentLocalPlayerIndexInLeaderboard);
        Assert.True(game.Get<ItemsController>().IsPlayerContainsItem("balloon_league_1"));
        // The gift was claimed with "equip": the completed league's balloon is worn, and stays worn after a restart.
        Assert.Equal("balloon_league_1", game.Get<Skylo.Items.Skins.SkinsController>().CurrentBalloonSkin.Id);
        var again = game.Restart();
        Assert.Equal("balloon_league_1", again.Get<Skylo.Items.Skins.SkinsController>().CurrentBalloonSkin.Id);
        var next = again.Get<LeaderboardController>();
        Assert.Equal(1, next.LeaderboardData.CurrentLeagueIndex);
        Assert.True(again.Get<ItemsController>().IsPlayerContainsItem("balloon_league_1"));
        // Nothing is owed any more, so the start shows no league screen.
        Assert.False(again.Get<LeaderboardUIController>().IsShown);
    }

    [Fact]
    public void A_completed_league_that_still_owes_its_gift_plays_its_completion_at_start_up()
    {
        var game = MainMenuTests.Returning();
        var model = game.Get<LeaderboardController>();
        // Writing the field directly bypasses TryAddLeaderboardScore and the screens. That leaves
        // a finished league whose gift has not been given.
        model.LeaderboardData.PlayerLeaderboardScore = model.LeaderboardData.ScoreToCompleteCurrentLeague;
        // The restarted game reads the store, so the changed score has to be saved first.
        game.Game.SaveManager.SaveUserData();

        var again = game.Restart();

        var screens = again.Get<LeaderboardUIController>();
        // No test code asks for the screens here; start-up itself has to notice the debt.
        Assert.True(again.Until(() => screens.GiftScreen!.IsShown, 900));
        // The item is already owned while the gift screen is up, before anything is tapped.
        Assert.True(again.Get<ItemsController>().IsPlayerContainsItem("balloon_league_1"));
        again.PassLeagueScreens();
        Assert.Equal(1, again.Get<LeaderboardController>().LeaderboardData.CurrentLeagueIndex);
    }

    [Fact]
    public void The_menus_league_button_opens_the_table_at_the_players_row_and_back_closes_it()
    {
        var game = MainMenuTests.Returning();
        var screens = game.Get<LeaderboardUIController>();
        game.Tap(MainMenuTests.Find(game, "League"));
        Assert.True(game.Until(() => screens.MainScreen!.IsShown && !screens.Clouds!.IsPlaying, 300));
        Assert.True(screens.MainScreen!.BackButton!.GameObject.ActiveSelf);
        game.PassLeagueScreens();
        Assert.True(game.Menu.IsShown);
    }
}
