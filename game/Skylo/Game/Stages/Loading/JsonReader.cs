using System.Numerics;
using System.Text.Json;
using Skylo.Engine.Mathematics;

namespace Skylo.Stages;

/// <summary>Typed, checked reads from one JSON object of a stage file; every failure names where it happened.</summary>
internal readonly struct JsonReader
{
    private readonly JsonElement _element;

    public JsonReader(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new StageFileException($"{where}: must be a JSON object");
        _element = element;
        Where = where;
    }

    public string Where { get; }

    public JsonElement Element => _element;

    /// <summary>
    /// Refuses a file with a text that does not decode (an escaped half of a surrogate pair), so no later read
    /// of a name or value fails halfway through building the template.
    /// </summary>
    public static void CheckTexts(JsonElement element, string where)
    {
        try
        {
            CheckTextsOf(element);
        }
        catch (InvalidOperationException)
        {
            throw new StageFileException($"{where}: a text holds an escaped half of a surrogate pair, which is not a character");
        }
    }

    private static void CheckTextsOf(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                element.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    CheckTextsOf(item);
                break;
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                {
                    _ = p.Name;
                    CheckTextsOf(p.Value);
                }
                break;
        }
    }

    public void CheckKeys(IReadOnlyCollection<string> allowed)
    {
        foreach (var p in _element.EnumerateObject())
            if (!allowed.Contains(p.Name))
                throw new StageFileException($"{Where}: unknown field \"{p.Name}\" (allowed: {string.Join(", ", allowed)})");
    }

    public bool TryGet(string key, out JsonElement value) => _element.TryGetProperty(key, out value);

    public string RequiredString(string key)
    {
        if (!TryGet(key, out var v))
            throw new StageFileException($"{Where}: \"{key}\" is missing");
        if (v.ValueKind != JsonValueKind.String)
            throw new StageFileException($"{Where}: \"{key}\" must be a text");
        return v.GetString()!;
    }

    public string? OptionalString(string key) =>
        !TryGet(key, out var v) ? null
        : v.ValueKind == JsonValueKind.String ? v.GetString()
        : throw new StageFileException($"{Where}: \"{key}\" must be a text");

    public bool OptionalBool(string key, bool fallback) =>
        !TryGet(key, out var v) ? fallback
        : v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean()
        : throw new StageFileException($"{Where}: \"{key}\" must be true or false");

    public float Float(string key)
    {
        if (!TryGet(key, out var v))
            throw new StageFileException($"{Where}: \"{key}\" is missing");
        return ReadFloat(v, $"{Where}: \"{key}\"");
    }

    public float OptionalFloat(string key, float fallback) => TryGet(key, out var v) ? ReadFloat(v, $"{Where}: \"{key}\"") : fallback;

    public float PositiveFloat(string key)
    {
        var value = Float(key);
        return value > 0f ? value : throw new StageFileException($"{Where}: \"{key}\" must be above 0, not {value}");
    }

    public float OptionalPositiveFloat(string key, float fallback) => TryGet(key, out _) ? PositiveFloat(key) : fallback;

    public float OptionalNonNegativeFloat(string key, float fallback)
    {
        var value = OptionalFloat(key, fallback);
        return value >= 0f ? value : throw new StageFileException($"{Where}: \"{key}\" must not be negative, not {value}");
    }

    public int IntInRange(string key, int min, int max)
    {
        if (!TryGet(key, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var value))
            throw new StageFileException($"{Where}: \"{key}\" must be a whole number");
        return value >= min && value <= max ? value : throw new StageFileException($"{Where}: \"{key}\" must be from {min} to {max}, not {value}");
    }

    public int OptionalIntInRange(string key, int min, int max, int fallback) => TryGet(key, out _) ? IntInRange(key, min, max) : fallback;

    public Vector2 OptionalVector2(string key, Vector2 fallback) => TryGet(key, out var v) ? ReadVector2(v, $"{Where}: \"{key}\"") : fallback;

    public Vector2 PositiveVector2(string key)
    {
        if (!TryGet(key, out var v))
            throw new StageFileException($"{Where}: \"{key}\" is missing");
        var value = ReadVector2(v, $"{Where}: \"{key}\"");
        return value is { X: > 0f, Y: > 0f } ? value : throw new StageFileException($"{Where}: \"{key}\" must be above 0 on both axes, not ({value.X}, {value.Y})");
    }

    public Vector2[] Points(string key, int minCount)
    {
        if (!TryGet(key, out var v) || v.ValueKind != JsonValueKind.Array)
            throw new StageFileException($"{Where}: \"{key}\" must be an array of [x, y] points");
        if (v.GetArrayLength() > StageLimits.MaxPoints)
            throw new StageFileException($"{Where}: \"{key}\" has more than {StageLimits.MaxPoints} points, the limit of a shape");
        var where = Where;
        var points = v.EnumerateArray().Select((p, i) => ReadVector2(p, $"{where}: \"{key}\"[{i}]")).ToArray();
        return points.Length >= minCount ? points : throw new StageFileException($"{Where}: \"{key}\" needs at least {minCount} points");
    }

    public Color OptionalColor(string key, Color fallback) => TryGet(key, out var v) ? ReadColor(v, $"{Where}: \"{key}\"") : fallback;

    /// <summary>
    /// The largest size of any authored number (a position, size, speed, scale, mass, angle or torque). The shipped
    /// stages stay under 1,000; far beyond it a finite value still overflows once it is doubled, squared or summed in
    /// the physics and the background.
    /// </summary>
    public const float MaxMagnitude = 10_000f;

    public static float ReadFloat(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
            throw new StageFileException($"{where} must be a number");
        if (!double.IsFinite(d) || Math.Abs(d) > MaxMagnitude)
            throw new StageFileException($"{where} must be a number from -{MaxMagnitude:0} to {MaxMagnitude:0}, not {d}");
        return (float)d;
    }

    public static Vector2 ReadVector2(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw new StageFileException($"{where} must be [x, y]");
        return new Vector2(ReadFloat(v[0], where), ReadFloat(v[1], where));
    }

    public static Vector3 ReadVector3(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 3))
            throw new StageFileException($"{where} must be [x, y] or [x, y, z]");
        return new Vector3(ReadFloat(v[0], where), ReadFloat(v[1], where), v.GetArrayLength() == 3 ? ReadFloat(v[2], where) : 0f);
    }

    public static Color ReadColor(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)
            ? c
            : throw new StageFileException($"{where} must be a colour written #rrggbb or #rrggbbaa");
}
