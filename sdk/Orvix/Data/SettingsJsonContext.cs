using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvix.Data;

/// <summary>The settings asset's JSON metadata, generated at build time so the start builds none.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Settings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
