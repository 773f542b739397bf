namespace Skylo.Tutorial;

/// <summary>One tutorial: what starts it and the scenarios it plays in order.</summary>
public interface ITutorialConfig
{
    TutorialTrigger Trigger { get; }

    IReadOnlyList<ITutorialScenario> Scenarios { get; }
}
