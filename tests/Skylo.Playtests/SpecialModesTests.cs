using Skylo.Controllers;
using Skylo.Data;
using Skylo.UI;
using Skylo.Utils;

namespace Skylo.Playtests;

public sealed class SpecialModesTests
{
    [Fact]
    public void A_fresh_install_plays_its_first_run_then_opens_season_once_the_attempts_reach_the_card_and_comes_back()
    {
        var game = new GameFixture();
        // A player who has seen the challenge tutorial: it would cover the menu after the third run.
        game.Game.SaveManager.UserData.SetTutorialToCompleted(Skylo.Tutorial.TutorialTrigger.StartChallenge);
        game.StartClimb();
        game.LoseAndReturnHome();
        // The first menu visit keeps the special modes back; the second shows them.
        Assert.False(game.Menu._premiumLevelsButton!.ActiveSelf);
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        game.LoseAndReturnHome();

        var screen = game.Get<PremiumLevelsScreen>();
        var season = screen.Cards.Single(c => c.Mode == GameMode.Season);
        var saveLoad = game.Get<SaveLoadManager>();
        var records = game.Get<ModeRecords>();
        Assert.True(game.Get<GameOverPanel>().IsGameOverTextShown);
        game.Tap(MainMenuTests.Find(game, "Special Missions Button"));
        Assert.True(screen.IsShown);
        Assert.False(season.IsUnlocked(records.TotalAttempts));
        Assert.True(season._lockBadge!.ActiveSelf);
        // Locked: how far the player is, and a greyed-out Play.
        var progress = PremiumLevelCard.Progress(records.TotalAttempts, season.RequiredAttempts);
        Assert.Contains(progress, season._lockText!.Text);
        Assert.False(season._lockText.Wrap);
        Assert.Equal(Skylo.UI.Building.UIStyle.Locked.Top, ((Engine.UI.Image)season.PlayButton!.TargetGraphic!).Color);

        game.Tap(season.PlayButton!);
        var notice = screen._popUp!;
        Assert.True(notice.IsShown);
        Assert.Equal($"{progress} {game.Host.Services.Get<Engine.UI.ITextLocalizer>()!.Translate(ScriptTerms.PremiumLevelAttempts2, null)}",
            notice.attemptsLabel!.Text);
        Assert.False(game.Level.IsRunning);
        notice.ForceDisablePanel();
        game.Tap(screen.BackButton!);
        Assert.False(screen.IsShown);
        // Back on the menu the summary keeps its "Game Over" header.
        Assert.True(game.Get<GameOverPanel>().IsGameOverTextShown);

        // One run short of the card: the next lost run's attempt opens it.
        saveLoad.SetAttempt(season.RequiredAttempts - saveLoad.getSeasonAttempt() - saveLoad.getSpaceAttempt() - 1);
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        game.LoseAndReturnHome();
        Assert.Equal(season.RequiredAttempts, records.TotalAttempts);
        // The tenth attempt also earns a gift, which the player takes first.
        var gift = game.Get<Skylo.Gifts.GiftScreen>();
        if (gift.IsShown)
            game.Tap(gift.AcceptButton!);
        Assert.False(gift.IsShown);

        game.Tap(MainMenuTests.Find(game, "Special Missions Button"));
        Assert.False(season._lockBadge.ActiveSelf);
        Assert.Equal(Skylo.UI.Building.UIStyle.Primary.Top, ((Engine.UI.Image)season.PlayButton!.TargetGraphic!).Color);
        game.Tap(season.PlayButton!);
        Assert.False(screen.IsShown);
        Assert.True(game.Until(() => game.Level.IsRunning, 60));
        Assert.Equal(GameMode.Season, game.Mode());
        Assert.True(game.UI.IsInGame);
        Assert.False(game.Menu.IsShown);

        game.StartClimb();
        game.LoseAndReturnHome();
        Assert.Equal(1, saveLoad.getSeasonAttempt());
        Assert.Equal(UIManager.HomeCameraColor, game.Get<CameraController>().MainCamera!.ClearColor);
        // A Season run ends on a summary of its own numbers, not the arcade ones.
        Assert.False(game.Menu._logo!.ActiveSelf);
        Assert.Equal(GameMode.Season, game.Get<GameOverPanel>().ShownMode);
        Assert.Equal("#1", game.Get<GameOverPanel>()._attemptText!.Text);
        game.Tap(MainMenuTests.Find(game, "Special Missions Button"));
        Assert.Equal(PremiumAttemptsText(game, 1), season._attemptsText!.Text);
    }

    private static string PremiumAttemptsText(GameFixture game, int attempts) =>
        game.Host.Services.Get<Engine.UI.ITextLocalizer>()!.Translate(ScriptTerms.PremiumAttempts,
            new Dictionary<string, string> { [ScriptParameters.Attempt] = attempts.ToString(System.Globalization.CultureInfo.InvariantCulture) });
}
