/*
 * Lets the start-up tests break reading of the saved record for a set number of tries. Only string
 * reads of the chosen key fail; other calls go straight to the in-memory store and use up no
 * failures.
 */
using Skylo.Engine.Storage;

namespace Skylo.Tests.Services;

/// <summary>A memory store whose first reads of one key fail, like a disk that is briefly unreadable.</summary>
internal sealed class FlakyStore(string failingKey, int failures) : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();
    private int _failuresLeft = failures;

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "")
    {
        if (key == failingKey && _failuresLeft > 0)
        {
            // Counted down before the throw, so each failed read uses up one failure: with 2, the
            // first two reads throw and the third returns the stored value or the default.
            _failuresLeft--;
            throw new IOException("the disk did not answer");
        }
        return _inner.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value) => _inner.SetInt(key, value);

    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

    public void SetString(string key, string value) => _inner.SetString(key, value);

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Save() => _inner.Save();
}
