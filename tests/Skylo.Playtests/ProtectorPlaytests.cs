/*
 * Plays scripted pointer input against a simulated run and checks how the protector moves, fades
 * and collides, when contacts pop the balloon, and how the camera fits the window. Apart from the
 * camera test, the tests follow one path: create the one-enemy rig, start the run, press and drag,
 * step frames, then read positions or events. Input is in screen pixels and results are in world
 * units, so drags are scaled by PixelsPerUnit. The simulation moves only when the rig is stepped,
 * which makes the waits between calls part of each scenario.
 */
using System.Numerics;
using Orvix.Core;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Resources;
using Skylo.Infrastructure;

namespace Skylo.Playtests;

public sealed class ProtectorPlaytests
{
    /// <summary>
    /// The two strokes are checked on separate axes: the first moves one unit right, the second one
    /// unit up, so the total must be about (1, 1). If the second press pulled the protector under
    /// the finger, the jump from x=150 to x=420 would show up in X.
    /// </summary>
    [Fact]
    public void Two_presses_move_the_protector_by_the_finger_s_movement_wherever_the_second_press_lands()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);

        rig.Press(new Vector2(150f, 700f));
        rig.StepSeconds(0.5f);
        // Read after half a second, so any movement caused by the press itself is left out. The
        // local position is used because the protector's parent climbs during the run, and a world
        // position would include that climb.
        var start = rig.Touch.Protector!.Transform.LocalPosition;
        rig.DragTo(new Vector2(150f + ppu, 700f), 6);
        rig.Release();
        rig.StepSeconds(0.5f);
        rig.Press(new Vector2(420f, 300f));
        // Screen Y grows downwards, so subtracting one unit of pixels moves the protector up and
        // the expected change in Y is positive.
        rig.DragTo(new Vector2(420f, 300f - ppu), 6);
        rig.Release();
        rig.StepSeconds(0.6f);

        var moved = rig.Touch.Protector.Transform.LocalPosition - start;
        Assert.InRange(moved.X, 0.97f, 1.03f);
        Assert.InRange(moved.Y, 0.97f, 1.03f);
    }

    /// <summary>
    /// Hiding takes time: the collider must still work three frames in, and be off once the fade
    /// has ended. The views need not be fully opaque to begin with, so each one is compared with
    /// its own starting alpha and not with 1.
    /// </summary>
    [Fact]
    public void A_hidden_protector_fades_out_before_it_stops_colliding_and_comes_back_as_it_was_drawn()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        rig.Press(new Vector2(40f, 900f));
        rig.Release();
        rig.StepSeconds(0.5f);
        var protector = rig.Touch.Protector!;
        var collider = protector.GetComponent<CircleCollider2D>()!;
        var views = protector.GetComponentsInChildren<Skylo.Engine.Rendering.SpriteRenderer>();
        // ToArray copies the alphas now. A lazy query would read the colours again at the final
        // comparison and match itself whatever the fade had done.
        var drawn = views.Select(v => v.Color.A).ToArray();
        Assert.All(drawn, a => Assert.True(a > 0f));

        rig.Touch.SetProtectorActive(false);
        rig.Step(3);
        Assert.True(collider.Enabled);
        rig.StepSeconds(0.3f);
        Assert.False(collider.Enabled);
        Assert.All(views, v => Assert.Equal(0f, v.Color.A, 3));

        rig.Touch.SetProtectorActive(true);
        rig.StepSeconds(0.3f);
        Assert.True(collider.Enabled);
        Assert.Equal(drawn, views.Select(v => v.Color.A).ToArray());
    }

    /// <summary>
    /// Hiding leaves both position and target alone, while showing resets both. No frame is stepped
    /// between the calls and the checks, so the reset has to happen inside SetProtectorActive, and
    /// the climb can't blur the exact comparisons.
    /// </summary>
    [Fact]
    public void Hiding_the_protector_fades_it_where_it_is_and_showing_it_puts_it_back_on_the_rig()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        rig.Press(new Vector2(150f, 700f));
        rig.DragTo(new Vector2(150f + 1.5f * ppu, 700f - ppu), 6);
        rig.Release();
        rig.StepSeconds(0.5f);
        var protector = rig.Touch.Protector!;
        var away = protector.Transform.Position;
        var target = rig.Touch.Target;
        // Makes sure the drag took effect, since the later checks would prove little with the
        // protector still on the rig. From the rig's centre, 1.5 across and 1 up is about 1.8
        // units.
        Assert.True(Vector3.Distance(away, rig.Touch.Transform.Position) > 1f);

        rig.Touch.SetProtectorActive(false);
        Assert.Equal(away, protector.Transform.Position);
        Assert.Equal(target, rig.Touch.Target);

        rig.Touch.SetProtectorActive(true);
        Assert.Equal(rig.Touch.Transform.Position, protector.Transform.Position);
        Assert.Equal(Vector3.Zero, rig.Touch.Target);
    }

    [Fact]
    public void The_protector_keeps_up_with_a_fast_flick()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        rig.Press(new Vector2(270f, 700f));
        rig.StepSeconds(0.3f);
        var start = rig.Touch.Protector!.Transform.LocalPosition;

        // Five units across in a sixth of a second, then held still.
        rig.DragTo(new Vector2(270f - 2.5f * ppu, 700f), 10);
        // Measures the distance to where the finger stopped, 2.5 units left of the start. Up to
        // 0.8 is allowed on the drag's last frame, then 0.05 after six more frames with the finger
        // still down.
        var lag = MathF.Abs(rig.Touch.Protector.Transform.LocalPosition.X - (start.X - 2.5f));
        rig.Step(6);
        var settled = MathF.Abs(rig.Touch.Protector.Transform.LocalPosition.X - (start.X - 2.5f));

        Assert.InRange(lag, 0f, 0.8f);
        Assert.InRange(settled, 0f, 0.05f);
    }

    [Fact]
    public void After_a_flick_the_protector_closes_on_the_finger_without_overshooting_it()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        rig.Press(new Vector2(270f, 700f));
        rig.StepSeconds(0.5f);
        var body = rig.Touch.Protector!.GetComponent<Rigidbody2D>()!;
        // Position relative to the camera, taken from the two physics bodies, so sideways camera
        // movement would not count as protector movement.
        float Across() => body.Position.X - rig.Camera.Body!.Position.X;
        var start = Across();

        // Two units across within one frame: the pull closes a share of the gap each step and never passes it.
        rig.DragTo(new Vector2(270f + 2f * ppu, 700f), 1);
        var furthest = 0f;
        for (var i = 0; i < 40; i++)
        {
            rig.Step();
            // Keeps the peak over all 40 frames, because an overshoot that had swung back by the
            // end would be missed by a single final reading.
            furthest = MathF.Max(furthest, Across() - start);
        }

        // The lower bound proves the protector arrives, and the upper one allows only 0.005 of
        // overshoot. The next check then proves it stays there, to two decimals.
        Assert.InRange(furthest, 1.99f, 2.005f);
        Assert.Equal(2f, Across() - start, 2);
    }

    [Fact]
    public void Drags_that_add_up_past_the_edge_leave_the_protector_on_screen_and_quiet_and_it_answers_the_way_back_at_once()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        var hits = 0;
        // Counts reported hits, to show that resting against the edge of the view is not one.
        rig.Touch.OnProtectorHit += _ => hits++;
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        var halfWidth = rig.Camera.MainCamera.VisibleWidth(rig.Host.Input.ScreenWidth, rig.Host.Input.ScreenHeight) / 2f;
        var body = rig.Touch.Protector!.GetComponent<Rigidbody2D>()!;
        float Across() => body.Position.X - rig.Camera.Body!.Position.X;

        // Three strokes of three units to the right: nine units, more than the whole view is wide.
        for (var i = 0; i < 3; i++)
        {
            rig.Press(new Vector2(100f, 700f));
            rig.DragTo(new Vector2(100f + 3f * ppu, 700f), 6);
            rig.Release();
            rig.StepSeconds(0.4f);
        }
        // The centre stops one radius inside the edge, so the rim touches the border: up to 0.1
        // short of it or 0.02 past it is accepted.
        Assert.InRange(Across(), halfWidth - PlayerSceneBuilder.ProtectorRadius - 0.1f, halfWidth - PlayerSceneBuilder.ProtectorRadius + 0.02f);
        Assert.Equal(0, hits);

        rig.Press(new Vector2(400f, 700f));
        rig.DragTo(new Vector2(400f - ppu, 700f), 6);
        rig.Release();
        rig.StepSeconds(0.4f);
        // One unit of drag back must give one unit of movement. If the nine units had been stored
        // in full, the target would still be eight units out and the protector would not leave the
        // edge.
        Assert.Equal(halfWidth - PlayerSceneBuilder.ProtectorRadius - 1f, Across(), 1);
    }

    [Fact]
    public void An_enemy_leaves_the_view_through_the_borders()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        var enemy = new GameObject("Leaving Enemy") { Tag = Tags.Enemy };
        enemy.Transform.Position = rig.Camera.Transform.Position with { X = 2.5f, Z = 0f };
        var body = enemy.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        // Six units a second faster than the camera for half a second adds 3 to the starting 2.5,
        // so an unhindered enemy ends near x=5.5. One held at the border could not pass the 4.5
        // checked below.
        body.Velocity = rig.Camera.Velocity + new Vector2(6f, 0f);
        enemy.AddComponent<CircleCollider2D>().Radius = 0.3f;
        rig.Host.Scenes.ActiveScene!.Add(enemy);

        rig.StepSeconds(0.5f);

        Assert.True(body.Position.X > 4.5f, $"the enemy stopped at {body.Position.X}");
    }

    [Fact]
    public void A_flick_never_carries_the_protector_through_a_thin_moving_bar()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        // Pressing on the protector itself starts the drag from its own place on screen, so the
        // flick's length is also its intended path.
        rig.Press(rig.ScreenOf(rig.Touch.Protector!.Transform.Position));
        rig.StepSeconds(0.3f);
        var protector = rig.Touch.Protector.Transform.Position2D;

        // A heavy thin bar drifting along with the climb, 1.5 units to the right of the protector.
        var bar = new GameObject("Bar");
        bar.Transform.Position = new Vector3(protector.X + 1.5f, protector.Y, 0f);
        var body = bar.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        // The mass keeps the protector from simply shoving the bar along, and matching the
        // camera's velocity keeps the bar level with the protector during the climb.
        body.Mass = 9999f;
        body.Velocity = rig.Camera.Velocity;
        bar.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 3f);
        rig.Host.Scenes.ActiveScene!.Add(bar);
        rig.Step();

        // Six units to the right within one frame: the pull asks for far more than a step can cover.
        rig.DragTo(rig.Host.Input.PointerPosition + new Vector2(6f * ppu, 0f), 1);
        for (var i = 0; i < 30; i++)
        {
            rig.Step();
            // Checked on each frame, since a protector that slipped through and came back would
            // look right at the end.
            Assert.True(rig.Touch.Protector.Transform.Position.X < bar.Transform.Position.X, $"the protector passed the bar on frame {i}");
        }
    }

    /// <summary>
    /// Contacts count only from the first touch: the same overlap is harmless for 30 frames, then
    /// pops the balloon within 5 once a press has been made. The earlier enemies are not removed,
    /// so the count of one also shows that they cause no second pop.
    /// </summary>
    [Fact]
    public void An_enemy_on_the_balloon_before_the_first_touch_does_not_end_the_run_one_after_it_does()
    {
        using var rig = OneEnemyStage.CreateRig();
        OneEnemyStage.StartRun(rig);
        var popped = 0;
        rig.Balloon.OnPopped += () => popped++;

        PlaceEnemyOnBalloon(rig);
        rig.Step(30);
        Assert.True(rig.Level.IsRunning);
        Assert.Equal(0, popped);

        rig.Press(new Vector2(40f, 900f));
        rig.Release();
        PlaceEnemyOnBalloon(rig);
        rig.Step(5);

        Assert.Equal(1, popped);
        Assert.False(rig.Level.IsRunning);
        Assert.False(rig.Balloon.Collider!.Enabled);
        Assert.True(rig.Balloon.pop_anim!.ActiveSelf);
        // The run is over: a further hit is ignored.
        PlaceEnemyOnBalloon(rig);
        rig.Step(5);
        Assert.Equal(1, popped);
    }

    [Fact]
    public void With_god_mode_set_contacts_never_end_the_run()
    {
        using var rig = OneEnemyStage.CreateRig();
        var remote = new VorneRemoteConfigManager(new MemoryResources().Add(VorneRemoteConfigManager.AssetName, "god_mode\u222B1"), Logger.Null);
        // Init comes before the balloon is given the manager, and both come before the run starts,
        // so the setting is in place for the first contact.
        remote.Init();
        rig.Balloon.Construct(rig.Level, remote);
        OneEnemyStage.StartRun(rig);
        rig.Press(new Vector2(40f, 900f));
        rig.Release();

        for (var i = 0; i < 3; i++)
        {
            PlaceEnemyOnBalloon(rig);
            rig.Step(10);
        }

        Assert.True(rig.Level.IsRunning);
        Assert.True(rig.Balloon.Collider!.Enabled);
    }

    /// <summary>
    /// The expected sizes keep the visible width at 7.5 units: 2 × 6.6667 × 1080 / 1920 and 2 ×
    /// 8.3333 × 1080 / 2400 both give 7.5. A taller window therefore shows more height, and
    /// resolution alone changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 6.6667f)]
    [InlineData(1080, 2400, 8.3333f)]
    [InlineData(540, 960, 6.6667f)]
    public void The_camera_follows_the_window_s_shape_and_ignores_a_zero_width(int width, int height, float size)
    {
        using var rig = new GameRig(width: 540, height: 960);
        rig.Host.Input.ScreenWidth = width;
        rig.Host.Input.ScreenHeight = height;
        rig.Step();
        Assert.Equal(size, rig.Camera.MainCamera!.OrthographicSize, 3);

        // A zero width has no usable shape, so the last good size must stay.
        rig.Host.Input.ScreenWidth = 0;
        rig.Step();
        Assert.Equal(size, rig.Camera.MainCamera.OrthographicSize, 3);
    }

    /// <summary>
    /// Puts a new enemy at the balloon's current position, without gravity so that it doesn't fall
    /// away. Nothing is stepped here: the caller must step the rig before the contact can have an
    /// effect.
    /// </summary>
    private static void PlaceEnemyOnBalloon(GameRig rig)
    {
        var enemy = new GameObject("Test Enemy") { Tag = Tags.Enemy };
        enemy.Transform.Position = rig.Balloon.Transform.Position;
        var body = enemy.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        enemy.AddComponent<CircleCollider2D>().Radius = 0.3f;
        rig.Host.Scenes.ActiveScene!.Add(enemy);
    }
}
