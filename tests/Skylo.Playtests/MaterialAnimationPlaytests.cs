using Skylo.Engine.UI;
using Skylo.UI.Leaderboard;

namespace Skylo.Playtests;

/// <summary>The screens' material animations play in the game scene once their screen is shown.</summary>
public sealed class MaterialAnimationPlaytests
{
    [Fact]
    public void The_new_leagues_name_glows_and_the_roads_pin_shimmers_while_shown()
    {
        var game = MainMenuTests.Returning();
        var screens = game.Get<LeaderboardUIController>();
        var name = screens.NewLeagueScreen!._leagueName!;
        Assert.False(name.GetComponent<UIMaterialAnimator>()!.IsPlaying);

        // The league views share one layer, which the controller shows around them.
        screens._layer!.SetActive(true);
        screens.NewLeagueScreen.EnableScreen(game.Get<Skylo.Leaderboards.LeaderboardController>().Leagues[1], "60", () => { });
        game.Get<Skylo.Challenge.ChallengeScreen>().Enable();
        game.Frames(6);
        var glow = game.Game.GameContext!.Scene.FindObjectsOfType<UIMaterialAnimator>().Single(a => a.Name == "Glow").GetComponent<Image>()!;
        var (dilate, alpha) = (name.FontMaterial.UnderlayDilate, glow.Color.A);
        game.Frames(30);

        Assert.True(name.FontMaterial.UnderlayEnabled);
        Assert.True(name.FontMaterial.UnderlayDilate > dilate);
        Assert.True(glow.Color.A > alpha);
    }
}
