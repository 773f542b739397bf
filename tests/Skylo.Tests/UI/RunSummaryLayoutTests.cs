using Skylo.Engine.UI;
using Skylo.Controllers;
using Skylo.UI;
using Skylo.Tests.Game.Session;

namespace Skylo.Tests.UI;

public sealed class RunSummaryLayoutTests
{
    // The summary's gift bar hangs between Play and the balloon; Play must not cover its label.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_gift_bar_under_a_summary_clears_the_play_button(int width, int height)
    {
        var f = new GameFixture();
        f.Host.Input.ScreenWidth = width;
        f.Host.Input.ScreenHeight = height;
        var control = f.Get<RunControl>();
        var panel = f.Get<GameOverPanel>();
        var menu = f.Get<MainMenu>();
        Assert.True(control.StartMode(GameMode.Season));
        control.Touch();
        f.Host.StepFrames(2);
        Assert.True(control.LoseNow());
        Assert.True(f.Host.StepUntil(() => panel.IsShown && menu.IsShown, maxFrames: 900));
        // Whichever run it follows, the bar stands in the same place when it shows; the menu's buttons slide in first.
        panel.ShowGiftProgress(0.5f, finished: false);
        f.Host.StepFrames(240);

        var gift = panel.GiftProgress!.GetComponent<RectTransform>()!.GetScreenRect();
        var play = menu.PlayButton!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(gift.Width > 0f && play.Width > 0f, "not laid out");
        Assert.True(gift.Intersect(play).IsEmpty, $"Play {play} covers the gift bar {gift}");
    }
}
