/*
 * Formats a watched/needed pair into a text element, remembering the last pair so that a repeat
 * call leaves the text alone.
 */
using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.UI.Shop;

/// <summary>A button towards a reward skin: the videos watched out of those needed.</summary>
public sealed class RewardButtonVM : Component
{
    internal UIText? _rewardText;

    /// <summary>
    /// Starts at int.MinValue so that a first call with 0 and 0 still differs and writes "0/0".
    /// </summary>
    private int _watched = int.MinValue;
    private int _need = int.MinValue;

    public string RewardText => _rewardText?.Text ?? "";

    public void SetRewardValue(int watchedAdsCount, int needAdsCount)
    {
        if (watchedAdsCount == _watched && needAdsCount == _need)
            return;
        _watched = watchedAdsCount;
        _need = needAdsCount;
        if (_rewardText is not null)
            _rewardText.Text = $"{watchedAdsCount}/{needAdsCount}";
    }
}
