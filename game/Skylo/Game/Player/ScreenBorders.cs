using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;

namespace Skylo.Controllers;

/// <summary>
/// Walls just outside the view, carried by the camera rig, that keep the protector on screen however far the
/// finger drags it. Only the protector's layer meets them, so obstacles leave the view freely.
/// </summary>
public sealed class ScreenBorders : Component
{
    public const int ProtectorLayer = 8;
    public const int BordersLayer = 9;
    public const float Thickness = 2f;

    internal Camera? _camera;

    // Left, right, top and bottom, as the scene lays them out.
    internal BoxCollider2D?[] _walls = new BoxCollider2D?[4];

    private float _halfWidth = -1f;
    private float _halfHeight = -1f;

    /// <summary>Half the view's width and height that the walls enclose now.</summary>
    public Vector2 HalfExtents => new(_halfWidth, _halfHeight);

    protected override void Awake()
    {
        var physics = Host.Physics;
        for (var layer = 0; layer < PhysicsWorld.LayerCount; layer++)
            physics.IgnoreLayerCollision(BordersLayer, layer, layer != ProtectorLayer);
        foreach (var wall in _walls)
        {
            if (wall is null)
                continue;
            wall.Layer = BordersLayer;
            wall.GameObject.Tag = Tags.Borders;
        }
        Fit();
    }

    // The view changes shape with the window; the walls follow it.
    protected override void Update() => Fit();

    private void Fit()
    {
        if (_camera is null)
            return;
        var input = Host.Input;
        var halfHeight = _camera.OrthographicSize;
        var halfWidth = _camera.VisibleWidth(input.ScreenWidth, input.ScreenHeight) / 2f;
        if (!(halfWidth > 0f) || (halfWidth == _halfWidth && halfHeight == _halfHeight))
            return;
        _halfWidth = halfWidth;
        _halfHeight = halfHeight;
        var outX = halfWidth + Thickness / 2f;
        var outY = halfHeight + Thickness / 2f;
        var tall = new Vector2(Thickness, 2f * (halfHeight + Thickness));
        var wide = new Vector2(2f * (halfWidth + Thickness), Thickness);
        Place(_walls[0], new Vector2(-outX, 0f), tall);
        Place(_walls[1], new Vector2(outX, 0f), tall);
        Place(_walls[2], new Vector2(0f, outY), wide);
        Place(_walls[3], new Vector2(0f, -outY), wide);
    }

    private static void Place(BoxCollider2D? wall, Vector2 at, Vector2 size)
    {
        if (wall is null)
            return;
        wall.Transform.LocalPosition = new Vector3(at, 0f);
        wall.Size = size;
    }
}
