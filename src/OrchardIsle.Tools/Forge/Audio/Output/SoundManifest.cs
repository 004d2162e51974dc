using System.Text.Json;
using OrchardIsle.Tools.Forge.Audio.Sfx;

namespace OrchardIsle.Tools.Forge.Audio.Output;

/// <summary>
/// Writes `sounds.json` beside the effects: each sound's name as the game plays it and its
/// variant files, from which the game builds its clip groups.
/// </summary>
internal static class SoundManifest
{
    public const string FileName = "sounds.json";

    public static void Write(string path, IReadOnlyList<SfxRecipe> recipes)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("version", 1);
        json.WriteStartArray("sounds");
        foreach (var recipe in recipes)
        {
            json.WriteStartObject();
            json.WriteString("name", recipe.Name);
            json.WriteStartArray("files");
            for (var v = 0; v < recipe.Variants; v++) json.WriteStringValue(recipe.FileName(v));
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
    }
}
