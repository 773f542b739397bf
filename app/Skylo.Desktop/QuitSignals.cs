using System.Runtime.InteropServices;
using Skylo.Engine.Logging;

namespace Skylo.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to quit, so the game closes the way closing its window does:
/// the loop ends at the next frame, quitting saves, and the process exits 0. A second signal while the first is
/// handled is ignored; the game does not hang on it because the loop checks the request every frame.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Logger _log;
    private volatile string? _received;

    private QuitSignals(Logger log) => _log = log;

    /// <summary>The name of the first signal received, or null while none came.</summary>
    public string? Received => _received;

    public bool IsRequested => _received is not null;

    /// <summary>Starts listening; on a platform without these signals nothing is registered.</summary>
    public static QuitSignals Listen(Logger log)
    {
        var signals = new QuitSignals(log);
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // Cancelled: the runtime must not end the process before the game has saved.
                    context.Cancel = true;
                    signals.Request(name);
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    /// <summary>Asks the loop to quit as if <paramref name="name"/> had arrived (tests, and the handlers above).</summary>
    public void Request(string name)
    {
        if (_received is not null)
            return;
        _received = name;
        _log.Info($"[Desktop] {name} received: saving and quitting.");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
