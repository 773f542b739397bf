using System.Text;
using System.Text.RegularExpressions;

namespace Skylo.Tests.Fuzz;

/// <summary>
/// Seeded damage to valid samples: byte flips, truncation, deep nesting, extreme numbers, wrong types, invalid
/// UTF-8 and very long strings. The same seed gives the same cases, so a failing case can be replayed.
/// </summary>
public sealed partial class InputMutator
{
    private static readonly string[] ExtremeNumbers =
    [
        "0", "-1", "-0", "2147483648", "-2147483649", "9223372036854775808", "1e39", "-1e39", "1e308", "1e309",
        "-1e309", "4.9e-325", "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        "0.0000000000000000000000000000000000000000001", "99999999999999999999999999999999999999999999",
        "-99999999999999999999", "1.5", "-0.5", "1E+400",
    ];

    private static readonly string[] WrongTypes =
    [
        "null", "true", "false", "\"\"", "\"text\"", "[]", "{}", "[1,2,3]", "{\"a\":1}", "[null]", "[[[]]]", "\"\\u0000\"",
        "\"\\ud800\"", "0",
    ];

    private readonly Random _random;

    public InputMutator(int seed) => _random = new Random(seed);

    public Random Random => _random;

    /// <summary>One damaged copy of <paramref name="sample"/>, as text.</summary>
    public string Mutate(string sample) => Decode(MutateBytes(Encoding.UTF8.GetBytes(sample)));

    /// <summary>One damaged copy of <paramref name="sample"/>, as bytes (may be invalid UTF-8).</summary>
    public byte[] MutateBytes(byte[] sample)
    {
        var text = Encoding.UTF8.GetString(sample);
        var rounds = 1 + _random.Next(3);
        var bytes = sample;
        for (var r = 0; r < rounds; r++)
        {
            bytes = _random.Next(10) switch
            {
                0 => FlipBytes(bytes),
                1 => Truncate(bytes),
                2 => InvalidUtf8(bytes),
                3 => Encoding.UTF8.GetBytes(DeepNesting(text)),
                4 => Encoding.UTF8.GetBytes(ReplaceNumber(text)),
                5 => Encoding.UTF8.GetBytes(ReplaceValue(text)),
                6 => Encoding.UTF8.GetBytes(LongString(text)),
                7 => Encoding.UTF8.GetBytes(ReplaceString(text)),
                8 => Encoding.UTF8.GetBytes(DuplicateSlice(text)),
                _ => Encoding.UTF8.GetBytes(ReplaceNumber(ReplaceValue(text))),
            };
            text = Decode(bytes);
        }
        return bytes;
    }

    /// <summary>A text of <paramref name="length"/> random characters, including separators, quotes and control characters.</summary>
    public string RandomText(int length)
    {
        const string alphabet = "aZ09 ,.;:-_=\"'\\/{}[]()\n\r\t\u0000\u00e9\u03b1\u0192\u222b\ud800\uffff%";
        var chars = new char[length];
        for (var i = 0; i < length; i++)
            chars[i] = alphabet[_random.Next(alphabet.Length)];
        return new string(chars);
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    private static string Decode(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    private byte[] FlipBytes(byte[] bytes)
    {
        if (bytes.Length == 0)
            return [(byte)_random.Next(256)];
        var copy = (byte[])bytes.Clone();
        var flips = 1 + _random.Next(8);
        for (var i = 0; i < flips; i++)
            copy[_random.Next(copy.Length)] ^= (byte)(1 << _random.Next(8));
        return copy;
    }

    private byte[] Truncate(byte[] bytes) => bytes.Length == 0 ? bytes : bytes[.._random.Next(bytes.Length)];

    private byte[] InvalidUtf8(byte[] bytes)
    {
        byte[][] bad = [[0xC3], [0xFF, 0xFE], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF4, 0x90, 0x80, 0x80], [0x80]];
        var at = _random.Next(bytes.Length + 1);
        var insert = bad[_random.Next(bad.Length)];
        return [.. bytes[..at], .. insert, .. bytes[at..]];
    }

    private string DeepNesting(string text)
    {
        var depth = _random.Next(2) == 0 ? 70 : 5000;
        var open = _random.Next(2) == 0 ? "[" : "{\"a\":";
        var close = open == "[" ? "]" : "}";
        var nested = string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth));
        var values = ValuePattern().Matches(text);
        if (values.Count == 0)
            return nested;
        var m = values[_random.Next(values.Count)];
        return text[..m.Groups[1].Index] + nested + text[(m.Groups[1].Index + m.Groups[1].Length)..];
    }

    private string ReplaceNumber(string text)
    {
        var numbers = NumberPattern().Matches(text);
        if (numbers.Count == 0)
            return text + Pick(ExtremeNumbers);
        var m = numbers[_random.Next(numbers.Count)];
        return text[..m.Index] + Pick(ExtremeNumbers) + text[(m.Index + m.Length)..];
    }

    private string ReplaceValue(string text)
    {
        var values = ValuePattern().Matches(text);
        if (values.Count == 0)
            return Pick(WrongTypes);
        var m = values[_random.Next(values.Count)];
        var replacement = _random.Next(3) == 0 ? Pick(ExtremeNumbers) : Pick(WrongTypes);
        return text[..m.Groups[1].Index] + replacement + text[(m.Groups[1].Index + m.Groups[1].Length)..];
    }

    private string LongString(string text)
    {
        var length = _random.Next(2) == 0 ? 10_000 : 200_000;
        var filler = new string((char)('a' + _random.Next(26)), length);
        var strings = StringPattern().Matches(text);
        if (strings.Count == 0)
            return text.Insert(_random.Next(text.Length + 1), filler);
        var m = strings[_random.Next(strings.Count)];
        return text[..(m.Index + 1)] + filler + text[(m.Index + m.Length - 1)..];
    }

    private string ReplaceString(string text)
    {
        var strings = StringPattern().Matches(text);
        if (strings.Count == 0)
            return text.Insert(_random.Next(text.Length + 1), RandomText(1 + _random.Next(20)));
        var m = strings[_random.Next(strings.Count)];
        var inner = RandomText(_random.Next(12)).Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
        return text[..(m.Index + 1)] + inner + text[(m.Index + m.Length - 1)..];
    }

    private string DuplicateSlice(string text)
    {
        if (text.Length == 0)
            return text;
        var start = _random.Next(text.Length);
        var length = _random.Next(Math.Min(200, text.Length - start) + 1);
        var at = _random.Next(text.Length + 1);
        return text.Insert(at, text.Substring(start, length));
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex NumberPattern();

    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex StringPattern();

    // A member value: what follows a colon up to the next comma or closing bracket.
    [GeneratedRegex(@":\s*(""(?:[^""\\]|\\.)*""|-?[\d.eE+-]+|true|false|null|\[\]|\{\})")]
    private static partial Regex ValuePattern();
}
