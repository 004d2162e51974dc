using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Drawing order of the orchard. Flat ground and water lie beneath everything; raised tiles,
/// decorations and objects share one layer ordered back to front (larger x + y first, then
/// lower height layers first) so a tile in front covers an object behind it.
/// </summary>
public static class OrchardSorting
{
    public const int WaterLayer = 0;
    public const int GroundLayer = 1;
    public const int ObjectLayer = 2;
    public const int EffectLayer = 3;

    /// <summary>Room between two depths for a tile, its highlight and what stands on it.</summary>
    public const int Step = 8;

    public static int DepthOrder(Cell coord) => -(coord.X + coord.Y) * Step * 4 + coord.Z * Step;

    /// <summary>Flat layer-0 tiles draw on the ground layer; anything raised shares the object layer.</summary>
    public static int TileLayer(Cell coord) => coord.Z > 0 ? ObjectLayer : GroundLayer;
}
