using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.Infrastructure;

namespace Skylo.StageEditor;

/// <summary>
/// Lays out the editor scene: the camera rig with the balloon and confetti, the protector, the borders, the
/// height ruler, the flash and the editing tool's panels.
/// </summary>
public static class StageEditorSceneBuilder
{
    public const string SceneName = "StageEditor";
    public const float RulerX = -3.55f;

    private static readonly Color Sky = Color.FromHex("#5AC0DE");

    public static void Build(Scene scene)
    {
        scene.CreateObject("Stage Editor").AddComponent<StageEditorController>();

        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = new Vector3(0f, 0f, -10f);
        var body = rig.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        var camera = rig.AddComponent<StageEditorCameraController>();
        camera._rigidBody2D = body;
        var camGo = scene.CreateObject("Main Camera", rig.Transform);
        camGo.Tag = Tags.MainCamera;
        var cam = camGo.AddComponent<Camera>();
        cam.ClearColor = Sky;
        cam.MatchWidth = GameSceneBuilder.ViewWidth;
        cam.MinVisibleHeight = GameSceneBuilder.ViewWidth * 16f / 9f;
        camera._mainCamera = cam;
        camera._confetti = [GameSceneBuilder.BuildConfetti(scene, rig.Transform, -2.5f), GameSceneBuilder.BuildConfetti(scene, rig.Transform, 2.5f)];

        var player = BuildBalloon(scene, rig.Transform);
        var holder = scene.CreateObject("Protector Holder");
        var touch = holder.AddComponent<StageEditorTouchController>();
        touch._cameraController = camera;
        touch.protector = PlayerSceneBuilder.BuildProtector(scene, holder.Transform);
        touch.activeCollider = touch.protector.GetComponent<Collider2D>();
        PlayerSceneBuilder.BuildBorders(scene, rig.Transform);

        var ruler = BuildRuler(scene);

        var canvasGo = scene.CreateObject("Editor Canvas");
        var canvas = canvasGo.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        var flash = scene.CreateImage("Flash", canvas.RectTransform, Color.White, UIAnchorPreset.Stretch);
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);

        var level = scene.CreateObject("Level Controller").AddComponent<StageEditorLevelController>();
        level._flash = flash;
        level._cameraController = camera;
        level._touchController = touch;
        level._playerController = player;

        var view = scene.CreateObject("Editing").AddComponent<StageEditorView>();
        view._camera = camera;
        view._level = level;
        view._touch = touch;
        view._player = player;
        view._ruler = ruler;
        StageEditorPanels.Build(scene, canvas.RectTransform, view);
    }

    private static StageEditorPlayerController BuildBalloon(Scene scene, Transform rig)
    {
        var go = scene.CreateObject("Balloon", rig);
        go.Tag = Tags.PlayerBalloon;
        go.Transform.LocalPosition = new Vector3(0f, PlayerSceneBuilder.BalloonY, 10f);
        var player = go.AddComponent<StageEditorPlayerController>();
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = PlayerSceneBuilder.BalloonRadius;
        player.coll = collider;
        var picture = scene.CreateObject("Body", go.Transform);
        picture.Transform.LocalPosition = new Vector3(0f, -0.7f, 0f);
        picture.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        picture.AddComponent<MeshFilter>();
        picture.AddComponent<MeshRenderer>().SortingOrder = 20;
        player.wavySprite = picture.AddComponent<StageEditorWavySprite>();

        var pop = scene.CreateObject("Pop", go.Transform);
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
        burst.Shape = ParticleShape.Square;
        burst.Palette = [PlayerSceneBuilder.BalloonColor, Color.White];
        burst.SortingOrder = 22;
        pop.SetActive(false);
        player.pop_anim = pop;
        return player;
    }

    private static StageEditorRuler BuildRuler(Scene scene)
    {
        var go = scene.CreateObject("Ruler");
        go.Transform.Position = new Vector3(RulerX, 0f, 0f);
        var ruler = go.AddComponent<StageEditorRuler>();
        var template = scene.CreateObject("Mark Template", go.Transform);
        var mark = template.AddComponent<EditorRulerMark>();
        var tick = PlayerSceneBuilder.Sprite(scene, "Tick", template.Transform, Sprite.Rectangle(), new Vector3(-0.05f, 0f, 0f), new Vector2(0.3f, 0.035f), 90);
        tick.Color = new Color(1f, 1f, 1f, 0.85f);
        var labelGo = scene.CreateObject("Label", template.Transform);
        labelGo.Transform.LocalPosition = new Vector3(0.14f, 0.0f, 0f);
        var label = labelGo.AddComponent<TextRenderer>();
        label.FontSize = 0.24f;
        label.Bold = true;
        label.Alignment = TextAlignment.Left;
        label.Color = Color.White;
        label.ShadowColor = new Color(0f, 0.15f, 0.3f, 0.6f);
        label.SortingOrder = 91;
        mark._label = label;
        template.SetActive(false);
        ruler._markTemplate = template;
        return ruler;
    }
}
