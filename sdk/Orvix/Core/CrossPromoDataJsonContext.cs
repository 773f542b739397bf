using System.Text.Json.Serialization;

namespace Orvix.Core;

/// <summary>The cached cross-promotion record's JSON metadata, generated at build time.</summary>
[JsonSerializable(typeof(CrossPromoData))]
internal sealed partial class CrossPromoDataJsonContext : JsonSerializerContext;
