using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

public sealed class DestroyerTests
{
    private static ObstacleScene WithBoundary(Vector2 position, Vector2 size, bool trigger)
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Box("Destroyer", position, size);
        go.GetComponent<BoxCollider2D>()!.IsTrigger = trigger;
        go.AddComponent<Destroyer>();
        s.Scene.Add(go);
        return s;
    }

    private static GameObject Mover(ObstacleScene s, string tag, Vector2 position, Vector2 velocity, float gravity = 0f)
    {
        var go = ObstacleScene.Ball("Mover", position, 0.4f, 1f, tag);
        var body = go.GetComponent<Rigidbody2D>()!;
        body.GravityScale = gravity;
        body.Velocity = velocity;
        s.Scene.Add(go);
        return go;
    }

    // A wide window shows the sides of the course; a boundary drawn there would stand as a dark pillar.
    [Fact]
    public void Boundary_is_never_drawn()
    {
        var s = new ObstacleScene();
        var go = ObstacleScene.Box("Destroyer", new Vector2(5.3f, 0f), new Vector2(1f, 26f));
        var look = go.AddComponent<Skylo.Engine.Rendering.SpriteRenderer>();
        go.AddComponent<Destroyer>();
        s.Scene.Add(go);
        s.Seconds(0.1f);

        Assert.False(look.Enabled);
    }

    // Side boundaries are triggers beside the course; the delay runs from the moment of entry.
    [Theory]
    [InlineData(4f, "Enemy", 3f, 2f)]
    [InlineData(-4f, "Enemy", -3f, 2f)]
    [InlineData(4f, "Wall", 3f, 5f)]
    [InlineData(-4f, "Wall", -3f, 5f)]
    public void Side_boundary_destroys_what_leaves_outward_after_its_delay(float side, string tag, float vx, float delay)
    {
        var s = WithBoundary(new Vector2(side, 0f), new Vector2(1f, 20f), trigger: true);
        var mover = Mover(s, tag, new Vector2(side - MathF.Sign(side) * 1f, 0f), new Vector2(vx, 0f));
        Assert.True(s.Host.StepUntil(() => MathF.Abs(mover.Transform.Position.X) >= MathF.Abs(side) - 0.9f, 100, ObstacleScene.Dt));

        s.Seconds(delay - 0.1f);
        Assert.False(mover.IsDestroyed);
        s.Seconds(0.2f);
        Assert.True(mover.IsDestroyed);
    }

    [Theory]
    [InlineData(4f, "Enemy", -3f)]
    [InlineData(-4f, "Enemy", 3f)]
    [InlineData(4f, "Untagged", 3f)]
    [InlineData(4f, "Touch", 3f)]
    public void Side_boundary_spares_what_moves_inward_or_is_neither_enemy_nor_wall(float side, string tag, float vx)
    {
        var s = WithBoundary(new Vector2(side, 0f), new Vector2(1f, 20f), trigger: true);
        // Start inside the boundary so that an inward mover touches it too.
        var mover = Mover(s, tag, new Vector2(side, 0f), new Vector2(vx, 0f));

        s.Seconds(6f);

        Assert.False(mover.IsDestroyed);
    }

    [Fact]
    public void Bodiless_enemy_in_a_boundary_is_reported_by_name()
    {
        // A moving boundary (a dynamic trigger) meets a plain collider tagged as an enemy.
        var s = WithBoundary(new Vector2(4f, 0f), new Vector2(1f, 20f), trigger: true);
        var boundary = s.Scene.FindByName("Destroyer")!.AddComponent<Rigidbody2D>();
        boundary.GravityScale = 0f;
        s.Scene.Add(ObstacleScene.Box("Loose", new Vector2(4f, 0f), new Vector2(0.5f, 0.5f), tag: "Enemy"));

        s.Seconds(0.5f);

        Assert.Contains("NO RIGID BODY FOR :Loose", s.Messages);
    }

    [Theory]
    [InlineData(5f, 3f, true)]
    [InlineData(-5f, -3f, true)]
    [InlineData(5f, -3f, false)]
    public void Solid_side_boundary_destroys_an_enemy_that_runs_into_it_outward(float side, float vx, bool destroyed)
    {
        var s = WithBoundary(new Vector2(side, 0f), new Vector2(1f, 20f), trigger: false);
        // Outward movers start 2 units inside the course; the inward one starts grazing the boundary's face.
        var start = side - MathF.Sign(side) * (destroyed ? 2f : 0.89f);
        var enemy = Mover(s, "Enemy", new Vector2(start, 0f), new Vector2(vx, 0f));

        s.Seconds(3f);

        Assert.Equal(destroyed, enemy.IsDestroyed);
    }

    [Theory]
    [InlineData(-6f, true)]
    [InlineData(6f, false)]
    public void Floor_boundary_destroys_falling_enemies_only_below_the_camera_centre(float floorY, bool destroyed)
    {
        var s = WithBoundary(new Vector2(0f, floorY), new Vector2(20f, 1f), trigger: false);
        var enemy = Mover(s, "Enemy", new Vector2(0f, floorY + 1.5f), new Vector2(0f, -3f), gravity: 1f);

        s.Seconds(3f);

        Assert.Equal(destroyed, enemy.IsDestroyed);
    }

    [Fact]
    public void Enemy_that_hits_the_boundary_again_is_destroyed_once_on_the_first_schedule()
    {
        var s = WithBoundary(new Vector2(0f, -6f), new Vector2(20f, 1f), trigger: false);
        var floor = s.Scene.FindByName("Destroyer")!.GetComponent<Destroyer>()!;
        var enemy = Mover(s, "Enemy", new Vector2(0f, -4f), new Vector2(0f, -3f), gravity: 1f);
        enemy.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D { Bounciness = 0.9f };

        Assert.True(s.Host.StepUntil(() => floor.PendingCount == 1, 100, ObstacleScene.Dt));
        s.Seconds(1.5f);
        Assert.Equal(1, floor.PendingCount);
        s.Seconds(0.6f);

        Assert.True(enemy.IsDestroyed);
        Assert.Equal(0, floor.PendingCount);
        Assert.Empty(s.Errors);
    }
}
