using System.Globalization;
using Skylo.Engine.Logging;

namespace Skylo.Tools.Debug;

/// <summary>
/// Keeps the last <see cref="Capacity"/> log lines in memory, so a tester can copy what led up to a fault into a
/// file without the game ever writing a log of its own.
/// </summary>
public sealed class LogRing : ILogSink
{
    public const int DefaultCapacity = 1000;

    private readonly string[] _lines;
    private readonly Lock _lock = new();
    private int _next;
    private int _count;

    public LogRing(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _lines = new string[capacity];
    }

    public int Capacity => _lines.Length;

    public void Write(in LogEntry entry)
    {
        var line = entry.Exception is null ? $"{entry.Level}: {entry.Message}" : $"{entry.Level}: {entry.Message} ({entry.Exception.GetType().Name}: {entry.Exception.Message})";
        lock (_lock)
        {
            _lines[_next] = line;
            _next = (_next + 1) % _lines.Length;
            _count = Math.Min(_count + 1, _lines.Length);
        }
    }

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lock)
            {
                var start = (_next - _count + _lines.Length) % _lines.Length;
                return [.. Enumerable.Range(0, _count).Select(i => _lines[(start + i) % _lines.Length])];
            }
        }
    }

    /// <summary>Writes the lines kept to "log-yyyyMMdd-HHmmss.txt" in <paramref name="folder"/>; the path written.</summary>
    public string CopyTo(string folder, DateTimeOffset now)
    {
        Directory.CreateDirectory(folder);
        var name = "log-" + now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, name + ".txt");
        // Two copies within one second keep both.
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{name}-{n}.txt");
        File.WriteAllLines(path, Lines);
        return path;
    }
}
