namespace Skylo.Items.Skins.BalloonItems;

/// <summary>The gift for completing a league; only the leagues grant it.</summary>
public sealed class BalloonForLeaderboardLeague(string id) : BalloonSkinItem(id)
{
    /// <summary>The league (1 is the first) whose completion gives it; 0 when the catalogue does not say.</summary>
    public int League { get; init; }
}
