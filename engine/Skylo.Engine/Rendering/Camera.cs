using System.Numerics;
using Skylo.Engine.Core;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. <see cref="OrthographicSize"/>
/// is half the visible height in world units; the visible width follows the screen's proportions. Screen
/// positions are pixels from the top left, y down; world positions are y up.
/// </summary>
/// <remarks>
/// With <see cref="MatchWidth"/> above zero the camera keeps that many units across on every screen: the
/// size is recomputed from the screen's proportions every frame, so code that reads the size (line
/// widths, spawn heights) sees the value actually drawn.
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera that draws the screen when several are enabled.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _size = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _size;
        set => _size = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The camera size must be a positive number.");
    }

    /// <summary>Colour the screen is cleared to before the world is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.3529412f, 0.7529412f, 0.87058824f);

    /// <summary>Visible width in world units to keep on every screen; 0 keeps <see cref="OrthographicSize"/> as set.</summary>
    public float MatchWidth { get; set; }

    /// <summary>
    /// Fewest world units of height to show while matching <see cref="MatchWidth"/>; 0 (the default) always
    /// matches the width. On a window wide enough that the width would leave less, the view grows wider instead.
    /// </summary>
    public float MinVisibleHeight { get; set; }

    /// <summary>Among several cameras, the highest depth draws; cameras drawing into textures draw in depth order.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// A texture this camera draws into instead of the screen (a UI image shows it); its proportions, not the
    /// window's, then decide what the camera sees. Such a camera is never the one that draws the screen.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Orthographic size that shows <paramref name="width"/> units across a screen of the given pixels.</summary>
    public static float SizeForWidth(float width, int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0 ? width / 2f : width / 2f * screenHeight / screenWidth;

    /// <summary>Brings the size in line with <see cref="MatchWidth"/> for a screen of the given pixels.</summary>
    public void FitScreen(int screenWidth, int screenHeight)
    {
        if (MatchWidth > 0f && screenWidth > 0 && screenHeight > 0)
            _size = MathF.Max(SizeForWidth(MatchWidth, screenWidth, screenHeight), MinVisibleHeight / 2f);
    }

    /// <summary>
    /// World units the picture is drawn off the camera's place (a screen shake). Only drawing follows it: picking
    /// and <see cref="WorldToScreen(Vector2, int, int)"/> keep to the camera, so a shake never moves a finger's aim.
    /// </summary>
    public Vector2 ViewOffset { get; set; }

    /// <summary>Where the picture is centred: the camera's place plus <see cref="ViewOffset"/>.</summary>
    public Vector2 ViewCentre => Transform.Position2D + ViewOffset;

    /// <summary>Pixels per world unit on a screen of the given height.</summary>
    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * _size);

    /// <summary>Visible width in world units on a screen of the given pixels.</summary>
    public float VisibleWidth(int screenWidth, int screenHeight) =>
        screenHeight <= 0 ? 0f : 2f * _size * screenWidth / screenHeight;

    public Vector2 WorldToScreen(Vector2 world, int screenWidth, int screenHeight)
    {
        var c = Transform.Position2D;
        var k = PixelsPerUnit(screenHeight);
        return new Vector2(screenWidth / 2f + (world.X - c.X) * k, screenHeight / 2f - (world.Y - c.Y) * k);
    }

    public Vector2 WorldToScreen(Vector3 world, int screenWidth, int screenHeight) =>
        WorldToScreen(new Vector2(world.X, world.Y), screenWidth, screenHeight);

    /// <summary>The world point under a screen pixel; z is the camera's own z, as a picked point would have.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, int screenWidth, int screenHeight)
    {
        var p = Transform.Position;
        var k = PixelsPerUnit(screenHeight);
        return new Vector3(p.X + (screen.X - screenWidth / 2f) / k, p.Y - (screen.Y - screenHeight / 2f) / k, p.Z);
    }

    /// <summary>Screen conversion with the host's current screen size.</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, Host.Input.ScreenWidth, Host.Input.ScreenHeight);

    /// <summary>World conversion with the host's current screen size.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, Host.Input.ScreenWidth, Host.Input.ScreenHeight);

    /// <summary>Matrix taking world x, y to screen pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix(int screenWidth, int screenHeight)
    {
        var c = Transform.Position2D;
        var k = PixelsPerUnit(screenHeight);
        return Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(k, -k) *
               Matrix3x2.CreateTranslation(screenWidth / 2f, screenHeight / 2f);
    }

    protected override void OnEnable() => FitOutput();

    protected override void LateUpdate() => FitOutput();

    private void FitOutput()
    {
        if (TargetTexture is { } target)
            FitScreen(target.Width, target.Height);
        else
            FitScreen(Host.Input.ScreenWidth, Host.Input.ScreenHeight);
    }
}
