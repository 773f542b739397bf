using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

public sealed class RepeaterTests
{
    private static (ObstacleScene Scene, Repeater Repeater) Spawner(Action<Repeater> configure, GameObject? template = null)
    {
        var s = new ObstacleScene();
        template ??= ObstacleScene.Ball("Drop", Vector2.Zero, 0.3f);
        template.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        template.SetActive(false);
        var go = new GameObject("Repeater");
        go.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        var repeater = go.AddComponent<Repeater>();
        repeater.template = template;
        configure(repeater);
        s.Place(go);
        // The template lives in the stage, switched off, as authored stages keep it.
        s.Place(template);
        return (s, repeater);
    }

    /// <summary>Steps until the repeater is spent, noting each copy's velocity in the frame it appeared.</summary>
    private static List<Vector2> SpawnVelocities(ObstacleScene s, Repeater repeater, float seconds)
    {
        var seen = new HashSet<GameObject>();
        var velocities = new List<Vector2>();
        for (var i = 0; i < (int)(seconds / ObstacleScene.Dt); i++)
        {
            s.Steps(1);
            foreach (var child in repeater.Transform.Children)
                if (seen.Add(child.GameObject))
                    velocities.Add(child.GameObject.GetComponent<Rigidbody2D>()!.Velocity);
        }
        return velocities;
    }

    [Fact]
    public void With_added_build_velocity_the_nth_copy_gets_n_times_the_build_velocity()
    {
        var (s, repeater) = Spawner(r =>
        {
            r.delay = 0.5f;
            r.time = 0.5f;
            r.count = 4f;
            r.buildVelocity = new Vector2(1f, -0.5f);
        });

        var velocities = SpawnVelocities(s, repeater, 3f);

        Assert.Equal([Vector2.Zero, new(1f, -0.5f), new(2f, -1f), new(3f, -1.5f)], velocities);
        Assert.Equal(0f, repeater.Count);
    }

    [Fact]
    public void Without_added_build_velocity_every_copy_gets_the_build_velocity()
    {
        var (s, repeater) = Spawner(r =>
        {
            r.time = 0.4f;
            r.count = 3f;
            r.addBuildVel = false;
            r.buildVelocity = new Vector2(-2f, 1f);
        });

        var velocities = SpawnVelocities(s, repeater, 2f);

        Assert.Equal([new(-2f, 1f), new(-2f, 1f), new(-2f, 1f)], velocities);
    }

    [Fact]
    public void Nothing_spawns_before_the_delay_and_copies_appear_at_the_repeater_live()
    {
        var (s, repeater) = Spawner(r =>
        {
            r.delay = 1f;
            r.time = 10f;
            r.count = 1f;
        });

        s.Seconds(0.9f);
        Assert.Equal(0, repeater.Transform.ChildCount);
        s.Seconds(0.2f);

        var copy = Assert.Single(repeater.Transform.Children).GameObject;
        Assert.True(copy.IsLive);
        Assert.Equal(5f, copy.Transform.Position.Y, 1);
    }

    [Fact]
    public void Copies_spawned_at_one_point_part_without_hanging_the_physics()
    {
        // Boxes with no velocity of their own, one every step, all on the same spot.
        var box = ObstacleScene.Box("Crate", Vector2.Zero, new Vector2(0.8f, 0.8f), RigidbodyType2D.Dynamic, "Enemy");
        var (s, repeater) = Spawner(r =>
        {
            r.time = 0.02f;
            r.count = 30f;
            r.addSize = 0.2f;
        }, box);

        s.Seconds(6f);

        var copies = repeater.Transform.Children.Select(c => c.GameObject.GetComponent<Rigidbody2D>()!).ToList();
        Assert.Equal(30, copies.Count);
        foreach (var body in copies)
        {
            Assert.True(float.IsFinite(body.Position.X) && float.IsFinite(body.Position.Y));
            Assert.InRange(body.Velocity.Length(), 0f, 20f);
        }
        var apart = copies.Select(b => b.Position).Distinct().Count();
        Assert.Equal(30, apart);
        Assert.Empty(s.Errors);
    }
}
