using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// A list of items in which an entry whose id names no item is left out of the game's list and
/// kept aside for the next save. Turning it into some other item would be worse than dropping it:
/// a stray gold entry in the inventory, for one, would swallow every gold reward.
/// </summary>
internal sealed class ItemListConverter : JsonConverter<List<Item>>
{
    public override List<Item> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected a list of items, found {reader.TokenType}");
        var list = new List<Item>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var element = JsonElement.ParseValue(ref reader);
            if (HasKnownId(element))
                list.Add(element.Deserialize<Item>(options) ?? throw new JsonException("an item entry is null"));
            else
                KeptUnknowns.AddElement(list, element);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<Item> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (int i = 0; i < value.Count; i++)
            JsonSerializer.Serialize(writer, value[i], options);
        KnownEnumListConverter<ItemID>.WriteKept(writer, value, options);
        writer.WriteEndArray();
    }

    private static bool HasKnownId(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("id", out JsonElement id)) return false;
        return id.ValueKind switch
        {
            JsonValueKind.Number => id.TryGetInt64(out long n) && EnumMembers<ItemID>.TryFromNumber(n, out _),
            JsonValueKind.String => EnumMembers<ItemID>.TryParseName(id.GetString()!, out _),
            _ => false,
        };
    }
}
