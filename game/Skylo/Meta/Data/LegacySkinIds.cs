using System.Globalization;

namespace Skylo.Data;

/// <summary>Item ids of the legacy skin indexes: balloon i is "balloon_i", protector i is "protector_i".</summary>
public static class LegacySkinIds
{
    public static string ItemId(CustomizationItemsType type, int index) =>
        (type == CustomizationItemsType.Protector ? "protector_" : "balloon_") + index.ToString(CultureInfo.InvariantCulture);
}
