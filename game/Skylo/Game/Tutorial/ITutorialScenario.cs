using Skylo.Tutorial.Steps;

namespace Skylo.Tutorial;

/// <summary>A run of steps, shown one after another, optionally with every other tap blocked.</summary>
public interface ITutorialScenario
{
    string Name { get; }

    bool NeedBlockInput { get; }

    IReadOnlyList<BaseTutorialStep> Steps { get; }
}
