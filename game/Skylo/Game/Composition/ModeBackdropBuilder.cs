using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;

namespace Skylo.Infrastructure;

/// <summary>
/// The start backgrounds of the special modes, carried by the camera rig behind everything: Season a warm
/// autumn sky with falling leaves, Space a night with stars and planets. Each is wider than any window, so a
/// landscape window sees scenery beside the course too. They start hidden; a mode's start shows its own.
/// </summary>
public static class ModeBackdropBuilder
{
    public const int BackdropOrder = -200;
    public static readonly Vector2 BackdropSize = new(GameSceneBuilder.ViewWidth * 5f, 40f);

    private static readonly Color SeasonBottom = Color.FromHex("#FFE8C2");
    private static readonly Color SeasonTop = Color.FromHex("#F4A261");
    private static readonly Color[] LeafColors = [Color.FromHex("#E76F51"), Color.FromHex("#D62828"), Color.FromHex("#F4A261"), Color.FromHex("#E9C46A")];
    private static readonly Color SpaceBottom = Color.FromHex("#1B2450");
    private static readonly Color SpaceTop = Color.FromHex("#05071A");

    public static SpriteRenderer BuildSeason(Scene scene, Transform rig)
    {
        var bg = Backdrop(scene, "Season Background", rig, SeasonBottom, SeasonTop);
        var random = new Random(27);
        // Distant hills first, then the leaves in front of them.
        Shape(scene, bg.Transform, "Hill", Sprite.Circle(), new Vector2(-4f, -11f), new Vector2(14f, 8f), Color.FromHex("#E9C46A").WithAlpha(0.55f), 1);
        Shape(scene, bg.Transform, "Hill", Sprite.Circle(), new Vector2(5f, -12f), new Vector2(16f, 9f), Color.FromHex("#E76F51").WithAlpha(0.45f), 1);
        for (var i = 0; i < 80; i++)
        {
            var at = new Vector2(Spread(random, BackdropSize.X), Spread(random, BackdropSize.Y * 0.6f));
            var size = 0.16f + (float)random.NextDouble() * 0.2f;
            var leaf = Shape(scene, bg.Transform, "Leaf", Sprite.Circle(), at, new Vector2(size * 1.8f, size), LeafColors[i % LeafColors.Length].WithAlpha(0.8f), 2);
            leaf.Transform.LocalRotation = (float)random.NextDouble() * 180f;
        }
        return bg;
    }

    public static SpriteRenderer BuildSpace(Scene scene, Transform rig)
    {
        var bg = Backdrop(scene, "Space Background", rig, SpaceBottom, SpaceTop);
        var random = new Random(42);
        for (var i = 0; i < 140; i++)
        {
            var at = new Vector2(Spread(random, BackdropSize.X), Spread(random, BackdropSize.Y * 0.6f));
            var size = 0.03f + (float)random.NextDouble() * 0.06f;
            Shape(scene, bg.Transform, "Star", Sprite.Circle(), at, new Vector2(size), Color.White.WithAlpha(0.5f + (float)random.NextDouble() * 0.5f), 1);
        }
        Shape(scene, bg.Transform, "Planet", Sprite.Circle().WithGradient(Color.FromHex("#6A4C93"), Color.FromHex("#C77DFF")), new Vector2(-2.6f, 4.5f), new Vector2(2.2f), Color.White, 2);
        Shape(scene, bg.Transform, "Planet Ring", Sprite.Ring(0.08f), new Vector2(-2.6f, 4.5f), new Vector2(3.4f, 0.9f), Color.FromHex("#E0AAFF").WithAlpha(0.7f), 3);
        Shape(scene, bg.Transform, "Moon", Sprite.Circle().WithGradient(Color.FromHex("#8D99AE"), Color.FromHex("#EDF2F4")), new Vector2(2.9f, -3.5f), new Vector2(1.1f), Color.White, 2);
        return bg;
    }

    private static SpriteRenderer Backdrop(Scene scene, string name, Transform rig, Color bottom, Color top)
    {
        var bg = PlayerSceneBuilder.Sprite(scene, name, rig, Sprite.Rectangle().WithGradient(bottom, top), new Vector3(0f, 0f, 10f), BackdropSize, BackdropOrder);
        bg.GameObject.SetActive(false);
        return bg;
    }

    private static SpriteRenderer Shape(Scene scene, Transform parent, string name, Sprite picture, Vector2 at, Vector2 size, Color color, int above)
    {
        var sprite = PlayerSceneBuilder.Sprite(scene, name, parent, picture, new Vector3(at, 0f), size, BackdropOrder + above);
        sprite.Color = color;
        return sprite;
    }

    private static float Spread(Random random, float across) => ((float)random.NextDouble() - 0.5f) * across;
}
