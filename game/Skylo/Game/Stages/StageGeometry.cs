namespace Skylo.Stages;

/// <summary>
/// Heights of the two stage kinds, with s the background's vertical local scale and o the camera's half view
/// height. A <c>Stage</c> spans its origin to origin + 2s; an <c>OldStage</c> spans s below to s above it.
/// </summary>
public static class StageGeometry
{
    public static float StageHeight(float s) => 2f * s;

    public static float StageWaitUntilHeight(float originY, float s, float o) => originY + 2f * s - o;

    /// <summary>Origin of a <c>Stage</c> above a stage at <paramref name="previousY"/> that reports <paramref name="previousScaleY"/>.</summary>
    public static float StageOriginAbove(float previousY, float previousScaleY) => previousY + previousScaleY;

    public static float OldStageHeight(float s) => s;

    public static float OldStageWaitUntilHeight(float originY, float s, float o) => originY + s - o;

    public static float OldStageOriginAbove(float previousY, float previousScaleY, float s) => previousY + previousScaleY + s;
}
