using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.Stages;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Sky;

/// <summary>
/// The far layer of a mode's sky, carried with the camera: one strip of rows across the whole view whose
/// colours mix the mode's gradient with the colour of the stage at each row's height. Where two stages meet
/// their colours fade into each other over <see cref="SeamBlend"/> units, so the climb passes from one stage's
/// sky to the next instead of across a hard edge. It replaces the stages' own background rectangles in play,
/// so the whole sky costs one full-screen layer.
/// </summary>
public sealed class SkyGradient : Component
{
    public const int Rows = 16;
    public const float SeamBlend = 4f;
    // A little past every edge, so a frame's rounding never shows the clear colour.
    private const float Margin = 1.05f;

    internal SkyTheme _theme = SkyTheme.Day;
    internal ILevelController? _levels;
    internal Camera? _camera;

    private Mesh? _mesh;
    private Color[] _colors = [];
    private float _builtWidth;
    private float _builtHeight;

    public SkyTheme Theme => _theme;

    public void Construct(ILevelController levels) => _levels = levels;

    /// <summary>
    /// The colour the sky shows at world height <paramref name="y"/> for a view whose rows run from
    /// <paramref name="viewBottom"/> to <paramref name="viewTop"/>: the theme's gradient at that place of the
    /// view, with the stages' colours laid over it as their spans (blended over the seams) cover it.
    /// </summary>
    public static Color ColorAt(SkyTheme theme, IReadOnlyList<BaseStage> stages, float y, float viewBottom, float viewTop)
    {
        var t = viewTop > viewBottom ? Math.Clamp((y - viewBottom) / (viewTop - viewBottom), 0f, 1f) : 0f;
        var sky = Color.Lerp(theme.Bottom, theme.Top, t);
        var (stage, weight) = StageColorAt(stages, y, SeamBlend);
        if (weight <= 0f)
            return sky;
        return Color.Lerp(sky, stage, theme.StageTint * weight).WithAlpha(1f);
    }

    /// <summary>
    /// The stages' colour at height <paramref name="y"/> seen through a window <paramref name="blend"/> units
    /// tall, and how much of that window the stages cover (0 below the first stage, 1 inside the course).
    /// </summary>
    public static (Color Color, float Weight) StageColorAt(IReadOnlyList<BaseStage> stages, float y, float blend)
    {
        var half = MathF.Max(blend, 0.001f) / 2f;
        float r = 0f, g = 0f, b = 0f, total = 0f;
        // Indexed: a foreach over the interface boxes an enumerator for every row of every frame.
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (stage.IsDestroyed || Span(stage) is not var (bottom, top, color))
                continue;
            var covered = (MathF.Min(top, y + half) - MathF.Max(bottom, y - half)) / (2f * half);
            if (covered <= 0f)
                continue;
            var w = SmoothStep(Math.Clamp(covered, 0f, 1f));
            r += color.R * w;
            g += color.G * w;
            b += color.B * w;
            total += w;
        }
        if (total <= 0f)
            return (Color.Clear, 0f);
        return (new Color(r / total, g / total, b / total, 1f), MathF.Min(total, 1f));
    }

    /// <summary>Where a stage's background runs in the world, bottom to top, and its colour; null without one.</summary>
    public static (float Bottom, float Top, Color Color)? Span(BaseStage stage)
    {
        if (stage.Background is not { } bg)
            return null;
        var scale = bg.Transform.LossyScale;
        var h = bg.Size.Y * MathF.Abs(scale.Y);
        var centre = bg.Transform.Position.Y + (0.5f - bg.Pivot.Y) * h;
        return (centre - h / 2f, centre + h / 2f, bg.Color);
    }

    protected override void Awake()
    {
        _camera ??= GetComponentInParent<CameraController>()?.MainCamera;
        _mesh = new Mesh { Name = "Sky" };
        GameObject.AddComponent<MeshFilter>().Mesh = _mesh;
        var renderer = GameObject.AddComponent<MeshRenderer>();
        // Any shader but the flat one draws the rows' colours.
        renderer.SharedMaterial = new Material(Shader.Find("Skylo/Sky")) { Name = "Sky" };
        renderer.SortingOrder = SkyLayers.FarOrder;
        _colors = new Color[2 * (Rows + 1)];
    }

    protected override void LateUpdate()
    {
        if (_mesh is null || _camera is null)
            return;
        var input = Host.Input;
        var height = 2f * _camera.OrthographicSize * Margin;
        var width = _camera.VisibleWidth(input.ScreenWidth, input.ScreenHeight) * Margin;
        if (width != _builtWidth || height != _builtHeight)
            Build(width, height);
        var centre = _camera.Transform.Position.Y;
        var stages = _levels?.CreatedStages ?? [];
        var bottom = centre - height / 2f;
        var changed = false;
        for (var row = 0; row <= Rows; row++)
        {
            var y = bottom + height * row / Rows;
            var c = ColorAt(_theme, stages, y, bottom, bottom + height);
            changed |= c != _colors[2 * row];
            _colors[2 * row] = c;
            _colors[2 * row + 1] = c;
        }
        // A still sky (the menu) leaves the mesh as it is, so a backend that keeps meshes need not send it again.
        if (changed)
            _mesh.Colors = _colors;
    }

    // Row by row from the bottom: two corners a row, two triangles between rows.
    private void Build(float width, float height)
    {
        _builtWidth = width;
        _builtHeight = height;
        var vertices = new Vector3[2 * (Rows + 1)];
        for (var row = 0; row <= Rows; row++)
        {
            var y = -height / 2f + height * row / Rows;
            vertices[2 * row] = new Vector3(-width / 2f, y, 0f);
            vertices[2 * row + 1] = new Vector3(width / 2f, y, 0f);
        }
        var triangles = new int[6 * Rows];
        for (var row = 0; row < Rows; row++)
        {
            var a = 2 * row;
            triangles[6 * row] = a;
            triangles[6 * row + 1] = a + 1;
            triangles[6 * row + 2] = a + 3;
            triangles[6 * row + 3] = a;
            triangles[6 * row + 4] = a + 3;
            triangles[6 * row + 5] = a + 2;
        }
        _mesh!.Clear();
        _mesh.Vertices = vertices;
        _mesh.Triangles = triangles;
        _mesh.Colors = _colors;
    }

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
