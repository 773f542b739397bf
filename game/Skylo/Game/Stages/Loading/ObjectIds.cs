using System.Collections;
using System.Reflection;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>
/// The ids a written stage gives its objects: the file's own where it had one, and a new one, unique in the
/// stage, for an object that another references but that has none (one made in the editor).
/// </summary>
internal sealed class ObjectIds
{
    /// <summary>
    /// Keyed by identity, so two objects stay apart whatever equality GameObject may define.
    /// </summary>
    private readonly Dictionary<GameObject, string> _ids = new(ReferenceEqualityComparer.Instance);

    private ObjectIds()
    {
    }

    /// <summary>
    /// Collection starts at the children of the root, so the root gets no id and a reference to it
    /// is refused below.
    /// </summary>
    public static ObjectIds For(BaseStage stage, StageComponentRegistry registry)
    {
        var ids = new ObjectIds();
        var objects = new List<GameObject>();
        if (stage.Obstacles is { } root)
            foreach (var child in root.Children)
                Collect(child.GameObject, objects);
        // Filled with the file's ids before a new one is made, so a generated id cannot take one
        // that an object later in the tree already has.
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var go in objects)
            if (go.GetComponent<AuthoredObject>()?.Id is { } id)
            {
                if (!used.Add(id))
                    throw new InvalidOperationException($"Stage \"{stage.Id}\": two objects have the id \"{id}\"; a stage file needs each id once.");
                ids._ids[go] = id;
            }
        var inStage = new HashSet<GameObject>(objects, ReferenceEqualityComparer.Instance);
        foreach (var go in objects)
            foreach (var target in References(go, registry))
            {
                // Also covers a target referenced several times: the first reference names it,
                // later ones reuse that id.
                if (ids._ids.ContainsKey(target))
                    continue;
                if (!inStage.Contains(target))
                    throw new InvalidOperationException($"Stage \"{stage.Id}\": object \"{go.Name}\" refers to \"{target.Name}\", which is not an object of this stage.");
                var n = 1;
                var baseName = Slug(target.Name);
                // Add both tests and reserves the id. With "box_1" taken, an object named "Box"
                // tries "box_1", fails, and gets "box_2".
                while (!used.Add($"{baseName}_{n}"))
                    n++;
                ids._ids[target] = $"{baseName}_{n}";
            }
        return ids;
    }

    /// <summary>
    /// Null for an object that had no id in its file and that no authored field references.
    /// </summary>
    public string? IdOf(GameObject go) => _ids.GetValueOrDefault(go);

    /// <summary>"@id" of the object a reference field points at (the object itself, its transform or a component).</summary>
    public string ReferenceTo(object target)
    {
        // The target must be a GameObject, Transform or Component; Owner gives null for other
        // values.
        var go = Owner(target)!;
        return _ids.TryGetValue(go, out var id)
            ? FieldWriter.ReferencePrefix + id
            : throw new InvalidOperationException($"\"{go.Name}\" is referenced but is not an object of this stage.");
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
            Collect(child.GameObject, into);
    }

    private static IEnumerable<GameObject> References(GameObject go, StageComponentRegistry registry)
    {
        foreach (var c in go.Components)
        {
            // Component types without a name in the registry are skipped, so an object only they
            // point at gets no id.
            if (registry.NameOf(c.GetType()) is null)
                continue;
            foreach (var member in StageComponentRegistry.AuthoredMembers(c.GetType()))
            {
                var value = member is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)member).GetValue(c);
                // Arrays and List<T> both implement IList, so one branch covers them. Null fields
                // and null entries have no owner and are passed over.
                if (Owner(value) is { } single)
                    yield return single;
                else if (value is IList list)
                    foreach (var item in list)
                        if (Owner(item) is { } target)
                            yield return target;
            }
        }
    }

    private static GameObject? Owner(object? value) => value switch
    {
        GameObject go => go,
        Transform t => t.GameObject,
        Component c => c.GameObject,
        _ => null,
    };

    private static string Slug(string name)
    {
        // Other characters are dropped, not replaced: "Big Box-2" becomes "bigbox2". A name with
        // nothing left falls back to "object".
        var chars = name.Where(static ch => char.IsAsciiLetterOrDigit(ch) || ch == '_').Select(char.ToLowerInvariant).ToArray();
        return chars.Length == 0 ? "object" : new string(chars);
    }
}
