using Skylo.Engine.UI;

namespace Skylo.Playtests;

public sealed class LoadingScreenTests
{
    [Fact]
    public void While_the_game_is_built_beneath_it_the_loading_screen_draws_over_the_game_screens()
    {
        var game = new GameFixture(waitUntilReady: false);
        var canvases = UICanvasRegistry.Of(game.Host).Canvases;

        Assert.True(game.Until(() => canvases.Any(c => c.Name == "UI") && canvases.Any(c => c.Name == "Loading Canvas"), 600));

        // Higher orders draw later; the service pop-ups (consent) still go over the loading screen.
        var loading = canvases.Single(c => c.Name == "Loading Canvas").SortOrder;
        Assert.All(canvases.Where(c => c.Name is "UI" or "Game Canvas"), c => Assert.True(c.SortOrder < loading, c.Name));
        Assert.True(canvases.Single(c => c.Name == "Service Pop-ups Canvas").SortOrder > loading);
    }
}
