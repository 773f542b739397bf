namespace Skylo.Controllers;

/// <summary>Where a run's outcome is read when it ends, and when the end-of-run screens take it over.</summary>
public interface IRunOutcomes
{
    /// <summary>The outcome of the last run that ended (null before the first).</summary>
    RunOutcome? LastOutcome { get; }

    /// <summary>A run ended and its outcome is read, before anything is recorded or shown.</summary>
    event Action<RunOutcome>? OnRunEnded;

    /// <summary>The run is over and its result recorded; the screens take over.</summary>
    event Action<RunOutcome>? OnRunHandedOver;

    /// <summary>What a run stopped from outside has reached so far, marked cut off; nothing is recorded for it.</summary>
    RunOutcome CutOffOutcome();
}
