using Skylo.Engine.Logging;

namespace Skylo.Stages;

/// <summary>Every stage template of the game; each template carries its own id.</summary>
public sealed class StagesProvider : IStagesProvider
{
    internal readonly List<BaseStage> _stages;
    private readonly Logger _log;

    public StagesProvider(IEnumerable<BaseStage> stages, Logger log)
    {
        _stages = [.. stages];
        _log = log;
    }

    public IReadOnlyList<BaseStage> Stages => _stages;

    public BaseStage? GetStageObject(string stageId)
    {
        foreach (var stage in _stages)
            if (string.Equals(stage.Id, stageId, StringComparison.Ordinal))
                return stage;
        _log.Error("StagesProvider-GetStageObject :: Stage object not found! Input stage id " + stageId);
        return null;
    }

    /// <summary>
    /// Loads every stage file given (name and text), in name order. A refused file is logged and left out; a
    /// second file with an id already loaded is logged and left out too.
    /// </summary>
    public static StagesProvider FromFiles(IEnumerable<(string Name, string Text)> files, StageTemplateLoader loader, Logger log)
    {
        var stages = new List<BaseStage>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, text) in files.OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            if (loader.Load(name, text) is not { } stage)
                continue;
            if (!ids.Add(stage.Id))
            {
                log.Error($"[StageLoader] {name}: the stage id \"{stage.Id}\" is already used by another file; the stage is skipped.");
                continue;
            }
            stages.Add(stage);
        }
        log.Info($"[StageLoader] {stages.Count} stage templates loaded.");
        return new StagesProvider(stages, log);
    }
}
