using Skylo.Utils;

namespace Skylo.Tests.UI.Localization;

public sealed class StringUtilityTests
{
    private const char G = '\u202F';

    public static TheoryData<int, string> Cases => new()
    {
        { 0, "0" },
        { 7, "7" },
        { 999, "999" },
        { 1000, $"1{G}000" },
        { 1234567, $"1{G}234{G}567" },
        { 100000, $"100{G}000" },
        { -5, "-5" },
        { -1000, $"-1{G}000" },
        { -123456, $"-123{G}456" },
        { int.MaxValue, $"2{G}147{G}483{G}647" },
        { int.MinValue, $"-2{G}147{G}483{G}648" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Digits_are_grouped_by_three_with_narrow_no_break_spaces(int value, string expected) =>
        Assert.Equal(expected, StringUtility.IntToStringWithHalfSpaces(value));
}
