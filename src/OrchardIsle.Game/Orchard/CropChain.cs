namespace OrchardIsle.Game.Orchard;

/// <summary>A group of crops that touch one another; the saw and the watering can act on a whole chain.</summary>
public sealed class CropChain
{
    public readonly List<Crop> links = new();
    public readonly List<GridTile> tiles = new();

    // Where each crop and tile stands in its list, so a chain of hundreds of crops answers and
    // lets go of one at once: a removed entry's place is taken by the list's last entry.
    private readonly Dictionary<Crop, int> linked = new();
    private readonly Dictionary<GridTile, int> tileAt = new();

    /// <summary>When the chain joined the manager's list: the list stays in this order.</summary>
    internal long listOrder;

    public int LinksCount => Math.Max(0, links.Count - 1);

    public void AddToChain(Crop crop)
    {
        if (!Link(crop)) return;
        crop.cropChain = this;
    }

    /// <summary>Takes over the other chain's crops without changing which chain they name.</summary>
    public void AddToChain(CropChain chain)
    {
        for (int i = 0; i < chain.links.Count; i++) Link(chain.links[i]);
    }

    private bool Link(Crop crop)
    {
        if (!linked.TryAdd(crop, links.Count)) return false;
        links.Add(crop);
        for (int i = 0; i < crop.occupiedTiles.Count; i++)
            if (tileAt.TryAdd(crop.occupiedTiles[i], tiles.Count)) tiles.Add(crop.occupiedTiles[i]);
        return true;
    }

    public void RemoveFromChain(Crop crop)
    {
        for (int i = 0; i < crop.occupiedTiles.Count; i++) TakeOut(tiles, tileAt, crop.occupiedTiles[i]);
        TakeOut(links, linked, crop);
        crop.cropChain = null;
    }

    private static void TakeOut<T>(List<T> list, Dictionary<T, int> at, T item) where T : notnull
    {
        if (!at.Remove(item, out int index)) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            at[list[index]] = index;
        }
        list.RemoveAt(last);
    }

    public bool IsAdjacent(Crop? crop)
    {
        if (crop == null || linked.ContainsKey(crop) || crop.rootTile == null) return false;
        for (int i = 0; i < links.Count; i++)
            if (Touch(links[i], crop)) return true;
        return false;
    }

    /// <summary>
    /// Whether two crops touch: their root cells are side by side (or one above the other), and
    /// at least one of them stands on the ground layer.
    /// </summary>
    internal static bool Touch(Crop a, Crop b)
    {
        var ra = a.rootTile;
        var rb = b.rootTile;
        if (ra == null || rb == null) return false;
        if (ra.coord.Z != 0 && rb.coord.Z != 0) return false;
        int dx = rb.coord.X - ra.coord.X, dy = rb.coord.Y - ra.coord.Y;
        return (dy == 0 && dx >= -1 && dx <= 1) || (dx == 0 && dy >= -1 && dy <= 1);
    }

    public bool IsPartOfChain(Crop crop) => linked.ContainsKey(crop);

    /// <summary>
    /// Splits the links into groups of touching crops, each a new chain that its crops then name.
    /// The groups come in the order of their first crop in this chain, and each keeps this chain's
    /// order of crops.
    /// </summary>
    public List<CropChain> CheckForDisconnection()
    {
        var byCell = new Dictionary<(int, int), List<Crop>>(links.Count);
        for (int i = 0; i < links.Count; i++)
        {
            var c = links[i].rootTile?.coord;
            if (c == null) continue;
            var key = (c.Value.X, c.Value.Y);
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new List<Crop>(1);
            list.Add(links[i]);
        }
        var group = new Dictionary<Crop, int>(links.Count);
        var queue = new Queue<Crop>();
        int groups = 0;
        for (int i = 0; i < links.Count; i++)
        {
            if (group.ContainsKey(links[i])) continue;
            group[links[i]] = groups;
            queue.Enqueue(links[i]);
            while (queue.Count > 0)
            {
                var crop = queue.Dequeue();
                var c = crop.rootTile?.coord;
                if (c == null) continue;
                for (int k = 0; k < 5; k++)
                {
                    var cell = CropNeighbourhood.Cell(c.Value.X, c.Value.Y, k);
                    if (!byCell.TryGetValue(cell, out var there)) continue;
                    for (int t = 0; t < there.Count; t++)
                        if (!group.ContainsKey(there[t]) && Touch(crop, there[t]))
                        {
                            group[there[t]] = groups;
                            queue.Enqueue(there[t]);
                        }
                }
            }
            groups++;
        }
        var result = new List<CropChain>(groups);
        for (int g = 0; g < groups; g++) result.Add(new CropChain());
        for (int i = 0; i < links.Count; i++) result[group[links[i]]].Link(links[i]);
        for (int g = 0; g < groups; g++) result[g].AssignChainToChildren();
        return result;
    }

    public void AssignChainToChildren() => AssignChainTo(this);

    /// <summary>Makes every crop of this chain name <paramref name="chain"/>.</summary>
    internal void AssignChainTo(CropChain chain)
    {
        for (int i = 0; i < links.Count; i++) links[i].cropChain = chain;
    }

    public bool CanMerge(CropChain potentialChain)
    {
        for (int i = 0; i < potentialChain.links.Count; i++)
            if (IsAdjacent(potentialChain.links[i])) return true;
        return false;
    }
}
