namespace Skylo.Configs.Levels;

/// <summary>
/// The selection weight of an arcade level from its coefficients c: the pivot c[0] picks the block
/// (k = 1 when the progress equals it, 12 above it, 23 below it), and with b = c[k..k+10] and the progress value v
/// the weight is b10 + b0 × (b1 × b2^(b3 × (b4 + v)) + b5 × (b6 × (b7 + v))^b8)^b9, in single precision.
/// </summary>
public static class ArcadeWeightFormula
{
    /// <summary>Start of the coefficient block used for <paramref name="progress"/>.</summary>
    public static int BlockStart(float pivot, float progress) =>
        progress < pivot ? 23 : progress > pivot ? 12 : 1;

    /// <summary>The weight, or false when the list is too short for the block the progress needs.</summary>
    public static bool TryCompute(IReadOnlyList<float> c, float progress, float progressValue, out float weight)
    {
        weight = 0f;
        if (c.Count == 0)
            return false;
        var k = BlockStart(c[0], progress);
        if (c.Count < k + ArcadeLevelConfig.CoefficientBlockLength)
            return false;
        var v = progressValue;
        var inner = c[k + 1] * MathF.Pow(c[k + 2], c[k + 3] * (c[k + 4] + v))
            + c[k + 5] * MathF.Pow(c[k + 6] * (c[k + 7] + v), c[k + 8]);
        weight = c[k + 10] + c[k] * MathF.Pow(inner, c[k + 9]);
        return true;
    }
}
