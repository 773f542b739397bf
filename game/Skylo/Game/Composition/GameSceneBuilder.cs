using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Audio;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;

namespace Skylo.Infrastructure;

/// <summary>
/// Lays out the game scene: the camera rig carrying the camera, the balloon and the protector holder, the level
/// loop, the session, the score and the theme music. The installers bind what is placed here.
/// </summary>
public static class GameSceneBuilder
{
    public const float ViewWidth = 7.5f;
    public const float BalloonY = -2.2f;

    private static readonly Color SkyBottom = Color.FromHex("#BFEFFF");
    private static readonly Color SkyTop = Color.FromHex("#5AC0DE");

    public static void Build(Scene scene)
    {
        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = CameraController.GameOrigin;
        var body = rig.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var camera = rig.AddComponent<CameraController>();
        camera._body = body;

        var camGo = scene.CreateObject("Main Camera", rig.Transform);
        camGo.Tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = ViewWidth / 2f * 16f / 9f;
        cam.ClearColor = SkyTop;
        camera._mainCamera = cam;

        camera._bg = Sprite(scene, "Start Background", rig.Transform, Engine.Rendering.Sprite.Rectangle().WithGradient(SkyBottom, SkyTop),
            new Vector3(0f, 0f, 10f), new Vector2(ViewWidth * 3f, 40f), -200);
        camera._handAnim = BuildHandHint(scene, rig.Transform);
        camera._confetti = [BuildConfetti(scene, rig.Transform, -2.5f), BuildConfetti(scene, rig.Transform, 2.5f)];

        var balloon = BuildBalloon(scene, rig.Transform);
        var touchGo = scene.CreateObject("Protector Holder", rig.Transform);
        touchGo.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var touch = touchGo.AddComponent<TouchController>();
        touch._protectorView = BuildProtector(scene, touchGo.Transform);
        _ = balloon;

        scene.CreateObject("Level Controller").AddComponent<LevelController>();
        scene.CreateObject("Game Controller").AddComponent<GameController>();
        scene.CreateObject("Score Controller").AddComponent<ScoreController>();

        var soundGo = scene.CreateObject("Sound Controller");
        var source = soundGo.AddComponent<AudioSource>();
        source.Clip = AudioClips.Theme;
        source.Loop = true;
        soundGo.AddComponent<SoundController>().themeSongSource = source;
    }

    private static PlayerController BuildBalloon(Scene scene, Transform rig)
    {
        var go = scene.CreateObject("Balloon", rig);
        go.Tag = "PlayerBalloon";
        go.Transform.LocalPosition = new Vector3(0f, BalloonY, 10f);
        var player = go.AddComponent<PlayerController>();
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.42f;
        collider.IsTrigger = true;
        player.coll = collider;
        var skin = Sprite(scene, "Skin", go.Transform, Engine.Rendering.Sprite.Circle().WithGradient(Color.FromHex("#D7263D"), Color.FromHex("#FF5A76")),
            Vector3.Zero, new Vector2(0.9f, 1.05f), 20);
        var shine = Sprite(scene, "Shine", go.Transform, Engine.Rendering.Sprite.Circle(), new Vector3(-0.18f, 0.22f, 0f), new Vector2(0.18f, 0.26f), 21);
        shine.Color = new Color(1f, 1f, 1f, 0.55f);
        var knot = Sprite(scene, "Knot", go.Transform, Engine.Rendering.Sprite.RegularPolygon(3), new Vector3(0f, -0.55f, 0f), new Vector2(0.16f, 0.12f), 20);
        knot.Color = Color.FromHex("#B81D33");
        var stringGo = scene.CreateObject("String", go.Transform);
        var line = stringGo.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([new Vector3(0f, -0.6f, 0f), new Vector3(0.06f, -0.95f, 0f), new Vector3(-0.04f, -1.3f, 0f), new Vector3(0.03f, -1.7f, 0f)]);
        line.StartWidth = 0.03f;
        line.EndWidth = 0.02f;
        line.StartColor = new Color(0.95f, 0.95f, 0.95f);
        line.EndColor = new Color(0.8f, 0.8f, 0.85f);
        line.SortingOrder = 19;
        player._views = [skin, shine, knot, line];

        var pop = scene.CreateObject("Pop", go.Transform);
        var burst = pop.AddComponent<ParticleSystem>();
        burst.Bursts = [new ParticleBurst(0f, 24)];
        burst.Duration = 0.6f;
        burst.PlayOnStart = true;
        burst.StartSpeedMin = 2f;
        burst.StartSpeedMax = 4f;
        burst.Spread = 360f;
        burst.StartLifetimeMin = 0.3f;
        burst.StartLifetimeMax = 0.6f;
        burst.StartSizeMin = 0.08f;
        burst.StartSizeMax = 0.16f;
        burst.StartColor = Color.FromHex("#FF5A76");
        burst.EndColor = new Color(1f, 0.35f, 0.45f, 0f);
        burst.SortingOrder = 22;
        pop.SetActive(false);
        player.pop_anim = pop;
        return player;
    }

    private static GameObject BuildProtector(Scene scene, Transform holder)
    {
        var go = scene.CreateObject("Protector", holder);
        go.Tag = "Touch";
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = 5f;
        body.FreezeRotation = true;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.55f;
        var rim = Sprite(scene, "Rim", go.Transform, Engine.Rendering.Sprite.Circle(), Vector3.Zero, new Vector2(1.1f, 1.1f), 30);
        rim.Color = Color.FromHex("#FFFFFF");
        var face = Sprite(scene, "Face", go.Transform, Engine.Rendering.Sprite.Circle().WithGradient(Color.FromHex("#3A86FF"), Color.FromHex("#8EC5FF")),
            Vector3.Zero, new Vector2(0.9f, 0.9f), 31);
        _ = face;
        return go;
    }

    private static GameObject BuildHandHint(Scene scene, Transform rig)
    {
        var go = scene.CreateObject("Hand Hint", rig);
        go.Transform.LocalPosition = new Vector3(0f, -4.2f, 10f);
        var text = go.AddComponent<TextRenderer>();
        text.Text = "Tap and drag to protect the balloon";
        text.FontSize = 0.32f;
        text.Bold = true;
        text.Color = Color.White;
        text.ShadowColor = new Color(0f, 0.2f, 0.35f, 0.45f);
        text.SortingOrder = 60;
        go.SetActive(false);
        return go;
    }

    private static ParticleSystem BuildConfetti(Scene scene, Transform rig, float x)
    {
        var go = scene.CreateObject("Confetti", rig);
        go.Transform.LocalPosition = new Vector3(x, -6f, 10f);
        var p = go.AddComponent<ParticleSystem>();
        p.Bursts = [new ParticleBurst(0f, 80)];
        p.Duration = 2f;
        p.Direction = 90f + (x < 0 ? -15f : 15f);
        p.Spread = 40f;
        p.StartSpeedMin = 6f;
        p.StartSpeedMax = 10f;
        p.GravityModifier = 1f;
        p.StartLifetimeMin = 1.5f;
        p.StartLifetimeMax = 2.5f;
        p.StartSizeMin = 0.08f;
        p.StartSizeMax = 0.16f;
        p.Shape = ParticleShape.Square;
        p.Palette = [Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"), Color.FromHex("#B983FF")];
        p.SortingOrder = 70;
        return p;
    }

    private static SpriteRenderer Sprite(Scene scene, string name, Transform parent, Sprite picture, Vector3 localPosition, Vector2 size, int order)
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
