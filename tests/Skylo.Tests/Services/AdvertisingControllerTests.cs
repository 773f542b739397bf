/*
 * Checks the advertising controller while a rewarded request stays unanswered, and how its decline
 * path closes the connection pop-up. The fixture's simulated time drives the pop-up, so no test
 * waits in real time. The controller also has to work with no pop-up at all.
 */
using Skylo.Advertising;
using Skylo.Engine.UI;

namespace Skylo.Tests.Services;

public sealed class AdvertisingControllerTests
{
    [Fact]
    public void A_rewarded_request_returns_at_once_and_never_completes()
    {
        var fx = new ServicesFixture();
        var ads = new AdvertisingController(CheckConnectionPopUp.Create(fx.Scene, fx.Canvas));
        var calls = 0;

        ads.TryShowReward(AdsPlacementsConstants.LevelReplay, _ => calls++, "continue");
        fx.Seconds(30f);

        Assert.Equal(0, calls);
        Assert.Equal(1, ads.RewardRequests);
    }

    [Fact]
    public void The_continue_offer_declines_at_once_with_a_request_pending()
    {
        // The decline path asks to close the connection pop-up; it must not wait on the pending request.
        var fx = new ServicesFixture();
        var popUp = CheckConnectionPopUp.Create(fx.Scene, fx.Canvas);
        var rect = popUp.GetComponent<RectTransform>()!;
        var restY = rect.AnchoredPosition.Y;
        var ads = new AdvertisingController(popUp);
        fx.Frames(1);
        popUp.Enable();
        fx.Seconds(0.7f);

        ads.TryShowReward(AdsPlacementsConstants.LevelReplay, _ => { }, "continue");
        ads.ForceDisableCheckConnectionPopUp();
        // Only about 1.3 s have passed since Enable, less than the two-second stay, so the pop-up
        // can be back at rest only because the forced close cut the stay short.
        fx.Seconds(0.6f);

        Assert.False(popUp.IsEnabled);
        Assert.Equal(restY, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Without_a_pop_up_the_decline_does_nothing()
    {
        var ads = new AdvertisingController(null);
        ads.ForceDisableCheckConnectionPopUp();
        // A null callback is accepted too, and the request still counts.
        ads.TryShowReward(AdsPlacementsConstants.DoubleScore, null, AdsPlacementsConstants.Leaderboard);
        Assert.Equal(1, ads.RewardRequests);
    }
}
