using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>
/// Run-wide bookkeeping of the stages, owned by the game scene and passed to whoever needs it: the obstacles
/// the protector has touched in the current run.
/// </summary>
public sealed class StagesHelper
{
    /// <summary>
    /// Emptied at every run start; filled by obstacles when the protector touches them ("defender" is an
    /// older name for the protector).
    /// </summary>
    public List<GameObject> ObjectsActivatedByDefender { get; } = [];
}
