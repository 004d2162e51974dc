namespace OrchardIsle.Engine.Ui;

/// <summary>Reads a texture's alpha so images can let clicks on their transparent parts through.</summary>
public interface ISpriteAlphaSource
{
    /// <summary>False when the texture's pixels are not known (the whole rectangle then counts).</summary>
    bool TryGetAlpha(int textureId, int x, int y, out byte alpha);
}

/// <summary>Alpha channels kept in memory per texture, filled by whoever decoded the pictures.</summary>
public sealed class AlphaMap : ISpriteAlphaSource
{
    private readonly Dictionary<int, (int Width, int Height, byte[] Alpha)> textures = new();

    /// <summary>Adds a texture's alpha, one byte per pixel in rows from the top.</summary>
    public void Add(int textureId, int width, int height, byte[] alpha)
    {
        ArgumentNullException.ThrowIfNull(alpha);
        if (width <= 0 || height <= 0 || alpha.Length != width * height)
            throw new ArgumentException($"alpha for a {width}x{height} texture needs {width * height} bytes, got {alpha.Length}", nameof(alpha));
        textures[textureId] = (width, height, alpha);
    }

    public bool TryGetAlpha(int textureId, int x, int y, out byte alpha)
    {
        alpha = 0;
        if (!textures.TryGetValue(textureId, out var t) || (uint)x >= (uint)t.Width || (uint)y >= (uint)t.Height) return false;
        alpha = t.Alpha[y * t.Width + x];
        return true;
    }
}
