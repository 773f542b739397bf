using System.Numerics;
using System.Text.Json;
using Skylo.Engine.Mathematics;

namespace Skylo.Stages;

/// <summary>
/// Writes the keys of one object of a stage file. A key is written when the file it came from had it, or when
/// its value differs from what the loader assumes without it: a file read and written again keeps exactly its
/// keys, and an object made in the editor gets only what it needs.
/// </summary>
internal sealed class StageJsonWriter(Utf8JsonWriter json, AuthoredKeys keys)
{
    private string _prefix = "";

    public Utf8JsonWriter Json { get; } = json;

    public AuthoredKeys Keys { get; } = keys;

    public bool Has(string key) => Keys.Contains(_prefix + key);

    /// <summary>Whether to write <paramref name="key"/>: the file had it, or its value is not the default.</summary>
    public bool Wants(string key, bool differs) => differs || Has(key);

    /// <summary>Writes a nested object under <paramref name="key"/>, its keys looked up under that path.</summary>
    public void Section(string key, Action body)
    {
        Json.WritePropertyName(key);
        Json.WriteStartObject();
        var outer = _prefix;
        _prefix = outer + key + ".";
        body();
        _prefix = outer;
        Json.WriteEndObject();
    }

    /// <summary>Writes the entries of a list under <paramref name="key"/>, the n-th looked up under "key[n]".</summary>
    public void Items<T>(string key, IReadOnlyList<T> items, Action<T> body)
    {
        Json.WritePropertyName(key);
        Json.WriteStartArray();
        var outer = _prefix;
        for (var i = 0; i < items.Count; i++)
        {
            _prefix = $"{outer}{key}[{i}].";
            Json.WriteStartObject();
            body(items[i]);
            Json.WriteEndObject();
        }
        _prefix = outer;
        Json.WriteEndArray();
    }

    public void Number(string key, float value, float fallback = 0f, bool always = false)
    {
        if (!always && !Wants(key, value != fallback))
            return;
        Json.WritePropertyName(key);
        WriteNumber(Json, value);
    }

    public void Int(string key, int value, int fallback)
    {
        if (Wants(key, value != fallback))
            Json.WriteNumber(key, value);
    }

    public void Bool(string key, bool value, bool fallback)
    {
        if (Wants(key, value != fallback))
            Json.WriteBoolean(key, value);
    }

    public void String(string key, string? value, string? fallback, bool always = false)
    {
        if (value is null || (!always && !Wants(key, !string.Equals(value, fallback, StringComparison.Ordinal))))
            return;
        Json.WriteString(key, value);
    }

    public void Vector2(string key, Vector2 value, Vector2 fallback = default, bool always = false)
    {
        if (!always && !Wants(key, value != fallback))
            return;
        Json.WritePropertyName(key);
        WriteVector(Json, value);
    }

    /// <summary>A position: [x, y], or [x, y, z] when z is not 0.</summary>
    public void Position(string key, Vector3 value)
    {
        if (!Wants(key, value != Vector3.Zero))
            return;
        Json.WritePropertyName(key);
        WriteVector(Json, value);
    }

    public void Color(string key, Color value, Color fallback)
    {
        if (Wants(key, value != fallback))
            Json.WriteString(key, Hex(value));
    }

    public void Points(string key, IReadOnlyList<Vector2> points)
    {
        Json.WritePropertyName(key);
        Json.WriteStartArray();
        foreach (var p in points)
            WriteVector(Json, p);
        Json.WriteEndArray();
    }

    /// <summary>The shortest text that reads back as the same float, so an untouched value is written as it was read.</summary>
    public static void WriteNumber(Utf8JsonWriter json, float value) => json.WriteNumberValue(value);

    public static void WriteVector(Utf8JsonWriter json, Vector2 value)
    {
        json.WriteStartArray();
        WriteNumber(json, value.X);
        WriteNumber(json, value.Y);
        json.WriteEndArray();
    }

    public static void WriteVector(Utf8JsonWriter json, Vector3 value)
    {
        json.WriteStartArray();
        WriteNumber(json, value.X);
        WriteNumber(json, value.Y);
        if (value.Z != 0f)
            WriteNumber(json, value.Z);
        json.WriteEndArray();
    }

    /// <summary>#RRGGBB, or #RRGGBBAA when the colour is not opaque.</summary>
    public static string Hex(Color color)
    {
        var hex = color.ToHex();
        return hex.EndsWith("FF", StringComparison.Ordinal) ? hex[..7] : hex;
    }
}
