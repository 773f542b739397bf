using Skylo.Engine.Logging;

namespace Skylo.Bench.Soak;

/// <summary>Counts error lines and caught exceptions, keeping the first few distinct ones to show.</summary>
public sealed class CountingLogSink : ILogSink
{
    private const int Kept = 20;
    private readonly HashSet<string> _distinct = new(StringComparer.Ordinal);
    private readonly List<string> _examples = [];

    public int Errors { get; private set; }

    public int Exceptions { get; private set; }

    public IReadOnlyList<string> Examples => _examples;

    public void Write(in LogEntry entry)
    {
        lock (_examples)
        {
            if (entry.Exception is not null)
                Exceptions++;
            if (entry.Level != LogLevel.Error)
                return;
            Errors++;
            var line = entry.Exception is null ? entry.Message : $"{entry.Message} ({entry.Exception.GetType().Name})";
            if (_examples.Count < Kept && _distinct.Add(line))
                _examples.Add(line);
        }
    }

    /// <summary>An exception nobody caught (a crashed thread or an unobserved task).</summary>
    public void Uncaught(Exception e) => Write(new LogEntry(LogLevel.Error, "Uncaught: " + e.Message, e));
}
