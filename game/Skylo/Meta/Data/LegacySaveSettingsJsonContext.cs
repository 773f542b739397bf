using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skylo.Data;

/// <summary>The "AppSettings" asset's JSON metadata, generated at build time; comments and trailing commas allowed as in every content file.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LegacySaveSettings))]
internal sealed partial class LegacySaveSettingsJsonContext : JsonSerializerContext;
