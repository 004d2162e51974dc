using SkiaSharp;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>Nine-slice insets in pixels (left, top, right, bottom); all zero when the sprite is not sliced.</summary>
internal readonly record struct Border(int Left, int Top, int Right, int Bottom)
{
    public static Border All(int inset) => new(inset, inset, inset, inset);
}

/// <summary>One picture to draw: its name, pixel size, atlas metadata and the code that paints it.</summary>
internal sealed record SpriteDef(string Name, int Width, int Height, Action<SKCanvas> Paint)
{
    /// <summary>Pivot as a fraction of the sprite, (0,0) = bottom-left.</summary>
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    public int Ppu { get; init; } = 100;
    public Border Border { get; init; }
}

/// <summary>Collects sprite definitions and refuses duplicate names, so every name in the atlas is unique.</summary>
internal sealed class SpriteCatalog
{
    private readonly List<SpriteDef> sprites = [];
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteDef> Sprites => sprites;

    public void Add(SpriteDef sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0)
            throw new ArgumentException($"sprite '{sprite.Name}' has an empty size");
        if (!names.Add(sprite.Name))
            throw new InvalidOperationException($"sprite '{sprite.Name}' is defined twice");
        sprites.Add(sprite);
    }

    /// <summary>A square picture painted in a 100 x 100 design space, scaled to <paramref name="size"/> pixels.</summary>
    public void AddIcon(string name, int size, Action<SKCanvas> paint100, float pivotX = 0.5f, float pivotY = 0.5f, int ppu = 100)
        => Add(new SpriteDef(name, size, size, c => { c.Scale(size / 100f); paint100(c); }) { PivotX = pivotX, PivotY = pivotY, Ppu = ppu });
}
