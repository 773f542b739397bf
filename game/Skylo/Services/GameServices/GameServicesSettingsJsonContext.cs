using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skylo.IAP;

/// <summary>The game-services asset's JSON metadata, generated at build time.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameServicesSettings))]
internal sealed partial class GameServicesSettingsJsonContext : JsonSerializerContext;
