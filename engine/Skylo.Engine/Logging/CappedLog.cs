namespace Skylo.Engine.Logging;

/// <summary>
/// Writes a line of one kind a few times, then once more to say that the rest are not shown, so a file or a world
/// that repeats one fault a million times writes a dozen lines instead of a million. Kinds are counted apart; a
/// kind starts with its feature's bracketed prefix ("[Physics] non-finite poses"), which the closing line keeps.
/// </summary>
public sealed class CappedLog
{
    /// <summary>How many lines of one kind are written before the rest are only counted.</summary>
    public const int DefaultLinesPerKind = 10;

    private readonly Logger _log;
    private readonly int _perKind;
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public CappedLog(Logger log, int perKind = DefaultLinesPerKind)
    {
        _log = log ?? Logger.Null;
        _perKind = Math.Max(1, perKind);
    }

    /// <summary>Lines of <paramref name="kind"/> asked for so far, the ones not shown included.</summary>
    public int Count(string kind)
    {
        lock (_lock)
            return _counts.GetValueOrDefault(kind);
    }

    public void Warning(string kind, string message) => Write(LogLevel.Warning, kind, message);

    public void Error(string kind, string message, Exception? exception = null) => Write(LogLevel.Error, kind, message, exception);

    public void Write(LogLevel level, string kind, string message, Exception? exception = null)
    {
        int count;
        lock (_lock)
            _counts[kind] = count = _counts.GetValueOrDefault(kind) + 1;
        if (count <= _perKind)
            _log.Write(level, message, exception);
        else if (count == _perKind + 1)
            _log.Write(level, $"{kind}: {_perKind} lines of this kind were shown; the rest are not.");
    }
}
