/*
 * Reads and writes lists of enumeration values without losing entries that name no member. Reading
 * puts known entries in the list and hands the rest to KeptUnknowns under that list instance.
 * Writing emits the list, then what is kept for the same instance, so a copied list brings no kept
 * entries along.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// A list of enumeration values in which an entry naming no member is left out of the list the
/// game sees and kept aside, to be written back after the known entries.
/// </summary>
internal sealed class KnownEnumListConverter<T> : JsonConverter<List<T>> where T : struct, Enum
{
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected a list of {typeof(T).Name}, found {reader.TokenType}");
        var converter = (JsonConverter<T>)options.GetConverter(typeof(T));
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked first because KnownEnumConverter would turn an unknown value into the
            // fallback member. With 99 undefined, [1, 99, 2] reads as 1, 2 and saves as 1, 2, 99.
            if (IsKnown(ref reader))
                list.Add(converter.Read(ref reader, typeof(T), options));
            else
                KeptUnknowns.AddElement(list, JsonElement.ParseValue(ref reader));
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        var converter = (JsonConverter<T>)options.GetConverter(typeof(T));
        writer.WriteStartArray();
        for (int i = 0; i < value.Count; i++)
            converter.Write(writer, value[i], options);
        WriteKept(writer, value, options);
        writer.WriteEndArray();
    }

    /// <summary>
    /// T plays no part here, so KeyedRecordListConverter can call it for its own lists.
    /// </summary>
    internal static void WriteKept(Utf8JsonWriter writer, object list, JsonSerializerOptions options)
    {
        var kept = KeptUnknowns.ElementsOf(list);
        if (kept == null) return;
        for (int i = 0; i < kept.Count; i++)
            kept[i].WriteTo(writer);
    }

    /// <summary>
    /// Inspects the current token without advancing, so either branch of Read can still consume it.
    /// </summary>
    private static bool IsKnown(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => EnumMembers<T>.TryParseName(reader.GetString()!, out _),
        JsonTokenType.Number => reader.TryGetInt64(out long n) && EnumMembers<T>.TryFromNumber(n, out _),
        _ => false,
    };
}
