using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Orchard;

// Ground the orchard has not expanded onto yet: drawn overgrown, it takes no crop and no tool.
public sealed partial class GridTile
{
    /// <summary>Overgrowth draws just above the tile, beneath the decorations and objects standing on it.</summary>
    public const int OvergrowthOrderOffset = 1;

    private SpriteRenderer? overgrowth;

    /// <summary>True while the tile's ground is not yet cleared for the orchard.</summary>
    public bool IsOvergrown { get; private set; }

    /// <summary>The overgrowth drawn on the tile, made when the tile is first overgrown; null before.</summary>
    public SpriteRenderer? Overgrowth => overgrowth;

    /// <summary>Covers the tile with <paramref name="sprite"/>'s overgrowth: it refuses planting and tools until cleared.</summary>
    public void Overgrow(Sprite? sprite)
    {
        IsOvergrown = true;
        overgrowth ??= AddChild(new SpriteRenderer(null, "Overgrowth")
        {
            SortingLayer = OrchardSorting.ObjectLayer,
            SortingOrder = DrawOrder + OvergrowthOrderOffset,
        });
        overgrowth.Sprite = sprite;
        overgrowth.Color = Color.White;
        overgrowth.LocalScale = Vector2.One;
        overgrowth.SetActive(true);
    }

    /// <summary>Opens the ground for planting. The overgrowth stays drawn until <see cref="HideOvergrowth"/>, so it can clear with an effect.</summary>
    public void ClearGround() => IsOvergrown = false;

    public void HideOvergrowth() => overgrowth?.SetActive(false);
}
