using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Sky;

namespace Skylo.Infrastructure;

/// <summary>
/// Each mode's sky, carried by the camera rig behind everything: a far gradient that takes on the stages'
/// colours, a layer of distant shapes that drifts slowly past and a nearer one that drifts faster. Normal is
/// a day sky with cloud banks and clouds, Season an autumn sky with warm wisps and falling leaves, Space a
/// night with nebulae, stars, a ringed planet and a moon. The layers reach well past the course on both
/// sides, so a landscape window sees sky beside it. Season's and Space's start hidden; a mode's start shows its own.
/// </summary>
public static class ModeBackdropBuilder
{
    public const float SceneryWidth = 30f;
    public const float Band = 26f;

    private static readonly Color[] LeafColors =
        [Color.FromHex("#E9C46A"), Color.FromHex("#F4A261"), Color.FromHex("#D4A373"), Color.FromHex("#BC6C25"), Color.FromHex("#F6BD60")];

    public static SkyGradient BuildDay(Scene scene, Transform rig)
    {
        var sky = Sky(scene, "Start Background", rig, SkyTheme.Day);
        var random = new Random(11);
        var distant = Layer(scene, sky.Transform, "Cloud Banks", depth: 0.12f);
        for (var i = 0; i < 8; i++)
            Piece(scene, distant, "Cloud Bank", SkyShapes.Cloud, Spot(random, i, 8), new Vector2(4.6f, 1.7f) * (0.8f + 0.4f * Next(random)),
                Color.White.WithAlpha(0.3f), SkyLayers.DistantOrder, SkyShapes.CloudShade);
        var near = Layer(scene, sky.Transform, "Clouds", depth: 0.45f);
        for (var i = 0; i < 8; i++)
            Piece(scene, near, "Cloud", SkyShapes.Cloud, Spot(random, i, 8), new Vector2(3f, 1.3f) * (0.8f + 0.4f * Next(random)),
                Color.White.WithAlpha(0.55f), SkyLayers.NearOrder, SkyShapes.CloudShade);
        return sky;
    }

    public static SkyGradient BuildSeason(Scene scene, Transform rig)
    {
        var sky = Sky(scene, "Season Background", rig, SkyTheme.Autumn);
        var random = new Random(27);
        var distant = Layer(scene, sky.Transform, "Wisps", depth: 0.12f);
        for (var i = 0; i < 7; i++)
            Piece(scene, distant, "Wisp", SkyShapes.Cloud, Spot(random, i, 7), new Vector2(5f, 1.4f) * (0.8f + 0.4f * Next(random)),
                Color.FromHex("#FFF1DC").WithAlpha(0.4f), SkyLayers.DistantOrder, SkyShapes.CloudShade);
        // Leaves fall and sway as well as drifting with the climb.
        var near = Layer(scene, sky.Transform, "Leaves", depth: 0.5f, fallSpeed: 0.35f, sway: 0.3f);
        for (var i = 0; i < 42; i++)
        {
            var size = 0.22f + 0.22f * Next(random);
            var leaf = Piece(scene, near, "Leaf", SkyShapes.Leaf, Spot(random, i, 42), new Vector2(size, size * 1.4f),
                LeafColors[i % LeafColors.Length].WithAlpha(0.85f), SkyLayers.NearOrder);
            leaf.Transform.LocalRotation = 360f * Next(random);
        }
        return sky;
    }

    public static SkyGradient BuildSpace(Scene scene, Transform rig)
    {
        var sky = Sky(scene, "Space Background", rig, SkyTheme.Night);
        var random = new Random(42);
        var distant = Layer(scene, sky.Transform, "Far Stars", depth: 0.04f);
        Piece(scene, distant, "Nebula", SkyShapes.Haze, new Vector2(-4f, 6f), new Vector2(12f, 8f), Color.FromHex("#9D4EDD").WithAlpha(0.3f), SkyLayers.DistantOrder);
        Piece(scene, distant, "Nebula", SkyShapes.Haze, new Vector2(5f, -7f), new Vector2(13f, 7f), Color.FromHex("#3A86FF").WithAlpha(0.25f), SkyLayers.DistantOrder);
        for (var i = 0; i < 110; i++)
        {
            var size = 0.03f + 0.06f * Next(random);
            Piece(scene, distant, "Star", Sprite.Circle(), Spot(random, i, 110), new Vector2(size), Color.White.WithAlpha(0.45f + 0.5f * Next(random)), SkyLayers.DistantOrder + 1);
        }
        var planets = Layer(scene, sky.Transform, "Planets", depth: 0.15f);
        Piece(scene, planets, "Planet", Sprite.Circle().WithGradient(Color.FromHex("#6A4C93"), Color.FromHex("#C77DFF")), new Vector2(-3.4f, 4.5f), new Vector2(2.2f), Color.White, SkyLayers.DistantOrder + 2);
        Piece(scene, planets, "Planet Ring", Sprite.Ring(0.08f), new Vector2(-3.4f, 4.5f), new Vector2(3.4f, 0.9f), Color.FromHex("#E0AAFF").WithAlpha(0.7f), SkyLayers.DistantOrder + 3);
        Piece(scene, planets, "Moon", Sprite.Circle().WithGradient(Color.FromHex("#8D99AE"), Color.FromHex("#EDF2F4")), new Vector2(3.6f, -5.5f), new Vector2(1.1f), Color.White, SkyLayers.DistantOrder + 2);
        Piece(scene, planets, "Planet", Sprite.Circle().WithGradient(Color.FromHex("#2A9D8F"), Color.FromHex("#8EECF5")), new Vector2(8.5f, 9f), new Vector2(1.6f), Color.White, SkyLayers.DistantOrder + 2);
        var near = Layer(scene, sky.Transform, "Near Stars", depth: 0.35f);
        for (var i = 0; i < 24; i++)
        {
            var size = 0.14f + 0.1f * Next(random);
            Piece(scene, near, "Bright Star", SkyShapes.Twinkle, Spot(random, i, 24), new Vector2(size), Color.White.WithAlpha(0.85f), SkyLayers.NearOrder);
        }
        return sky;
    }

    private static SkyGradient Sky(Scene scene, string name, Transform rig, SkyTheme theme)
    {
        var go = scene.CreateObject(name, rig);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var sky = go.AddComponent<SkyGradient>();
        sky._theme = theme;
        return sky;
    }

    private static Transform Layer(Scene scene, Transform sky, string name, float depth, float fallSpeed = 0f, float sway = 0f)
    {
        var go = scene.CreateObject(name, sky);
        var layer = go.AddComponent<ParallaxLayer>();
        layer._depth = depth;
        layer._band = Band;
        layer._fallSpeed = fallSpeed;
        layer._sway = sway;
        return go.Transform;
    }

    private static SpriteRenderer Piece(Scene scene, Transform layer, string name, Sprite picture, Vector2 at, Vector2 size, Color color, int order,
        (Color Bottom, Color Top)? shade = null)
    {
        if (shade is { } s)
            picture = picture.WithGradient(s.Bottom, s.Top);
        var sprite = PlayerSceneBuilder.Sprite(scene, name, layer, picture, new Vector3(at, 0f), size, order);
        sprite.Color = color;
        return sprite;
    }

    // Spread evenly up the band, at random across, so no stretch of sky is left bare: every other piece over
    // the portrait column, which every window shows, the rest out to the sides a landscape window sees.
    private static Vector2 Spot(Random random, int i, int count) =>
        new((Next(random) - 0.5f) * (i % 2 == 0 ? GameSceneBuilder.ViewWidth * 1.1f : SceneryWidth), (i + Next(random)) / count * Band - Band / 2f);

    private static float Next(Random random) => (float)random.NextDouble();
}
