namespace Skylo.Engine.Logging;

/// <summary>
/// The logging facade: lines at or above <see cref="MinimumLevel"/> go to every sink.
/// Messages are kept as written so the bracketed prefixes of each feature survive.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _lock = new();
    private ILogSink[] _snapshot = [];
    private readonly bool _discards;
    private CappedLog? _capped;

    public Logger(params ILogSink[] sinks)
    {
        foreach (var s in sinks)
            AddSink(s);
    }

    private Logger(bool discards) => _discards = discards;

    /// <summary>A logger that drops everything, and always will; for code paths that have no logger of their own.</summary>
    public static Logger Null { get; } = new(discards: true);

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>This logger with a cap per kind of line, for lines that a file or a frame loop can repeat without end.</summary>
    public CappedLog Capped => _capped ??= new CappedLog(this);

    /// <summary>Adds a sink; refused on <see cref="Null"/>, which is shared by everything that has no logger.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        if (_discards)
            throw new InvalidOperationException("Logger.Null drops every line; give the code a logger of its own instead.");
        lock (_lock)
        {
            _sinks.Add(sink);
            _snapshot = [.. _sinks];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Remove(sink);
            _snapshot = [.. _sinks];
        }
    }

    public bool IsEnabled(LogLevel level) => level <= MinimumLevel && _snapshot.Length > 0;

    public void Write(LogLevel level, string message, Exception? exception = null)
    {
        if (level > MinimumLevel)
            return;
        var sinks = _snapshot;
        if (sinks.Length == 0)
            return;
        var entry = new LogEntry(level, message, exception);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch
            {
                // A broken sink must never take the game down with it.
            }
        }
    }

    public void Error(string message, Exception? exception = null) => Write(LogLevel.Error, message, exception);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Debug(string message) => Write(LogLevel.Debug, message);
}
