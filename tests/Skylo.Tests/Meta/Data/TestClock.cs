namespace Skylo.Tests.Meta.Data;

/// <summary>A clock whose wall time and monotonic time move separately, as a device's may.</summary>
public sealed class TestClock : TimeProvider
{
    private long _ticks;

    public DateTimeOffset Wall { get; set; } = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => Wall;

    public override long GetTimestamp() => _ticks;

    /// <summary>Real time passes: both clocks move on.</summary>
    public void Advance(TimeSpan span)
    {
        _ticks += span.Ticks;
        Wall += span;
    }
}
