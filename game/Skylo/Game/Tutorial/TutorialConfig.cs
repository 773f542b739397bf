namespace Skylo.Tutorial;

/// <summary>A tutorial as authored in its asset.</summary>
public sealed class TutorialConfig : ITutorialConfig
{
    internal TutorialTrigger _tutorialTrigger;
    internal TutorialScenario[] _tutorialScenarios = [];

    public TutorialTrigger Trigger => _tutorialTrigger;

    public IReadOnlyList<ITutorialScenario> Scenarios => _tutorialScenarios;
}
