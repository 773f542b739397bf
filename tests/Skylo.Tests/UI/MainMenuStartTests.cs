using Skylo.Controllers;
using Skylo.Tests.Game.Session;
using Skylo.UI;

namespace Skylo.Tests.UI;

public sealed class MainMenuStartTests
{
    [Theory]
    [InlineData(GameMode.Challenge, false)]
    [InlineData(GameMode.Space, true)]
    public void The_menu_stays_up_when_the_mode_has_nothing_to_play(GameMode mode, bool starts)
    {
        var f = new GameFixture($"level_config_challenge\u222B{{ broken\u0192level_config_space\u222B{GameFixture.Season}\u0192");
        var menu = (MainMenu)f.Get<IMainMenu>();
        f.Get<UIManager>().OnHomeClick(false);
        Assert.True(menu.IsShown);

        menu.StartGame(mode);

        Assert.Equal(starts, f.Loop.IsRunning);
        Assert.Equal(!starts, menu.IsShown);
    }
}
