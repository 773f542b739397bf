using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.UI;

namespace Skylo.Tutorial.Steps;

/// <summary>
/// One step of a scenario. Steps are shared authored data, so their running state lives here and is cleared by
/// <see cref="StopStep"/> before the next run.
/// </summary>
public abstract class BaseTutorialStep
{
    internal bool _clearAfterComplete;

    public bool ClearAfterComplete => _clearAfterComplete;

    public bool IsRunning { get; protected set; }

    public bool IsCompleted { get; protected set; }

    /// <summary>Why the step cannot run (its target is missing), or null.</summary>
    public string? Failure { get; protected set; }

    /// <summary>Set by the controller before the step runs.</summary>
    public Logger Log { get; set; } = Logger.Null;

    /// <summary>Set by the controller before the step runs.</summary>
    public TutorialViewTemplates? Templates { get; set; }

    /// <summary>Runs until the step's condition is met, one frame at a time.</summary>
    public virtual IEnumerator ExecuteStep()
    {
        Log.Info("[TutorialStep] :: Start step");
        IsRunning = true;
        while (!IsCompleted && Failure is null)
            yield return null;
    }

    public virtual void StopStep()
    {
        Log.Info("[TutorialStep] :: Stop step");
        IsRunning = false;
        IsCompleted = false;
        Failure = null;
    }

    /// <summary>Creates the step's view under the tutorial's screen area, or none.</summary>
    public abstract GameObject? InstantiateDependency(RectTransform controllerTransform);
}
