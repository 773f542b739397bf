using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Items.Skins;
using Skylo.Views;

namespace Skylo.Infrastructure;

/// <summary>
/// Lays out the moving parts the camera rig carries: the balloon with its string and pop burst, the protector
/// holder with the default protector, the hand hint, and the best line that stands in the world.
/// </summary>
public static class PlayerSceneBuilder
{
    public const float BalloonY = -2.2f;
    public const float BalloonRadius = 0.42f;
    public const float ProtectorRadius = 0.55f;
    public const float ViewHalfWidth = 3.75f;

    public static readonly Color BalloonColor = Color.FromHex("#FF4D6D");

    public static void Build(Scene scene, Transform rig)
    {
        BuildBalloon(scene, rig);
        var touchGo = scene.CreateObject("Protector Holder", rig);
        touchGo.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var touch = touchGo.AddComponent<TouchController>();
        touch._protectorView = BuildProtector(scene, touchGo.Transform);
        BuildBestLine(scene);
        BuildBorders(scene, rig);
    }

    /// <summary>The walls around the view that hold the protector on screen.</summary>
    public static ScreenBorders BuildBorders(Scene scene, Transform rig)
    {
        var go = scene.CreateObject("Screen Borders", rig);
        go.Tag = Tags.Borders;
        var borders = go.AddComponent<ScreenBorders>();
        borders._camera = rig.GameObject.GetComponentInChildren<Camera>();
        string[] names = ["Left", "Right", "Top", "Bottom"];
        for (var i = 0; i < names.Length; i++)
            borders._walls[i] = scene.CreateObject(names[i], go.Transform).AddComponent<BoxCollider2D>();
        return borders;
    }

    public static PlayerController BuildBalloon(Scene scene, Transform rig)
    {
        var go = BuildBalloonObject(scene, rig);
        var player = go.AddComponent<PlayerController>();
        player.coll = go.GetComponent<CircleCollider2D>();

        // The picture's bottom edge is the knot: the mesh grows up from there and sways above it.
        var body = scene.CreateObject("Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -0.7f, 0f);
        var wavy = body.AddComponent<WavySprite>();
        wavy._width = 1.05f;
        wavy._height = 1.4f;
        body.AddComponent<MeshFilter>();
        body.AddComponent<MeshRenderer>().SortingOrder = 20;
        player.wavySprite = wavy;

        var stringGo = scene.CreateObject("String", go.Transform);
        var line = stringGo.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions(StringCurve(-0.66f, 1.15f, 14));
        line.StartWidth = 0.035f;
        line.EndWidth = 0.02f;
        line.StartColor = new Color(0.97f, 0.97f, 0.97f);
        line.EndColor = new Color(0.82f, 0.82f, 0.88f, 0.9f);
        line.SortingOrder = 19;
        player._views = [line];

        player.pop_anim = BuildPop(scene, go.Transform);
        return player;
    }

    /// <summary>
    /// The balloon's object on the rig, tagged and placed, with its collider. Solid: the rising balloon shoulders
    /// harmless blocks aside and the protector bumps against it.
    /// </summary>
    public static GameObject BuildBalloonObject(Scene scene, Transform rig)
    {
        var go = scene.CreateObject("Balloon", rig);
        go.Tag = Tags.PlayerBalloon;
        go.Transform.LocalPosition = new Vector3(0f, BalloonY, 10f);
        go.AddComponent<CircleCollider2D>().Radius = BalloonRadius;
        return go;
    }

    /// <summary>The burst the balloon leaves when it pops, hidden until then.</summary>
    public static GameObject BuildPop(Scene scene, Transform balloon)
    {
        var pop = scene.CreateObject("Pop", balloon);
        var burst = pop.AddComponent<ParticleSystem>();
        burst.Bursts = [new ParticleBurst(0f, 40)];
        burst.Duration = 0.7f;
        burst.PlayOnStart = true;
        burst.StartSpeedMin = 2.5f;
        burst.StartSpeedMax = 5f;
        burst.Spread = 360f;
        burst.StartLifetimeMin = 0.3f;
        burst.StartLifetimeMax = 0.7f;
        burst.StartSizeMin = 0.12f;
        burst.StartSizeMax = 0.28f;
        burst.GravityModifier = 0.6f;
        burst.Shape = ParticleShape.Square;
        burst.Palette = [BalloonColor, Color.FromHex("#FF8FA3"), Color.White];
        burst.EndColor = new Color(1f, 0.4f, 0.5f, 0f);
        burst.SortingOrder = 22;
        pop.SetActive(false);
        return pop;
    }

    /// <summary>The protector of the default look; the worn skin's replaces it once the skins controller is wired.</summary>
    public static GameObject BuildProtector(Scene scene, Transform holder) =>
        scene.Instantiate(ProtectorArt.BuildTemplate(SkinsController.DefaultProtectorId, ProtectorLook.Default), holder);

    public static GameObject BuildHandHint(Scene scene, Transform rig)
    {
        var go = scene.CreateObject("Hand Hint", rig);
        go.Transform.LocalPosition = new Vector3(0f, -5.0f, 10f);
        var hand = scene.CreateObject("Hand", go.Transform);
        var hint = go.AddComponent<HandHintView>();
        hint._hand = hand.Transform;
        var pulse = Sprite(scene, "Pulse", hand.Transform, Engine.Rendering.Sprite.Ring(0.16f), new Vector3(0f, 0.62f, 0f), new Vector2(0.55f), 61);
        pulse.Color = new Color(1f, 1f, 1f, 0.7f);
        hint._pulse = pulse;
        // A pointing hand: the index finger up, three folded fingers, the thumb across, a soft shadow under all.
        var shade = new Color(0.05f, 0.2f, 0.35f, 0.18f);
        Oval(scene, hand.Transform, "Shadow", new Vector3(0.04f, -0.08f, 0f), new Vector2(0.52f, 0.5f), shade, 61);
        Oval(scene, hand.Transform, "Palm", new Vector3(0f, -0.04f, 0f), new Vector2(0.48f, 0.46f), Color.White, 62);
        Capsule(scene, hand.Transform, "Finger", new Vector3(-0.1f, 0.34f, 0f), 0.15f, 0.52f, Color.White, 62);
        for (var i = 0; i < 3; i++)
            Oval(scene, hand.Transform, "Knuckle", new Vector3(0.02f + 0.12f * i, 0.17f - 0.025f * i, 0f), new Vector2(0.14f, 0.17f), Color.White, 62);
        var thumb = Capsule(scene, hand.Transform, "Thumb", new Vector3(-0.22f, -0.04f, 0f), 0.13f, 0.3f, Color.White, 62);
        thumb.LocalRotation = 40f;
        go.SetActive(false);
        return go;
    }

    public static BestLineHandler BuildBestLine(Scene scene)
    {
        var go = scene.CreateObject("Best Line");
        go.Transform.Position = new Vector3(0f, BalloonY, 0f);
        var handler = go.AddComponent<BestLineHandler>();
        var shown = scene.CreateObject("Line", go.Transform);
        const int dashes = 15;
        var step = 2f * ViewHalfWidth / dashes;
        handler._dashes = new SpriteRenderer[dashes];
        for (var i = 0; i < dashes; i++)
        {
            var dash = Sprite(scene, "Dash", shown.Transform, Engine.Rendering.Sprite.RoundedRectangle(0.5f),
                new Vector3(-ViewHalfWidth + step * (i + 0.5f), 0f, 0f), new Vector2(step * 0.6f, 0.08f), 40);
            dash.Color = new Color(1f, 1f, 1f, 0.85f);
            handler._dashes[i] = dash;
        }
        handler._bestScore = Label(scene, "Best", shown.Transform, new Vector3(ViewHalfWidth - 0.25f, 0.36f, 0f), 0.46f, TextAlignment.Right, 0.6f, 41);
        handler._line = shown;
        return handler;
    }

    private static void Oval(Scene scene, Transform parent, string name, Vector3 at, Vector2 size, Color color, int order) =>
        Sprite(scene, name, parent, Engine.Rendering.Sprite.Circle(), at, size, order).Color = color;

    /// <summary>An upright rounded bar of the given width and full height, as one object (turn it by its transform).</summary>
    private static Transform Capsule(Scene scene, Transform parent, string name, Vector3 at, float width, float height, Color color, int order)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var half = (height - width) / 2f;
        Sprite(scene, "Body", go.Transform, Engine.Rendering.Sprite.Rectangle(), Vector3.Zero, new Vector2(width, height - width), order).Color = color;
        Oval(scene, go.Transform, "Top", new Vector3(0f, half, 0f), new Vector2(width), color, order);
        Oval(scene, go.Transform, "Bottom", new Vector3(0f, -half, 0f), new Vector2(width), color, order);
        return go.Transform;
    }

    /// <summary>A gently waving string hanging from <paramref name="top"/>, as points from the knot down.</summary>
    public static Vector3[] StringCurve(float top, float length, int points)
    {
        var curve = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var t = i / (float)(points - 1);
            // Slack grows toward the free end, as a hanging string's does.
            curve[i] = new Vector3(0.07f * t * MathF.Sin(t * MathF.PI * 1.6f), top - t * length, 0f);
        }
        return curve;
    }

    /// <summary>A new object under <paramref name="parent"/> with white bold text over a deep blue shadow of the given opacity.</summary>
    internal static TextRenderer Label(Scene scene, string name, Transform parent, Vector3 localPosition, float fontSize, TextAlignment alignment,
        float shadowAlpha, int order)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var label = go.AddComponent<TextRenderer>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Alignment = alignment;
        label.Color = Color.White;
        label.ShadowColor = new Color(0f, 0.15f, 0.3f, shadowAlpha);
        label.SortingOrder = order;
        return label;
    }

    /// <summary>A new object under <paramref name="parent"/> with a sprite of the given picture, size and order.</summary>
    internal static SpriteRenderer Sprite(Scene scene, string name, Transform parent, Sprite picture, Vector3 localPosition, Vector2 size, int order)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = size;
        sprite.SortingOrder = order;
        return sprite;
    }
}
