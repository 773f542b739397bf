using Skylo.Controllers;

namespace Skylo.Playtests;

/// <summary>Ways of ending a run that a test can rely on without waiting for an obstacle.</summary>
internal static class GameFixtureRuns
{
    /// <summary>The balloon is hit now: the loop ends the run the way a touch of an enemy does.</summary>
    public static void HitBalloon(this GameFixture game)
    {
        Assert.True(game.Level.IsRunning, "No run to end.");
        game.Level.ResetValues();
    }

    /// <summary>Plays the start of a run: a touch on the course, a little climbing.</summary>
    public static void StartClimb(this GameFixture game, int frames = 60)
    {
        Assert.True(game.Until(() => game.Level.IsRunning, 120), "The run did not start.");
        game.TouchCourse();
        Assert.True(game.Level.IsStarted, "The touch did not start the climb:\n" + string.Join("\n", game.Log.Messages.TakeLast(8)));
        game.Frames(frames);
    }

    /// <summary>Ends the run and waits until the menu is back.</summary>
    public static void LoseAndReturnHome(this GameFixture game)
    {
        // An obstacle may have ended the run already.
        if (game.Level.IsRunning)
            game.HitBalloon();
        game.Host.Input.SetPointer(game.Host.Input.PointerPosition, false);
        Assert.True(game.Until(() => game.Menu.IsShown && !game.UI.IsEndOfRunRunning, 600), "The menu did not come back after the run.");
        game.PassLeagueScreens();
    }

    /// <summary>Taps through the league views a run brought up (next, equip, no thanks…) until they have closed.</summary>
    public static void PassLeagueScreens(this GameFixture game)
    {
        var league = game.Get<Skylo.UI.Leaderboard.LeaderboardUIController>();
        for (var taps = 0; league.IsShown && taps < 20; taps++)
        {
            Assert.True(game.Until(() => !league.IsShown || league.CurrentButton() is not null, 900), "A league view offered no button.");
            if (league.CurrentButton() is { } button)
                game.Tap(button);
            game.Frames(10);
        }
        Assert.True(game.Until(() => !league.IsShown, 300), "The league views did not close.");
    }

    public static GameMode Mode(this GameFixture game) => game.Session.CurrentGameMode;
}
