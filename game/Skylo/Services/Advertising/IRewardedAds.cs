namespace Skylo.Advertising;

/// <summary>Rewarded advertisements as the offers that pay with one see them.</summary>
public interface IRewardedAds
{
    /// <summary>False when a rewarded video can never complete here, so no offer should promise one.</summary>
    bool CanCompleteRewards { get; }

    /// <summary>Asks for a rewarded video; <paramref name="onComplete"/> tells whether it was watched, if it ever reports.</summary>
    void TryShowReward(string adsPlacement, Action<bool>? onComplete, string rewardedPlace);
}
