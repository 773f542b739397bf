/*
 * Checks two debug tools that each hold a limited stretch of history: LogRing keeps the newest
 * 1000 lines, and FrameTimes sums up the frames of the last second.
 */
using Skylo.Engine.Logging;
using Skylo.Tools.Debug;

namespace Skylo.Tests.Tools;

public sealed class LogRingTests
{
    [Theory]
    [InlineData(3, new[] { "Info: 1", "Info: 2", "Info: 3" })]
    [InlineData(1000, new[] { "Info: 1", "Info: 2", "Info: 3" })]
    [InlineData(1001, new[] { "Info: 2", "Info: 3", "Info: 4" })]
    [InlineData(2500, new[] { "Info: 1501", "Info: 1502", "Info: 1503" })]
    public void Only_the_last_thousand_lines_are_kept_oldest_first(int written, string[] firstKept)
    {
        // After 2500 writes the oldest line left is 2500 − 1000 + 1 = 1501; at exactly 1000
        // nothing has been dropped yet.
        var ring = new LogRing();
        for (var i = 1; i <= written; i++)
            ring.Write(new LogEntry(LogLevel.Info, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var lines = ring.Lines;
        Assert.Equal(Math.Min(written, 1000), lines.Count);
        Assert.Equal(firstKept, lines.Take(3));
        Assert.Equal($"Info: {written}", lines[^1]);
    }

    [Fact]
    public void Frame_times_report_the_median_and_worst_of_the_last_second_only()
    {
        var frames = new FrameTimes();
        // This 500 ms frame lies outside the last second, which ends at 2.0, so the worst must be
        // the 100 ms frame at 1.5.
        frames.Add(0.0, 0.5f);
        for (var i = 1; i <= 60; i++)
            frames.Add(1.0 + i / 60.0, i == 30 ? 0.1f : 0.016f);

        Assert.Equal(16, frames.MedianMs, 3);
        Assert.Equal(100, frames.WorstMs, 3);
    }
}
