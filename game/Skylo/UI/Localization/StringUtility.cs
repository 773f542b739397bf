using System.Globalization;

namespace Skylo.Utils;

/// <summary>Number texts shown to the player.</summary>
public static class StringUtility
{
    /// <summary>The narrow no-break space: groups digits without letting a line break split a number.</summary>
    public const string HalfSpace = "\u202F";

    // Built once: the invariant format with only the group separator swapped, so every language shows the same digits.
    private static readonly NumberFormatInfo GroupedFormat = CreateGroupedFormat();

    /// <summary>The integer with its digits in groups of three, e.g. 1 234 567; a negative number keeps its minus sign.</summary>
    public static string IntToStringWithHalfSpaces(int score) => score.ToString("N0", GroupedFormat);

    private static NumberFormatInfo CreateGroupedFormat()
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = HalfSpace;
        format.NumberGroupSizes = [3];
        return NumberFormatInfo.ReadOnly(format);
    }
}
