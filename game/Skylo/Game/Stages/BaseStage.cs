using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;

namespace Skylo.Stages;

/// <summary>
/// Root component of a stage template. The level loop asks it where it goes above the stage below, how tall
/// it is and at what camera height it counts as passed.
/// </summary>
public abstract class BaseStage : Component
{
    public const string ObstaclesObjectName = "Obstacles";
    public const string CloudsObjectName = "Clouds";

    // Authored in the template; the id level texts name.
    internal string _id = "";
    internal Transform? _obstacles;

    /// <summary>Screen height fractions from the top: a stage number is whole below the first and gone above the second, where the HUD is.</summary>
    public const float LabelWholeBelow = 0.3f;
    public const float LabelGoneAbove = 0.15f;

    private StagesColorsController? _colors;
    private Camera? _mainCamera;
    private float _labelAlpha = -1f;

    public string Id => _id;

    /// <summary>The parent of the stage's authored objects (the file's "objects").</summary>
    public Transform? Obstacles => _obstacles;

    /// <summary>The parent of the decorative clouds.</summary>
    public Transform? CloudsRoot => Transform.Find(CloudsObjectName);

    /// <summary>The number label.</summary>
    public abstract TextRenderer? Label { get; }

    /// <summary>The camera the level loop gave this copy, or null (a template, or a stage out of play).</summary>
    public Camera? MainCamera => _mainCamera;

    /// <summary>The stage's background sprite.</summary>
    public SpriteRenderer? Background { get; set; }

    /// <summary>Palette service the stage asks for its colours when it appears; none keeps the authored colours.</summary>
    protected StagesColorsController? Colors => _colors;

    /// <summary>Vertical half-extent of the main camera's view; 0 without a camera.</summary>
    protected float ViewHalfHeight => _mainCamera?.OrthographicSize ?? 0f;

    /// <summary>
    /// Given by the level loop to every copy before it goes live. Not named Construct: the camera is the
    /// loop's to hand over, not a binding the container could resolve.
    /// </summary>
    public void SetUp(StagesColorsController? colors, Camera? mainCamera)
    {
        _colors = colors;
        _mainCamera = mainCamera;
    }

    /// <summary>How much of a stage number shows with its centre this fraction of the screen's height from the top.</summary>
    public static float LabelVisibility(float fromTop) =>
        Math.Clamp((fromTop - LabelGoneAbove) / (LabelWholeBelow - LabelGoneAbove), 0f, 1f);

    // The big number fades out as it climbs under the score instead of scrolling through it.
    protected override void LateUpdate()
    {
        if (Label is not { } label || _mainCamera is null || label.Text.Length == 0)
            return;
        if (_labelAlpha < 0f)
            _labelAlpha = label.Color.A;
        var height = Host.Input.ScreenHeight;
        if (height <= 0)
            return;
        var fromTop = _mainCamera.WorldToScreen(label.Transform.Position).Y / height;
        var alpha = _labelAlpha * LabelVisibility(fromTop);
        if (label.Color.A != alpha)
            label.Color = label.Color.WithAlpha(alpha);
    }

    /// <summary>Does nothing: a stage's id comes only from its template.</summary>
    public void SetId(string id)
    {
    }

    /// <summary>Shows the stage's number label.</summary>
    public void SetStageDependency(string stageText)
    {
        if (Label is { } label)
            label.Text = stageText;
    }

    /// <summary>The camera height at which the top of the view reaches the top of the stage.</summary>
    public abstract float GetWaitUntilHeight();

    /// <summary>How far the stage above this one starts from this stage's origin.</summary>
    public abstract float GetBackgroundLocalScaleY();

    /// <summary>Where this stage goes when placed above <paramref name="previousStage"/>.</summary>
    public abstract Vector3 GetStagePosition(BaseStage previousStage);

    /// <summary>Asks the palette service and paints the background when it answers a palette.</summary>
    protected void ApplyPalette(SpriteRenderer? background)
    {
        if (background is null || _colors is null)
            return;
        if (_colors.TryGetCurrentColorPalette(out var palette, isRestart: false))
            background.Color = palette!.BackgroundColor;
    }
}
