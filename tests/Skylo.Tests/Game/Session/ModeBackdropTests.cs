/*
 * Checks what is seen behind a run: which sky a mode shows, how stage colours blend into it, how
 * its parallax layers move, and how StageScenery dresses a stage. The mode tests build a
 * GameFixture, set the window size or settings before starting a mode, then step frames so that
 * the state they read has caught up. The gradient, Wrap and scenery tests call those pieces
 * directly, on stages made by TestStages or on plain numbers.
 */
using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Rendering;
using Skylo.Sky;
using Skylo.Stages;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Tests.Game.Session;

public sealed class ModeBackdropTests
{
    // Each mode shows its own sky alone, keeps it when the run recentres between stages, and the sky covers
    // the whole view whatever the window's shape.
    [Theory]
    [InlineData(GameMode.Normal, 540, 960)]
    [InlineData(GameMode.Challenge, 1920, 1080)]
    [InlineData(GameMode.Season, 1080, 2400)]
    [InlineData(GameMode.Space, 1280, 720)]
    public void A_mode_shows_only_its_own_sky_over_the_whole_window_for_the_whole_run(GameMode mode, int width, int height)
    {
        var f = new GameFixture();
        // The window's shape is set before the mode starts, so the sky is judged against this size
        // from the first frame.
        f.Host.Input.ScreenWidth = width;
        f.Host.Input.ScreenHeight = height;
        var camera = f.Camera;
        Start(f, mode);
        f.Host.StepFrames(5);
        var skies = new[] { camera.Background!, camera.BackgroundSeason!, camera.BackgroundSpace! };
        // Normal and Challenge share the first sky, so only Season and Space have arms of their
        // own. The check below then wants the other two skies inactive.
        var own = mode switch { GameMode.Season => skies[1], GameMode.Space => skies[2], _ => skies[0] };

        Assert.All(skies, sky => Assert.Equal(sky == own, sky.GameObject.ActiveInHierarchy));
        Assert.Same(camera.Transform, own.Transform.Parent);
        var mesh = own.GetComponent<MeshFilter>()!.Mesh!;
        var (minX, minY, maxX, maxY) = mesh.Bounds;
        var view = camera.MainCamera!;
        Assert.True(maxX - minX >= view.VisibleWidth(width, height), $"sky {maxX - minX} wide for a view of {view.VisibleWidth(width, height)}");
        // OrthographicSize is half the view's height, hence the doubling.
        Assert.True(maxY - minY >= 2f * view.OrthographicSize);

        camera.ResetGamePosition();
        f.Host.StepFrames(1);
        Assert.True(own.GameObject.ActiveInHierarchy);
        // In play the stages' own rectangles give way to the sky, which carries their colours.
        Assert.All(f.Loop.CreatedStages, stage => Assert.False(stage.Background!.Enabled));
    }

    [Fact]
    public void Stage_colours_fade_into_each_other_across_a_seam_and_into_the_sky_below_the_first()
    {
        var a = StageAt("a", 0f, "#FF0000");
        var b = StageAt("b", 8f, "#0000FF");
        var stages = new[] { a, b };
        var blend = SkyGradient.SeamBlend;

        Assert.Equal((Color.FromHex("#FF0000"), 1f), SkyGradient.StageColorAt(stages, 4f, blend));
        Assert.Equal((Color.FromHex("#0000FF"), 1f), SkyGradient.StageColorAt(stages, 8f + blend, blend));
        // On the seam at y = 8 both stages count equally: half of red and half of blue give R = B
        // = 0.5. The weight stays 1 because the sky takes no share between two stages.
        var (seam, weight) = SkyGradient.StageColorAt(stages, 8f, blend);
        Assert.Equal(1f, weight, 3);
        Assert.Equal(0.5f, seam.R, 3);
        Assert.Equal(0.5f, seam.B, 3);
        // Weight is the stages' share against the sky: 0 at one blend length below the first
        // stage, 0.5 at its position y = 0, and 1 well inside it.
        Assert.Equal(0f, SkyGradient.StageColorAt(stages, -blend, blend).Weight);
        Assert.Equal(0.5f, SkyGradient.StageColorAt(stages, 0f, blend).Weight, 3);

        // No step anywhere: neighbouring rows a twentieth of a unit apart differ by a few hundredths at most.
        var theme = SkyTheme.Day;
        var previous = SkyGradient.ColorAt(theme, stages, -4f, -4f, 20f);
        for (var y = -4f; y <= 20f; y += 0.05f)
        {
            var c = SkyGradient.ColorAt(theme, stages, y, -4f, 20f);
            Assert.True(MathF.Abs(c.R - previous.R) + MathF.Abs(c.G - previous.G) + MathF.Abs(c.B - previous.B) < 0.06f, $"a step at {y}");
            previous = c;
        }
    }

    [Fact]
    public void Parallax_layers_drift_by_their_share_of_the_climb_and_ignore_the_recentring_jump()
    {
        var f = new GameFixture();
        f.Session.StartArcadeMode();
        // Starting the loop and moving the camera by hand takes the place of the first touch,
        // since this test needs a real climb.
        f.Loop.IsStarted = true;
        f.Camera.Move();
        var layers = f.Camera.Background!.GameObject.GetComponentsInChildren<ParallaxLayer>();
        Assert.True(layers.Count >= 2, $"{layers.Count} layers");
        f.Host.StepFrames(2);
        var start = layers.Select(l => l.Scroll).ToArray();
        var h0 = f.Camera.Height;
        f.Host.StepFrames(60);
        var climbed = f.Camera.Height - h0;
        Assert.True(climbed > 0.5f, $"climbed {climbed}");
        // A layer scrolls by its depth times the climb: with a depth of 0.5 and a climb of 2 units
        // it must have moved by 1.
        for (var i = 0; i < layers.Count; i++)
            Assert.Equal(layers[i]._depth * climbed, layers[i].Scroll - start[i], 2);
        Assert.True(layers.Select(l => l._depth).Distinct().Count() == layers.Count, "each layer has a depth of its own");

        var before = layers.Select(l => l.Scroll).ToArray();
        f.Camera.ResetGamePosition();
        f.Host.StepFrames(1);
        // Only one frame's ordinary drift is allowed here; a layer that followed the recentring
        // jump would leave this range.
        for (var i = 0; i < layers.Count; i++)
            Assert.InRange(layers[i].Scroll - before[i], 0f, 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Falling_leaves_fall_on_their_own_unless_the_player_asked_for_less_motion(bool reduceMotion)
    {
        var f = new GameFixture();
        f.Game.SaveLoad.SetReduceMotion(reduceMotion);
        f.Session.StartSeasonMode();
        // Single fails the test unless exactly one layer of the season sky has a fall speed.
        var leaves = f.Camera.BackgroundSeason!.GameObject.GetComponentsInChildren<ParallaxLayer>().Single(l => l._fallSpeed > 0f);
        f.Host.StepFrames(2);
        var before = leaves.Scroll;
        // The expected distance is _fallSpeed itself, so these sixty frames have to add up to one
        // second of game time.
        f.Host.StepFrames(60);

        // The camera waits for the first touch, so only the leaves' own fall can move them.
        Assert.Equal(reduceMotion ? 0f : leaves._fallSpeed, leaves.Scroll - before, 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(12f, 1f, 11f)]
    [InlineData(-12f, 2f, 12f)]
    [InlineData(13.5f, 0f, -12.5f)]
    [InlineData(5f, 60f, -3f)]
    public void A_wrapped_piece_stays_inside_its_band(float home, float scroll, float expected)
    {
        // The band is 26 wide and centred on 0, from -13 to 13. A piece sits at home minus scroll
        // and is shifted by whole widths until it is inside: -12 - 2 = -14 becomes 12, and 5 - 60
        // = -55 becomes -3 after adding 52.
        Assert.Equal(expected, ParallaxLayer.Wrap(home, scroll, 26f), 3);
    }

    [Fact]
    public void Space_lights_dark_walls_and_every_mode_hides_the_stage_rectangle()
    {
        var dark = Color.FromHex("#2B2D42");
        Assert.True(StageScenery.IsDark(dark));
        // The colour that replaces dark walls must not count as dark itself.
        Assert.False(StageScenery.IsDark(StageScenery.LitWall));
        foreach (var mode in new[] { GameMode.Normal, GameMode.Space })
        {
            var stage = TestStages.Make("w", objects: """[{"id":"wall","tag":"StaticObstacle","color":"#2B2D42","shape":{"type":"Rectangle","size":[1,1]},"body":{"type":"Static"}}]""");
            StageScenery.Dress(stage, mode);
            var wall = stage.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single();
            Assert.Equal(mode == GameMode.Space ? StageScenery.LitWall : dark, wall.Material!.Color);
            Assert.False(stage.Background!.Enabled);
        }
    }

    private static void Start(GameFixture f, GameMode mode)
    {
        switch (mode)
        {
            case GameMode.Normal: f.Session.StartArcadeMode(); break;
            case GameMode.Challenge: f.Session.StartChallengeMode(); break;
            case GameMode.Season: f.Session.StartSeasonMode(); break;
            // Space is reached through the default arm, so a mode without a case of its own would
            // start space as well.
            default: f.Session.StartSpaceMode(); break;
        }
    }

    private static BaseStage StageAt(string id, float y, string color)
    {
        var stage = TestStages.Make(id, scale: 4f);
        stage.Transform.Position = new Vector3(0f, y, 0f);
        stage.Background!.Color = Color.FromHex(color);
        return stage;
    }
}
