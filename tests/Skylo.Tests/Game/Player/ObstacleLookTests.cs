using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Tests.UI.InGame;
using Skylo.Views;

namespace Skylo.Tests.Game.Player;

public sealed class ObstacleLookTests
{
    [Theory]
    [InlineData(false, 2f, 0.5f)]
    [InlineData(true, 2f, 0.5f)]
    public void A_shape_gets_a_rim_behind_it_that_follows_its_colour(bool enemy, float width, float height)
    {
        var s = new PanelScene();
        var stage = new GameObject("Stage");
        var bar = Shape(stage, enemy, width, height);
        ObstacleLook.AddTo(stage);
        s.Scene.Add(stage);
        var look = bar.GetComponent<ObstacleLook>()!;
        var rim = look._rim!;

        bar.GetComponent<MeshRenderer>()!.Material!.Color = Color.FromHex("#3A86FF");
        s.Host.Step(0.02f);

        Assert.Equal(bar.GetComponent<MeshRenderer>()!.SortingOrder - 1, rim.SortingOrder);
        Assert.Equal(ObstacleLook.RimFor(Color.FromHex("#3A86FF"), enemy), rim.Material!.Color);
        // Even on both axes: the long side grows by the same width as the short one.
        var grow = enemy ? ObstacleLook.EnemyRimWidth : ObstacleLook.RimWidth;
        Assert.Equal(width + 2f * grow, width * rim.Transform.LocalScale.X, 3);
        Assert.Equal(height + 2f * grow, height * rim.Transform.LocalScale.Y, 3);

        // A palette change recolours the shape later on: the rim follows.
        bar.GetComponent<MeshRenderer>()!.Material!.Color = Color.FromHex("#FFD166");
        s.Host.Step(0.02f);
        Assert.Equal(ObstacleLook.RimFor(Color.FromHex("#FFD166"), enemy), rim.Material!.Color);
    }

    [Fact]
    public void Enemies_get_the_dark_red_rim_whatever_their_colour_and_others_a_darker_shade_of_theirs()
    {
        var fill = Color.FromHex("#6BCB77");
        Assert.Equal(ObstacleLook.EnemyRim, ObstacleLook.RimFor(fill, isEnemy: true));
        var shade = ObstacleLook.RimFor(fill, isEnemy: false);
        Assert.True(shade.R < fill.R && shade.G < fill.G && shade.B < fill.B);
    }

    [Fact]
    public void Shapes_without_a_collider_such_as_backgrounds_get_no_rim()
    {
        var stage = new GameObject("Stage");
        var bg = new GameObject("Background");
        bg.Transform.SetParent(stage.Transform, false);
        bg.AddComponent<MeshFilter>().Mesh = Quad(4f, 4f);
        bg.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("PSG/Unlit/Color"));

        ObstacleLook.AddTo(stage);

        Assert.Null(bg.GetComponent<ObstacleLook>());
    }

    private static GameObject Shape(GameObject stage, bool enemy, float width, float height)
    {
        var go = new GameObject("Bar") { Tag = enemy ? "Enemy" : GameObject.Untagged };
        go.Transform.SetParent(stage.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = Quad(width, height);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("PSG/Unlit/Color"));
        go.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
        return go;
    }

    private static Mesh Quad(float width, float height) => new()
    {
        Vertices = [new(-width / 2, -height / 2, 0), new(width / 2, -height / 2, 0), new(width / 2, height / 2, 0), new(-width / 2, height / 2, 0)],
        Triangles = [0, 1, 2, 2, 3, 0],
    };
}
