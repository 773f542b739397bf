/*
 * Checks how a protector's touch marks obstacles, changes their bodies and passes from one to the
 * next through collisions. Each test sets up obstacles, places them in an ObstacleScene and lets
 * real physics bring them together. Touched obstacles are read from IsDefenderTouchIt and from the
 * helper's shared list, which keeps the order of touching. Obstacles are configured before Place,
 * which gives them that helper.
 */
using System.Numerics;
using Skylo.Engine.Physics;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

public sealed class ProtectorTouchTests
{
    [Fact]
    public void Static_until_released_obstacle_weighs_9999_and_ignores_the_protector()
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Box("Wall", new Vector2(0f, 3f), new Vector2(2f, 1f), RigidbodyType2D.Dynamic, "Enemy");
        // Three different masses show which rule is in force: 9999 while held, 0.1 if a touch were
        // accepted, and 2 once released.
        go.GetComponent<Rigidbody2D>()!.Mass = 2f;
        var b = ObstacleScene.Velocity(go, 2f, 0f, v =>
        {
            v._makeObjectStaticUntilActivation = true;
            v._needObserveDistance = true;
            v._activationDistance = 20f;
            v._changeMassWhenTouchDefender = true;
            v._massWhenTouchDefender = 0.1f;
        });
        s.Place(go);
        var body = go.GetComponent<Rigidbody2D>()!;
        s.Steps(1);
        Assert.Equal(ObstacleVelocityBehaviour.StaticMass, body.Mass);

        // The protector's top is at 1.6 and the wall's underside at 2.5, so at speed 4 they meet
        // in about 0.23 s. It keeps pushing for the rest of the second.
        s.Protector(new Vector2(0f, 1f), new Vector2(0f, 4f));
        s.Seconds(1f);

        Assert.False(b.IsDefenderTouchIt);
        Assert.Empty(s.Helper.ObjectsActivatedByDefender);
        Assert.Equal(ObstacleVelocityBehaviour.StaticMass, body.Mass);
        // The wall is still a dynamic body, only a very heavy one, so a slight shift under the
        // push is allowed.
        Assert.InRange(go.Transform.Position.Y, 2.9f, 3.1f);

        // Raising the camera to the activation distance of 20 releases the wall. Its own mass
        // returns, and power 2 at angle 0 gives a speed of 2 along X.
        s.CameraTo(20f);
        Assert.Equal(2f, body.Mass);
        Assert.Equal(2f, body.Velocity.X, 2);
    }

    [Fact]
    public void Push_passes_from_the_obstacle_the_protector_touched_to_the_one_it_hits()
    {
        var s = new ObstacleScene();
        var a = ObstacleScene.Ball("A", new Vector2(0f, 2f));
        // With power 0 this ball does not launch itself, so its movement into B comes from the
        // protector's push.
        var touchedA = ObstacleScene.Velocity(a, 0f, 0f);
        var b = ObstacleScene.Ball("B", new Vector2(0f, 4f));
        // B's own launch would send it up fast; a protector touch must not run it.
        var touchedB = ObstacleScene.Velocity(b, 6f, 90f, v =>
        {
            v._changeMassWhenTouchDefender = true;
            v._massWhenTouchDefender = 0.25f;
            v._changeGravityScaleWhenTouchDefender = true;
            v._gravityScaleWhenTouchDefender = 1f;
        });
        var bystander = ObstacleScene.Ball("C", new Vector2(5f, 4f));
        var untouched = ObstacleScene.Velocity(bystander, 0f, 0f);
        s.Place(a);
        s.Place(b);
        s.Place(bystander);
        s.Protector(new Vector2(0f, 0f), new Vector2(0f, 5f));

        // Stops at the step in which B is marked, before later contacts can blur its speed. The
        // limit of 200 steps is 4 s.
        Assert.True(s.Host.StepUntil(() => touchedB.IsDefenderTouchIt, 200, ObstacleScene.Dt));

        Assert.True(touchedA.IsDefenderTouchIt);
        Assert.Equal([a, b], s.Helper.ObjectsActivatedByDefender);
        var bodyB = b.GetComponent<Rigidbody2D>()!;
        Assert.Equal(0.25f, bodyB.Mass);
        Assert.Equal(1f, bodyB.GravityScale);
        Assert.True(touchedB.IsActivated);
        // The upper bound lies just under 6, the speed of B's own launch, so a launch set off by
        // the touch would fail here even though B counts as activated.
        Assert.InRange(bodyB.Velocity.Y, -1f, 5.9f);
        Assert.False(untouched.IsDefenderTouchIt);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Obstacle_hit_by_an_untouched_obstacle_stays_untouched()
    {
        var s = new ObstacleScene();
        var a = ObstacleScene.Ball("A", new Vector2(-3f, 2f));
        // A launches itself to the right at 4. The gap between the two balls is 3 − 0.5 − 0.5 = 2,
        // so it reaches B in about half a second, with no protector in the scene.
        ObstacleScene.Velocity(a, 4f, 0f, v =>
        {
            v._needObserveDistance = true;
            v._activationDistance = 0f;
        });
        var b = ObstacleScene.Ball("B", new Vector2(0f, 2f));
        var hit = ObstacleScene.Velocity(b, 0f, 0f, v =>
        {
            v._changeGravityScaleWhenTouchDefender = true;
            v._gravityScaleWhenTouchDefender = 1f;
        });
        s.Place(a);
        s.Place(b);

        s.Seconds(1.5f);

        // Proves that the collision took place; without it the checks below would pass even if the
        // balls had never met.
        Assert.True(b.Transform.Position.X > 0.2f, "A should have pushed B along");
        Assert.False(hit.IsDefenderTouchIt);
        Assert.Equal(0f, b.GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.Empty(s.Helper.ObjectsActivatedByDefender);
    }

    [Fact]
    public void Touched_spinner_joins_the_list_and_passes_the_touch_on()
    {
        var s = new ObstacleScene();
        var bar = ObstacleScene.Box("Bar", new Vector2(0f, 2f), new Vector2(3f, 0.4f), RigidbodyType2D.Dynamic, "Enemy");
        var spinner = bar.AddComponent<ObstacleAngularVelocityBehaviour>();
        // The ball's underside is at 3 and the bar's top at 2.2, so they start apart and the touch
        // can only arrive after the bar is pushed up.
        var ball = ObstacleScene.Ball("Ball", new Vector2(0f, 3.5f));
        var next = ObstacleScene.Velocity(ball, 0f, 0f);
        s.Place(bar);
        s.Place(ball);
        s.Protector(new Vector2(0f, 0f), new Vector2(0f, 5f));

        Assert.True(s.Host.StepUntil(() => next.IsDefenderTouchIt, 200, ObstacleScene.Dt));
        Assert.True(spinner.IsDefenderTouchIt);
        // A spinner and a velocity obstacle share one list, with the bar first because the
        // protector reached it first.
        Assert.Equal([bar, ball], s.Helper.ObjectsActivatedByDefender);
    }
}
