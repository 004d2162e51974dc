using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// A list of records identified by one enumeration member (an item by its id, a tool entry by its
/// tool). An entry whose identity names no member is left out of the game's list and kept aside for
/// the next save. Turning it into some other entry would be worse than leaving it out: a stray gold
/// entry in the inventory, for one, would swallow every gold reward.
/// </summary>
internal sealed class KeyedRecordListConverter<T>(string identity, Func<JsonElement, bool> isKnown) : JsonConverter<List<T>>
    where T : class
{
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected a list of {typeof(T).Name}, found {reader.TokenType}");
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var element = JsonElement.ParseValue(ref reader);
            if (element.ValueKind != JsonValueKind.Object)
                throw new JsonException($"a {typeof(T).Name} entry is {element.ValueKind}");
            if (element.TryGetProperty(identity, out JsonElement id) && isKnown(id))
                list.Add(element.Deserialize<T>(options)!);
            else
                KeptUnknowns.AddElement(list, element);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (int i = 0; i < value.Count; i++)
            JsonSerializer.Serialize(writer, value[i], options);
        KnownEnumListConverter<ItemID>.WriteKept(writer, value, options);
        writer.WriteEndArray();
    }

    public static KeyedRecordListConverter<Item> ForItems() => new("id", IsMember<ItemID>);

    public static KeyedRecordListConverter<ToolData> ForTools() => new("toolId", IsMember<CardID>);

    private static bool IsMember<TEnum>(JsonElement value) where TEnum : struct, Enum => value.ValueKind switch
    {
        JsonValueKind.Number => value.TryGetInt64(out long n) && EnumMembers<TEnum>.TryFromNumber(n, out _),
        JsonValueKind.String => EnumMembers<TEnum>.TryParseName(value.GetString()!, out _),
        _ => false,
    };
}
