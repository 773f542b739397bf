namespace Skylo.Items.Skins.BalloonItems;

/// <summary>Unlocked by watching <see cref="NeedWatchRewardsCount"/> rewarded videos for it.</summary>
public sealed class BalloonForReward(string id) : BalloonSkinItem(id), ISkinItemForReward
{
    public const int DefaultNeedWatchRewardsCount = 3;

    public int NeedWatchRewardsCount { get; init; } = DefaultNeedWatchRewardsCount;
}
