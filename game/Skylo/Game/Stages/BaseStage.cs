using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>
/// Root component of a stage template. The level loop asks it where it goes above the stage below, how tall
/// it is and at what camera height it counts as passed.
/// </summary>
public abstract class BaseStage : Component
{
    // Authored in the template; the id level texts name.
    internal string _id = "";

    public string Id => _id;

    /// <summary>Does nothing: a stage's id comes only from its template.</summary>
    public void SetId(string id)
    {
    }
}
