using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Orchard;

/// <summary>One corner shape and its sprite.</summary>
public readonly record struct CornerSprite(CornerType corner, Sprite? sprite);

/// <summary>The corner sprites of a highlight, with the marks the colour-blind palette adds for a bonus and a penalty.</summary>
public sealed class CornerSpriteSet : List<CornerSprite>
{
    public Sprite? bonusMark, penaltyMark;

    public CornerSpriteSet WithMarks(Sprite? bonus, Sprite? penalty)
    {
        bonusMark = bonus;
        penaltyMark = penalty;
        return this;
    }
}

/// <summary>
/// The coloured, corner-shaped highlight of a tile. With the colour-blind marks setting, placement
/// bonuses go from pale to deep blue and a penalty is orange (apart with red-green and blue-yellow
/// colour blindness alike), and a bonus tile carries a tick, a penalty tile a cross, so the shape
/// tells them apart even without colour.
/// </summary>
public sealed class TileHighlighter : Node2D
{
    /// <summary>How large a mark is drawn, against its sprite.</summary>
    public const float MarkScale = 0.45f;

    public readonly List<CornerSprite> sprites;
    public readonly SpriteRenderer sr;
    /// <summary>The tick or cross of the colour-blind palette; hidden otherwise.</summary>
    public readonly SpriteRenderer mark;
    public Color badColor = new(255, 112, 102, 170);
    public Color[] bonusColor = { new(255, 255, 255, 80), new(180, 255, 140, 150), new(137, 255, 85, 185), new(255, 226, 90, 210) };
    public Color colourBlindBadColor = new(230, 120, 0, 200);
    public Color[] colourBlindBonusColor = { new(255, 255, 255, 80), new(150, 200, 255, 160), new(70, 140, 235, 190), new(20, 70, 200, 215) };

    public TileHighlighter(List<CornerSprite> sprites, string? name = null) : base(name ?? nameof(TileHighlighter))
    {
        this.sprites = sprites;
        sr = AddChild(new SpriteRenderer(sprites.Count > 0 ? sprites[0].sprite : null, "Highlight"));
        mark = AddChild(new SpriteRenderer(null, "Mark") { LocalScale = new Vector2(MarkScale) });
        mark.SetActive(false);
    }

    public void SetSprite(CornerType corner) => sr.Sprite = GetSprite(corner);

    public Sprite? GetSprite(CornerType corner)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i].corner == corner) return sprites[i].sprite;
        return sprites.Count > 0 ? sprites[0].sprite : null;
    }

    public void SetPlacementBonusColor(int placementBonus)
    {
        bool colourBlind = Host is { } host && PlayerSettings.For(host).ColourBlindMarks;
        var good = colourBlind ? colourBlindBonusColor : bonusColor;
        sr.Color = placementBonus < 0 ? (colourBlind ? colourBlindBadColor : badColor) : good[Math.Min(placementBonus, good.Length - 1)];

        var set = sprites as CornerSpriteSet;
        var shape = !colourBlind || placementBonus == 0 ? null : placementBonus > 0 ? set?.bonusMark : set?.penaltyMark;
        mark.Sprite = shape;
        mark.SetActive(shape != null);
    }

    /// <summary>Draws at the given layer and order (just above the tile it marks).</summary>
    public void SetSorting(int layer, int order)
    {
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
        mark.SortingLayer = layer;
        mark.SortingOrder = order;
    }

    /// <summary>
    /// The standard set of corner sprites named base, base_top, base_bottom, base_left, base_right,
    /// with the tick and the cross of the colour-blind marks.
    /// </summary>
    public static List<CornerSprite> CornerSet(Func<string, Sprite?> lookup, string baseName) => new CornerSpriteSet
    {
        new(CornerType.None, lookup(baseName)),
        new(CornerType.Top, lookup(baseName + "_top")),
        new(CornerType.Bottom, lookup(baseName + "_bottom")),
        new(CornerType.Left, lookup(baseName + "_left")),
        new(CornerType.Right, lookup(baseName + "_right")),
    }.WithMarks(lookup("ui_checkmark"), lookup("ui_icon_close"));
}

/// <summary>A marker with no behaviour.</summary>
public sealed class TileIndicator : Node2D
{
    public TileIndicator() : base(nameof(TileIndicator)) { }
}
