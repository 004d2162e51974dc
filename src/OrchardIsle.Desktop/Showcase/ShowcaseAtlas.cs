/*
 * Turns the manifest into a dictionary of sprites in two passes: pages first, then sprites,
 * because each sprite refers to its page by position in the list. Bad page names and page numbers
 * stop the load with an InvalidDataException that names the manifest.
 */
using System.Numerics;
using System.Text.Json;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Desktop.Showcase;

/// <summary>
/// Reads the sprite atlas manifest (art/atlas.json) into sprites on the renderer's textures.
/// Kept small and local to the showcase until the engine's own atlas loader is in place.
/// </summary>
internal static class ShowcaseAtlas
{
    public static Dictionary<string, Sprite> Load(IRenderer renderer, string assetsDirectory)
    {
        string artDirectory = Path.Combine(assetsDirectory, "art");
        string manifestPath = Path.Combine(artDirectory, "atlas.json");
        using var manifest = JsonDocument.Parse(File.ReadAllBytes(manifestPath));
        var root = manifest.RootElement;

        var pageTextures = new List<int>();
        foreach (var page in root.GetProperty("pages").EnumerateArray())
        {
            string file = page.GetProperty("file").GetString() ?? "";
            // A missing name (JSON null) becomes empty and is refused, as is anything with a
            // directory part: "sub/a.png" differs from its file name "a.png".
            if (file.Length == 0 || Path.GetFileName(file) != file)
                throw new InvalidDataException($"{manifestPath}: page file '{file}' is not a plain file name");
            // Textures are added in manifest order, since a sprite's page number indexes this
            // list.
            pageTextures.Add(renderer.LoadTexture(Path.Combine(artDirectory, file), out _, out _));
        }

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var entry in root.GetProperty("sprites").EnumerateObject())
        {
            var s = entry.Value;
            int page = s.GetProperty("page").GetInt32();
            // The unsigned comparison also catches negatives: -1 becomes 4294967295.
            if ((uint)page >= (uint)pageTextures.Count)
                throw new InvalidDataException($"{manifestPath}: sprite '{entry.Name}' is on page {page}, which does not exist");
            var source = new RectF(s.GetProperty("x").GetSingle(), s.GetProperty("y").GetSingle(),
                s.GetProperty("w").GetSingle(), s.GetProperty("h").GetSingle());
            var pivot = new Vector2(s.GetProperty("pivotX").GetSingle(), s.GetProperty("pivotY").GetSingle());
            // If a name occurs twice, the later entry replaces the earlier one.
            sprites[entry.Name] = new Sprite(entry.Name, pageTextures[page], source, pivot, s.GetProperty("ppu").GetSingle());
        }
        return sprites;
    }
}
