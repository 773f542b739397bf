using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skylo.Data;

/// <summary>
/// Reads an explicit JSON null into a number, bool or enumeration member as its zero value, the same as a
/// missing member; every other token goes to the standard converter, so wrong types still fail.
/// </summary>
internal sealed class NullAsDefaultConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsEnum || typeToConvert == typeof(int) || typeToConvert == typeof(long) ||
        typeToConvert == typeof(bool) || typeToConvert == typeof(float) || typeToConvert == typeof(double);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(NullAsDefault<>).MakeGenericType(typeToConvert))!;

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
}
