using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

public sealed class ObstacleBehaviourActivatorTests
{
    private static (ObstacleScene Scene, ObstacleBehaviourActivator Activator) Group(params ObstacleBehaviour?[] members)
    {
        var s = new ObstacleScene();
        var go = new GameObject("Activator");
        var activator = go.AddComponent<ObstacleBehaviourActivator>();
        activator._needObserveDistance = true;
        activator._activationDistance = 5f;
        activator._obstacleBehaviours = members;
        foreach (var m in members)
            if (m is not null)
                s.Place(m.GameObject);
        s.Place(go);
        return (s, activator);
    }

    [Fact]
    public void Activator_releases_only_active_members_that_do_not_observe_distance_themselves()
    {
        var plain = ObstacleScene.Velocity(ObstacleScene.Ball("Plain", new Vector2(-3f, 2f)), 2f, 90f);
        var observer = ObstacleScene.Velocity(ObstacleScene.Ball("Observer", new Vector2(0f, 2f)), 2f, 90f, v =>
        {
            v._needObserveDistance = true;
            v._activationDistance = 30f;
        });
        var hiddenObject = ObstacleScene.Ball("Hidden", new Vector2(3f, 2f));
        hiddenObject.SetActive(false);
        var hidden = ObstacleScene.Velocity(hiddenObject, 2f, 90f);
        var (s, activator) = Group(plain, observer, hidden);

        s.CameraTo(4.9f);
        Assert.False(activator.IsActivated);
        Assert.False(plain.IsActivated);

        s.CameraTo(5f);

        Assert.True(activator.IsActivated);
        Assert.True(plain.IsActivated);
        Assert.Equal(2f, plain.GameObject.GetComponent<Rigidbody2D>()!.Velocity.Y, 2);
        Assert.False(observer.IsActivated);
        Assert.False(hidden.IsActivated);
        s.CameraTo(30f);
        Assert.True(observer.IsActivated);
    }

    [Fact]
    public void Activator_does_not_run_again_the_motion_of_a_member_already_released()
    {
        var member = ObstacleScene.Velocity(ObstacleScene.Ball("Member", new Vector2(0f, 2f)), 3f, 0f);
        var (s, activator) = Group(member);
        member.Activate(false);
        var body = member.GameObject.GetComponent<Rigidbody2D>()!;

        s.CameraTo(5f);

        Assert.True(activator.IsActivated);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void Activator_skips_members_never_assigned_or_already_destroyed()
    {
        var destroyed = ObstacleScene.Velocity(ObstacleScene.Ball("Gone", new Vector2(-2f, 2f)), 2f, 90f);
        var alive = ObstacleScene.Velocity(ObstacleScene.Ball("Alive", new Vector2(2f, 2f)), 2f, 90f);
        var (s, activator) = Group(null, destroyed, alive);
        destroyed.GameObject.Destroy();
        s.Steps(1);

        s.CameraTo(5f);

        Assert.True(activator.IsActivated);
        Assert.True(alive.IsActivated);
        Assert.Empty(s.Errors);
    }
}
