using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;

namespace Skylo.Desktop.Showcase;

/// <summary>Gives the showcase's pictures bodies whose colliders match what is drawn.</summary>
public static class ShowcasePhysics
{
    public static void Attach(Scene scene, List<GameObject> bodies, GameObject protector, PointerDrag drag)
    {
        var bouncy = new PhysicsMaterial2D("Showcase") { Friction = 0.5f, Bounciness = 0.25f };

        var bounds = scene.CreateObject("Bounds");
        bounds.Tag = "Wall";
        AddStaticBox(bounds, new Vector2(0f, ShowcaseWorld.FloorTop - 0.35f), new Vector2(ShowcaseWorld.ViewWidth - 0.3f, 0.7f), bouncy);
        var half = ShowcaseWorld.ViewWidth / 2f;
        AddStaticBox(bounds, new Vector2(-half - 0.25f, 6f), new Vector2(0.5f, 16f), bouncy);
        AddStaticBox(bounds, new Vector2(half + 0.25f, 6f), new Vector2(0.5f, 16f), bouncy);

        foreach (var go in bodies)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.Interpolation = RigidbodyInterpolation2D.Interpolate;
            rb.Mass = 1f;
            AddColliderFor(go, bouncy);
        }

        var body = protector.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        protector.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var follow = protector.AddComponent<ProtectorFollower>();
        follow.Drag = drag;
    }

    private static void AddStaticBox(GameObject owner, Vector2 centre, Vector2 size, PhysicsMaterial2D material)
    {
        var go = owner.Scene!.CreateObject("Wall", owner.Transform);
        go.Transform.Position = new Vector3(centre, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Static;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.SharedMaterial = material;
    }

    private static void AddColliderFor(GameObject go, PhysicsMaterial2D material)
    {
        var sr = go.GetComponent<SpriteRenderer>()!;
        Collider2D collider;
        switch (sr.Sprite!.Shape)
        {
            case SpriteShape.Circle:
                collider = go.AddComponent<CircleCollider2D>();
                ((CircleCollider2D)collider).Radius = sr.Size.X / 2f;
                break;
            case SpriteShape.Polygon:
                var poly = go.AddComponent<PolygonCollider2D>();
                poly.Points = [.. sr.Sprite.Points.Select(p => p * sr.Size)];
                collider = poly;
                break;
            default:
                collider = go.AddComponent<BoxCollider2D>();
                ((BoxCollider2D)collider).Size = sr.Size;
                break;
        }
        collider.SharedMaterial = material;
    }
}
