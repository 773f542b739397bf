/*
 * Runs the real gift screen, built from widgets in an engine scene, together with the real gift
 * controller. TwoGiftsDue prepares two gifts that are both reached, and FakeMenu stands for the
 * main menu's refresh, which the screen gets through Construct. Control goes round in a circle:
 * the menu refresh picks a gift and shows the screen, and accepting it leads to the next pick
 * until none is left.
 */
using Skylo.Controllers;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.UI;
using Skylo.Gifts;
using Skylo.UI;
using Skylo.UI.Building;

namespace Skylo.Tests.Meta.Gifts;

public sealed class GiftScreenTests
{
    [Fact]
    public void Taking_a_gift_when_a_second_is_due_shows_the_second_on_its_own_screen()
    {
        var (f, screen, controller, menu) = TwoGiftsDue();

        menu.UpdateGiftSlider();
        Assert.True(screen.IsShown);
        Assert.Equal("gift_10", screen.CurrentGift!.Id);

        // The test does not refresh the menu after this, so the second gift has to arrive as part
        // of accepting the first.
        screen.OnAcceptButtonClicked();

        Assert.True(f.Items.IsPlayerContainsItem("gift_10"));
        Assert.True(screen.IsShown);
        Assert.Equal("gift_15", screen.CurrentGift!.Id);

        screen.OnAcceptButtonClicked();

        Assert.False(screen.IsShown);
        Assert.True(f.Items.IsPlayerContainsItem("gift_15"));
        // The second gift must be in the stored text as well as in memory, or it would be lost at
        // the next start.
        Assert.Contains("\"gift_15\"", f.Data.StoredText, StringComparison.Ordinal);
        Assert.True(controller.IsFinished);
    }

    [Fact]
    public void Closing_leaves_the_gift_unowned_and_the_next_visit_offers_one_again()
    {
        var (f, screen, _, menu) = TwoGiftsDue();
        menu.UpdateGiftSlider();

        screen.Disable();
        Assert.False(f.Items.IsPlayerContainsItem("gift_10"));
        menu.UpdateGiftSlider();

        // Which gift comes back is left open: the seed was chosen for the first draw only.
        Assert.True(screen.IsShown);
    }

    [Theory]
    [InlineData("balloon", 150f, 300f)]
    [InlineData("protector", 300f, 300f)]
    public void The_picture_is_sized_for_its_kind_of_skin(string kind, float width, float height)
    {
        var (f, screen, _, _) = TwoGiftsDue();

        // The gift is set directly, without the menu, so both kinds can be tried whatever the
        // random source would pick. By their position in the fixture gift_10 is a balloon and
        // gift_15 a protector.
        screen.SetGift(kind == "balloon" ? f.Provider.GetItem("gift_10")! : f.Provider.GetItem("gift_15")!);

        Assert.Equal(new System.Numerics.Vector2(width, height), screen._giftImage!.RectTransform.SizeDelta);
        Assert.True(screen.HasNewGift);
    }

    // Gifts at 10 and 15 with the counter at 15, and a random source whose first pick is the one at 10.
    private static (GiftFixture, GiftScreen, GiftController, FakeMenu) TwoGiftsDue()
    {
        // Looks for a seed whose first Next(2) is 0, the index of gift_10, instead of writing down
        // a number that depends on the runtime's generator. It works only while the pick is the
        // first draw from that source.
        var seed = Enumerable.Range(1, 100).First(s => new Random(s).Next(2) == 0);
        var f = new GiftFixture(owned: [], gifts: [10, 15], attempts: 15, seed: seed);
        var host = new EngineHost(new Logger(new CapturingLogSink()));
        host.Scenes.Register("Game", _ => { });
        var scene = host.Scenes.LoadScene("Game");
        host.Step(0.02f);
        var canvas = scene.CreateObject("UI").AddComponent<UICanvas>();
        var screen = GiftScreenBuilder.Build(new Widgets(scene), canvas.RectTransform);
        // The fixture's own controller reports to the recording screen, so a second one is made
        // for the real screen over the same items and record.
        var controller = new GiftController(f.Items, f.Provider, f.Data.SaveManager, f.Data.SaveLoad, screen);
        var menu = new FakeMenu(controller, screen);
        // The menu needs the screen and the screen needs the menu, so the screen is built first
        // and given the menu afterwards.
        screen.Construct(f.Items, f.Data.SaveManager, menu);
        return (f, screen, controller, menu);
    }

    /// <summary>The menu's gift refresh and nothing else.</summary>
    private sealed class FakeMenu(GiftController controller, GiftScreen screen) : IMainMenu
    {
        /// <summary>
        /// The order matters: compute the values, let the controller hand a gift to the screen, and
        /// only then ask the screen to show itself if it has one.
        /// </summary>
        public void UpdateGiftSlider()
        {
            controller.InitGiftValues();
            controller.TryGetGift();
            screen.TryEnableScreen();
        }

        public void Enable(bool showLogo, bool showGameOverTxt)
        {
        }

        public void Enable2()
        {
        }

        public void Disable()
        {
        }

        public void OnChallengeStartClick()
        {
        }

        public void StartGame(GameMode gameMode)
        {
        }
    }
}
