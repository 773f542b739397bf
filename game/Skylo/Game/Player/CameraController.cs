using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Infrastructure;

namespace Skylo.Controllers;

/// <summary>
/// The camera rig: a kinematic body that carries the main camera (and the balloon) upward at a constant
/// speed. Its height is the run's climb.
/// </summary>
public sealed class CameraController : Component, IPrepareForInitializing, ILoadedInitializable
{
    public const float MoveSpeed = 1.5f * PredefinedConstants.PlayerSpeed;
    public const float SlowSpeed = 0.5f * PredefinedConstants.PlayerSpeed;
    public static readonly Vector3 GameOrigin = new(0f, 0f, -10f);

    internal Camera? _mainCamera;
    internal Rigidbody2D? _body;
    internal GameObject? _handAnim;
    internal SpriteRenderer? _bg;
    internal SpriteRenderer? _bgSeason;
    internal SpriteRenderer? _bgSpace;
    internal ParticleSystem[] _confetti = [];

    /// <summary>Raised just before the rig is put back to its origin (the best line follows the world).</summary>
    public event Action? OnBeforeResetPosition;

    public Camera? MainCamera => _mainCamera;

    public Rigidbody2D? Body => _body;

    public GameObject? HandAnim => _handAnim;

    public SpriteRenderer? Background => _bg;

    public SpriteRenderer? BackgroundSeason => _bgSeason;

    public SpriteRenderer? BackgroundSpace => _bgSpace;

    public IReadOnlyList<ParticleSystem> Confetti => _confetti;

    /// <summary>The rig's height: how far the camera has climbed since the last recentring.</summary>
    public float Height => Transform.Position.Y;

    public Vector2 Velocity => _body?.Velocity ?? Vector2.Zero;

    public void PrepareForInitializing() => _mainCamera?.GameObject.SetActive(false);

    public void Initialize()
    {
        if (_mainCamera is null)
            return;
        _mainCamera.GameObject.SetActive(true);
        var input = Host.Input;
        if (input.ScreenWidth > 0 && input.ScreenHeight > 0)
            _mainCamera.OrthographicSize = (float)input.ScreenHeight / input.ScreenWidth * PredefinedConstants.CameraSizeMultiplier;
        if (_body is not null)
            _body.Interpolation = RigidbodyInterpolation2D.Interpolate;
    }

    public void Move() => SetSpeed(MoveSpeed);

    public void Stop() => SetSpeed(0f);

    public void Slow() => SetSpeed(SlowSpeed);

    public void SetMainBackgroundColor(bool isVisible)
    {
        if (_bg is not null)
            _bg.Color = isVisible ? Color.White : Color.Clear;
    }

    /// <summary>Puts the rig back to its game origin and answers how far it moved (old position − new position).</summary>
    public Vector3 ResetGamePosition(bool needDisableBg)
    {
        if (needDisableBg)
        {
            _bg?.GameObject.SetActive(false);
            _bgSeason?.GameObject.SetActive(false);
            _bgSpace?.GameObject.SetActive(false);
        }
        var p = Transform.Position;
        OnBeforeResetPosition?.Invoke();
        if (_body is not null)
            _body.Position = new Vector2(GameOrigin.X, GameOrigin.Y);
        Transform.Position = GameOrigin;
        return p - GameOrigin;
    }

    private void SetSpeed(float speed)
    {
        if (_body is not null)
            _body.Velocity = new Vector2(0f, speed);
    }
}
