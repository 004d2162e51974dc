using System.Text.Json;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Text;

/// <summary>
/// The game's faces by font id (0 regular, 1 bold), read from the TTF files that
/// fonts/fonts.json names. Without the folder there are no faces and text is not drawn.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int Regular = 0;
    public const int Bold = 1;

    private readonly FontFace[] faces;

    private FontLibrary(FontFace[] faces) => this.faces = faces;

    public int Count => faces.Length;

    /// <summary>The face for an id; unknown ids fall back to the regular face.</summary>
    public FontFace? Get(int fontId) =>
        faces.Length == 0 ? null : faces[(uint)fontId < (uint)faces.Length ? fontId : Regular];

    public static FontLibrary Empty() => new([]);

    /// <summary>Loads the faces listed in <c>fonts.json</c> inside <paramref name="fontsDirectory"/>.</summary>
    /// <param name="page">The shared page whose glyph bands the faces draw into; null gives them pages of their own.</param>
    public static FontLibrary Load(string fontsDirectory, TexturePage? page = null)
    {
        string manifestPath = Path.Combine(fontsDirectory, "fonts.json");
        using var manifest = JsonDocument.Parse(File.ReadAllBytes(manifestPath));
        string regular = ReadFileName(manifest.RootElement, "regular", manifestPath);
        string bold = ReadFileName(manifest.RootElement, "bold", manifestPath);
        return new FontLibrary([LoadFace(fontsDirectory, regular, page, Regular), LoadFace(fontsDirectory, bold, page, Bold)]);
    }

    /// <summary>Loads the faces if the folder has them; otherwise says so once and gives no faces.</summary>
    public static FontLibrary LoadOrEmpty(string fontsDirectory, TexturePage? page = null)
    {
        if (File.Exists(Path.Combine(fontsDirectory, "fonts.json")))
            return Load(fontsDirectory, page);
        Log.Warning($"no fonts in {fontsDirectory}: text will not be drawn");
        return Empty();
    }

    private static string ReadFileName(JsonElement root, string key, string manifestPath)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{manifestPath} names no '{key}' font file");
        string name = value.GetString()!;
        // The manifest names files beside it, never a path elsewhere.
        if (name.Length == 0 || Path.GetFileName(name) != name)
            throw new InvalidDataException($"{manifestPath}: '{name}' is not a plain file name");
        return name;
    }

    private static FontFace LoadFace(string directory, string fileName, TexturePage? page, int faceId) =>
        new(Path.GetFileNameWithoutExtension(fileName), File.ReadAllBytes(Path.Combine(directory, fileName)),
            page?.Texture, PageLayout.GlyphBand(faceId));

    public void Dispose()
    {
        foreach (var face in faces) face.Dispose();
    }
}
