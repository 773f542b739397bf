using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Infrastructure;
using Skylo.Sky;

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
    internal SkyGradient? _bg;
    internal SkyGradient? _bgSeason;
    internal SkyGradient? _bgSpace;
    internal ParticleSystem[] _confetti = [];

    /// <summary>Raised just before the rig is put back to its origin (the best line follows the world).</summary>
    public event Action? OnBeforeResetPosition;

    public Camera? MainCamera => _mainCamera;

    public Rigidbody2D? Body => _body;

    public GameObject? HandAnim => _handAnim;

    /// <summary>The day sky: the menu's and the Normal and Challenge runs'.</summary>
    public SkyGradient? Background => _bg;

    public SkyGradient? BackgroundSeason => _bgSeason;

    public SkyGradient? BackgroundSpace => _bgSpace;

    public IReadOnlyList<ParticleSystem> Confetti => _confetti;

    /// <summary>The rig's height: how far the camera has climbed since the last recentring.</summary>
    public float Height => Transform.Position.Y;

    public Vector2 Velocity => _body?.Velocity ?? Vector2.Zero;

    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>
    /// Half the visible height that shows 7.5 units across a screen of this shape, or null for a screen with no
    /// width or height (a minimised window), which keeps the last size.
    /// </summary>
    public static float? CameraSizeFor(int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0 ? null : (float)screenHeight / screenWidth * PredefinedConstants.CameraSizeMultiplier;

    public void PrepareForInitializing() => _mainCamera?.GameObject.SetActive(false);

    public void Initialize()
    {
        if (_mainCamera is null)
            return;
        _mainCamera.GameObject.SetActive(true);
        FitScreen();
        if (_body is not null)
            _body.Interpolation = RigidbodyInterpolation2D.Interpolate;
    }

    /// <summary>Sets the camera size for the screen's current shape; a zero-sized screen keeps the last one.</summary>
    public void FitScreen()
    {
        var input = Host.Input;
        _fittedWidth = input.ScreenWidth;
        _fittedHeight = input.ScreenHeight;
        if (_mainCamera is not null && CameraSizeFor(input.ScreenWidth, input.ScreenHeight) is { } size)
            _mainCamera.OrthographicSize = size;
    }

    // Until start-up fits the camera, its authored size stands; only a change of the screen refits it.
    protected override void Awake()
    {
        _fittedWidth = Host.Input.ScreenWidth;
        _fittedHeight = Host.Input.ScreenHeight;
    }

    // The window can be resized at any time; the view keeps its 7.5 units across.
    protected override void Update()
    {
        var input = Host.Input;
        if (input.ScreenWidth != _fittedWidth || input.ScreenHeight != _fittedHeight)
            FitScreen();
    }

    public void Move() => SetSpeed(MoveSpeed);

    public void Stop() => SetSpeed(0f);

    public void Slow() => SetSpeed(SlowSpeed);

    /// <summary>Puts the rig back to its game origin and answers how far it moved (old position − new position).</summary>
    public Vector3 ResetGamePosition()
    {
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
