using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skylo.Engine.Logging;

namespace Skylo.Data;

/// <summary>
/// Read-only view of the legacy save file "savefile.json": a JSON object of data blocks, stored either plain
/// or Base64 of the text XOR-ed with the legacy key. A file that cannot be read in either form is logged and
/// left on disk.
/// </summary>
public sealed class PersistenceCoreData
{
    public const string FileName = "savefile.json";

    private const string Prefix = "[PersistenceCoreData]";

    private readonly string _legacyKey;
    private readonly Logger _log;
    private JsonObject? _data;

    /// <param name="dataFolder">The app's persistent data folder.</param>
    /// <param name="legacyKey">The key of the encoded form; empty when the build has none.</param>
    public PersistenceCoreData(string dataFolder, string? legacyKey, Logger log)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _legacyKey = legacyKey ?? "";
        _log = log;
        if (File.Exists(FilePath))
            ReadFile();
    }

    public string FilePath { get; }

    /// <summary>The file was read and parsed.</summary>
    public bool HasPersistenceSaveData => _data is not null;

    public bool IsContainsDataBlock(string name) => _data?.ContainsKey(name) == true;

    /// <summary>
    /// The member <paramref name="key"/> of the block, converted to <typeparamref name="T"/>; the zero value when
    /// there is no data, block or member, the value is null, or it is of another type (logged).
    /// </summary>
    public T? GetValue<T>(string dataBlockName, string key) => TryGetValue<T>(dataBlockName, key, out var value) ? value : default;

    /// <summary>True with the value when the member is present, not null and of type <typeparamref name="T"/>.</summary>
    public bool TryGetValue<T>(string dataBlockName, string key, out T? value)
    {
        value = default;
        var node = Find(dataBlockName, key);
        if (node is null)
            return false;
        try
        {
            value = node.Deserialize<T>();
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            _log.Warning($"{Prefix} \"{dataBlockName}.{key}\" is not a {typeof(T).Name}; it is ignored.");
            return false;
        }
    }

    public int GetInt(string dataBlockName, string key) => GetValue<int>(dataBlockName, key);

    public bool GetBool(string dataBlockName, string key) => GetValue<bool>(dataBlockName, key);

    public string? GetString(string dataBlockName, string key) => GetValue<string>(dataBlockName, key);

    public float GetFloat(string dataBlockName, string key) => GetValue<float>(dataBlockName, key);

    /// <summary>The member as an array; an empty array when absent or unreadable.</summary>
    public T[] GetArrayValue<T>(string dataBlockName, string key) => GetValue<T[]>(dataBlockName, key) ?? [];

    /// <summary>Deletes the file when it had been read; a failed delete is logged, and answers false.</summary>
    public bool ClearData()
    {
        if (_data is null)
            return false;
        try
        {
            File.Delete(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Prefix} The migrated legacy file '{FilePath}' could not be deleted: {e.Message}");
            return false;
        }
    }

    private JsonNode? Find(string dataBlockName, string key) =>
        _data?[dataBlockName] is JsonObject block ? block[key] : null;

    private void ReadFile()
    {
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Prefix} Cannot open '{FilePath}': {e.Message}");
            return;
        }
        _data = TryParseObject(text) ?? TryParseObject(Decode(text));
        if (_data is null)
            _log.Error($"{Prefix} - Can't read encrypted data");
    }

    /// <summary>The plain text of the encoded form, or null when there is no key or the text is not that form.</summary>
    private string? Decode(string text)
    {
        if (_legacyKey.Length == 0)
            return null;
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text.Trim(), bytes, out var length))
            return null;
        var key = Encoding.UTF8.GetBytes(_legacyKey);
        for (var i = 0; i < length; i++)
            bytes[i] ^= key[i % key.Length];
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, length);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static JsonObject? TryParseObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The encoded form of <paramref name="plain"/> under <paramref name="key"/>; for tests and tools.</summary>
    public static string Encode(string plain, string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var bytes = Encoding.UTF8.GetBytes(plain);
        var k = Encoding.UTF8.GetBytes(key);
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] ^= k[i % k.Length];
        return Convert.ToBase64String(bytes);
    }
}
