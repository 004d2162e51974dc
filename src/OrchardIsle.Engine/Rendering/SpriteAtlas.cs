/*
 * Loads a sprite manifest and serves its sprites by name. Load is the way in: it deserializes the
 * JSON into the private Manifest, Page and Entry types, checks them, then hands finished data to
 * the private constructor. Pages are loaded before any sprite is built, because each sprite needs
 * its page's texture id and measured size. Broken manifest rules are reported through Bad, so the
 * message carries the manifest path. Afterwards the lookups only read the dictionary that Load
 * filled.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrchardIsle.Engine.Rendering;

/// <summary>
/// Named sprites packed into texture pages, loaded from a JSON manifest that lists the pages
/// (beside the manifest) and each sprite's rectangle, pivot, pixels per unit and nine-slice border.
/// </summary>
public sealed class SpriteAtlas
{
    public const int SupportedVersion = 1;

    private readonly Dictionary<string, Sprite> sprites;

    private SpriteAtlas(string path, Dictionary<string, Sprite> sprites, int[] pageTextures)
    {
        ManifestPath = path;
        this.sprites = sprites;
        PageTextures = pageTextures;
    }

    public string ManifestPath { get; }
    /// <summary>
    /// Texture ids from the renderer, in manifest page order: an entry's page number is an index
    /// into this list.
    /// </summary>
    public IReadOnlyList<int> PageTextures { get; }
    public int Count => sprites.Count;
    public IEnumerable<string> Names => sprites.Keys;

    public bool Contains(string name) => sprites.ContainsKey(name);
    /// <summary>
    /// On false the out value is null despite its non-nullable type, so test the result before
    /// using it.
    /// </summary>
    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public Sprite Get(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"sprite '{name}' is not in the atlas {ManifestPath}");

    /// <summary>Reads the manifest and loads its pages through the renderer; a bad manifest throws <see cref="InvalidDataException"/> naming the file.</summary>
    public static SpriteAtlas Load(string manifestPath, IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Manifest manifest;
        try
        {
            using var stream = File.OpenRead(manifestPath);
            // Deserialize gives null when the manifest holds just the JSON literal null; a
            // zero-byte file raises JsonException and goes to the catch below.
            manifest = JsonSerializer.Deserialize<Manifest>(stream, JsonOptions) ?? throw Bad(manifestPath, "the file is empty");
        }
        catch (JsonException e)
        {
            throw Bad(manifestPath, $"it is not a valid atlas manifest ({e.Message})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing manifest lands here too, since FileNotFoundException is an IOException.
            throw Bad(manifestPath, "it cannot be read: " + e.Message, e);
        }

        // A manifest without a version leaves the property at 0, so it is rejected as well.
        if (manifest.Version != SupportedVersion) throw Bad(manifestPath, $"version {manifest.Version} is not supported (expected {SupportedVersion})");
        if (manifest.Pages is not { Count: > 0 }) throw Bad(manifestPath, "it lists no pages");
        if (manifest.Sprites == null) throw Bad(manifestPath, "it has no \"sprites\" object");

        // The path is made absolute first because a bare "atlas.json" has an empty directory part.
        string directory = Path.GetDirectoryName(Path.GetFullPath(manifestPath)) ?? ".";
        var textures = new int[manifest.Pages.Count];
        var sizes = new Vector2[manifest.Pages.Count];
        for (int i = 0; i < manifest.Pages.Count; i++)
        {
            var page = manifest.Pages[i];
            if (string.IsNullOrWhiteSpace(page.File) || Path.IsPathRooted(page.File) || page.File.Contains(".."))
                throw Bad(manifestPath, $"page {i} has no usable file name (it must be a file beside the manifest)");
            string file = Path.Combine(directory, page.File);
            if (!File.Exists(file)) throw Bad(manifestPath, $"page {i} file '{page.File}' does not exist");
            int w, h;
            try
            {
                textures[i] = renderer.LoadTexture(file, out w, out h);
            }
            // A page cut short or damaged fails inside the image decoder with whatever it throws;
            // the player and the log need the file's name.
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw Bad(manifestPath, $"page {i} '{file}' cannot be loaded ({e.Message})", e);
            }
            // Sprite rectangles are in page pixels, so an image resized after the manifest was
            // written would put them over the wrong pixels.
            if (w != page.Width || h != page.Height)
                throw Bad(manifestPath, $"page {i} '{page.File}' is {w}x{h} but the manifest says {page.Width}x{page.Height}");
            sizes[i] = new Vector2(w, h);
        }

        // Ordinal comparison makes names case-sensitive: "Tree" and "tree" are two sprites.
        var sprites = new Dictionary<string, Sprite>(manifest.Sprites.Count, StringComparer.Ordinal);
        foreach (var (name, e) in manifest.Sprites)
        {
            // The casts fold two tests into one: page -1 becomes 4294967295, which is beyond any
            // array length.
            if ((uint)e.Page >= (uint)textures.Length) throw Bad(manifestPath, $"sprite '{name}' is on page {e.Page}, which does not exist");
            var size = sizes[e.Page];
            // Touching the edge is allowed: on a 256-pixel page, x 192 with w 64 ends at 256 and
            // passes, while x 193 fails.
            if (e.W <= 0 || e.H <= 0 || e.X < 0 || e.Y < 0 || e.X + e.W > size.X || e.Y + e.H > size.Y)
                throw Bad(manifestPath, $"sprite '{name}' rectangle {e.X},{e.Y} {e.W}x{e.H} lies outside its {size.X}x{size.Y} page");
            // Sprite's constructor refuses such a value too, but its exception would not name the
            // manifest.
            if (!(e.Ppu > 0f)) throw Bad(manifestPath, $"sprite '{name}' needs a positive ppu");
            var border = default(SpriteBorder);
            if (e.Border != null)
            {
                // The length test comes first so the indexing after it stays in range. Opposite
                // insets may use up the whole sprite: 16 and 16 fit a width of 32.
                if (e.Border.Length != 4 || e.Border.Any(b => b < 0) || e.Border[0] + e.Border[2] > e.W || e.Border[1] + e.Border[3] > e.H)
                    throw Bad(manifestPath, $"sprite '{name}' border must be four non-negative insets (left, top, right, bottom) that fit the sprite");
                border = new SpriteBorder(e.Border[0], e.Border[1], e.Border[2], e.Border[3]);
            }
            sprites[name] = new Sprite(name, textures[e.Page], new RectF(e.X, e.Y, e.W, e.H), new Vector2(e.PivotX, e.PivotY), e.Ppu, border, size);
        }
        return new SpriteAtlas(manifestPath, sprites, textures);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so call sites write throw themselves and the
    /// compiler knows the path ends there.
    /// </summary>
    private static InvalidDataException Bad(string path, string why, Exception? inner = null) =>
        new($"sprite atlas {path}: {why}", inner);

    /// <summary>
    /// Matching is case-sensitive, so a "Version" key does not fill "version".
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Pages and Sprites are nullable so that Load can tell a missing key and report it.
    /// </summary>
    private sealed class Manifest
    {
        [JsonPropertyName("version")] public int Version { get; set; }
        [JsonPropertyName("pages")] public List<Page>? Pages { get; set; }
        [JsonPropertyName("sprites")] public Dictionary<string, Entry>? Sprites { get; set; }
    }

    private sealed class Page
    {
        [JsonPropertyName("file")] public string? File { get; set; }
        [JsonPropertyName("width")] public int Width { get; set; }
        [JsonPropertyName("height")] public int Height { get; set; }
    }

    /// <summary>
    /// Initial values stand for omitted keys: the pivot falls to the centre and page to 0, the
    /// first page, but a missing w or h stays 0 and fails the rectangle check.
    /// </summary>
    private sealed class Entry
    {
        [JsonPropertyName("page")] public int Page { get; set; }
        [JsonPropertyName("x")] public int X { get; set; }
        [JsonPropertyName("y")] public int Y { get; set; }
        [JsonPropertyName("w")] public int W { get; set; }
        [JsonPropertyName("h")] public int H { get; set; }
        [JsonPropertyName("pivotX")] public float PivotX { get; set; } = 0.5f;
        [JsonPropertyName("pivotY")] public float PivotY { get; set; } = 0.5f;
        [JsonPropertyName("ppu")] public float Ppu { get; set; } = 100f;
        [JsonPropertyName("border")] public int[]? Border { get; set; }
    }
}
