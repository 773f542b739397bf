using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Engine.Tests.Physics;

public sealed class SimulationTests
{
    [Fact]
    public void A_stack_of_boxes_comes_to_rest_upright_where_it_was_built()
    {
        var s = new PhysicsScene();
        s.Floor();
        var boxes = new List<Rigidbody2D>();
        for (var i = 0; i < 10; i++)
            boxes.Add(s.Box(new Vector2(0f, 0.5f + i * 1.02f), Vector2.One, RigidbodyType2D.Dynamic, name: $"Box{i}").GetComponent<Rigidbody2D>()!);

        s.Seconds(4f);

        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.Equal(0f, boxes[i].Position.X, 0.2f);
            Assert.Equal(0.5f + i, boxes[i].Position.Y, 0.2f);
            Assert.Equal(0f, boxes[i].Rotation, 2f);
        }
        Assert.All(boxes, b => Assert.True(b.IsSleeping || b.Velocity.Length() < 0.05f));
    }

    [Fact]
    public void The_same_scene_stepped_twice_ends_in_exactly_the_same_state()
    {
        Assert.Equal(RunMixedScene(), RunMixedScene());
    }

    [Fact]
    public void The_state_hash_matches_for_equal_worlds_and_counts_steps_and_changes_with_a_tiny_drift()
    {
        static PhysicsScene Pile(float nudge)
        {
            var s = new PhysicsScene();
            s.Floor();
            for (var i = 0; i < 6; i++)
                s.Box(new Vector2(i == 3 ? nudge : 0f, 0.5f + i * 1.02f), Vector2.One, RigidbodyType2D.Dynamic, name: $"Box{i}");
            s.Steps(50);
            return s;
        }
        var a = Pile(0f);
        var b = Pile(0f);
        var drifted = Pile(1e-4f);

        Assert.Equal(a.World.StateHash(), b.World.StateHash());
        Assert.NotEqual(a.World.StateHash(), drifted.World.StateHash());
        Assert.Equal(50, a.World.StepCount);
    }

    private sealed class Sweeper : Component
    {
        public Rigidbody2D Body = null!;
        public int Step;

        protected override void FixedUpdate()
        {
            var t = Step++ * PhysicsScene.Dt;
            Body.Velocity = (new Vector2(4f * MathF.Sin(t * 2f), 1.5f) - Body.Position) * 10f;
        }
    }

    /// <summary>A pile, a pendulum, a spring and a pushed protector; answers a hash of every body's exact state.</summary>
    private static string RunMixedScene()
    {
        var s = new PhysicsScene();
        s.Floor();
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 40; i++)
        {
            var go = s.Object($"Piece{i}", new Vector2(-4f + (i % 8), 0.5f + (i / 8) * 0.8f));
            switch (i % 3)
            {
                case 0: go.AddComponent<CircleCollider2D>().Radius = 0.3f; break;
                case 1: go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f); break;
                default: go.AddComponent<PolygonCollider2D>().CreatePrimitive(5, new Vector2(0.7f, 0.7f)); break;
            }
            bodies.Add(go.AddComponent<Rigidbody2D>());
        }
        var pendulum = s.Ball(new Vector2(3f, 6f), radius: 0.3f, name: "Pendulum");
        pendulum.GameObject.AddComponent<HingeJoint2D>().Anchor = new Vector2(-2f, 0f);
        var bob = s.Ball(new Vector2(-3f, 6f), radius: 0.3f, name: "Bob");
        var spring = bob.GameObject.AddComponent<SpringJoint2D>();
        spring.ConnectedAnchor = new Vector2(-3f, 8f);
        spring.Frequency = 2f;
        var protector = s.Ball(new Vector2(0f, 5f), radius: 0.6f, gravityScale: 0f, tag: "Touch", name: "Protector");
        protector.GameObject.AddComponent<Sweeper>().Body = protector;
        bodies.AddRange([pendulum, bob, protector]);

        s.Steps(300);

        var hash = new HashCode();
        foreach (var b in bodies)
        {
            hash.Add(b.Position.X);
            hash.Add(b.Position.Y);
            hash.Add(b.Rotation);
            hash.Add(b.Velocity.X);
            hash.Add(b.Velocity.Y);
            hash.Add(b.AngularVelocity);
        }
        return $"{hash.ToHashCode():X8} at {bodies[0].Position}";
    }
}
