using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

public sealed class OldStyleMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Orbiter_circles_its_pivot_counter_clockwise_and_turns_with_it(bool interpolated)
    {
        var s = new ObstacleScene();
        var pivot = new GameObject("Pivot");
        pivot.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        s.Place(pivot);
        var go = ObstacleScene.Ball("Satellite", new Vector2(3f, 2f));
        var body = go.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0f;
        // Old-style obstacles turn interpolation on; the drawn pose then trails the body's.
        if (interpolated)
            body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        var orbit = go.AddComponent<TurnAround>();
        orbit.speed = 90f;
        orbit.rotAroundObj = pivot;
        s.Place(go);

        // One second of 60 frames at 90 degrees per second: a quarter turn, from east of the pivot to north of it.
        s.Host.StepFrames(60);

        Assert.Equal(1f, body.Position.X, 1);
        Assert.Equal(4f, body.Position.Y, 1);
        Assert.Equal(90f, body.Rotation, 0);
    }

    [Fact]
    public void Riser_climbs_at_the_camera_speed()
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Ball("Riser", new Vector2(0f, 0f));
        go.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        go.AddComponent<GoUp>();
        s.Place(go);

        s.Steps(1);

        Assert.Equal(new Vector2(0f, 1.5f * 1.809f), go.GetComponent<Rigidbody2D>()!.Velocity);
    }

    [Fact]
    public void Scattered_obstacle_moves_and_spins_within_its_ranges_each_time_it_appears()
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Ball("Scatter", new Vector2(0f, 10f));
        var body = go.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0f;
        body.AngularVelocity = 500f;
        go.AddComponent<Randomizer>();
        var shifts = new List<Vector2>();
        var spins = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            var before = go.Transform.LocalPosition;
            var spinBefore = body.AngularVelocity;
            if (i == 0)
                s.Place(go);
            else
                go.SetActive(true);
            var after = go.Transform.LocalPosition;
            shifts.Add(new Vector2(after.X - before.X, after.Y - before.Y));
            spins.Add(body.AngularVelocity - spinBefore);
            go.SetActive(false);
        }

        Assert.All(shifts, d =>
        {
            Assert.InRange(d.X, -1f, 1f);
            Assert.InRange(d.Y, -2f, 2f);
        });
        Assert.All(spins, w => Assert.InRange(w, -100f, 100f));
        Assert.True(shifts.Distinct().Count() > 15, "each appearance should draw a new shift");
    }
}
