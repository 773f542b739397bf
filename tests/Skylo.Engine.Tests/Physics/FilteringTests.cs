using System.Numerics;
using Skylo.Engine.Physics;

namespace Skylo.Engine.Tests.Physics;

public sealed class FilteringTests
{
    private const int Obstacles = 0;
    private const int Borders = 8;
    private const int Protector = 9;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignored_layers_pass_through_each_other_while_other_layers_still_collide(bool ignoreObstacles)
    {
        var s = new PhysicsScene();
        var border = s.Floor();
        border.GetComponent<BoxCollider2D>()!.Layer = Borders;
        var obstacle = s.Ball(new Vector2(-2f, 2f));
        var protector = s.Ball(new Vector2(2f, 2f));
        protector.GetComponent<CircleCollider2D>()!.Layer = Protector;
        if (ignoreObstacles)
            s.World.IgnoreLayerCollision(Borders, Obstacles);

        s.Seconds(1.5f);

        Assert.Equal(ignoreObstacles, s.World.GetIgnoreLayerCollision(Obstacles, Borders));
        Assert.Equal(ignoreObstacles, obstacle.Position.Y < -1f);
        Assert.Equal(0.5f, protector.Position.Y, 0.05f);
        Assert.True(protector.IsTouchingLayers(1 << Borders));
        Assert.False(protector.IsTouchingLayers(1 << Obstacles));
    }

    [Fact]
    public void A_touching_pair_told_to_ignore_each_other_separates_with_an_exit_and_the_choice_dies_with_a_collider()
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        var floorCollider = floor.GetComponent<BoxCollider2D>()!;
        var log = floor.AddComponent<ContactLog>();
        var ball = s.Ball(new Vector2(0f, 0.5f));
        var ballCollider = ball.GetComponent<CircleCollider2D>()!;
        s.Seconds(0.5f);
        Assert.True(ball.IsTouching(floorCollider));
        Assert.Equal(1, log.Count("enter:Ball"));

        s.World.IgnoreCollision(ballCollider, floorCollider);
        s.Seconds(0.5f);

        Assert.True(s.World.GetIgnoreCollision(floorCollider, ballCollider));
        Assert.Equal(1, log.Count("exit:Ball"));
        Assert.False(ballCollider.IsTouching(floorCollider));
        Assert.True(ball.Position.Y < 0f, $"falls through, at {ball.Position.Y}");

        // Switching off and on keeps the choice; destroying one side forgets it.
        ballCollider.Enabled = false;
        ballCollider.Enabled = true;
        Assert.True(s.World.GetIgnoreCollision(ballCollider, floorCollider));
        ball.GameObject.Destroy();
        s.Steps(1);
        Assert.False(s.World.GetIgnoreCollision(ballCollider, floorCollider));
        Assert.Empty(s.Errors);
    }

    [Theory]
    [InlineData("layer of the ball moved")]
    [InlineData("layers ignored")]
    public void A_touching_pair_whose_layers_stop_colliding_separates_with_an_exit(string how)
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        var log = floor.AddComponent<ContactLog>();
        var ball = s.Ball(new Vector2(0f, 0.5f));
        var ballCollider = ball.GetComponent<CircleCollider2D>()!;
        s.World.IgnoreLayerCollision(Borders, Obstacles);
        s.Seconds(0.5f);

        if (how == "layers ignored")
            s.World.IgnoreLayerCollision(Obstacles, Obstacles);
        else
            floor.GetComponent<BoxCollider2D>()!.Layer = Borders;
        s.Seconds(0.5f);

        Assert.Equal(1, log.Count("exit:Ball"));
        Assert.False(ball.IsTouchingLayers());
        Assert.True(ball.Position.Y < 0f, $"falls through, at {ball.Position.Y}");
    }

    [Fact]
    public void A_pair_allowed_again_collides_again()
    {
        var s = new PhysicsScene();
        var floor = s.Floor().GetComponent<BoxCollider2D>()!;
        var ball = s.Ball(new Vector2(0f, 3f));
        s.World.IgnoreCollision(ball.GetComponent<CircleCollider2D>()!, floor);
        // A choice made before either side is live holds once they are.
        var early = new Skylo.Engine.Core.GameObject("Early");
        var earlyCollider = early.AddComponent<CircleCollider2D>();
        early.Transform.Position = new System.Numerics.Vector3(3f, 3f, 0f);
        early.AddComponent<Rigidbody2D>();
        s.World.IgnoreCollision(earlyCollider, floor);
        s.Scene.Add(early);
        s.Steps(5);

        s.World.IgnoreCollision(ball.GetComponent<CircleCollider2D>()!, floor, ignore: false);
        s.Seconds(1.5f);

        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
        Assert.False(s.World.GetIgnoreCollision(floor, ball.GetComponent<CircleCollider2D>()!));
        Assert.True(early.Transform.Position.Y < -1f, $"the early one falls through, at {early.Transform.Position.Y}");
    }

    [Fact]
    public void Queries_see_only_the_layers_of_their_mask()
    {
        var s = new PhysicsScene();
        var back = s.Box(Vector2.Zero, new Vector2(2f, 2f)).GetComponent<BoxCollider2D>()!;
        var front = s.Box(new Vector2(0f, 0f), new Vector2(1f, 1f)).GetComponent<BoxCollider2D>()!;
        front.Layer = Protector;

        Assert.Same(front, s.World.OverlapPoint(Vector2.Zero));
        Assert.Same(back, s.World.OverlapPoint(Vector2.Zero, ~(1 << Protector)));
        Assert.Null(s.World.OverlapPoint(Vector2.Zero, 1 << Borders));
        Assert.Same(back, s.World.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f, 1 << Obstacles).Collider);
        Assert.Equal(4f, s.World.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f, 1 << Obstacles).Distance, 0.01f);
        Assert.Equal([front], s.World.RaycastAll(new Vector2(-5f, 0f), Vector2.UnitX, 10f, 1 << Protector).Select(h => h.Collider));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_out_of_range_is_refused_with_an_error(int layer)
    {
        var s = new PhysicsScene();
        var c = s.Box(Vector2.Zero, Vector2.One).GetComponent<BoxCollider2D>()!;

        c.Layer = layer;
        s.World.IgnoreLayerCollision(layer, 0);

        Assert.Equal(0, c.Layer);
        Assert.False(s.World.GetIgnoreLayerCollision(0, 0));
        Assert.Equal(2, s.Errors.Count());
    }
}
