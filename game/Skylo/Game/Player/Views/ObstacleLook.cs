using System.Numerics;
using Skylo.Engine.Core;
using PSG;
using Skylo.Engine.Rendering;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Views;

/// <summary>
/// Draws an obstacle in the visual language of <see cref="ObstacleStyle"/>: a rim just behind its shape so it
/// stands out from the sky (a darker shade of its own colour; for an enemy a thicker near-black red one) and,
/// for an enemy, a red glow round it, so danger reads at a glance whatever the palette or the sky. A harmless
/// gear is drawn with rounded teeth, so it reads as a toy cog, not a saw (its collider keeps its teeth). The
/// rim follows the obstacle's colour when the palette changes it.
/// </summary>
public sealed class ObstacleLook : Component
{
    public const float RimWidth = 0.045f;
    public const float EnemyRimWidth = 0.085f;
    public const float GlowWidth = 0.28f;
    public const float GlowAlpha = 0.65f;

    public static readonly Color EnemyRim = Color.FromHex("#5C0A1E");

    internal MeshRenderer? _source;
    internal MeshRenderer? _rim;
    internal MeshRenderer? _glow;
    internal bool _isEnemy;

    private Color _shown;
    private bool _hasShown;

    /// <summary>Gives every shaped object under <paramref name="root"/> its rim (once; authored stage templates).</summary>
    public static void AddTo(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var go = renderer.GameObject;
            if (go.GetComponent<ObstacleLook>() is not null || go.GetComponent<MeshFilter>()?.Mesh is not { VertexCount: > 2 } mesh)
                continue;
            if (go.GetComponent<Skylo.Engine.Physics.Collider2D>() is null)
                continue;
            var look = go.AddComponent<ObstacleLook>();
            look._source = renderer;
            look._isEnemy = ObstacleStyle.KindOf(go) == ObstacleKind.Deadly;
            if (!look._isEnemy && go.GetComponent<GearMesh>() is { } gear)
                go.GetComponent<MeshFilter>()!.Mesh = mesh = SoftGear(gear);
            look._rim = BuildRim(go, renderer, mesh, look._isEnemy ? EnemyRimWidth : RimWidth);
            if (look._isEnemy)
                look._glow = BuildGlow(go, renderer, mesh);
        }
    }

    /// <summary>What the obstacle is drawn as now: deadly only with a red fill, the enemy rim and a glow.</summary>
    public ObstacleKind DrawnAs
    {
        get
        {
            var fill = _source?.SharedMaterial?.Color ?? default;
            var deadly = ObstacleStyle.IsDeadlyRed(fill) && _rim?.SharedMaterial?.Color == RimFor(fill, true)
                && _glow is { Enabled: true } && _glow.GameObject.ActiveSelf;
            if (deadly)
                return ObstacleKind.Deadly;
            return ObstacleStyle.KindOf(GameObject) == ObstacleKind.Wall ? ObstacleKind.Wall : ObstacleKind.Harmless;
        }
    }

    /// <summary>The rim colour for a fill colour.</summary>
    public static Color RimFor(Color fill, bool isEnemy) =>
        isEnemy ? EnemyRim.WithAlpha(fill.A) : Color.Lerp(fill, Color.Black, 0.28f).WithAlpha(fill.A);

    protected override void LateUpdate() => Refresh();

    /// <summary>Brings the rim (and the glow) in line with the obstacle's colour and visibility now.</summary>
    public void Refresh()
    {
        if (_source?.SharedMaterial is not { } material || _rim is null)
            return;
        var fill = material.Color;
        if (_hasShown && fill == _shown)
            return;
        _shown = fill;
        _hasShown = true;
        if (_rim.Material is { } rim)
            rim.Color = RimFor(fill, _isEnemy);
        _rim.Enabled = _source.Enabled;
        if (_glow is not null)
            _glow.Enabled = _source.Enabled;
    }

    private static MeshRenderer BuildRim(GameObject owner, MeshRenderer source, Mesh mesh, float width)
    {
        var (minX, minY, maxX, maxY) = mesh.Bounds;
        // Each axis grows by the rim's width on both sides, so a long bar gets the same rim as a ball.
        var k = new Vector3(1f + 2f * width / MathF.Max(0.05f, maxX - minX), 1f + 2f * width / MathF.Max(0.05f, maxY - minY), 1f);
        var center = new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, 0f);
        var go = new GameObject("Rim");
        go.Transform.SetParent(owner.Transform, false);
        // Scaled about the shape's centre, so the rim is even on every side of a compact shape.
        go.Transform.LocalPosition = center * (Vector3.One - k);
        go.Transform.LocalScale = k;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var rim = go.AddComponent<MeshRenderer>();
        rim.SortingLayer = source.SortingLayer;
        rim.SortingOrder = source.SortingOrder - 1;
        if (source.SharedMaterial is { } material)
            rim.SharedMaterial = new Material(material) { Name = "ObstacleRim", Color = RimFor(material.Color, owner.CompareTag(Tags.Enemy)) };
        return rim;
    }

    /// <summary>
    /// A soft halo round the shape's outline (its convex hull, so a star or a saw glows as one): opaque at the
    /// shape, fading to nothing <see cref="GlowWidth"/> units out.
    /// </summary>
    private static MeshRenderer BuildGlow(GameObject owner, MeshRenderer source, Mesh mesh)
    {
        var points = new List<Vector2>(mesh.VertexCount);
        foreach (var v in mesh.Vertices)
            points.Add(new Vector2(v.X, v.Y));
        var hull = PSG.ConvexHull.QuickHull(points) ?? points;
        var n = hull.Count;
        var centre = Vector2.Zero;
        foreach (var p in hull)
            centre += p;
        centre /= Math.Max(n, 1);
        var vertices = new Vector3[2 * n];
        var colors = new Color[2 * n];
        var triangles = new int[6 * n];
        for (var i = 0; i < n; i++)
        {
            var prev = hull[(i + n - 1) % n];
            var next = hull[(i + 1) % n];
            var p = hull[i];
            // Outward along the corner's bisector, away from the hull's middle.
            var normal = Perpendicular(p - prev) + Perpendicular(next - p);
            if (Vector2.Dot(normal, p - centre) < 0f)
                normal = -normal;
            normal = normal.LengthSquared() > 1e-8f ? Vector2.Normalize(normal) : Vector2.Normalize(p - centre + new Vector2(1e-4f, 0f));
            vertices[2 * i] = new Vector3(p, 0f);
            vertices[2 * i + 1] = new Vector3(p + normal * GlowWidth, 0f);
            colors[2 * i] = Color.White.WithAlpha(GlowAlpha);
            colors[2 * i + 1] = Color.White.WithAlpha(0f);
            int a = 2 * i, b = 2 * i + 1, c = 2 * ((i + 1) % n), d = 2 * ((i + 1) % n) + 1;
            triangles[6 * i] = a;
            triangles[6 * i + 1] = b;
            triangles[6 * i + 2] = d;
            triangles[6 * i + 3] = a;
            triangles[6 * i + 4] = d;
            triangles[6 * i + 5] = c;
        }
        var glowMesh = new Mesh { Name = "Glow" };
        glowMesh.Vertices = vertices;
        glowMesh.Triangles = triangles;
        glowMesh.Colors = colors;
        var go = new GameObject("Glow");
        go.Transform.SetParent(owner.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = glowMesh;
        var glow = go.AddComponent<MeshRenderer>();
        glow.SortingLayer = source.SortingLayer;
        glow.SortingOrder = source.SortingOrder - 2;
        // Any shader but the flat one draws the fade.
        glow.SharedMaterial = new Material(Shader.Find("Skylo/Glow")) { Name = "ObstacleGlow", Color = ObstacleStyle.Glow };
        return glow;
    }

    private static Vector2 Perpendicular(Vector2 d) => d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.Zero;

    /// <summary>The gear's band with round-topped teeth in place of its sharp ones, tooth for tooth.</summary>
    private static Mesh SoftGear(GearMesh gear)
    {
        var teeth = Math.Max(gear.Sides, 2);
        var samples = teeth * 12;
        var inner = gear.InnerRadius;
        var root = gear.RootRadius;
        var outer = gear.OuterRadius;
        var vertices = new Vector3[2 * samples + (inner > 0f ? 0 : 1)];
        for (var i = 0; i < samples; i++)
        {
            var a = MathF.Tau * i / samples;
            // Teeth centred where the gear's own are; a rounded lobe instead of a point.
            var wave = 0.5f + 0.5f * MathF.Cos(teeth * a - MathF.PI / 2f);
            var r = root + (outer - root) * MathF.Pow(wave, 0.7f);
            var (sin, cos) = MathF.SinCos(a);
            vertices[2 * i] = new Vector3(r * cos, r * sin, 0f);
            vertices[2 * i + 1] = new Vector3(inner * cos, inner * sin, 0f);
        }
        var triangles = new List<int>(6 * samples);
        for (var i = 0; i < samples; i++)
        {
            int o = 2 * i, h = 2 * i + 1, o2 = 2 * ((i + 1) % samples), h2 = 2 * ((i + 1) % samples) + 1;
            if (inner > 0f)
                triangles.AddRange([o, o2, h2, o, h2, h]);
            else
                triangles.AddRange([vertices.Length - 1, o, o2]);
        }
        var mesh = new Mesh { Name = "SoftGear" };
        mesh.Vertices = vertices;
        mesh.Triangles = [.. triangles];
        return mesh;
    }
}
