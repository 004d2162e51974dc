/*
 * Routes enum lists, item and tool lists, and enum-keyed dictionaries to converters that preserve
 * unknown entries; CanConvert selects the types and CreateConverter relies on that selection.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>Picks the list and map converters that keep what this build does not know.</summary>
internal sealed class SaveCollectionConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type type)
    {
        if (!type.IsGenericType) return false;
        Type definition = type.GetGenericTypeDefinition();
        Type first = type.GetGenericArguments()[0];
        if (definition == typeof(List<>)) return first.IsEnum || first == typeof(Item) || first == typeof(ToolData);
        return definition == typeof(Dictionary<,>) && first.IsEnum;
    }

    public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options)
    {
        Type[] args = type.GetGenericArguments();
        // Testing the first argument alone is enough, since CanConvert admits Item and ToolData
        // only as list elements, never as dictionary keys.
        if (args[0] == typeof(Item)) return KeyedRecordListConverter<Item>.ForItems();
        if (args[0] == typeof(ToolData)) return KeyedRecordListConverter<ToolData>.ForTools();
        // The argument counts match: a dictionary supplies its key and value types, a list its one
        // element type.
        Type converter = type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            ? typeof(KnownKeyDictionaryConverter<,>).MakeGenericType(args)
            : typeof(KnownEnumListConverter<>).MakeGenericType(args);
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }
}
