using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orvix.Analytics;
using Skylo.Configs.Levels;

namespace Skylo.Data;

/// <summary>The stored JSON form of <see cref="UserData"/>: explicit member names, unknown members ignored.</summary>
public static class UserDataJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Write(UserData record) => JsonSerializer.Serialize(record, Options);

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
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(ShapeRecordMembers);
        var options = new JsonSerializerOptions { TypeInfoResolver = resolver };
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
        else if (info.Type == typeof(ArcadeLevelConfig))
        {
            // The pool is rebuilt from the level text at every start: the record keeps what identifies a level,
            // never its stages (a text may name any number of them).
            for (var i = info.Properties.Count - 1; i >= 0; i--)
            {
                if (info.Properties[i].Name is nameof(LevelConfig.Stages) or nameof(LevelConfig.CanRepeat) or nameof(ArcadeLevelConfig.StagesIds))
                    info.Properties.RemoveAt(i);
            }
        }
    }
}
