namespace Skylo.Stages;

/// <summary>Every stage template of the game, by id.</summary>
public interface IStagesProvider
{
    /// <summary>The first template whose id equals <paramref name="stageId"/> exactly, or null (logged).</summary>
    BaseStage? GetStageObject(string stageId);

    /// <summary>
    /// The template to copy now for one a level named earlier: its replacement when one with the same id was
    /// added since, else the same template.
    /// </summary>
    BaseStage Resolve(BaseStage template) => template;
}
