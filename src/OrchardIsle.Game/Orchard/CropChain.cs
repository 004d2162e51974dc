namespace OrchardIsle.Game.Orchard;

/// <summary>A group of crops that touch one another; the saw and the watering can act on a whole chain.</summary>
public sealed class CropChain
{
    public readonly List<Crop> links = new();
    public readonly List<GridTile> tiles = new();

    public int LinksCount => Math.Max(0, links.Count - 1);

    public void AddToChain(Crop crop)
    {
        if (links.Contains(crop)) return;
        links.Add(crop);
        crop.cropChain = this;
        AddTilesOf(crop);
    }

    /// <summary>Takes over the other chain's crops without changing which chain they name.</summary>
    public void AddToChain(CropChain chain)
    {
        for (int i = 0; i < chain.links.Count; i++)
        {
            var crop = chain.links[i];
            if (links.Contains(crop)) continue;
            links.Add(crop);
            AddTilesOf(crop);
        }
    }

    private void AddTilesOf(Crop crop)
    {
        for (int i = 0; i < crop.occupiedTiles.Count; i++)
            if (!tiles.Contains(crop.occupiedTiles[i])) tiles.Add(crop.occupiedTiles[i]);
    }

    public void RemoveFromChain(Crop crop)
    {
        for (int i = 0; i < crop.occupiedTiles.Count; i++) tiles.Remove(crop.occupiedTiles[i]);
        links.Remove(crop);
        crop.cropChain = null;
    }

    public bool IsAdjacent(Crop? crop)
    {
        if (crop == null || links.Contains(crop) || crop.rootTile == null) return false;
        var coord = crop.rootTile.coord;
        for (int i = 0; i < links.Count; i++)
            if (links[i].rootTile != null && links[i].rootTile!.IsAdjacent(coord)) return true;
        return false;
    }

    public bool IsPartOfChain(Crop crop) => links.Contains(crop);

    /// <summary>Splits the links into groups of touching crops, each its own new chain.</summary>
    public List<CropChain> CheckForDisconnection()
    {
        var remaining = new List<Crop>(links);
        var result = new List<CropChain>();
        while (remaining.Count > 0)
        {
            var chain = new CropChain();
            chain.links.Add(remaining[0]);
            chain.AddTilesOf(remaining[0]);
            remaining.RemoveAt(0);
            int i = remaining.Count - 1;
            while (i >= 0 && remaining.Count > 0)
            {
                if (chain.IsAdjacent(remaining[i]))
                {
                    chain.AddToChain(remaining[i]);
                    remaining.RemoveAt(i);
                    i = remaining.Count - 1;
                }
                else i--;
            }
            chain.AssignChainToChildren();
            result.Add(chain);
        }
        return result;
    }

    public void AssignChainToChildren()
    {
        for (int i = 0; i < links.Count; i++) links[i].cropChain = this;
    }

    public bool CanMerge(CropChain potentialChain)
    {
        for (int i = 0; i < potentialChain.links.Count; i++)
            if (IsAdjacent(potentialChain.links[i])) return true;
        return false;
    }
}
