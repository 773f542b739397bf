using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skylo.Data;

/// <summary>
/// Reads an explicit JSON null into a number, bool or enumeration member as its zero value, the same as a
/// missing member; every other token goes to the standard converter, so wrong types still fail. A float or
/// double that is not finite (a weight the formula drove to NaN or infinity) is written as "NaN",
/// "Infinity" or "-Infinity" and read back, so such a value can never stop the record from being saved.
/// </summary>
internal sealed class NullAsDefaultConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsEnum || typeToConvert == typeof(int) || typeToConvert == typeof(long) ||
        typeToConvert == typeof(bool) || typeToConvert == typeof(float) || typeToConvert == typeof(double);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        if (typeToConvert == typeof(float))
            return new FloatingPoint<float>(float.IsFinite, v => v.ToString(CultureInfo.InvariantCulture), float.Parse);
        if (typeToConvert == typeof(double))
            return new FloatingPoint<double>(double.IsFinite, v => v.ToString(CultureInfo.InvariantCulture), double.Parse);
        return (JsonConverter)Activator.CreateInstance(typeof(NullAsDefault<>).MakeGenericType(typeToConvert))!;
    }

    private sealed class NullAsDefault<T> : JsonConverter<T>
        where T : struct
    {
        private readonly JsonConverter<T> _inner = (JsonConverter<T>)JsonSerializerOptions.Default.GetConverter(typeof(T));

        public override bool HandleNull => true;

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? default : _inner.Read(ref reader, typeToConvert, options);

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            _inner.Write(writer, value, options);
    }

    private sealed class FloatingPoint<T>(Func<T, bool> isFinite, Func<T, string> name, Func<string, IFormatProvider, T> parse) : JsonConverter<T>
        where T : struct
    {
        private static readonly string[] Names = ["NaN", "Infinity", "-Infinity"];

        private readonly JsonConverter<T> _inner = (JsonConverter<T>)JsonSerializerOptions.Default.GetConverter(typeof(T));

        public override bool HandleNull => true;

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return default;
            if (reader.TokenType == JsonTokenType.String && reader.GetString() is { } text && Names.Contains(text, StringComparer.Ordinal))
                return parse(text, CultureInfo.InvariantCulture);
            return _inner.Read(ref reader, typeToConvert, options);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            if (isFinite(value))
                _inner.Write(writer, value, options);
            else
                writer.WriteStringValue(name(value));
        }
    }
}
