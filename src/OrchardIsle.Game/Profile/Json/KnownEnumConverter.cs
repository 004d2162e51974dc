using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// Writes an enumeration as its number (or, with <c>asName</c>, its member name). Reads either
/// form; a value that names no member reads as <see cref="EnumMembers{T}.Fallback"/>, so an edited
/// or newer save can never put an undefined value into the game. As a map key it is the member name.
/// </summary>
internal sealed class KnownEnumConverter<T>(bool asName) : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return reader.TryGetInt64(out long number) && EnumMembers<T>.TryFromNumber(number, out T value)
                    ? value
                    : EnumMembers<T>.Fallback;
            case JsonTokenType.String:
                return EnumMembers<T>.TryParseName(reader.GetString()!, out T named) ? named : EnumMembers<T>.Fallback;
            default:
                throw new JsonException($"expected a {typeof(T).Name} as a number or a name, found {reader.TokenType}");
        }
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (asName)
            writer.WriteStringValue(EnumMembers<T>.Name(value));
        else
            writer.WriteNumberValue(Convert.ToInt64(value));
    }

    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        EnumMembers<T>.TryParseName(reader.GetString()!, out T value) ? value : EnumMembers<T>.Fallback;

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WritePropertyName(EnumMembers<T>.Name(value));
}

/// <summary>Every enumeration as a number, except <see cref="Content.CardID"/>, which the save writes by name.</summary>
internal sealed class KnownEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(
            typeof(KnownEnumConverter<>).MakeGenericType(typeToConvert),
            [typeToConvert == typeof(Content.CardID)])!;
}
