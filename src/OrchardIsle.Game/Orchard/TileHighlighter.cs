using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>One corner shape and its sprite.</summary>
public readonly record struct CornerSprite(CornerType corner, Sprite? sprite);

/// <summary>The coloured, corner-shaped highlight of a tile.</summary>
public sealed class TileHighlighter : Node2D
{
    public readonly List<CornerSprite> sprites;
    public readonly SpriteRenderer sr;
    public Color badColor = new(255, 112, 102, 170);
    public Color[] bonusColor = { new(255, 255, 255, 80), new(180, 255, 140, 150), new(137, 255, 85, 185), new(255, 226, 90, 210) };

    public TileHighlighter(List<CornerSprite> sprites, string? name = null) : base(name ?? nameof(TileHighlighter))
    {
        this.sprites = sprites;
        sr = AddChild(new SpriteRenderer(sprites.Count > 0 ? sprites[0].sprite : null, "Highlight"));
    }

    public void SetSprite(CornerType corner) => sr.Sprite = GetSprite(corner);

    public Sprite? GetSprite(CornerType corner)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i].corner == corner) return sprites[i].sprite;
        return sprites.Count > 0 ? sprites[0].sprite : null;
    }

    public void SetPlacementBonusColor(int placementBonus) =>
        sr.Color = placementBonus < 0 ? badColor : bonusColor[Math.Min(placementBonus, bonusColor.Length - 1)];

    /// <summary>Draws at the given layer and order (just above the tile it marks).</summary>
    public void SetSorting(int layer, int order)
    {
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
    }

    /// <summary>The standard set of corner sprites named base, base_top, base_bottom, base_left, base_right.</summary>
    public static List<CornerSprite> CornerSet(Func<string, Sprite?> lookup, string baseName) => new()
    {
        new(CornerType.None, lookup(baseName)),
        new(CornerType.Top, lookup(baseName + "_top")),
        new(CornerType.Bottom, lookup(baseName + "_bottom")),
        new(CornerType.Left, lookup(baseName + "_left")),
        new(CornerType.Right, lookup(baseName + "_right")),
    };
}

/// <summary>A marker with no behaviour.</summary>
public sealed class TileIndicator : Node2D
{
    public TileIndicator() : base(nameof(TileIndicator)) { }
}
