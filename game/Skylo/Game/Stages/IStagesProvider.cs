namespace Skylo.Stages;

/// <summary>Every stage template of the game, by id.</summary>
public interface IStagesProvider
{
    /// <summary>The first template whose id equals <paramref name="stageId"/> exactly, or null (logged).</summary>
    BaseStage? GetStageObject(string stageId);
}
