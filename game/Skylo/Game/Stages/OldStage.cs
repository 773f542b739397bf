using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;

namespace Skylo.Stages;

/// <summary>The older stage kind of the season and space sets: its background is centred on the origin.</summary>
public sealed class OldStage : BaseStage
{
    public const string BackgroundObjectName = "LevelBack";

    /// <summary>Authored number; the level loop labels stages itself.</summary>
    public int number;

    internal SpriteRenderer? bg;
    internal TextRenderer? txt_level;

    public SpriteRenderer? Bg => bg;

    public override TextRenderer? Label => txt_level;

    public override float GetWaitUntilHeight() =>
        StageGeometry.OldStageWaitUntilHeight(Transform.Position.Y, ScaleY, ViewHalfHeight);

    public override float GetBackgroundLocalScaleY() => StageGeometry.OldStageHeight(ScaleY);

    public override Vector3 GetStagePosition(BaseStage previousStage)
    {
        var p = previousStage.Transform.Position;
        return p with { Y = StageGeometry.OldStageOriginAbove(p.Y, previousStage.GetBackgroundLocalScaleY(), ScaleY) };
    }

    protected override void OnEnable()
    {
        if (bg is null && Transform.Find(BackgroundObjectName)?.GameObject.GetComponent<SpriteRenderer>() is { } found)
        {
            bg = found;
            found.Transform.LocalPosition = Vector3.Zero;
            found.SortingOrder = 10;
        }
        txt_level ??= GameObject.GetComponentInChildren<TextRenderer>(includeInactive: true);
        Background ??= bg;
        ApplyPalette(bg);
    }

    private float ScaleY => bg?.Transform.LocalScale.Y ?? Background?.Transform.LocalScale.Y ?? 0f;
}
