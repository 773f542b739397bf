using System.Globalization;
using System.Text.Json;
using Skylo.Engine.Logging;
using Skylo.Stages;

namespace Skylo.Configs.Levels;

/// <summary>
/// Reads the arcade pool text: {"LevelOptions": [ level, … ]}. A key that is absent takes its type's zero value.
/// A text that is not JSON, a level without "StagesIds" or "ProbabilityCoefficient", a coefficient that is not
/// a number or a member of the wrong type fails the whole read. A level with fewer coefficients than the full
/// formula is logged and kept, but never drawn from the pool.
/// </summary>
public sealed class ArcadeLevelsConfigReader
{
    private const string Prefix = "[ArcadeLevels]";

    private readonly Func<string, BaseStage?> _resolveStage;
    private readonly Logger _log;

    public ArcadeLevelsConfigReader(Func<string, BaseStage?> resolveStage, Logger log)
    {
        _resolveStage = resolveStage;
        _log = log;
    }

    /// <exception cref="FormatException">The text cannot be read as an arcade pool; the message says why.</exception>
    public ArcadeLevelConfig[] Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the text is not a JSON object");
            if (!document.RootElement.TryGetProperty("LevelOptions", out var options) || options.ValueKind == JsonValueKind.Null)
                return [];
            var levels = new List<ArcadeLevelConfig>();
            foreach (var item in options.EnumerateArray())
                levels.Add(ReadLevel(item, levels.Count));
            return [.. levels];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            throw new FormatException($"The arcade level list cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Stage ids of a "StagesIds" text: space characters removed, split at commas, empty pieces kept.</summary>
    public static string[] SplitIds(string text) => text.Replace(" ", "", StringComparison.Ordinal).Split(',');

    /// <summary>Numbers of a coefficient text, read with "." as the decimal point whatever the device's language.</summary>
    public static float[] ParseCoefficients(string text, string levelId)
    {
        var pieces = SplitIds(text);
        var values = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                throw new FormatException($"level '{levelId}': coefficient {i + 1} ('{pieces[i]}') is not a number");
        }
        return values;
    }

    private ArcadeLevelConfig ReadLevel(JsonElement item, int position)
    {
        var id = String(item, "Id") ?? "";
        var stagesText = String(item, "StagesIds")
            ?? throw new FormatException($"level '{id}' (position {position}) has no \"StagesIds\"");
        var coefficientsText = String(item, "ProbabilityCoefficient")
            ?? throw new FormatException($"level '{id}' (position {position}) has no \"ProbabilityCoefficient\"");
        var stageIds = SplitIds(stagesText);
        var level = new ArcadeLevelConfig(id, [.. stageIds.Select(_resolveStage)])
        {
            StagesIds = string.Join(',', stageIds),
            Index = Int(item, "Index"),
            SaveProgress = Bool(item, "SaveProgress"),
            FinishRepeatedStartsCount = Int(item, "FinishRepeatedStartsCount"),
            FinishRepeatedFinishesCount = Int(item, "FinishRepeatedFinishesCount"),
            UnlockSessionsCount = Int(item, "UnlockSessionsCount"),
            UnlockLevelFinishesCount = Int(item, "UnlockLevelFinishesCount"),
            ProgressStart = Float(item, "ProgressStart"),
            ProgressChangeStart = Float(item, "ProgressChangeStart"),
            ProgressChangeWin = Float(item, "ProgressChangeWin"),
            ProgressChangeLose = Float(item, "ProgressChangeLose"),
            ProgressMinimum = Float(item, "ProgressMinimum"),
            ProgressMaximum = Float(item, "ProgressMaximum"),
            ProgressCustom = Float(item, "ProgressCustom"),
            ProgressReverseRule = Int(item, "ProgressReverseRule"),
            ProgressValueMinimum = Float(item, "ProgressValueMinimum"),
            ProgressValueMaximum = Float(item, "ProgressValueMaximum"),
            ProgressValueCustom = Float(item, "ProgressValueCustom"),
            ProgressValueReverseRule = Int(item, "ProgressValueReverseRule"),
            ProbabilityMinimum = Int(item, "ProbabilityMinimum"),
            ProbabilityMaximum = Int(item, "ProbabilityMaximum"),
            ProbabilityCustom = Int(item, "ProbabilityCustom"),
            ProbabilityReverseRule = Int(item, "ProbabilityReverseRule"),
            ProbabilityCoefficient = ParseCoefficients(coefficientsText, id),
        };
        if (level.ProbabilityCoefficient.Length < ArcadeLevelConfig.CoefficientCount)
        {
            // One short list must not stop every arcade run: the level keeps its fixed place but is never drawn.
            level.HasInvalidCoefficients = true;
            _log.Error($"{Prefix} Level '{id}' has {level.ProbabilityCoefficient.Length} weight coefficients instead of {ArcadeLevelConfig.CoefficientCount}; its weight is 0, so it is never drawn from the pool.");
        }
        return level;
    }

    private static string? String(JsonElement item, string key) =>
        item.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? v.GetString() : null;

    private static int Int(JsonElement item, string key) =>
        item.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? v.GetInt32() : 0;

    private static float Float(JsonElement item, string key) =>
        item.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? v.GetSingle() : 0f;

    private static bool Bool(JsonElement item, string key) =>
        item.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null && v.GetBoolean();
}
