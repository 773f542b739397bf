namespace Skylo.Controllers;

/// <summary>
/// One step of the end of a run, run by <see cref="EndOfRunPipeline"/> in <see cref="Order"/>. A step joins the
/// pipeline by one binding in its subsystem's installer: <c>bindings.Bind&lt;MyStep&gt;().FromConstructor().As&lt;IEndOfRunStep&gt;();</c>
/// </summary>
public interface IEndOfRunStep
{
    /// <summary>The step's place: one of <see cref="EndOfRunOrder"/>; equal places run in binding order.</summary>
    int Order { get; }

    /// <summary>Short name for the log and for <see cref="EndOfRunPipeline.OnStep"/> ("flash", "continue", …).</summary>
    string Name { get; }

    /// <summary>
    /// Real seconds the step may take before the pipeline logs it and goes on without it. A step that waits for
    /// the player (the league screens) states a limit a reader needs, not one an animation needs.
    /// </summary>
    float LimitSeconds { get; }

    /// <summary>False skips the step for this run (no flash after a won challenge level); nothing is raised for it.</summary>
    bool AppliesTo(RunOutcome outcome);

    /// <summary>
    /// Does the step's work and calls <paramref name="done"/> when it is finished: at once, or later (a tween's end,
    /// a screen closed). Only the first call counts; a call after the step's limit has passed is ignored.
    /// </summary>
    void Run(RunOutcome outcome, Action done);
}
