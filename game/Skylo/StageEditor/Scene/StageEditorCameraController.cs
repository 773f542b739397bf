using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Infrastructure;

namespace Skylo.StageEditor;

/// <summary>The editor's camera rig: still while editing, rising at the game's speed in Play.</summary>
public sealed class StageEditorCameraController : Component
{
    internal ParticleSystem[] _confetti = [];
    internal Camera? _mainCamera;
    internal Rigidbody2D? _rigidBody2D;

    public Camera? MainCamera => _mainCamera ??= GetComponentInChildren<Camera>();

    public Rigidbody2D? Body => _rigidBody2D ??= GetComponent<Rigidbody2D>();

    public IReadOnlyList<ParticleSystem> Confetti => _confetti;

    public Vector2 Velocity => Body?.Velocity ?? Vector2.Zero;

    public float Height => Transform.Position.Y;

    public void Move() => SetVelocity(CameraController.MoveSpeed);

    public void Slow() => SetVelocity(CameraController.SlowSpeed);

    public void Stop() => SetVelocity(0f);

    /// <summary>Puts the rig at a height, still (Play starts from here, Stop comes back to the editing view).</summary>
    public void PlaceAt(Vector2 position)
    {
        Stop();
        if (Body is { } body)
            body.Position = position;
        Transform.Position = new Vector3(position, Transform.Position.Z);
    }

    /// <summary>
    /// Shows 7.5 units across (a wide window keeps a phone's height, as in the game) at zoom 1; more at a lower zoom.
    /// </summary>
    public void SetZoom(float zoom)
    {
        if (MainCamera is not { } cam)
            return;
        cam.MatchWidth = GameSceneBuilder.ViewWidth / zoom;
        cam.MinVisibleHeight = GameSceneBuilder.ViewWidth * 16f / 9f / zoom;
        cam.FitScreen(Host.Input.ScreenWidth, Host.Input.ScreenHeight);
    }

    protected override void Start() => SetZoom(1f);

    private void SetVelocity(float speed)
    {
        if (Body is { } body)
            body.Velocity = new Vector2(0f, speed);
    }
}
