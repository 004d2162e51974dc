using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// The one JSON form of the saved records: one member per field named as the field, CardID by
/// member name, every other enumeration as its number, enumeration map keys by member name, tasks
/// and requests tagged from a closed list of classes. Members, entries and keys this build does not
/// know are kept and written back.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = Build();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> (or <see cref="NotSupportedException"/>) on text that is not one.</summary>
    public static T Deserialize<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the record is null");

    /// <summary>
    /// False when the record cannot be serialized again: a string read from an escape such as
    /// "\ud800" holds a lone surrogate, which the writer refuses. Such a record would make every
    /// later save of it throw, so it is not taken in.
    /// </summary>
    public static bool CanWrite<T>(T value)
    {
        try
        {
            JsonSerializer.Serialize(Stream.Null, value, Options);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static JsonSerializerOptions Build()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // Records are their fields; a computed property (a task's progress) is state the game
            // derives and must not leak into the save.
            IgnoreReadOnlyProperties = true,
            // Players edit saves: a tag need not come first, and NaN or infinity in a float field
            // must not make a record unwritable.
            AllowOutOfOrderMetadataProperties = true,
            RespectNullableAnnotations = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AdaptSharedValueTypes } },
            Converters = { new SaveCollectionConverterFactory(), new KnownEnumConverterFactory() },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Item and ProbabilityPool are shared with the content tables, so they cannot carry an
    /// extension-data field of their own: their unknown members are kept beside them instead. An
    /// item whose cardId is missing reads as no card, not as the card numbered 0.
    /// </summary>
    private static void AdaptSharedValueTypes(JsonTypeInfo info)
    {
        if (info.Type != typeof(Item) && info.Type != typeof(ProbabilityPool)) return;
        if (info.Type == typeof(Item))
            info.CreateObject = static () => new Item(ItemID.Gold, 0, CardID.None);
        JsonPropertyInfo extra = info.CreateJsonPropertyInfo(typeof(Dictionary<string, JsonElement>), "unknownMembers");
        extra.Get = static owner => KeptUnknowns.GetExtensionData(owner);
        extra.Set = static (owner, value) => KeptUnknowns.SetExtensionData(owner, (Dictionary<string, JsonElement>?)value);
        extra.IsExtensionData = true;
        info.Properties.Add(extra);
    }
}
