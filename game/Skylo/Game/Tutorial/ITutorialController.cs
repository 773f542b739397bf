namespace Skylo.Tutorial;

/// <summary>Plays the tutorial bound to a trigger, once.</summary>
public interface ITutorialController
{
    /// <summary>A tutorial is on screen.</summary>
    bool IsRunning { get; }

    /// <summary>
    /// Plays the first tutorial configured for <paramref name="trigger"/> and records the trigger once every
    /// scenario has run. Without such a tutorial, or while one runs, nothing happens (the first is logged).
    /// </summary>
    void TriggerTutorial(TutorialTrigger trigger);
}
