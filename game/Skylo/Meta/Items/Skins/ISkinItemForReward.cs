namespace Skylo.Items.Skins;

/// <summary>A skin that unlocks after the player has watched rewarded videos for it.</summary>
public interface ISkinItemForReward
{
    /// <summary>Rewarded videos needed to unlock the skin.</summary>
    int NeedWatchRewardsCount { get; }
}
