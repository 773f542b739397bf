using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

public sealed class StartValuesTests
{
    private static (ObstacleScene Scene, StartValues Values, Rigidbody2D Body) Obstacle(float y, Action<StartValues> configure)
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Ball("Old", new Vector2(0f, y));
        var body = go.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0f;
        var values = go.AddComponent<StartValues>();
        values.velocity = new Vector3(0f, -1.34f, 0f);
        configure(values);
        s.Place(go);
        return (s, values, body);
    }

    [Fact]
    public void Start_velocity_is_scaled_and_lifted()
    {
        var (s, _, body) = Obstacle(20f, v =>
        {
            v.velocity = new Vector3(2f, 0f, 0f);
            v.angularVelocity = 45f;
            v.gravityHeight = -100f;
            v.velocityHeight = -100f;
        });
        s.Steps(1);

        Assert.Equal(3f, body.Velocity.X, 2);
        Assert.Equal(2.01f, body.Velocity.Y, 2);
        Assert.InRange(body.AngularVelocity, 44f, 45.01f);
    }

    // Heights are how far the obstacle is above the camera; the camera climbs from 0 to 20 past an obstacle at 20.
    [Theory]
    [InlineData(12f, 6f)]
    [InlineData(6f, 12f)]
    [InlineData(8f, 8f)]
    public void Gravity_and_velocity_heights_each_fire_once_whatever_their_order(float velocityHeight, float gravityHeight)
    {
        var (s, values, body) = Obstacle(20f, v =>
        {
            v.gravityScale = 0.5f;
            v.gravityHeight = gravityHeight;
            v.velocityHeight = velocityHeight;
            v.additionalVelocity = new Vector2(1f, 0f);
        });
        var velocityAt = float.NaN;
        var gravityAt = float.NaN;
        for (var camera = 0f; camera <= 20f; camera += 0.5f)
        {
            s.CameraTo(camera);
            var d = 20f - camera;
            if (values.VelocityChanged && float.IsNaN(velocityAt))
                velocityAt = d;
            if (values.GravityChanged && float.IsNaN(gravityAt))
                gravityAt = d;
        }

        Assert.Equal(velocityHeight, velocityAt);
        Assert.Equal(gravityHeight, gravityAt);
        Assert.Equal(0.5f, body.GravityScale);
        Assert.Equal(Vector2.Zero, values.additionalVelocity);
        Assert.InRange(body.Velocity.X, 0.9f, 1.01f);
    }

    [Fact]
    public void Locked_obstacle_ignores_contacts_until_its_mass_height_unlocks_it()
    {
        var (s, values, body) = Obstacle(10f, v =>
        {
            v.locked = true;
            v.mass = 3f;
            v.massHeight = 4f;
            v.gravityHeight = -100f;
            v.velocityHeight = -100f;
        });
        var pivot = body.GameObject.AddComponent<HingeJoint2D>();
        body.GameObject.GetComponent<StartValues>()!.joint = pivot;
        var orbit = body.GameObject.AddComponent<TurnAround>();

        var ram = ObstacleScene.Ball("Ram", new Vector2(0f, 8.5f), 0.4f);
        ram.AddComponent<KeepVelocity>().Velocity = new Vector2(0f, 1f);
        ram.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        s.Place(ram);
        s.Seconds(1.5f);
        Assert.True(values.IsLocked);
        Assert.True(pivot.Enabled);
        Assert.Equal(0f, body.GravityScale);

        s.CameraTo(6f);
        Assert.False(values.IsLocked);
        Assert.Equal(3f, body.Mass);
        // Back off and come again: a fresh contact.
        ram.Transform.Position = new Vector3(0f, 7f, 0f);
        s.Seconds(2.5f);

        Assert.False(pivot.Enabled);
        Assert.Null(pivot.ConnectedBody);
        Assert.Equal(StartValues.ReleasedGravityScale, body.GravityScale);
        Assert.False(orbit.Enabled);
    }
}
