namespace Skylo.Items.Skins.BalloonItems;

/// <summary>Unlocked once the player owns <see cref="NeedGetBalloonsCount"/> balloon skins.</summary>
public sealed class BalloonForBalloonCount(string id) : BalloonSkinItem(id)
{
    public int NeedGetBalloonsCount { get; init; }
}
