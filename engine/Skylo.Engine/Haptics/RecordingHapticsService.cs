namespace Skylo.Engine.Haptics;

/// <summary>
/// Haptics of a desktop, a headless run or a test: no motor, so it only remembers what it was asked, in order
/// ("start", "stop", "selection", or the effect's name). Effects asked for while off are not recorded.
/// </summary>
public sealed class RecordingHapticsService : IHapticsService
{
    public const string StartCall = "start";
    public const string StopCall = "stop";
    public const string SelectionCall = "selection";

    private readonly List<string> _calls = [];

    public bool IsActive { get; private set; }

    /// <summary>The host given to the last <see cref="Start"/>.</summary>
    public object? Host { get; private set; }

    public IReadOnlyList<string> Calls => _calls;

    public void Start(object host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
        IsActive = true;
        _calls.Add(StartCall);
    }

    public void Stop()
    {
        IsActive = false;
        _calls.Add(StopCall);
    }

    public void PlaySelection() => Play(SelectionCall);

    public void Play(string effect)
    {
        if (IsActive && !string.IsNullOrEmpty(effect))
            _calls.Add(effect);
    }
}
