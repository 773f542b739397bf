using Skylo.Controllers;
using Skylo.Engine.Rendering;
using Skylo.Stages;

namespace Skylo.Tests.Game.Session;

public sealed class ModeBackdropTests
{
    // Each mode shows its own sky alone, and keeps it when the run recentres between levels.
    [Theory]
    [InlineData(GameMode.Season)]
    [InlineData(GameMode.Space)]
    public void A_special_mode_shows_only_its_own_sky_for_the_whole_run(GameMode mode)
    {
        var f = new GameFixture();
        var camera = f.Camera;
        Assert.NotNull(camera.BackgroundSeason);
        Assert.NotNull(camera.BackgroundSpace);
        if (mode == GameMode.Season)
            f.Session.StartSeasonMode();
        else
            f.Session.StartSpaceMode();
        f.Host.StepFrames(5);
        var own = mode == GameMode.Season ? camera.BackgroundSeason! : camera.BackgroundSpace!;
        var other = mode == GameMode.Season ? camera.BackgroundSpace! : camera.BackgroundSeason!;

        Assert.True(own.GameObject.ActiveInHierarchy);
        Assert.False(other.GameObject.ActiveInHierarchy);
        Assert.False(camera.Background!.GameObject.ActiveInHierarchy);
        // The sky is wider than a landscape window shows and moves with the camera.
        Assert.Same(camera.Transform, own.Transform.Parent);
        Assert.True(own.Size.X >= 30f);

        camera.ResetGamePosition(needDisableBg: true);
        Assert.True(own.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Space_veils_stage_colours_and_lights_dark_walls_while_normal_keeps_them()
    {
        var dark = Engine.Mathematics.Color.FromHex("#2B2D42");
        Assert.True(StageScenery.IsDark(dark));
        Assert.False(StageScenery.IsDark(StageScenery.LitWall));
        var pale = Engine.Mathematics.Color.FromHex("#E9EDC9");
        Assert.Equal(pale, StageScenery.VeilFor(GameMode.Normal, pale));
        Assert.True(StageScenery.VeilFor(GameMode.Space, pale).A < 0.5f);
        Assert.True(StageScenery.VeilFor(GameMode.Season, pale).A < 0.5f);
    }
}
