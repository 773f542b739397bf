namespace Skylo.Advertising;

/// <summary>
/// The game's door to rewarded advertisements. None is ever shown here: a request returns at once and its
/// completion is never called, so no caller may wait for it.
/// </summary>
public sealed class AdvertisingController : IRewardedAds
{
    private readonly CheckConnectionPopUp? _checkConnectionPopUp;

    public AdvertisingController(CheckConnectionPopUp? checkConnectionPopUp)
    {
        _checkConnectionPopUp = checkConnectionPopUp;
    }

    /// <summary>No ad unit exists, so no rewarded video ever completes.</summary>
    public bool CanCompleteRewards => false;

    /// <summary>Rewarded requests made so far (for the debug tools).</summary>
    public int RewardRequests { get; private set; }

    /// <summary>
    /// Asks for a rewarded advertisement. Returns at once; <paramref name="onComplete"/> is not kept and never
    /// invoked, since no ad unit exists.
    /// </summary>
    public void TryShowReward(string adsPlacement, Action<bool>? onComplete, string rewardedPlace)
    {
        RewardRequests++;
    }

    /// <summary>Closes the connection pop-up at once if it is up.</summary>
    public void ForceDisableCheckConnectionPopUp() => _checkConnectionPopUp?.ForceDisablePanel();
}
