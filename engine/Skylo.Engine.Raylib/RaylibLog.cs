using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skylo.Engine.Raylib;

/// <summary>
/// raylib's log level is one global shared by every thread: the window, the audio device and the font baker
/// set it from different threads at start-up. Quiet spans are counted so one thread ending its span, or the
/// window setting its level, cannot let another thread's expected warnings through.
/// </summary>
public static class RaylibLog
{
    private static readonly Lock Gate = new();
    private static int _quietSpans;

    /// <summary>raylib's own warnings and errors show, unless a quiet span is open.</summary>
    public static void Normal()
    {
        lock (Gate)
        {
            if (_quietSpans == 0)
                SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>Runs <paramref name="action"/> with raylib's messages below <paramref name="level"/> hidden.</summary>
    public static T Quietly<T>(TraceLogLevel level, Func<T> action)
    {
        lock (Gate)
        {
            _quietSpans++;
            SetTraceLogLevel(level);
        }
        try
        {
            return action();
        }
        finally
        {
            lock (Gate)
            {
                if (--_quietSpans == 0)
                    SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }
}
