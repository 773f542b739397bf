/*
 * Creates the objects of the editor scene and wires them together by setting their fields
 * directly. Build starts with the camera rig, because the camera, confetti, balloon and borders
 * become its children and move with it. The touch, level and view controllers follow, each given
 * references to objects made before it. The ruler and the protector holder are created without a
 * parent, so they keep their place in the world when the rig moves. BuildBalloon and BuildRuler
 * return finished controllers for Build to pass on.
 */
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
    /// <summary>
    /// World X of the ruler, which has no parent. With the tick's local offset of -0.05, a mark
    /// placed at the ruler's own X has its tick centred at -3.6.
    /// </summary>
    public const float RulerX = -3.55f;

    public static void Build(Scene scene)
    {
        scene.CreateObject("Stage Editor").AddComponent<StageEditorController>();

        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = new Vector3(0f, 0f, -10f);
        var body = rig.AddComponent<Rigidbody2D>();
        // Kinematic, so forces do not push the rig and its place is left to the camera controller.
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        var camera = rig.AddComponent<StageEditorCameraController>();
        camera._rigidBody2D = body;
        camera._mainCamera = GameSceneBuilder.BuildCamera(scene, rig.Transform);
        camera._confetti = [GameSceneBuilder.BuildConfetti(scene, rig.Transform, -2.5f), GameSceneBuilder.BuildConfetti(scene, rig.Transform, 2.5f)];

        var player = BuildBalloon(scene, rig.Transform);
        var holder = scene.CreateObject("Protector Holder");
        var touch = holder.AddComponent<StageEditorTouchController>();
        touch._cameraController = camera;
        touch.protector = PlayerSceneBuilder.BuildProtector(scene, holder.Transform);
        PlayerSceneBuilder.BuildBorders(scene, rig.Transform);

        var ruler = BuildRuler(scene);

        var canvasGo = scene.CreateObject("Editor Canvas");
        var canvas = canvasGo.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        var flash = scene.CreateImage("Flash", canvas.RectTransform, Color.White, UIAnchorPreset.Stretch);
        // The image stretches over the canvas, so as a raycast target it would catch presses meant
        // for the panels while it shows. It starts inactive and is reached through the level
        // controller's _flash.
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
        // Comes last because the panel builder is handed the view with its references already set.
        StageEditorPanels.Build(scene, canvas.RectTransform, view);
    }

    private static StageEditorPlayerController BuildBalloon(Scene scene, Transform rig)
    {
        var go = PlayerSceneBuilder.BuildBalloonObject(scene, rig);
        var player = go.AddComponent<StageEditorPlayerController>();
        // The collider is looked up and not added here, so BuildBalloonObject must already have
        // put one on the object.
        player.coll = go.GetComponent<CircleCollider2D>();
        var picture = scene.CreateObject("Body", go.Transform);
        picture.Transform.LocalPosition = new Vector3(0f, -0.7f, 0f);
        picture.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        picture.AddComponent<MeshFilter>();
        picture.AddComponent<MeshRenderer>().SortingOrder = 20;
        player.wavySprite = picture.AddComponent<StageEditorWavySprite>();
        player.pop_anim = PlayerSceneBuilder.BuildPop(scene, go.Transform);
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
        mark._label = PlayerSceneBuilder.Label(scene, "Label", template.Transform, new Vector3(0.14f, 0f, 0f), 0.24f, TextAlignment.Left, 0.6f, 91);
        // Inactive, so the pattern itself does not show as a mark; the ruler receives it through
        // _markTemplate.
        template.SetActive(false);
        ruler._markTemplate = template;
        return ruler;
    }
}
