/*
 * Holds one scenario's name, input-block flag and ordered steps in internal fields that
 * same-assembly code fills, exposing them through read-only properties.
 */
using Skylo.Tutorial.Steps;

namespace Skylo.Tutorial;

/// <summary>A scenario as authored in its tutorial's asset.</summary>
public sealed class TutorialScenario : ITutorialScenario
{
    internal string _name = "";
    internal bool _needBlockInput;
    internal BaseTutorialStep[] _tutorialSteps = [];

    public string Name => _name;

    public bool NeedBlockInput => _needBlockInput;

    public IReadOnlyList<BaseTutorialStep> Steps => _tutorialSteps;
}
