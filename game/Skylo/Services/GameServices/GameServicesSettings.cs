using System.Text.Json;
using System.Text.Json.Serialization;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;

namespace Skylo.IAP;

/// <summary>
/// The game's platform-services settings, read from the "GameServices" content asset: the store-page link
/// put under shared results and the platform leaderboard's identifier. Both are empty unless set there.
/// </summary>
public sealed class GameServicesSettings
{
    public const string AssetName = "GameServices";

    private const string Prefix = "[GameServicesSettings]";


    /// <summary>The game's store page, for example https://play.google.com/store/apps/details?id=… .</summary>
    [JsonPropertyName("game_url")]
    public string GameUrl { get; set; } = "";

    [JsonPropertyName("leaderboard_id")]
    public string LeaderboardId { get; set; } = "";

    /// <summary>Reads the asset; a missing one gives empty settings, a broken one is logged and does too.</summary>
    public static GameServicesSettings Load(IResources? resources, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (resources is null || !resources.Exists(AssetName) || !resources.TryLoadText(AssetName, out var text))
        {
            log.Info($"{Prefix} No \"{AssetName}\" asset; the store link and the leaderboard id are empty.");
            return new GameServicesSettings();
        }
        try
        {
            var settings = JsonSerializer.Deserialize(text, GameServicesSettingsJsonContext.Default.GameServicesSettings) ?? new GameServicesSettings();
            settings.GameUrl = settings.GameUrl?.Trim() ?? "";
            settings.LeaderboardId = settings.LeaderboardId?.Trim() ?? "";
            return settings;
        }
        catch (JsonException e)
        {
            log.Error($"{Prefix} \"{AssetName}\" is not valid JSON ({e.Message}); the store link and the leaderboard id are empty.");
            return new GameServicesSettings();
        }
    }
}
