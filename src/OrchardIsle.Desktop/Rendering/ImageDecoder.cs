using System.Collections.Concurrent;
using StbImageSharp;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>Premultiplied RGBA pixels of a decoded image, rows top to bottom.</summary>
internal sealed record DecodedImage(byte[] Pixels, int Width, int Height);

/// <summary>
/// Decodes PNG files into premultiplied pixels. Files named ahead with <see cref="Preload"/> are
/// decoded on worker threads while the window opens; only the upload waits for the device.
/// </summary>
internal sealed class ImageDecoder
{
    private readonly ConcurrentDictionary<string, Task<DecodedImage>> pending = new(StringComparer.Ordinal);

    /// <summary>Starts decoding each file on a worker thread.</summary>
    public void Preload(IEnumerable<string> paths)
    {
        foreach (string path in paths)
        {
            string fullPath = Path.GetFullPath(path);
            pending.TryAdd(fullPath, Task.Run(() => Decode(fullPath)));
        }
    }

    /// <summary>The decoded image of a file: the preloaded one (waited for), or decoded now.</summary>
    public DecodedImage Take(string fullPath)
    {
        if (!pending.TryRemove(fullPath, out var preloaded)) return Decode(fullPath);
        try
        {
            return preloaded.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Decoding again on this thread gives the caller the failure as a direct load would.
            return Decode(fullPath);
        }
    }

    public static DecodedImage Decode(string fullPath)
    {
        using var stream = File.OpenRead(fullPath);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Premultiply(image.Data);
        return new DecodedImage(image.Data, image.Width, image.Height);
    }

    /// <summary>The blend expects premultiplied colour; rounds to the nearest as the GPU would.</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
