using System.Collections;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Routines;

namespace Skylo.Controllers;

/// <summary>
/// Runs the end of a run as an ordered list of steps (<see cref="IEndOfRunStep"/>, bound by the installers):
/// each step finishes at once or later through its completion callback, honoured once. A step that throws, or
/// does not answer within its limit, is logged and the next one runs, so every run reaches the menu (or the next
/// challenge level). After the last step one save covers whatever the steps granted.
/// </summary>
public sealed class EndOfRunPipeline
{
    private const string Prefix = "[EndOfRun]";

    private readonly IEndOfRunStep[] _steps;
    private readonly RoutineScheduler _routines;
    private readonly SaveManager _saveManager;
    private readonly Logger _log;

    private RunOutcome? _outcome;
    private Action? _onFinished;
    private int _index;
    private int _ticket;
    private bool _advancing;
    private bool _again;
    private Routine? _limit;

    public EndOfRunPipeline(IEnumerable<IEndOfRunStep> steps, RoutineScheduler routines, SaveManager saveManager, Logger log)
    {
        // Stable: steps of one place keep their binding order.
        _steps = [.. (steps ?? []).Select((s, i) => (s, i)).OrderBy(x => x.s.Order).ThenBy(x => x.i).Select(x => x.s)];
        _routines = routines;
        _saveManager = saveManager;
        _log = log ?? Logger.Null;
    }

    /// <summary>The steps in the order they run.</summary>
    public IReadOnlyList<IEndOfRunStep> Steps => _steps;

    /// <summary>From <see cref="Run"/> until the last step has finished and the save is done.</summary>
    public bool IsRunning => _outcome is not null;

    /// <summary>The outcome the current (or last) end of a run is working on.</summary>
    public RunOutcome? Current { get; private set; }

    /// <summary>Raised with a step's name just before it runs.</summary>
    public event Action<string>? OnStep;

    /// <summary>Raised after the last step and the save.</summary>
    public event Action<RunOutcome>? OnFinished;

    /// <summary>Runs every step that applies to <paramref name="outcome"/>, then saves and calls <paramref name="onFinished"/>.</summary>
    public void Run(RunOutcome outcome, Action? onFinished = null)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        if (_outcome is not null)
            _log.Warning($"{Prefix} A new end of a run began before the last one finished (at step {_index + 1} of {_steps.Length}); the last one is dropped.");
        _outcome = outcome;
        Current = outcome;
        _onFinished = onFinished;
        _index = -1;
        Next(++_ticket);
    }

    /// <summary>
    /// Drops the end of the run under way without its remaining steps or the save (the run goes on after all);
    /// a late answer of the running step is ignored. Nothing happens when none is under way.
    /// </summary>
    public void Stop(string reason)
    {
        if (_outcome is null)
            return;
        _log.Info($"{Prefix} The end of the run stops before step {_index + 1} of {_steps.Length} finished: {reason}.");
        _ticket++;
        StopLimit();
        _outcome = null;
        _onFinished = null;
    }

    // The step holding `ticket` is over: the next one starts. Steps that finish at once run in this loop rather
    // than nested in each other's callbacks.
    private void Next(int ticket)
    {
        if (ticket != _ticket)
            return;
        _ticket++;
        StopLimit();
        _index++;
        if (_advancing)
        {
            _again = true;
            return;
        }
        _advancing = true;
        try
        {
            do
            {
                _again = false;
                StartCurrent();
            }
            while (_again);
        }
        finally
        {
            _advancing = false;
        }
    }

    private void StartCurrent()
    {
        var outcome = _outcome!;
        while (_index < _steps.Length && !Applies(_steps[_index], outcome))
            _index++;
        if (_index >= _steps.Length)
        {
            Finish();
            return;
        }
        var step = _steps[_index];
        var ticket = _ticket;
        OnStep?.Invoke(step.Name);
        var answered = false;
        void Done()
        {
            if (answered)
                return;
            answered = true;
            Next(ticket);
        }
        try
        {
            step.Run(outcome, Done);
        }
        catch (Exception e)
        {
            _log.Error($"{Prefix} Step \"{step.Name}\" failed: {e.Message}; the next step runs.", e);
            Done();
        }
        if (ticket == _ticket)
            _limit = _routines.Start(Limit(step, ticket));
    }

    private bool Applies(IEndOfRunStep step, RunOutcome outcome)
    {
        try
        {
            return step.AppliesTo(outcome);
        }
        catch (Exception e)
        {
            _log.Error($"{Prefix} Step \"{step.Name}\" could not tell whether it applies: {e.Message}; it is skipped.", e);
            return false;
        }
    }

    private IEnumerator Limit(IEndOfRunStep step, int ticket)
    {
        yield return new WaitForSecondsRealtime(Math.Max(0f, step.LimitSeconds));
        if (ticket != _ticket)
            yield break;
        _limit = null;
        _log.Error($"{Prefix} Step \"{step.Name}\" did not finish within {step.LimitSeconds:0.#} s; the next step runs.");
        Next(ticket);
    }

    private void StopLimit()
    {
        _limit?.Stop();
        _limit = null;
    }

    private void Finish()
    {
        var outcome = _outcome!;
        var onFinished = _onFinished;
        _outcome = null;
        _onFinished = null;
        void Done()
        {
            onFinished?.Invoke();
            OnFinished?.Invoke(outcome);
        }
        try
        {
            // The file is written off the main thread, so the run's last frame does not wait for the disk; what
            // follows the save waits for it instead.
            _saveManager.SaveUserDataInBackground(_ => Done());
            return;
        }
        catch (Exception e)
        {
            _log.Error($"{Prefix} The end-of-run save failed: {e.Message}", e);
        }
        Done();
    }
}
