using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>The scene object of the orchard island; it only points back at the grid.</summary>
public sealed class Island : Node2D
{
    public Island() : base(nameof(Island)) { }
    public GridManager? gridManager;
}

/// <summary>Facts about one island; nothing reads them yet.</summary>
public struct IslandData
{
    public IslandType islandType;
}

/// <summary>Per-tile soil facts. Tiles keep the same facts in their own fields, so this stays at its zero value.</summary>
public struct TileData
{
    public Cell coord;
    public TerrainType terrainType;
    public CornerType corner;
    public int elevation;
    public int soilQuality;
    public int pH;
}
