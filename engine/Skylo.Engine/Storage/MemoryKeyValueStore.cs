namespace Skylo.Engine.Storage;

/// <summary>A store that lives only in memory; for tests and for a data folder that cannot be written.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected readonly Dictionary<string, StoredValue> Values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>Goes up with every change, so a save can tell that nothing changed since the last one.</summary>
    protected long ChangeCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => key is not null && Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key is not null && Values.Remove(key))
            ChangeCount++;
        if (key is not null)
            OnDeleted(key);
    }

    public void DeleteAll()
    {
        Values.Clear();
        ChangeCount++;
        OnDeleted(null);
    }

    public void Save() => TrySave();

    public virtual bool TrySave()
    {
        SaveCount++;
        return true;
    }

    /// <summary>Saves at once here (nothing to write); see <see cref="IKeyValueStore.SaveInBackground"/>.</summary>
    public virtual void SaveInBackground(Action<bool>? done = null) => done?.Invoke(TrySave());

    /// <summary>A copy of every entry, for saving and for tests.</summary>
    public IReadOnlyDictionary<string, StoredValue> Snapshot() => new Dictionary<string, StoredValue>(Values, StringComparer.Ordinal);

    /// <summary>Whether a value may be stored; a refusal keeps the previous value. Every value is accepted here.</summary>
    protected virtual bool Accepts(string key, StoredValue value) => true;

    /// <summary>Called after <paramref name="key"/> was deleted, or every key when it is null.</summary>
    protected virtual void OnDeleted(string? key)
    {
    }

    private void Put(string key, StoredValue value)
    {
        if (!Accepts(Check(key), value))
            return;
        Values[key] = value;
        ChangeCount++;
    }

    private static string Check(string key) =>
        key ?? throw new ArgumentNullException(nameof(key), "A store key cannot be null.");
}
