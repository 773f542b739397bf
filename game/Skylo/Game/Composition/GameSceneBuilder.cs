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
    /// <summary>
    /// World units. The camera's height, its minimum height and the background's width are all
    /// derived from it.
    /// </summary>
    public const float ViewWidth = 7.5f;
    public const float BalloonY = PlayerSceneBuilder.BalloonY;

    private static readonly Color SkyTop = Color.FromHex("#5AC0DE");

    public static void Build(Scene scene)
    {
        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = CameraController.GameOrigin;
        var body = rig.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var camera = rig.AddComponent<CameraController>();
        camera._body = body;

        var cam = BuildCamera(scene, rig.Transform);
        camera._mainCamera = cam;

        camera._bg = ModeBackdropBuilder.BuildDay(scene, rig.Transform);
        camera._bgSeason = ModeBackdropBuilder.BuildSeason(scene, rig.Transform);
        camera._bgSpace = ModeBackdropBuilder.BuildSpace(scene, rig.Transform);
        camera._bgSeason.GameObject.SetActive(false);
        camera._bgSpace.GameObject.SetActive(false);
        camera._handAnim = PlayerSceneBuilder.BuildHandHint(scene, rig.Transform);
        camera._confetti = [BuildConfetti(scene, rig.Transform, -2.5f), BuildConfetti(scene, rig.Transform, 2.5f)];

        PlayerSceneBuilder.Build(scene, rig.Transform);
        Skylo.UI.InGameHudBuilder.Build(scene);

        scene.CreateObject("Level Controller").AddComponent<LevelController>();
        scene.CreateObject("Game Controller").AddComponent<GameController>();
        scene.CreateObject("Score Controller").AddComponent<ScoreController>();

        var soundGo = scene.CreateObject("Sound Controller");
        var source = soundGo.AddComponent<AudioSource>();
        source.Clip = AudioClips.Theme;
        source.Loop = true;
        source.Volume = SoundController.ThemeVolume;
        soundGo.AddComponent<SoundController>().themeSongSource = source;

        UI.Building.UISceneBuilder.Build(scene);
        ServicePopUpsBuilder.Build(scene);
    }

    /// <summary>The main camera on the rig, showing the course as the game does on every window.</summary>
    internal static Camera BuildCamera(Scene scene, Transform rig)
    {
        var go = scene.CreateObject("Main Camera", rig);
        go.Tag = Tags.MainCamera;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = ViewWidth / 2f * 16f / 9f;
        // The course is 7.5 units across on every window; a landscape window keeps a portrait phone's height
        // instead, so the balloon and the menu around it stay whole.
        cam.MatchWidth = ViewWidth;
        cam.MinVisibleHeight = ViewWidth * 16f / 9f;
        cam.ClearColor = SkyTop;
        return cam;
    }

    internal static ParticleSystem BuildConfetti(Scene scene, Transform rig, float x)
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
}
