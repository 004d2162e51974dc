namespace OrchardIsle.Game.Orchard;

/// <summary>A group of crops that touch one another; the saw and the watering can act on a whole chain.</summary>
public sealed class CropChain
{
    public readonly List<Crop> links = new();

    /// <summary>When the chain joined the manager's list: the list stays in this order.</summary>
    internal long listOrder;

    private static int lastVisit;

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

    // A crop knows the chain whose links hold it and its place there, so a chain of hundreds of
    // crops answers and lets go of one at once: a removed crop's place is taken by the last crop.
    private bool Link(Crop crop)
    {
        if (ReferenceEquals(crop.linkedIn, this)) return false;
        crop.linkedIn = this;
        crop.linkSlot = links.Count;
        links.Add(crop);
        return true;
    }

    public void RemoveFromChain(Crop crop)
    {
        if (ReferenceEquals(crop.linkedIn, this))
        {
            int index = crop.linkSlot, last = links.Count - 1;
            if (index != last)
            {
                var moved = links[last];
                links[index] = moved;
                moved.linkSlot = index;
            }
            links.RemoveAt(last);
            crop.linkedIn = null;
        }
        crop.cropChain = null;
    }

    /// <summary>A stamp no search over crops has used yet: a crop stamped with it was reached by this search.</summary>
    internal static int NextVisit() => Interlocked.Increment(ref lastVisit);

    public bool IsAdjacent(Crop? crop)
    {
        if (crop == null || IsPartOfChain(crop) || crop.rootTile == null) return false;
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

    public bool IsPartOfChain(Crop crop) => ReferenceEquals(crop.linkedIn, this);

    /// <summary>
    /// Splits the links into groups of touching crops, each a new chain that its crops then name.
    /// The groups come in the order of their first crop in this chain, and each keeps this chain's
    /// order of crops.
    /// </summary>
    internal List<CropChain> CheckForDisconnection(CropNeighbourhood neighbourhood)
    {
        int visit = NextVisit(), groups = 0;
        var queue = new Queue<Crop>();
        var around = new List<Crop>(8);
        for (int i = 0; i < links.Count; i++)
        {
            var first = links[i];
            if (first.visitStamp == visit) continue;
            first.visitStamp = visit;
            first.visitGroup = groups;
            queue.Enqueue(first);
            while (queue.Count > 0)
            {
                around.Clear();
                neighbourhood.Touching(queue.Dequeue(), around);
                for (int t = 0; t < around.Count; t++)
                {
                    var next = around[t];
                    if (next.visitStamp == visit || !IsPartOfChain(next)) continue;
                    next.visitStamp = visit;
                    next.visitGroup = groups;
                    queue.Enqueue(next);
                }
            }
            groups++;
        }
        var result = new List<CropChain>(groups);
        for (int g = 0; g < groups; g++) result.Add(new CropChain());
        for (int i = 0; i < links.Count; i++) result[links[i].visitGroup].Link(links[i]);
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
