using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Skylo.Engine.Storage;

/// <summary>
/// The store file: <c>{"format":"skylo-store","version":1,"sha256":"…","entries":[…]}</c>. The hash covers
/// the exact bytes of the <c>entries</c> array, so a truncated or altered file is recognised on load.
/// Each entry is <c>{"k":key,"t":"i"|"f"|"s","v":value}</c>; floats are written in their shortest
/// round-trip form, and the non-finite ones as strings.
/// </summary>
internal static class StoreFileFormat
{
    public const string FormatName = "skylo-store";
    public const int Version = 1;

    public static byte[] Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        var entries = SerializeEntries(values);
        var hash = Convert.ToHexStringLower(SHA256.HashData(entries));
        var head = Encoding.UTF8.GetBytes($"{{\"format\":\"{FormatName}\",\"version\":{Version},\"sha256\":\"{hash}\",\"entries\":");
        var result = new byte[head.Length + entries.Length + 2];
        head.CopyTo(result, 0);
        entries.CopyTo(result, head.Length);
        result[^2] = (byte)'}';
        result[^1] = (byte)'\n';
        return result;
    }

    /// <summary>
    /// Reads a store file; false with a reason when it is not a complete, intact store or holds a key or
    /// text longer than <paramref name="maxStringLength"/> characters.
    /// </summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, StoredValue> values, out string error, int maxStringLength = int.MaxValue)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (bytes.Length == 0)
        {
            error = "the file is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName)
            {
                error = "it is not a store file";
                return false;
            }
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != Version)
            {
                error = "its format version is not supported";
                return false;
            }
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("sha256", out var sha) || sha.ValueKind != JsonValueKind.String)
            {
                error = "entries or checksum are missing";
                return false;
            }
            var actual = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(entries.GetRawText())));
            if (!string.Equals(actual, sha.GetString(), StringComparison.OrdinalIgnoreCase))
            {
                error = "the checksum does not match its contents";
                return false;
            }
            foreach (var e in entries.EnumerateArray())
            {
                var key = e.GetProperty("k").GetString() ?? throw new FormatException("an entry has no key");
                var kind = e.GetProperty("t").GetString();
                var value = e.GetProperty("v");
                var stored = kind switch
                {
                    "i" => StoredValue.Of(value.GetInt32()),
                    "f" => StoredValue.Of(ReadFloat(value)),
                    "s" => StoredValue.Of(value.GetString() ?? string.Empty),
                    _ => throw new FormatException($"entry '{key}' has the unknown type '{kind}'"),
                };
                if (key.Length > maxStringLength || stored.String?.Length > maxStringLength)
                {
                    values.Clear();
                    error = $"an entry is longer than the limit of {maxStringLength} characters";
                    return false;
                }
                values[key] = stored;
            }
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            values.Clear();
            error = $"it cannot be parsed ({e.Message})";
            return false;
        }
    }

    private static byte[] SerializeEntries(IReadOnlyDictionary<string, StoredValue> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartArray();
            // Sorted, so that equal contents give equal files.
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject();
                w.WriteString("k", key);
                switch (value.Kind)
                {
                    case StoredValueKind.Int:
                        w.WriteString("t", "i");
                        w.WriteNumber("v", value.Int);
                        break;
                    case StoredValueKind.Float:
                        w.WriteString("t", "f");
                        if (float.IsFinite(value.Float))
                            w.WriteNumber("v", value.Float);
                        else
                            w.WriteString("v", value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("t", "s");
                        w.WriteString("v", value.String ?? string.Empty);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return buffer.ToArray();
    }

    private static float ReadFloat(JsonElement value) => value.ValueKind == JsonValueKind.String
        ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : value.GetSingle();
}
