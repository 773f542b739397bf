using System.Text.Json;
using Skylo.Engine.Logging;
using Skylo.Stages;

namespace Skylo.Configs.Levels;

/// <summary>Turns level texts into level records, resolving stage ids against the stage templates.</summary>
public sealed class ConfigsParser
{
    private readonly IStagesProvider _stagesProvider;

    public ConfigsParser(IStagesProvider stagesProvider)
    {
        _stagesProvider = stagesProvider;
    }

    /// <summary>
    /// One record per level object of "LevelOptions", in order. Throws <see cref="FormatException"/> when the
    /// text is not a level list or a level lacks "Repeated" or "StagesIds"; a level without "Id" has the empty id.
    /// </summary>
    public LevelConfig[] ParseLevelsConfig(string json)
    {
        var levels = new List<LevelConfig>();
        foreach (var level in LevelObjects(json))
        {
            var id = OptionalText(level, "Id") ?? "";
            var repeated = RequiredText(level, "Repeated");
            var stages = ResolveStages(RequiredText(level, "StagesIds"));
            levels.Add(new LevelConfig(id, stages, string.Equals(repeated.ToLowerInvariant(), "yes", StringComparison.Ordinal)));
        }
        return [.. levels];
    }

    /// <summary>The stage templates named in a comma-separated list; spaces are ignored and an unknown id leaves an empty entry.</summary>
    public BaseStage?[] ResolveStages(string stagesIds)
    {
        var ids = stagesIds.Replace(" ", "", StringComparison.Ordinal).Split(',');
        var stages = new BaseStage?[ids.Length];
        for (var i = 0; i < ids.Length; i++)
            stages[i] = _stagesProvider.GetStageObject(ids[i]);
        return stages;
    }

    /// <summary>The level objects of a text's "LevelOptions" array.</summary>
    public static IReadOnlyList<JsonElement> LevelObjects(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
            throw new FormatException("the level text is empty");
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("LevelOptions", out var options)
                || options.ValueKind != JsonValueKind.Array)
                throw new FormatException("the level text has no \"LevelOptions\" array");
            var list = new List<JsonElement>();
            foreach (var level in options.EnumerateArray())
            {
                if (level.ValueKind != JsonValueKind.Object)
                    throw new FormatException("an entry of \"LevelOptions\" is not a level object");
                list.Add(level.Clone());
            }
            return list;
        }
        catch (JsonException e)
        {
            throw new FormatException($"the level text is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>A text value; a number or true/false written without quotes reads as its text ("Repeated": true is not "yes").</summary>
    public static string RequiredText(JsonElement level, string key) =>
        OptionalText(level, key) ?? throw new FormatException($"a level object has no text \"{key}\"");

    private static string? OptionalText(JsonElement level, string key)
    {
        if (!level.TryGetProperty(key, out var v))
            return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => Decoded(v, key),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            JsonValueKind.Null => null,
            _ => throw new FormatException($"a level object's \"{key}\" is not a text"),
        };
    }

    private static string Decoded(JsonElement text, string key)
    {
        try
        {
            return text.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new FormatException($"the \"{key}\" of a level holds an escaped half of a surrogate pair, which is not a character");
        }
    }
}
