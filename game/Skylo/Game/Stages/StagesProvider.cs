using Skylo.Engine.Logging;

namespace Skylo.Stages;

/// <summary>
/// Every stage template of the game; each template carries its own id. Templates can be added or replaced while
/// the game runs (the stage editor saves a stage and plays it at once): the level loop asks <see cref="Resolve"/>
/// for the template to copy, so levels that named the id before the change get the new one.
/// </summary>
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

    /// <summary>Raised with the new template after <see cref="AddOrReplace"/>.</summary>
    public event Action<BaseStage>? OnTemplateChanged;

    public BaseStage? GetStageObject(string stageId)
    {
        if (Find(stageId) is { } stage)
            return stage;
        _log.Error("StagesProvider-GetStageObject :: Stage object not found! Input stage id " + stageId);
        return null;
    }

    /// <summary>The template now held for the id of <paramref name="template"/>: a replacement of it, or itself.</summary>
    public BaseStage Resolve(BaseStage template) => Find(template.Id) ?? template;

    /// <summary>
    /// Puts the template in place of the one with its id, or adds it after the others. Answers whether it
    /// replaced one. Copies already in play keep the old template's objects; the next copy is made from this one.
    /// </summary>
    public bool AddOrReplace(BaseStage template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Id.Length == 0)
            throw new ArgumentException("A stage template needs an id.", nameof(template));
        var index = _stages.FindIndex(s => string.Equals(s.Id, template.Id, StringComparison.Ordinal));
        if (index >= 0)
            _stages[index] = template;
        else
            _stages.Add(template);
        _log.Info($"[StageLoader] Stage \"{template.Id}\" {(index >= 0 ? "replaced" : "added")}.");
        OnTemplateChanged?.Invoke(template);
        return index >= 0;
    }

    private BaseStage? Find(string stageId)
    {
        foreach (var stage in _stages)
            if (string.Equals(stage.Id, stageId, StringComparison.Ordinal))
                return stage;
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
