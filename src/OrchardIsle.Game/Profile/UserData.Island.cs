using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// The island, the cycle in play and logistics. A save from before they were kept has none of the
// keys: the island then starts as the map draws it and the first visit deals a new hand.
public sealed partial class UserData
{
    /// <summary>The island as last kept; null when none was ever kept (a new game, or a save from before the island was kept).</summary>
    public IslandSaveData? islandData;

    /// <summary>The cycle in play as last kept; null when no hand was dealt yet.</summary>
    public CycleData? cycleData;

    /// <summary>Largest number of fertilizer or placement points a saved crop or tile is taken with (yields multiply once per point).</summary>
    public const int MaxSavedPlacementPoints = 64;

    /// <summary>Largest card grade a saved card or crop is taken with.</summary>
    public const int MaxSavedGrade = 99;

    /// <summary>Largest bonus yield a saved card, crop or tile memory is taken with.</summary>
    public const int MaxSavedBonusYield = 1_000_000;

    public void LoadIslandData()
    {
        islandData = TryReadRecord<IslandSaveData>(SaveKey.ISLAND_DATA, IsWhole, out var island) ? Sanitized(island) : null;
        cycleData = TryReadRecord<CycleData>(SaveKey.CYCLE_DATA, static c => NoNulls(c.hand), out var cycle) ? Sanitized(cycle) : null;
    }

    /// <summary>
    /// Keeps the island and the cycle in play as <paramref name="captureIsland"/> and
    /// <paramref name="captureCycle"/> give them, captured and encoded only when the store next
    /// writes: the orchard calls this in every frame in which they changed, and each write holds
    /// the latest of them. A null capture leaves that record as it is.
    /// </summary>
    public void SaveIslandWhenWritten(Func<IslandSaveData>? captureIsland, Func<CycleData>? captureCycle)
    {
        if (captureIsland != null)
        {
            islandCapture = captureIsland;
            store.SetStringWhenWritten(SaveKey.ISLAND_DATA, encodeIsland ??= EncodeIsland);
        }
        if (captureCycle != null)
        {
            cycleCapture = captureCycle;
            store.SetStringWhenWritten(SaveKey.CYCLE_DATA, encodeCycle ??= EncodeCycle);
        }
    }

    /// <summary>Captures and encodes now whatever waits for the store's next write (before the game changes what it holds).</summary>
    public void EncodePendingRecords() => store.EncodePendingValues();

    private Func<IslandSaveData>? islandCapture;
    private Func<CycleData>? cycleCapture;
    private Func<string>? encodeIsland, encodeCycle;

    private string EncodeIsland() => SaveJson.Serialize(islandData = islandCapture!());

    private string EncodeCycle() => SaveJson.Serialize(cycleData = cycleCapture!());

    /// <summary>Tells the hand's listeners that cards were put back without being drawn.</summary>
    public void RaiseHandChanged() => OnHandChangedEvent.Raise();

    private static bool IsWhole(IslandSaveData island) =>
        NoNulls(island.crops) && NoNulls(island.breakables) && NoNulls(island.tiles) && NoNulls(island.removedDecorations)
        && NoNulls(island.decorations) && NoNulls(island.collectibles);

    // Numbers from the file are brought into the range the game can run on; where a crop may
    // stand and which cards exist is checked by the orchard that rebuilds them.
    private static IslandSaveData Sanitized(IslandSaveData island)
    {
        foreach (var crop in island.crops)
        {
            crop.grade = Math.Clamp(crop.grade, 0, MaxSavedGrade);
            crop.duration = Math.Max(0, crop.duration);
            crop.placementPoint = Math.Clamp(crop.placementPoint, -MaxSavedPlacementPoints, MaxSavedPlacementPoints);
            crop.bonusYield = Finite(crop.bonusYield, 0f, MaxSavedBonusYield);
            if (crop.state != CropState.ReadyToHarvest) crop.state = CropState.IsGrowing;
        }
        foreach (var b in island.breakables) b.hitPoints = Math.Max(0, b.hitPoints);
        foreach (var tile in island.tiles)
        {
            tile.placementPoint = Math.Clamp(tile.placementPoint, 0, MaxSavedPlacementPoints);
            tile.lastBaseYield = Finite(tile.lastBaseYield, 0f, MaxSavedBonusYield);
        }
        return island;
    }

    private static CycleData Sanitized(CycleData cycle)
    {
        cycle.stamina = Math.Max(0, cycle.stamina);
        foreach (var card in cycle.hand)
        {
            card.grade = Math.Clamp(card.grade, 0, MaxSavedGrade);
            card.bonusYield = Math.Clamp(card.bonusYield, 0, MaxSavedBonusYield);
        }
        return cycle;
    }

    private static float Finite(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);
}
