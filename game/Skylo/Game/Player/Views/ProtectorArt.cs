using System.Collections.Concurrent;
using System.Numerics;
using PSG;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Infrastructure;
using Skylo.Items.Skins;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Views;

/// <summary>
/// Builds protector templates from a skin's look. The shape library makes the outline; the collider is the
/// one it made and the picture is painted from the same mesh, so what the player sees is what pushes.
/// </summary>
public static class ProtectorArt
{
    public const string ObjectName = "Protector";
    public const int TextureSize = 128;
    public const int SortingOrder = 30;

    // Painting takes a few milliseconds; a look painted once is shared (pictures never change once painted).
    private static readonly ConcurrentDictionary<ProtectorLook, Texture2D> Painted = new();

    // The picture reaches a little past the outline so its soft edge is never cut.
    private const float Margin = 0.04f;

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
        var (collider, outline, radius) = BuildShape(go, look);
        collider.Layer = ScreenBorders.ProtectorLayer;
        var view = go.AddComponent<ProtectorView>();
        var picture = go.AddComponent<SpriteRenderer>();
        var half = radius + Margin;
        var texture = Painted.GetOrAdd(look, _ => Paint(outline, look, half, radius));
        picture.Sprite = Sprite.FromTexture(texture);
        picture.Size = new Vector2(2f * half);
        picture.SortingOrder = SortingOrder;
        view._spriteRenderer = picture;
        view._rigidbody = body;
        view._collider = collider;
        return go;
    }

    /// <summary>The outer radius of a look's outline, in world units.</summary>
    public static float Radius(ProtectorLook look) => look.Shape switch
    {
        ProtectorShape.Disc => PlayerSceneBuilder.ProtectorRadius,
        ProtectorShape.Star => 0.7f,
        ProtectorShape.Ring => 0.58f,
        _ => 0.62f,
    };

    /// <summary>Builds the look's shape on a scratch object and copies its collider onto <paramref name="go"/>.</summary>
    private static (Collider2D Collider, Outline Outline, float Radius) BuildShape(GameObject go, ProtectorLook look)
    {
        var radius = Radius(look);
        var scratch = new GameObject("Shape");
        var points = Math.Max(look.Points, 3);
        var inner = radius * (1f - look.Depth);
        MeshBase mesh;
        switch (look.Shape)
        {
            case ProtectorShape.Ring:
                {
                    var ring = scratch.AddComponent<RingMesh>();
                    ring.Build(radius * Math.Clamp(look.Depth, 0.1f, 0.8f), radius, 48);
                    mesh = ring;
                    break;
                }
            case ProtectorShape.Star:
            case ProtectorShape.Spikes:
                {
                    var star = scratch.AddComponent<StarMesh>();
                    star.Build(radius, inner, points);
                    mesh = star;
                    break;
                }
            case ProtectorShape.Gear:
                {
                    var gear = scratch.AddComponent<GearMesh>();
                    gear.Build(0f, inner, radius, points);
                    mesh = gear;
                    break;
                }
            case ProtectorShape.Flower:
                {
                    // Round petals meeting in sharp hollows, smoothed by a closed spline through the samples.
                    var knots = new Vector2[points * 8];
                    for (var i = 0; i < knots.Length; i++)
                    {
                        var a = MathF.PI / 2f + i * MathF.Tau / knots.Length;
                        var r = radius * (1f - look.Depth * (1f - MathF.Abs(MathF.Cos(points * (a - MathF.PI / 2f) / 2f))));
                        knots[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                    }
                    var flower = scratch.AddComponent<SplineShapeMesh>();
                    flower.Build(knots, 0.5f);
                    mesh = flower;
                    break;
                }
            case ProtectorShape.Polygon:
                {
                    var polygon = scratch.AddComponent<CircleMesh>();
                    polygon.Build(radius, points, useCircleCollider: false);
                    mesh = polygon;
                    break;
                }
            default:
                {
                    var disc = scratch.AddComponent<CircleMesh>();
                    disc.Build(radius, 64, useCircleCollider: true);
                    mesh = disc;
                    break;
                }
        }
        // The shape library's stars point down; mirrored, an odd star stands on two points with one up.
        var flip = look.Shape is ProtectorShape.Star or ProtectorShape.Spikes ? -1f : 1f;
        var outline = Outline.FromTriangles([.. mesh.Vertices.Select(v => new Vector2(v.X, flip * v.Y))], mesh.Triangles);
        // The picture's outer edge: a spline's tips may reach a little past their knots.
        radius = MathF.Max(radius, mesh.Vertices.Max(v => new Vector2(v.X, v.Y).Length()));
        return (CopyCollider(scratch, go, flip), outline, radius);
    }

    private static Collider2D CopyCollider(GameObject from, GameObject to, float flipY)
    {
        if (from.GetComponent<CircleCollider2D>() is { } circle)
        {
            var copy = to.AddComponent<CircleCollider2D>();
            copy.Radius = circle.Radius;
            return copy;
        }
        var source = from.GetComponent<PolygonCollider2D>()!;
        var polygon = to.AddComponent<PolygonCollider2D>();
        polygon.PathCount = source.PathCount;
        for (var i = 0; i < source.PathCount; i++)
            polygon.SetPath(i, [.. source.GetPath(i).Select(p => new Vector2(p.X, flipY * p.Y))]);
        return polygon;
    }

    /// <summary>
    /// The picture: the fill shaded top to bottom, a band of the accent colour along every edge, a dark line
    /// on the edge itself, a hub of the accent colour for the pointed shapes and a shine at the top left.
    /// </summary>
    private static Texture2D Paint(Outline world, ProtectorLook look, float half, float radius)
    {
        const int size = TextureSize;
        var pixelsPerUnit = size / (2f * half);
        // World y is up, texture rows go down.
        var outline = world.Transformed(new Vector2(size / 2f), new Vector2(pixelsPerUnit, -pixelsPerUnit));
        var field = outline.DistanceField(size, size, 16f);
        var rimWidth = radius * pixelsPerUnit * (look.Shape == ProtectorShape.Ring ? 0.14f : 0.16f);
        var top = Color.Lerp(look.Fill, Color.White, 0.3f);
        var bottom = Color.Lerp(look.Fill, Color.Black, 0.15f);
        var line = Color.Lerp(look.Fill, Color.Black, 0.45f);
        var hasHub = look.Shape is ProtectorShape.Star or ProtectorShape.Gear or ProtectorShape.Spikes or ProtectorShape.Flower or ProtectorShape.Polygon;
        var hubRadius = radius * pixelsPerUnit * (look.Shape == ProtectorShape.Star ? 0.24f : 0.3f);
        var centre = new Vector2(size / 2f);
        var tex = new Texture2D(size, size, "Protector");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = field[y * size + x];
                if (d >= 0.5f)
                {
                    tex.SetPixel(x, y, Color.Clear);
                    continue;
                }
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = Color.Lerp(top, bottom, (float)y / size);
                c = Color.Lerp(c, look.Accent, Math.Clamp((d + rimWidth) + 0.5f, 0f, 1f));
                if (hasHub)
                {
                    var h = (p - centre).Length() - hubRadius;
                    c = Color.Lerp(c, look.Accent, Math.Clamp(0.5f - h, 0f, 1f));
                    c = Color.Lerp(c, line, 0.6f * Math.Clamp(1f - MathF.Abs(h), 0f, 1f));
                }
                // The dark line keeps light shapes readable against a light sky.
                c = Color.Lerp(c, line, Math.Clamp(d + 2f, 0f, 1f));
                var sx = (p.X - size * 0.36f) / (size * 0.13f);
                var sy = (p.Y - size * 0.32f) / (size * 0.08f);
                var shine = 1f - MathF.Sqrt(sx * sx + sy * sy);
                if (shine > 0f)
                    c = Color.Lerp(c, Color.White, MathF.Min(1f, shine * 2f) * 0.45f);
                tex.SetPixel(x, y, c.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }
        tex.Apply();
        return tex;
    }
}
