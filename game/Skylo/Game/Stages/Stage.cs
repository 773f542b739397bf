using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.StageEditor;

namespace Skylo.Stages;

/// <summary>The current stage kind: its background rises from the origin by twice its vertical scale.</summary>
public sealed class Stage : BaseStage
{
    internal TextRenderer? _textMesh;
    internal Transform? _clouds;

    public Transform? Clouds => _clouds;

    /// <summary>Authored reference for designers; the game asks the palette service instead.</summary>
    public StageColorPalette? ColorPalette { get; set; }

    public override TextRenderer? Label => _textMesh;

    public override float GetWaitUntilHeight() =>
        StageGeometry.StageWaitUntilHeight(Transform.Position.Y, BackgroundScaleY, ViewHalfHeight);

    public override float GetBackgroundLocalScaleY() => StageGeometry.StageHeight(BackgroundScaleY);

    public override Vector3 GetStagePosition(BaseStage previousStage)
    {
        var p = previousStage.Transform.Position;
        return p with { Y = StageGeometry.StageOriginAbove(p.Y, previousStage.GetBackgroundLocalScaleY()) };
    }

    protected override void Start() => ApplyPalette(Background);

    private float BackgroundScaleY => Background?.Transform.LocalScale.Y ?? 0f;
}
