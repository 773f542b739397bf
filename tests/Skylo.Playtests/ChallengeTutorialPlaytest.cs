/*
 * Follows the challenge tutorial from its trigger to its completion in a full game with a
 * returning player. Going home is what makes the menu look at the played count, so the test sets
 * the count, calls OnHomeClick and steps frames before it expects the tutorial. It then tries
 * inputs that must be blocked, taps the one that is let through, and goes home again to see that
 * nothing restarts.
 */
using Skylo.Challenge;
using Skylo.Tutorial;
using Skylo.UI;

namespace Skylo.Playtests;

public sealed class ChallengeTutorialPlaytest
{
    [Fact]
    public void After_three_runs_the_menu_points_at_the_challenges_and_only_that_tap_gets_through()
    {
        var game = MainMenuTests.Returning();
        var tutorial = game.Get<TutorialController>();
        game.Frames(90);
        Assert.False(tutorial.IsRunning);

        game.Game.SaveManager.UserData.ArcadePlayedCount = 3;
        game.Get<UIManager>().OnHomeClick(false);
        game.Frames(90);
        Assert.True(tutorial.IsRunning);

        // Neither a key nor a tap on Play starts a run beneath the tutorial.
        game.Game.GameContext!.Scene.FindObjectOfType<UIKeyboard>()!.Handle(back: false, pauseKey: false, confirm: true);
        // The 40 frames after this tap leave time for a run to begin, so a start that is merely
        // delayed would be caught too.
        game.Tap(game.Menu.PlayButton!);
        game.Frames(40);
        Assert.False(game.Level.IsRunning);
        Assert.True(tutorial.IsRunning);

        game.Tap(MainMenuTests.Find(game, "Challenges Button"));
        game.Frames(60);

        Assert.False(tutorial.IsRunning);
        Assert.True(game.Get<ChallengeScreen>().IsShown);
        Assert.Contains(TutorialTrigger.StartChallenge, game.Game.SaveManager.UserData.CompletedTutorialTriggers!);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Skylo.Engine.Logging.LogLevel.Error);

        // Once shown, never again.
        game.Get<ChallengeScreen>().Disable();
        game.Get<UIManager>().OnHomeClick(false);
        game.Frames(90);
        Assert.False(tutorial.IsRunning);
    }
}
