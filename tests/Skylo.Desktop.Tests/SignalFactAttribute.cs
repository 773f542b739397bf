using System.Globalization;

namespace Skylo.Desktop.Tests;

/// <summary>
/// A fact that sends the app a signal; skipped with the reason when this test process ignores that signal
/// (started under nohup, or as a background job of a shell), since the app it starts inherits the ignoring
/// and the signal would never reach it.
/// </summary>
public sealed class SignalFactAttribute : FactAttribute
{
    public SignalFactAttribute(int signal)
    {
        if (IsIgnored(signal))
            Skip = $"This test process ignores signal {signal} (nohup or a background job?), and so would the app it starts; run the tests in the foreground.";
    }

    private static bool IsIgnored(int signal)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
            return false;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line is null || !ulong.TryParse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var mask))
            return false;
        return (mask & (1UL << (signal - 1))) != 0;
    }
}
