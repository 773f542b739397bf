using Skylo.Engine.Logging;

namespace Skylo.Data;

/// <summary>
/// Adds the running time of this app session to the record's <c>Playtime</c>. Time is taken from the clock's
/// monotonic timestamp, so a wall-clock jump (a time-zone change, a manual clock change) cannot make a session
/// longer or negative.
/// </summary>
public sealed class AppTimeTrackingHelper
{
    private readonly UserData _record;
    private readonly TimeProvider _clock;
    private readonly Logger _log;
    private long _launchTimestamp;
    private int _playtimeAtLaunch;
    private bool _started;

    public AppTimeTrackingHelper(UserData record, TimeProvider clock, Logger log)
    {
        _record = record;
        _clock = clock;
        _log = log;
    }

    /// <summary>Seconds of earlier sessions plus the whole seconds of this one.</summary>
    public int TotalUsageTimeInSeconds => Add(_started ? _playtimeAtLaunch : _record.Playtime, SessionSeconds());

    /// <summary>Marks now as the launch time; the record's play time so far belongs to earlier sessions.</summary>
    public void StartTracking()
    {
        _launchTimestamp = _clock.GetTimestamp();
        _playtimeAtLaunch = _record.Playtime;
        _started = true;
    }

    /// <summary>Time since the launch; zero before tracking started.</summary>
    public TimeSpan GetSessionUsageTime()
    {
        var span = Elapsed();
        _log.Info("Game session time: " + span);
        return span;
    }

    /// <summary>Sets the play time to the earlier sessions plus this one, so several saves count the session once.</summary>
    public void SaveUsageTime()
    {
        if (_started)
            _record.Playtime = Add(_playtimeAtLaunch, SessionSeconds());
    }

    private TimeSpan Elapsed() => _started ? _clock.GetElapsedTime(_launchTimestamp) : TimeSpan.Zero;

    private long SessionSeconds() => Math.Max(0L, (long)Elapsed().TotalSeconds);

    private static int Add(int earlier, long session) => (int)Math.Clamp(earlier + session, 0L, int.MaxValue);
}
