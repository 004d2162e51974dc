using System.Text.Json;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Desktop;

/// <summary>
/// Starts reading what the game needs first on worker threads before the window opens: the
/// finished tables and the atlas pages' pixels. Opening the window and the GL context takes
/// about as long, so the main thread later only waits for what is not ready and uploads it.
/// </summary>
internal sealed class AssetPreload
{
    private Task<GameContent>? content;

    private AssetPreload(ImageDecoder images, Task<GameContent>? content)
    {
        Images = images;
        this.content = content;
    }

    public ImageDecoder Images { get; }

    /// <param name="readAhead">False reads nothing ahead: everything is loaded when it is asked for.</param>
    public static AssetPreload Start(string assetsDirectory, bool readAhead = true)
    {
        var images = new ImageDecoder();
        if (!readAhead) return new AssetPreload(images, null);
        images.Preload(AtlasPageFiles(Path.Combine(assetsDirectory, "art", "atlas.json")));
        string tables = Path.Combine(assetsDirectory, ContentLoader.RelativePath);
        return new AssetPreload(images, Task.Run(() => ContentLoader.LoadFile(tables)));
    }

    /// <summary>The tables read ahead (waited for), or null to read them now; a failure surfaces here as a direct read's would.</summary>
    public GameContent? TakeContent()
    {
        var task = content;
        content = null;
        return task?.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The page files the atlas manifest names beside it. Only a hint for decoding ahead: the
    /// atlas checks its manifest properly when it loads, so anything unexpected here is skipped.
    /// </summary>
    private static IEnumerable<string> AtlasPageFiles(string manifestPath)
    {
        var files = new List<string>();
        try
        {
            using var manifest = JsonDocument.Parse(File.ReadAllBytes(manifestPath));
            if (!manifest.RootElement.TryGetProperty("pages", out var pages) || pages.ValueKind != JsonValueKind.Array) return files;
            string directory = Path.GetDirectoryName(manifestPath)!;
            foreach (var page in pages.EnumerateArray())
                if (page.ValueKind == JsonValueKind.Object && page.TryGetProperty("file", out var file) && file.GetString() is { Length: > 0 } name
                    && Path.GetFileName(name) == name && File.Exists(Path.Combine(directory, name)))
                    files.Add(Path.Combine(directory, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { }
        return files;
    }
}
