using System.Collections.Frozen;
using System.Text.Json;

namespace Skylo.Stages;

/// <summary>
/// The keys one object of a stage file wrote out, as dotted paths ("rotation", "body.mass",
/// "components[0].UseMotor", "components[0].Motor.MotorSpeed"). The writer writes a key that was written
/// even when it holds the default, so a file read and written again keeps every key it had. Shared, never
/// changed: copies of a stage point at the same set.
/// </summary>
public sealed class AuthoredKeys
{
    public static readonly AuthoredKeys None = new(FrozenSet<string>.Empty);

    private readonly FrozenSet<string> _keys;

    private AuthoredKeys(FrozenSet<string> keys) => _keys = keys;

    public int Count => _keys.Count;

    public bool Contains(string path) => _keys.Contains(path);

    /// <summary>
    /// Every key of the object, and of the objects inside it, except <paramref name="skip"/> (children, which
    /// have their own). Entries of <c>components</c> are keyed by their place in the list.
    /// </summary>
    public static AuthoredKeys Collect(JsonElement element, params string[] skip)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        if (element.ValueKind == JsonValueKind.Object)
            foreach (var p in element.EnumerateObject())
                if (!skip.Contains(p.Name))
                    Add(keys, p.Name, p.Value);
        return new AuthoredKeys(keys.ToFrozenSet(StringComparer.Ordinal));
    }

    private static void Add(HashSet<string> keys, string path, JsonElement value)
    {
        keys.Add(path);
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in value.EnumerateObject())
                    Add(keys, $"{path}.{p.Name}", p.Value);
                break;
            case JsonValueKind.Array when path == "components":
                var i = 0;
                foreach (var item in value.EnumerateArray())
                    Add(keys, $"{path}[{i++}]", item);
                break;
        }
    }
}
