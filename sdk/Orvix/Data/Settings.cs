using System.Text.Json;
using System.Text.Json.Serialization;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;

namespace Orvix.Data;

/// <summary>
/// The SDK's build settings, read from the "OrvixSettings" asset. A missing or unreadable asset gives an empty
/// instance: log level 0 and every identifier empty. A field that is null, or an enumeration value outside
/// its range, takes its default with one warning per field.
/// </summary>
public sealed class Settings
{
    public const string AssetName = "OrvixSettings";


    public string AdjustAndroidAppToken { get; set; } = "";
    public string AdjustiOSAppToken { get; set; } = "";
    public string VorneGameId { get; set; } = "";
    public string GameName { get; set; } = "";
    public bool UsePushNotifications { get; set; }
    public bool UseCrossPromotion { get; set; }
    public LogLevel LogLevel { get; set; } = LogLevel.Error;
    public string AndroidBannerAdUnitId { get; set; } = "";
    public string AndroidInterstitialAdUnitId { get; set; } = "";
    public string AndroidRewardedVideoAdUnitId { get; set; } = "";
    public string AndroidAOAdUnitId { get; set; } = "";
    public string iOSBannerAdUnitId { get; set; } = "";
    public string iOSInterstitialAdUnitId { get; set; } = "";
    public string iOSRewardedVideoAdUnitId { get; set; } = "";
    public string iOSAOAdUnitId { get; set; } = "";
    public string AmazonAndroidBannerSlotId { get; set; } = "";
    public string AmazonAndroidInterstitialSlotId { get; set; } = "";
    public string AmazonAndroidRewardedSlotId { get; set; } = "";
    public string AmazoniOSBannerSlotId { get; set; } = "";
    public string AmazoniOSInterstitialSlotId { get; set; } = "";
    public string AmazoniOSRewardedSlotId { get; set; } = "";
    public string AmazonAndroidAppId { get; set; } = "";
    public string AmazoniOSAppId { get; set; } = "";
    public string PartnerGameId { get; set; } = "";

    [JsonConverter(typeof(JsonStringEnumConverter<AttributionEnvironment>))]
    public AttributionEnvironment Environment { get; set; } = AttributionEnvironment.Sandbox;

    /// <summary>Reads the settings asset; a missing or broken one is logged and answers an empty instance.</summary>
    public static Settings Load(IResources? resources, Logger log)
    {
        if (resources is null || !resources.TryLoadText(AssetName, out var text))
        {
            log.Warning(Components.Log.Format("WARN", "Settings", $"No \"{AssetName}\" asset; using empty settings."));
            return new Settings();
        }
        try
        {
            var settings = JsonSerializer.Deserialize(text, SettingsJsonContext.Default.Settings) ?? new Settings();
            settings.Validate(log);
            return settings;
        }
        catch (JsonException e)
        {
            log.Error(Components.Log.Format("ERROR", "Settings", $"\"{AssetName}\" is not valid settings JSON ({e.Message}); using empty settings."));
            return new Settings();
        }
    }

    // Every field is checked the same way, so a field added later is covered without another line here.
    private void Validate(Logger log)
    {
        var defaults = new Settings();
        foreach (var property in typeof(Settings).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (!property.CanWrite)
                continue;
            var value = property.GetValue(this);
            string problem;
            if (property.PropertyType == typeof(string) && value is null)
                problem = "is null";
            else if (property.PropertyType.IsEnum && !Enum.IsDefined(property.PropertyType, value!))
                problem = $"is {Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)}, which is not one of {string.Join(", ", Enum.GetNames(property.PropertyType))}";
            else
                continue;
            var fallback = property.GetValue(defaults);
            property.SetValue(this, fallback);
            log.Warning(Components.Log.Format("WARN", "Settings", $"\"{AssetName}\": {property.Name} {problem}; using the default \"{fallback}\"."));
        }
    }
}
