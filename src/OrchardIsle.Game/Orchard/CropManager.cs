using System.Collections;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Keeps the planted crops in drawing order, grows them once per cycle in a wave from the front
/// of the orchard to the back, plays harvest removals one at a time, and keeps the crops grouped
/// into chains of touching crops. Planting, a wave step and a removal cost the same on an orchard
/// of any size: membership is kept in sets, positions are found by halving, and a removal looks
/// only at the crops around the one that left.
/// </summary>
public sealed class CropManager : Singleton<CropManager>
{
    public const float HARVEST_INTERVAL = 0.075f;
    public const float WAVE_STEP_SECONDS = 0.05f;

    public readonly List<Crop> cropList = new();
    public readonly Queue<Crop> harvestQueue = new();
    public readonly List<CropChain> chains = new();
    public double lastHarvestTime = double.NegativeInfinity;
    private readonly WaitForSeconds waveStep = new(WAVE_STEP_SECONDS);
    private readonly Action<GridObject> removeCrop;
    private readonly HashSet<Crop> planted = new();
    private readonly HashSet<Crop> queued = new();
    private readonly CropNeighbourhood neighbourhood = new();
    private readonly Stack<List<Crop>> spareWaves = new();
    private readonly List<CropChain> notedScratch = new(4);
    private readonly List<Crop> touchingScratch = new(8), searchScratch = new(8);
    private readonly ChainCut cut;
    private long nextCropOrder, nextChainOrder;

    public CropManager() : base(nameof(CropManager))
    {
        removeCrop = RemoveCrop;
        cut = new ChainCut(neighbourhood);
    }

    protected override void Start()
    {
        ActionSystem.UnsubscribeReaction<StartCycleGA>(StartCycleReaction, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<StartCycleGA>(StartCycleReaction, ReactionTiming.Pre);
    }

    protected override void OnDestroy() => ActionSystem.UnsubscribeReaction<StartCycleGA>(StartCycleReaction, ReactionTiming.Pre);

    /// <summary>Starts the growth wave and returns at once; the action flow does not wait for it.</summary>
    public void StartCycleReaction(StartCycleGA ga) => StartSequence(IEndCycle());

    /// <summary>
    /// Ticks once every crop standing when the wave starts, front to back: the first crop of each
    /// new diagonal after a short pause, the others of the same diagonal one frame apart. A crop
    /// harvested before its turn drops out; a crop planted meanwhile waits for the next wave.
    /// </summary>
    public IEnumerator IEndCycle()
    {
        var wave = spareWaves.Count > 0 ? spareWaves.Pop() : new List<Crop>();
        wave.AddRange(cropList);
        return Wave(wave);
    }

    private IEnumerator Wave(List<Crop> wave)
    {
        try
        {
            int current = 0;
            for (int i = 0; i < wave.Count; i++)
            {
                var crop = wave[i];
                if (!planted.Contains(crop)) continue;
                int v = crop.listCoordValue;
                if (v == current) yield return null;
                else
                {
                    current = v;
                    yield return waveStep;
                }
                if (planted.Contains(crop)) crop.OnCycleEnded();
            }
        }
        finally
        {
            wave.Clear();
            spareWaves.Push(wave);
        }
    }

    protected override void Update()
    {
        if (harvestQueue.Count == 0) return;
        double now = RequireHost().Clock.Time;
        if (now - lastHarvestTime < HARVEST_INTERVAL) return;
        lastHarvestTime = now;
        var crop = harvestQueue.Dequeue();
        queued.Remove(crop);
        if (!crop.IsDestroyed) crop.PlayHarvestEffect();
    }

    public void AddToHarvestQueue(Crop crop)
    {
        if (queued.Add(crop)) harvestQueue.Enqueue(crop);
    }

    public void AddCrop(Crop crop)
    {
        if (!planted.Add(crop)) return;
        crop.listCoordValue = CoordValue(crop);
        crop.listOrder = nextCropOrder++;
        // After every crop of its diagonal: the list stays sorted by diagonal, then planting order.
        cropList.Insert(FirstIndexAbove(crop.listCoordValue), crop);
        neighbourhood.Add(crop);
        crop.OnObjectRemovedEvent -= removeCrop;
        crop.OnObjectRemovedEvent += removeCrop;
        if (!AddToExistingChain(crop))
        {
            var chain = new CropChain();
            chain.AddToChain(crop);
            AppendChain(chain);
        }
    }

    private static int CoordValue(Crop crop) => crop.rootTile?.coordValue ?? 0;

    private int FirstIndexAbove(int coordValue)
    {
        int lo = 0, hi = cropList.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (cropList[mid].listCoordValue <= coordValue) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private int IndexOf(Crop crop)
    {
        if (!planted.Contains(crop)) return -1;
        int lo = 0, hi = cropList.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            var at = cropList[mid];
            if (ReferenceEquals(at, crop)) return mid;
            bool before = at.listCoordValue < crop.listCoordValue || (at.listCoordValue == crop.listCoordValue && at.listOrder < crop.listOrder);
            if (before) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    /// <summary>
    /// Joins the crop to the chains it touches. Touching two or more, they become one: the largest
    /// takes in the others (the crop first, then the others in list order), so a merge costs the
    /// size of the smaller chains.
    /// </summary>
    public bool AddToExistingChain(Crop crop)
    {
        NoteTouchingChains(crop);
        if (notedScratch.Count == 0) return false;
        var target = notedScratch[0];
        for (int i = 1; i < notedScratch.Count; i++)
            if (notedScratch[i].links.Count > target.links.Count) target = notedScratch[i];
        target.AddToChain(crop);
        for (int i = 0; i < notedScratch.Count; i++)
        {
            var other = notedScratch[i];
            if (ReferenceEquals(other, target)) continue;
            target.AddToChain(other);
            other.AssignChainTo(target);
            RemoveChainFromList(other);
        }
        return true;
    }

    // The distinct chains of the crops that touch this one, in the order of the chain list.
    private void NoteTouchingChains(Crop crop)
    {
        notedScratch.Clear();
        touchingScratch.Clear();
        neighbourhood.Touching(crop, touchingScratch);
        for (int i = 0; i < touchingScratch.Count; i++)
        {
            var chain = touchingScratch[i].cropChain;
            if (chain == null || chain.IsPartOfChain(crop) || notedScratch.Contains(chain)) continue;
            int at = notedScratch.Count;
            while (at > 0 && notedScratch[at - 1].listOrder > chain.listOrder) at--;
            notedScratch.Insert(at, chain);
        }
    }

    private void AppendChain(CropChain chain)
    {
        chain.listOrder = nextChainOrder++;
        chains.Add(chain);
    }

    private void RemoveChainFromList(CropChain chain)
    {
        int lo = 0, hi = chains.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long order = chains[mid].listOrder;
            if (order == chain.listOrder) { chains.RemoveAt(mid); return; }
            if (order < chain.listOrder) lo = mid + 1; else hi = mid - 1;
        }
    }

    public void RemoveCrop(GridObject obj)
    {
        if (obj is not Crop crop || !planted.Contains(crop)) return;
        RemoveFromChain(crop);
        crop.OnObjectRemovedEvent -= removeCrop;
        cropList.RemoveAt(IndexOf(crop));
        planted.Remove(crop);
        neighbourhood.Remove(crop);
    }

    /// <summary>
    /// Takes the crop out of its chain. The chain stays the same object while its crops still
    /// touch one another; only when the removal cuts it in parts do the parts replace it.
    /// </summary>
    public void RemoveFromChain(Crop crop)
    {
        var chain = crop.cropChain;
        if (chain == null || !chain.IsPartOfChain(crop)) return;
        touchingScratch.Clear();
        searchScratch.Clear();
        neighbourhood.Touching(crop, searchScratch);
        for (int i = 0; i < searchScratch.Count; i++)
            if (ReferenceEquals(searchScratch[i].cropChain, chain)) touchingScratch.Add(searchScratch[i]);
        searchScratch.Clear();
        chain.RemoveFromChain(crop);
        if (chain.links.Count == 0) { RemoveChainFromList(chain); return; }
        if (cut.StillJoined(chain, touchingScratch)) return;
        var parts = chain.CheckForDisconnection();
        RemoveChainFromList(chain);
        for (int i = 0; i < parts.Count; i++) AppendChain(parts[i]);
    }

    public CropChain? GetPotentialChain(Crop crop)
    {
        if (crop.rootTile == null) return null;
        NoteTouchingChains(crop);
        var chain = new CropChain();
        for (int i = 0; i < notedScratch.Count; i++) chain.AddToChain(notedScratch[i]);
        chain.AddToChain(crop);
        return chain;
    }

    public List<Crop> GetAdjacentCrop(Crop crop)
    {
        var result = new List<Crop>();
        if (crop.rootTile == null) return result;
        var root = crop.rootTile.coord;
        for (int i = 0; i < cropList.Count; i++)
        {
            var other = cropList[i].rootTile;
            if (other == null) continue;
            for (int k = 0; k < 4; k++)
                if (other.coord == GridManager.SideCell(root, k)) { result.Add(cropList[i]); break; }
        }
        if (crop.cropChain != null)
            for (int i = 0; i < crop.cropChain.links.Count; i++)
                if (!result.Contains(crop.cropChain.links[i])) result.Add(crop.cropChain.links[i]);
        return result;
    }

    public int GetCropSortOrder(Crop crop)
    {
        int index = IndexOf(crop);
        return index < 0 ? 0 : cropList.Count - 1 - index;
    }

    public void SetCropDuration(int value)
    {
        for (int i = 0; i < cropList.Count; i++) cropList[i].SetDuration(value);
    }

    /// <summary>Have no effect.</summary>
    public void MergeChain() { }
    public void SplitChain() { }
    public void Harvest() { }
    public void PlayHarvestSequence() { }
}
