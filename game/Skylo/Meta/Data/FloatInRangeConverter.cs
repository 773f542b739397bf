using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skylo.Data;

/// <summary>
/// Keeps every float of the record writable: a stored number beyond the float range reads as the largest float
/// of its sign instead of an infinity, and a value that went non-finite in play is written as 0 (NaN) or the
/// largest float, so one bad number can neither stop a save nor make the whole record unreadable. Null reads as 0.
/// </summary>
internal sealed class FloatInRangeConverter : JsonConverter<float>
{
    public override bool HandleNull => true;

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return 0f;
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"expected a number, found {reader.TokenType}");
        // A number even beyond the double range still has a sign to keep.
        if (!reader.TryGetDouble(out var value))
            value = reader.ValueSpan[0] == (byte)'-' ? double.MinValue : double.MaxValue;
        return InRange(value);
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(InRange(value));

    private static float InRange(double value) =>
        double.IsNaN(value) ? 0f : (float)Math.Clamp(value, float.MinValue, float.MaxValue);
}
