using Skylo.Engine.Input;
using Skylo.Tools;
using Skylo.Tools.Debug;
using Skylo.UI;

namespace Skylo.Playtests.Debug;

public sealed class DebugOptionsPanelTests
{
    private static DebugOptionsPanel Attach(GameFixture game, bool hotkeys)
    {
        var driver = new DebugPanelDriver(game.Host, game.Game, new MenuRunDriver(game.Host, game.Game, false, 1, 0, _ => { }), ".", null, hotkeys);
        driver.Tick();
        return driver.Panel!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F1_opens_and_closes_the_panel_only_where_hotkeys_are_allowed(bool hotkeys)
    {
        var game = MainMenuTests.Returning();
        var panel = Attach(game, hotkeys);
        Assert.False(panel.IsShown);

        game.Host.Input.PressKey(Key.F1);
        game.Frames(1);
        game.Host.Input.ReleaseKey(Key.F1);
        game.Frames(1);

        Assert.Equal(hotkeys, panel.IsShown);
        Assert.Equal(hotkeys ? ScreenIds.Debug : ScreenIds.Menu, game.Get<ScreenStack>().Top?.ScreenId);
        if (!hotkeys)
            return;
        game.Host.Input.PressKey(Key.F1);
        game.Frames(1);
        Assert.False(panel.IsShown);
        Assert.Equal(ScreenIds.Menu, game.Get<ScreenStack>().Top?.ScreenId);
    }

    [Fact]
    public void A_long_press_in_the_corner_opens_it_and_a_button_runs_its_command_through_the_model()
    {
        var game = MainMenuTests.Returning();
        var panel = Attach(game, hotkeys: true);
        game.Host.Input.SetPointer(new System.Numerics.Vector2(20f, 20f), true);
        game.Frames(30);
        Assert.False(panel.IsShown);
        game.Frames(70);
        game.Host.Input.SetPointer(new System.Numerics.Vector2(20f, 20f), false);
        game.Frames(2);
        Assert.True(panel.IsShown);

        panel.Run(c => c.Grant("balloon_4"));
        Assert.Equal("\"balloon_4\" granted", panel.LastResult);
        Assert.Equal("\"balloon_4\" granted", panel._output!.Text);
    }
}
