/*
 * Checks that the icon provider answers the first icon listed for a placement name, and null with
 * a single warning for a name it does not know.
 */
using Skylo.Advertising;
using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;

namespace Skylo.Tests.Services;

public sealed class IconsProviderTests
{
    [Fact]
    public void The_first_icon_of_a_name_is_answered_and_an_unknown_name_answers_none_with_one_warning()
    {
        var sink = new CapturingLogSink();
        var gift = Sprite.Circle("gift");
        var provider = new IconsProvider(
            [new IconData(AdsPlacementsConstants.TakeGift, gift), new IconData(AdsPlacementsConstants.TakeGift, Sprite.Rectangle())],
            new Logger(sink));

        // Two icons share this name, and Assert.Same accepts only the one listed first.
        Assert.Same(gift, provider.GetIcon(AdsPlacementsConstants.TakeGift));
        Assert.Null(provider.GetIcon(AdsPlacementsConstants.DoubleScore));
        Assert.Null(provider.GetIcon(AdsPlacementsConstants.DoubleScore));
        Assert.Null(provider.GetIcon(null));

        // Three failed lookups give two warnings: the repeated DoubleScore adds none, while null
        // counts as a name of its own.
        Assert.Equal(2, sink.Count(LogLevel.Warning));
        Assert.Contains("[IconsProvider] No icon for placement \"DoubleScore\"; it is shown without one.", sink.Messages);
        Assert.Equal(0, sink.Count(LogLevel.Error));
    }
}
