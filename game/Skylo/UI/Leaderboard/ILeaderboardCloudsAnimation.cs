namespace Skylo.UI.Leaderboard;

/// <summary>The league's cloud transition as its animation-state hook drives it.</summary>
public interface ILeaderboardCloudsAnimation
{
    /// <summary>The clouds have closed over the screen.</summary>
    void OnCloudsIn();

    /// <summary>The clouds are opening; <paramref name="progress"/> runs 0 … 1.</summary>
    void OnCloudsOut(float progress);
}
