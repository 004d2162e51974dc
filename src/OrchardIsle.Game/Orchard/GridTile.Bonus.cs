using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

public sealed partial class GridTile
{
    [ThreadStatic] private static List<GridTile>? adjacentScratch;

    /// <summary>
    /// The placement bonus a card or crop with these attributes gets on this tile: the stored
    /// fertilizer points, plus what each attribute adds from the neighbours, plus the booster
    /// bonus of the neighbours. A Negative attribute makes the whole bonus 0.
    /// </summary>
    public int CalculatePlacementBonus(IReadOnlyList<CardAttribute> attributes)
    {
        int point = placementPoint;
        var adjacent = adjacentScratch ??= new List<GridTile>(4);
        var grid = GridManager.Instance;
        if (grid != null) grid.GetAdjacentTile(coord, adjacent);
        else adjacent.Clear();

        for (int i = 0; i < attributes.Count; i++)
        {
            switch (attributes[i].type)
            {
                case CardAttributeType.Bind: point += GetBindBonus(adjacent); break;
                case CardAttributeType.Iso: point += IsoBonus(adjacent); break;
                case CardAttributeType.Lush: point += terrainType == TerrainType.Coastal ? 1 : 0; break;
                case CardAttributeType.Absorb: point += GetAbsorbBonus(adjacent); break;
                case CardAttributeType.Negative: return 0;
            }
        }
        return point + GetBoosterBonus(adjacent);
    }

    /// <summary>1 when some neighbour holds an object without Negative.</summary>
    public int GetBindBonus(List<GridTile> adjacentTiles)
    {
        for (int i = 0; i < adjacentTiles.Count; i++)
        {
            var obj = adjacentTiles[i].currentObject;
            if (adjacentTiles[i].HasObject && !obj!.HasAttribute(CardAttributeType.Negative)) return 1;
        }
        return 0;
    }

    // Only the first occupied neighbour counts: it blocks the bonus unless it is Negative.
    private static int IsoBonus(List<GridTile> adjacentTiles)
    {
        for (int i = 0; i < adjacentTiles.Count; i++)
            if (adjacentTiles[i].HasObject)
                return adjacentTiles[i].currentObject!.HasAttribute(CardAttributeType.Negative) ? 1 : 0;
        return 1;
    }

    /// <summary>The sum of the neighbouring crops' levels; 0 when this tile holds an object.</summary>
    public int GetAbsorbBonus(List<GridTile> adjacentTiles)
    {
        if (HasObject) return 0;
        int sum = 0;
        for (int i = 0; i < adjacentTiles.Count; i++)
            if (adjacentTiles[i].HasObject && adjacentTiles[i].currentObject is Crop crop) sum += crop.GetPlacementBonusLevel();
        return sum;
    }

    /// <summary>Half the number of neighbours whose object has Booster, rounded down.</summary>
    public int GetBoosterBonus(List<GridTile> tiles)
    {
        int count = 0;
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].HasObject && tiles[i].currentObject!.HasAttribute(CardAttributeType.Booster)) count++;
        return count / 2;
    }

    public int GetLushBonus(CardAttribute attribute, GridTile adjacentTile) =>
        attribute.type == CardAttributeType.Lush && adjacentTile.terrainType == TerrainType.Coastal ? 1 : 0;

    public int GetIsoBonus() => 0;
}
