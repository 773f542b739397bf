using Skylo.Stages;

namespace Skylo.Controllers;

/// <summary>Puts a given stage into the course now: the seam run tools use to play one stage.</summary>
public interface IStageSpawner
{
    /// <summary>Places a copy of <paramref name="template"/> above the newest live stage and makes it the stage being played.</summary>
    BaseStage SpawnStage(BaseStage template);

    /// <summary>The live stages, oldest first (at most three).</summary>
    IReadOnlyList<BaseStage> CreatedStages { get; }
}
