namespace Skylo.Engine.Storage;

/// <summary>
/// The persistent key/value settings store. Reads of a missing key, or of a key stored under
/// another type, answer the caller's default. Changes are kept in memory until <see cref="Save"/>.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to durable storage; a no-op for memory-only stores. See <see cref="TrySave"/>.</summary>
    void Save();

    /// <summary>
    /// Saves like <see cref="Save"/> and answers whether the contents are now safely stored: false when
    /// they could not be written and live only in memory for now. Memory-only stores answer true.
    /// </summary>
    bool TrySave()
    {
        Save();
        return true;
    }

    /// <summary>
    /// Saves like <see cref="TrySave"/>, but a store that writes files does the writing off the calling thread,
    /// after any earlier such save and in the same order, so a frame does not wait for the disk. <paramref name="done"/>
    /// gets <see cref="TrySave"/>'s answer once the values are stored, on the caller's synchronisation context
    /// when it has one. A later <see cref="Save"/> or <see cref="TrySave"/> waits for the writes under way.
    /// </summary>
    void SaveInBackground(Action<bool>? done = null) => done?.Invoke(TrySave());
}
