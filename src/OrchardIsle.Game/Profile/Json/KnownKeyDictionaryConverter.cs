using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// A map keyed by an enumeration, keys written as member names. An entry whose key names no
/// member is kept aside (not folded onto some default key, where it would overwrite a real entry)
/// and written back after the known entries.
/// </summary>
internal sealed class KnownKeyDictionaryConverter<TKey, TValue> : JsonConverter<Dictionary<TKey, TValue>>
    where TKey : struct, Enum
{
    public override Dictionary<TKey, TValue> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected a map keyed by {typeof(TKey).Name}, found {reader.TokenType}");
        var map = new Dictionary<TKey, TValue>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (EnumMembers<TKey>.TryParseName(name, out TKey key))
                map[key] = JsonSerializer.Deserialize<TValue>(ref reader, options)!;
            else
                KeptUnknowns.AddMember(map, name, JsonElement.ParseValue(ref reader));
        }
        return map;
    }

    public override void Write(Utf8JsonWriter writer, Dictionary<TKey, TValue> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var pair in value)
        {
            writer.WritePropertyName(EnumMembers<TKey>.Name(pair.Key));
            JsonSerializer.Serialize(writer, pair.Value, options);
        }
        var kept = KeptUnknowns.MembersOf(value);
        if (kept != null)
            for (int i = 0; i < kept.Count; i++)
            {
                writer.WritePropertyName(kept[i].Key);
                kept[i].Value.WriteTo(writer);
            }
        writer.WriteEndObject();
    }
}
