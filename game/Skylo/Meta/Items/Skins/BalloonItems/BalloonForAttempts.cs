namespace Skylo.Items.Skins.BalloonItems;

/// <summary>Unlocked once the normal-mode attempt counter reaches <see cref="NeedAttemptsCount"/> (by the unlock pass, or as a gift when it can be one).</summary>
public sealed class BalloonForAttempts(string id) : BalloonSkinItem(id), ISkinItemForAttempts
{
    public int NeedAttemptsCount { get; init; }
}
