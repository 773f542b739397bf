using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Infrastructure;
using Skylo.Items.Skins;

namespace Skylo.Views;

/// <summary>Builds protector templates from a skin's look: the body settings every shield shares, its picture and a matching collider.</summary>
public static class ProtectorArt
{
    public const string ObjectName = "Protector";

    /// <summary>A template outside every scene, to be copied into one.</summary>
    public static GameObject BuildTemplate(string id, ProtectorLook look)
    {
        var go = new GameObject(ObjectName) { Tag = Tags.Touch };
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = 5f;
        body.FreezeRotation = true;
        // Swept against moving obstacles too, so a fast flick never passes through one.
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = PlayerSceneBuilder.ProtectorRadius;
        collider.Layer = ScreenBorders.ProtectorLayer;
        var view = go.AddComponent<ProtectorView>();
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Circle(id).WithGradient(look.Fill, look.Accent);
        sprite.Size = new Vector2(2f * PlayerSceneBuilder.ProtectorRadius);
        sprite.SortingOrder = 30;
        view._spriteRenderer = sprite;
        view._rigidbody = body;
        view._collider = collider;
        return go;
    }
}
