using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Views;

/// <summary>
/// A rim drawn just behind an obstacle's shape so it stands out from the background: a darker shade of the
/// obstacle's own colour, or for an enemy a thicker dark red one, so danger reads at a glance whatever the
/// palette. The rim follows the obstacle's colour when the palette or a release changes it.
/// </summary>
public sealed class ObstacleLook : Component
{
    public const float RimWidth = 0.045f;
    public const float EnemyRimWidth = 0.085f;

    public static readonly Color EnemyRim = Color.FromHex("#5C0A1E");

    internal MeshRenderer? _source;
    internal MeshRenderer? _rim;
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
            look._isEnemy = go.CompareTag(Tags.Enemy);
            look._rim = BuildRim(go, renderer, mesh, look._isEnemy ? EnemyRimWidth : RimWidth);
        }
    }

    /// <summary>The rim colour for a fill colour.</summary>
    public static Color RimFor(Color fill, bool isEnemy) =>
        isEnemy ? EnemyRim.WithAlpha(fill.A) : Color.Lerp(fill, Color.Black, 0.28f).WithAlpha(fill.A);

    protected override void LateUpdate()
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
            rim.SharedMaterial = new Material(material) { Name = "ObstacleRim" };
        return rim;
    }
}
