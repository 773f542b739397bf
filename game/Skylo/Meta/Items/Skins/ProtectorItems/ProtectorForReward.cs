namespace Skylo.Items.Skins.ProtectorItems;

/// <summary>Unlocked by watching <see cref="NeedWatchRewardsCount"/> rewarded videos for it.</summary>
public sealed class ProtectorForReward(string id) : ProtectorSkinItem(id), ISkinItemForReward
{
    public const int DefaultNeedWatchRewardsCount = 3;

    public int NeedWatchRewardsCount { get; init; } = DefaultNeedWatchRewardsCount;
}
