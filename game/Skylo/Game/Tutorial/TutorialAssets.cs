namespace Skylo.Tutorial;

/// <summary>The tutorials read from the content at start-up.</summary>
public sealed record TutorialAssets(IReadOnlyList<ITutorialConfig> Configs);
