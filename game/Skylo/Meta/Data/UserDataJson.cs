using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orvix.Analytics;

namespace Skylo.Data;

/// <summary>The stored JSON form of <see cref="UserData"/>: explicit member names, unknown members ignored.</summary>
public static class UserDataJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Write(UserData record) => JsonSerializer.Serialize(record, Options);

    /// <summary>
    /// Writes and reads a fresh record once, so that the code and metadata of the first real save are ready:
    /// run it off the main thread while the game starts, and that save costs its frame no compilation.
    /// </summary>
    public static void WarmUp()
    {
        // One entry in each list a new record leaves empty: a player's first save writes them, and the code
        // for each kind of entry is compiled on its first use.
        var record = UserData.CreateNew(Guid.Empty, 0);
        record.ArcadeLevelConfigs = [new Skylo.Configs.Levels.ArcadeLevelConfig("") { ProbabilityCoefficient = [0f] }];
        record.ItemsIds = [""];
        record.ItemsForReward = new Dictionary<string, int>(StringComparer.Ordinal) { [""] = 0 };
        var text = Write(record);
        TryRead(text, out _, out _);
    }

    /// <summary>
    /// Reads a stored text; false with the reason when it is not a record (not JSON, truncated, a member of the
    /// wrong type, or not an object at all). The record is not repaired here.
    /// </summary>
    public static bool TryRead(string text, out UserData? record, out string reason)
    {
        record = null;
        try
        {
            record = JsonSerializer.Deserialize<UserData>(text, Options);
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
        catch (NotSupportedException e)
        {
            reason = e.Message;
            return false;
        }
        if (record is null)
        {
            reason = "the text holds null instead of a record";
            return false;
        }
        reason = "";
        return true;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        // Metadata made at build time: the first save of a process builds none.
        var options = new JsonSerializerOptions { TypeInfoResolver = UserDataJsonContext.Default.WithAddedModifier(ShapeRecordMembers) };
        options.Converters.Add(new NullAsDefaultConverterFactory());
        options.MakeReadOnly();
        return options;
    }

    // An explicit null leaves a member as a missing one would: at the value the type starts with.
    private static void ReadNullAsMissing(JsonPropertyInfo property)
    {
        if (property.PropertyType.IsValueType || property.Set is not { } set)
            return;
        property.Set = (target, value) =>
        {
            if (value is not null)
                set(target, value);
        };
    }

    private static void ShapeRecordMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var property in info.Properties)
            ReadNullAsMissing(property);
        if (info.Type == typeof(GeoLocation))
        {
            // The record keeps the SDK's location under lower-case member names.
            foreach (var property in info.Properties)
                property.Name = property.Name.ToLowerInvariant();
        }
    }
}
