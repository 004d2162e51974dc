using System.Numerics;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Game.Orchard;

public sealed partial class GridManager
{
    private readonly Collider2D[] pickBuffer = new Collider2D[16];

    /// <summary>
    /// The selectable tile under a world point: of the tile shapes containing it, the one on the
    /// highest layer; none when nothing is hit or that tile is covered by a tile one layer up.
    /// </summary>
    public GridTile? GetTileAtPoint(Vector2 worldPoint)
    {
        var host = Host;
        if (host == null) return null;
        int hits = host.Collisions.OverlapPointAll(worldPoint, pickBuffer, OrchardLayers.TileMask);
        GridTile? best = null;
        for (int i = 0; i < hits; i++)
        {
            var tile = pickBuffer[i].FindInParents<GridTile>();
            pickBuffer[i] = null!;
            if (tile != null && (best == null || tile.coord.Z > best.coord.Z)) best = tile;
        }
        if (best == null || HasUpperZTile(best.coord)) return null;
        return best;
    }
}
