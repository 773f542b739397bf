namespace Skylo.StageEditor;

/// <summary>The selected top-level objects, by their place in the stage's list, in ascending order.</summary>
public sealed class StageSelection
{
    private readonly SortedSet<int> _indices = [];

    public IReadOnlyCollection<int> Indices => _indices;

    public int Count => _indices.Count;

    /// <summary>The one selected object, or null when none or several are.</summary>
    public int? Single => _indices.Count == 1 ? _indices.Min : null;

    public bool Contains(int index) => _indices.Contains(index);

    public void Clear() => _indices.Clear();

    public void Set(IEnumerable<int> indices)
    {
        _indices.Clear();
        foreach (var i in indices)
            _indices.Add(i);
    }

    public void Select(int index, bool add)
    {
        if (!add)
            _indices.Clear();
        // Shift on a selected object takes it out again, as in every drawing tool.
        if (add && _indices.Contains(index))
            _indices.Remove(index);
        else
            _indices.Add(index);
    }

    /// <summary>Drops indices beyond the list (after an undo removed objects).</summary>
    public void Trim(int count) => _indices.RemoveWhere(i => i >= count);

    public StageSelection Copy()
    {
        var copy = new StageSelection();
        copy.Set(_indices);
        return copy;
    }
}
