using PSG;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Stages;

/// <summary>
/// What one stage file's build shares across its objects: the ids seen, the references to resolve at the end, and
/// the counts that keep a stage within <see cref="StageLimits"/>.
/// </summary>
internal sealed class BuildContext(StageComponentRegistry registry)
{
    private readonly Dictionary<string, GameObject> _ids = new(StringComparer.Ordinal);
    private readonly List<Action> _deferred = [];
    private int _objects;
    private int _colliders;
    private int _vertices;

    /// <summary>One more object; refused past <see cref="StageLimits.MaxObjects"/>, before it is built.</summary>
    public void CountObject(string where)
    {
        if (++_objects > StageLimits.MaxObjects)
            throw new StageFileException($"{where}: the stage has more than {StageLimits.MaxObjects} objects, the limit of a stage");
    }

    /// <summary>A built shape's colliders and vertices; refused past <see cref="StageLimits.MaxColliders"/> or <see cref="StageLimits.MaxVertices"/>.</summary>
    public void CountShape(GameObject go, MeshBase mesh, string where)
    {
        _colliders += go.GetComponents<Collider2D>().Count;
        _vertices += mesh.Vertices.Length;
        if (_colliders > StageLimits.MaxColliders)
            throw new StageFileException($"{where}: the stage has more than {StageLimits.MaxColliders} colliders, the limit of a stage");
        if (_vertices > StageLimits.MaxVertices)
            throw new StageFileException($"{where}: the stage's shapes have more than {StageLimits.MaxVertices} vertices, the limit of a stage");
    }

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
