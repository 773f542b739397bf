using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>What one stage file's build shares across its objects: the ids seen and the references to resolve at the end.</summary>
internal sealed class BuildContext(StageComponentRegistry registry)
{
    private readonly Dictionary<string, GameObject> _ids = new(StringComparer.Ordinal);
    private readonly List<Action> _deferred = [];

    public StageComponentRegistry Registry { get; } = registry;

    public void AddId(string id, GameObject go, string where)
    {
        if (!_ids.TryAdd(id, go))
            throw new StageFileException($"{where}: the id \"{id}\" is used twice");
    }

    public GameObject Find(string id, string where) =>
        _ids.TryGetValue(id, out var go) ? go : throw new StageFileException($"{where}: no object of this stage has the id \"{id}\"");

    /// <summary>Runs once every object exists, so a reference may point forward in the file.</summary>
    public void Defer(Action resolve) => _deferred.Add(resolve);

    public void ResolveReferences()
    {
        foreach (var resolve in _deferred)
            resolve();
    }
}
