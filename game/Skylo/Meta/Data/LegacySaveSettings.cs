using System.Text.Json.Serialization;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;

namespace Skylo.Data;

/// <summary>
/// Settings of the legacy save reader, from the content asset "AppSettings". The key that decodes legacy
/// files in the encoded form is a setting, not a constant of the code; a build that ships it empty reads
/// only plain legacy files.
/// </summary>
public sealed class LegacySaveSettings
{
    public const string AssetName = "AppSettings";

    [JsonPropertyName("LegacySaveKey")]
    public string LegacySaveKey { get; set; } = "";

    /// <summary>The settings asset, or empty settings when there is none or it cannot be read (logged).</summary>
    public static LegacySaveSettings Load(IResources resources, Logger log)
    {
        if (!resources.Exists(AssetName))
            return new LegacySaveSettings();
        if (!resources.TryLoadJson<LegacySaveSettings>(AssetName, out var settings, log, LegacySaveSettingsJsonContext.Default.Options))
            return new LegacySaveSettings();
        // An explicit null means no key, the same as an empty one.
        settings.LegacySaveKey ??= "";
        return settings;
    }
}
