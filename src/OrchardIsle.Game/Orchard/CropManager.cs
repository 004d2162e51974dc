using System.Collections;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Keeps the planted crops in drawing order, grows them once per cycle in a wave from the front
/// of the orchard to the back, plays harvest removals one at a time, and keeps the crops grouped
/// into chains of touching crops.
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
    private readonly List<CropChain> notedScratch = new(4);

    public CropManager() : base(nameof(CropManager))
    {
        removeCrop = RemoveCrop;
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
    /// Ticks every crop once, front to back: the first crop of each new diagonal after a short
    /// pause, the others of the same diagonal one frame apart. The list is read live, so crops
    /// harvested meanwhile drop out of the wave.
    /// </summary>
    public IEnumerator IEndCycle()
    {
        int current = 0;
        for (int i = 0; i < cropList.Count; i++)
        {
            var crop = cropList[i];
            int v = crop.rootTile?.coordValue ?? 0;
            if (v == current) yield return null;
            else
            {
                current = v;
                yield return waveStep;
            }
            if (i < cropList.Count) cropList[i].OnCycleEnded();
        }
    }

    protected override void Update()
    {
        if (harvestQueue.Count == 0) return;
        double now = RequireHost().Clock.Time;
        if (now - lastHarvestTime < HARVEST_INTERVAL) return;
        lastHarvestTime = now;
        var crop = harvestQueue.Dequeue();
        if (!crop.IsDestroyed) crop.PlayHarvestEffect();
    }

    public void AddToHarvestQueue(Crop crop)
    {
        if (!harvestQueue.Contains(crop)) harvestQueue.Enqueue(crop);
    }

    public void AddCrop(Crop crop)
    {
        if (cropList.Contains(crop)) return;
        cropList.Add(crop);
        crop.OnObjectRemovedEvent -= removeCrop;
        crop.OnObjectRemovedEvent += removeCrop;
        SortByCoordValue();
        if (!AddToExistingChain(crop))
        {
            var chain = new CropChain();
            chain.AddToChain(crop);
            chains.Add(chain);
        }
    }

    // Insertion sort: stable, so a new crop comes after the others of its diagonal.
    private void SortByCoordValue()
    {
        for (int i = 1; i < cropList.Count; i++)
        {
            var item = cropList[i];
            int key = CoordValue(item);
            int j = i - 1;
            while (j >= 0 && CoordValue(cropList[j]) > key) { cropList[j + 1] = cropList[j]; j--; }
            cropList[j + 1] = item;
        }
    }

    private static int CoordValue(Crop crop) => crop.rootTile?.coordValue ?? 0;

    public bool AddToExistingChain(Crop crop)
    {
        notedScratch.Clear();
        for (int i = 0; i < chains.Count; i++)
            if (chains[i].IsAdjacent(crop))
            {
                chains[i].AddToChain(crop);
                notedScratch.Add(chains[i]);
            }
        if (notedScratch.Count <= 1) return notedScratch.Count == 1;
        var merged = new CropChain();
        for (int i = 0; i < notedScratch.Count; i++)
        {
            merged.AddToChain(notedScratch[i]);
            chains.Remove(notedScratch[i]);
        }
        merged.AssignChainToChildren();
        chains.Add(merged);
        return true;
    }

    public void RemoveCrop(GridObject obj)
    {
        if (obj is not Crop crop || !cropList.Contains(crop)) return;
        RemoveFromChain(crop);
        crop.OnObjectRemovedEvent -= removeCrop;
        cropList.Remove(crop);
    }

    public void RemoveFromChain(Crop crop)
    {
        for (int i = chains.Count - 1; i >= 0; i--)
        {
            var chain = chains[i];
            if (!chain.IsPartOfChain(crop)) continue;
            chain.RemoveFromChain(crop);
            if (chain.links.Count == 0) { chains.RemoveAt(i); continue; }
            var parts = chain.CheckForDisconnection();
            if (parts.Count > 1)
            {
                chains.RemoveAt(i);
                chains.AddRange(parts);
            }
        }
    }

    public CropChain? GetPotentialChain(Crop crop)
    {
        if (crop.rootTile == null) return null;
        var chain = new CropChain();
        for (int i = 0; i < chains.Count; i++)
            if (chains[i].IsAdjacent(crop)) chain.AddToChain(chains[i]);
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
        int index = cropList.IndexOf(crop);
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
