using Pemrick.Extensions;

namespace Skylo.Configs.Levels;

/// <summary>
/// The shared reverse rules of arcade levels: what becomes of a progress or weight outside its range, or of a
/// progress value inside its excluded band. 1 = the custom value, 2 = the minimum, 3 = the maximum, 4 = the
/// nearer bound (the maximum only when strictly nearer); any other rule leaves the value. Ranges are inclusive.
/// </summary>
public static class ArcadeReverseRules
{
    public const int Custom = 1;
    public const int Minimum = 2;
    public const int Maximum = 3;
    public const int Nearest = 4;

    /// <summary>A value outside [min, max] under <paramref name="rule"/>; a value inside is returned as it is.</summary>
    public static float ApplyOutsideRange(float value, float min, float max, float custom, int rule)
    {
        if (value >= min && value <= max)
            return value;
        return rule switch
        {
            Custom => custom,
            Minimum => min,
            Maximum => max,
            Nearest => NearerBound(value, min, max),
            _ => value,
        };
    }

    /// <summary>
    /// A value inside the band [min, max] under <paramref name="rule"/>; a value outside is returned as it is.
    /// Rule 4 gives the custom value at the band's exact midpoint, else the nearer bound.
    /// </summary>
    public static float ApplyInsideBand(float value, float min, float max, float custom, int rule)
    {
        if (!(value >= min && value <= max))
            return value;
        return rule switch
        {
            Custom => custom,
            Minimum => min,
            Maximum => max,
            Nearest => (value - (min + max) / 2f).Approx(0f) ? custom : NearerBound(value, min, max),
            _ => value,
        };
    }

    private static float NearerBound(float value, float min, float max) =>
        Math.Abs(max - value) < Math.Abs(value - min) ? max : min;
}
