using System.Numerics;
using Skylo.Engine.Physics;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

public sealed class ObstacleReleaseTests
{
    [Theory]
    [InlineData(90f, 3f, 0f, 3f)]
    [InlineData(0f, 2f, 2f, 0f)]
    [InlineData(180f, 1.5f, -1.5f, 0f)]
    [InlineData(-90f, 4f, 0f, -4f)]
    [InlineData(135f, 2.828427f, -2f, 2f)]
    public void Released_obstacle_is_launched_counter_clockwise_from_plus_x(float angle, float power, float vx, float vy)
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Ball("Launched", new Vector2(0f, 5f));
        var b = ObstacleScene.Velocity(go, power, angle, v =>
        {
            v._needObserveDistance = true;
            v._activationDistance = 2f;
        });
        s.Place(go);
        s.Steps(2);

        s.CameraTo(2f);

        Assert.True(b.IsActivated);
        var velocity = go.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(vx, velocity.X, 2);
        Assert.Equal(vy, velocity.Y, 2);
    }

    [Fact]
    public void Obstacle_floats_until_the_camera_has_climbed_its_activation_distance_above_the_stage()
    {
        var s = new ObstacleScene(stageY: 10f);
        var go = ObstacleScene.Ball("Waiting", new Vector2(0f, 4f));
        go.GetComponent<Rigidbody2D>()!.GravityScale = 1f;
        var b = ObstacleScene.Velocity(go, 3f, 90f, v =>
        {
            v._needObserveDistance = true;
            v._activationDistance = 3f;
            v._changeGravityScaleWhenActivated = true;
            v._gravityScaleWhenActivated = 0.5f;
        });
        s.Place(go);
        var body = go.GetComponent<Rigidbody2D>()!;

        s.CameraTo(12.9f);
        s.Seconds(1f);
        Assert.False(b.IsActivated);
        Assert.Equal(0f, body.GravityScale);
        Assert.Equal(14f, go.Transform.Position.Y, 3);

        s.CameraTo(13f);
        Assert.True(b.IsActivated);
        Assert.Equal(0.5f, body.GravityScale);
        Assert.Equal(3f, body.Velocity.Y, 2);
    }

    [Fact]
    public void Release_height_follows_the_stage_when_the_world_is_recentred()
    {
        var s = new ObstacleScene(stageY: 10f);
        var go = ObstacleScene.Ball("Waiting", new Vector2(0f, 4f));
        var b = ObstacleScene.Velocity(go, 1f, 0f, v =>
        {
            v._needObserveDistance = true;
            v._activationDistance = 3f;
        });
        s.Place(go);
        s.CameraTo(2f);

        // Camera and stage both move down by 8: the camera is still 11 below the release height.
        s.Stage.Transform.Position = new Vector3(0f, 2f, 0f);
        s.CameraTo(-6f);
        Assert.False(b.IsActivated);
        s.CameraTo(5f);
        Assert.True(b.IsActivated);
    }

    [Fact]
    public void Obstacle_that_does_not_observe_distance_is_never_released_by_the_camera()
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Ball("Idle", new Vector2(0f, 1f));
        var b = ObstacleScene.Velocity(go, 3f, 90f, v => v._activationDistance = 0f);
        s.Place(go);

        s.CameraTo(50f);

        Assert.False(b.IsActivated);
        Assert.Equal(Vector2.Zero, go.GetComponent<Rigidbody2D>()!.Velocity);
    }

    [Fact]
    public void Spinner_is_set_turning_on_release()
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Box("Bar", new Vector2(0f, 3f), new Vector2(4f, 0.4f), RigidbodyType2D.Dynamic, "Enemy");
        var b = go.AddComponent<ObstacleAngularVelocityBehaviour>();
        b._needObserveDistance = true;
        b._activationDistance = 1f;
        s.Place(go);

        s.CameraTo(1f);

        Assert.True(b.IsActivated);
        Assert.InRange(go.GetComponent<Rigidbody2D>()!.AngularVelocity, 99f, 100.01f);
    }
}
