using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Content;

/// <summary>
/// The one JSON form of the finished content: fields by name, enumeration members by name,
/// colours as "#RRGGBB[AA]". Shared by the baker (writing) and the loader (reading).
/// </summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new ColorConverter() },
        // The finished content's metadata is made at compile time (built by reflection it cost a third
        // of a second at start-up); the baker's own authored tables still go through reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static string Serialize(BakedContent content) => JsonSerializer.Serialize(content, Options);

    public static BakedContent Deserialize(string json) =>
        JsonSerializer.Deserialize<BakedContent>(json, Options) ?? throw new JsonException("the content file holds no content");

    internal sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            Color.TryParseHex(reader.GetString() ?? string.Empty, out var c)
                ? c
                : throw new JsonException($"'{reader.GetString()}' is not a colour");

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToHex());
    }
}

/// <summary>The finished content's serialisation metadata, generated when the game is built.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(BakedContent))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
