using Skylo.Tools;
using Skylo.Tools.Debug;
using Skylo.UI;

namespace Skylo.Playtests;

public sealed class ScreenPreviewTests
{
    [Theory]
    [InlineData("settings")]
    [InlineData("locked")]
    [InlineData("coming-soon")]
    [InlineData("game-over")]
    [InlineData("new-best")]
    [InlineData("season-over")]
    [InlineData("level-won")]
    [InlineData("road")]
    [InlineData("road-glide")]
    [InlineData("tutorial")]
    [InlineData("gift")]
    [InlineData("league")]
    [InlineData("league-move")]
    [InlineData("league-new")]
    [InlineData("league-overview")]
    [InlineData("debug")]
    [InlineData("debug-items")]
    public void A_named_screen_opens_after_start_up_and_stays_open(string screen)
    {
        // The tutorial points at the menu's Challenges button, which a first start (straight into a run) does not show.
        var game = screen is "tutorial" or "gift" || screen.StartsWith("league", StringComparison.Ordinal) ? MainMenuTests.Returning() : new GameFixture();
        // The tester panel joins the scene as the app puts it there, with its hotkeys off as in any scripted run.
        var driver = new ScreenPreviewDriver(game.Host, game.Game,
            new DebugPanelDriver(game.Host, game.Game, new MenuRunDriver(game.Host, game.Game, false, 1, 0, _ => { }), ".", null, hotkeys: false), screen);

        // Pop-ups leave by themselves a few seconds after they open; the game-over summary waits for two runs.
        // A completed league's later views come after the gift and the clouds between them.
        // A won level's card is up for a few seconds only, then the next level starts.
        var cardSeen = false;
        for (var i = 0; i < 60 * (screen is "game-over" or "new-best" or "season-over" or "level-won" or "league-new" or "league-overview" ? 30 : 5) && !cardSeen; i++)
        {
            game.Frames(1);
            driver.Tick();
            cardSeen = screen == "level-won" && game.Get<EndGameManager>().IsShowingWin;
        }

        Assert.Null(driver.Error);
        var shown = screen switch
        {
            "settings" => game.Get<SettingsPanel>()._settingsContent!.ActiveSelf,
            "locked" => game.Get<PremiumLevelsScreen>().IsShown && game.Get<PremiumLevelsScreen>()._popUp!.IsShown,
            "coming-soon" => game.Menu.ComingSoon!.IsShown,
            "road" => game.Get<Skylo.Challenge.ChallengeScreen>().IsShown,
            "tutorial" => game.Get<Skylo.Tutorial.TutorialController>().IsRunning,
            "gift" => game.Get<Skylo.Gifts.GiftScreen>().IsShown,
            "league" or "league-move" => game.Get<Skylo.UI.Leaderboard.LeaderboardUIController>().MainScreen!.IsShown,
            "league-new" => game.Get<Skylo.UI.Leaderboard.LeaderboardUIController>().NewLeagueScreen!.IsShown,
            "league-overview" => game.Get<Skylo.UI.Leaderboard.LeaderboardUIController>().LeaguesScreen!.IsShown,
            "debug" => game.Get<ScreenStack>().Top?.ScreenId == ScreenIds.Debug,
            "debug-items" => game.Get<ScreenStack>().Top is DebugOptionsPanel { CurrentTab: 1 },
            "road-glide" => game.Get<Skylo.Challenge.ChallengeScreen>().StepAnimation is { IsPaused: true },
            "level-won" => cardSeen,
            _ => game.Menu.IsShown && game.Get<GameOverPanel>().IsShown,
        };
        Assert.True(shown);
        Assert.Equal([], game.Log.Entries.Where(e => e.Level == Skylo.Engine.Logging.LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Every_preview_name_but_the_set_up_scenes_is_the_id_of_a_screen_on_the_stack()
    {
        var game = MainMenuTests.Returning();
        var stack = game.Get<ScreenStack>();
        new DebugPanelDriver(game.Host, game.Game, new MenuRunDriver(game.Host, game.Game, false, 1, 0, _ => { }), ".", null, hotkeys: false).Tick();
        string[] scenes = ["game-over", "new-best", "season-over", "level-won", "road-glide", "gift", "tutorial", "league-move", "league-gift", "league-new", "league-overview", "shop-shields", "shop-locked",
            "debug-items", "debug-progress", "debug-gifts", "debug-readouts"];

        foreach (var name in ScreenPreviewDriver.Screens.Except(scenes))
            Assert.True(stack.Find(name) is not null, $"'{name}' is not on the stack.");
        var ids = stack.Known.Select(s => s.ScreenId).ToList();
        Assert.Equal(ids.Distinct(), ids);
        Assert.Equal([ScreenIds.Menu], stack.Screens.Select(s => s.ScreenId));
    }
}
