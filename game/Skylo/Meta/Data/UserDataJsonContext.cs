using System.Text.Json.Serialization;

namespace Skylo.Data;

/// <summary>The player record's JSON metadata, generated at build time.</summary>
[JsonSerializable(typeof(UserData))]
internal sealed partial class UserDataJsonContext : JsonSerializerContext;
