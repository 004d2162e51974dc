namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Tells whether a chain still holds together after a crop left it. A search starts from each
/// crop that touched the one that left; the searches advance in turns and join when they meet.
/// All of them joined: the chain is whole. One group of searches running out of crops first: the
/// chain was cut, and that group was the smaller side. Either way the work is bounded by the
/// crops near the gap or by the smaller part, not by the size of the chain.
/// </summary>
internal sealed class ChainCut
{
    private readonly CropNeighbourhood neighbourhood;
    private readonly List<Queue<Crop>> frontiers = new();
    private readonly List<int> joinedTo = new();
    private readonly List<Crop> around = new(8);

    public ChainCut(CropNeighbourhood neighbourhood) => this.neighbourhood = neighbourhood;

    /// <param name="starts">The crops of <paramref name="chain"/> that touched the crop that left.</param>
    public bool StillJoined(CropChain chain, List<Crop> starts)
    {
        if (starts.Count <= 1) return true;
        int visit = CropChain.NextVisit();
        joinedTo.Clear();
        while (frontiers.Count < starts.Count) frontiers.Add(new Queue<Crop>());
        int groups = starts.Count;
        for (int s = 0; s < starts.Count; s++)
        {
            joinedTo.Add(s);
            frontiers[s].Clear();
            frontiers[s].Enqueue(starts[s]);
            starts[s].visitStamp = visit;
            starts[s].visitGroup = s;
        }
        try
        {
            while (true)
            {
                for (int s = 0; s < starts.Count; s++)
                {
                    if (frontiers[s].Count == 0) continue;
                    var crop = frontiers[s].Dequeue();
                    around.Clear();
                    neighbourhood.Touching(crop, around);
                    for (int i = 0; i < around.Count; i++)
                    {
                        var next = around[i];
                        if (!ReferenceEquals(next.cropChain, chain)) continue;
                        if (next.visitStamp != visit)
                        {
                            next.visitStamp = visit;
                            next.visitGroup = s;
                            frontiers[s].Enqueue(next);
                        }
                        else if (Join(s, next.visitGroup) && --groups == 1) return true;
                    }
                }
                if (SomeGroupRanDry(starts.Count)) return false;
            }
        }
        finally
        {
            for (int s = 0; s < starts.Count; s++) frontiers[s].Clear();
        }
    }

    private int Root(int s)
    {
        while (joinedTo[s] != s) s = joinedTo[s] = joinedTo[joinedTo[s]];
        return s;
    }

    private bool Join(int a, int b)
    {
        int ra = Root(a), rb = Root(b);
        if (ra == rb) return false;
        joinedTo[rb] = ra;
        return true;
    }

    // A group whose every search has run out of crops has seen its whole part of the chain.
    private bool SomeGroupRanDry(int count)
    {
        for (int r = 0; r < count; r++)
        {
            if (Root(r) != r) continue;
            bool dry = true;
            for (int s = 0; s < count && dry; s++)
                if (Root(s) == r && frontiers[s].Count > 0) dry = false;
            if (dry) return true;
        }
        return false;
    }
}
