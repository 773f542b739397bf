namespace Skylo.UI.Leaderboard;

/// <summary>The league screens as the rest of the game opens them.</summary>
public interface ILeaderboardUIController
{
    /// <summary>Shows the run's league result if the position changed; <paramref name="onCloudsOut"/> runs exactly once either way.</summary>
    void TryShowLeaderboardScreens(Action onCloudsOut);

    /// <summary>Opens the league's main screen from the menu.</summary>
    void ShowMainScreen(Action? onCloudsOut);
}
