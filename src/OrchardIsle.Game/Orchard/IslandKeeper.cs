using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Keeps the island and the cycle in play in the profile. On its first frame it rebuilds the island
/// the profile holds; when the game flow begins it resumes the kept cycle (the same hand and the
/// stamina left) instead of dealing a new one. After every frame in which what it keeps may have
/// changed (a cheap fingerprint tells, without allocating) it hands the profile the records that
/// did change, to be captured and encoded when the store next writes (at most once a second while
/// changes keep coming), so a growth wave that ticks crops in frame after frame costs one encoding
/// per write, not one per frame.
/// <para>
/// While a cycle changes hands (from the end-cycle press until the next hand is dealt, inside one
/// action flow) nothing is written: the save keeps the island and hand of the cycle that ended,
/// and a reload in between plays the cycle start again from there, so no crop grows twice and no
/// hand is lost. The records still waiting to be encoded are encoded as the cycle's end begins,
/// and when the orchard closes.
/// </para>
/// </summary>
public sealed class IslandKeeper : Singleton<IslandKeeper>
{
    private readonly IslandSnapshot snapshot;
    private readonly UserData profile;
    private readonly Action<StartCycleGA> onCycleDealt;
    private readonly Action<EndCycleGA> onCycleEnding;
    private readonly Func<IslandSaveData> captureIsland;
    private readonly Func<CycleData> captureCycle;
    private readonly ActionSystem actions;
    private readonly CardController? hand;
    private readonly StaminaManager? stamina;
    private int dealtCycle; // the cycle whose hand is in play; 0 until this visit's first deal or resume
    private ulong islandPrint, cyclePrint;

    /// <param name="hand">The hand the cycle's cards are kept from and dealt back to; null keeps no hand (an island without cards).</param>
    /// <param name="stamina">The stamina kept with the hand; null keeps none (counted as 0).</param>
    public IslandKeeper(IslandSnapshot snapshot, UserData profile, ActionSystem actionSystem, CardController? hand = null, StaminaManager? stamina = null) : base(nameof(IslandKeeper))
    {
        this.snapshot = snapshot;
        this.hand = hand;
        this.stamina = stamina;
        this.profile = profile;
        actions = actionSystem ?? throw new ArgumentNullException(nameof(actionSystem));
        onCycleDealt = OnCycleDealt;
        onCycleEnding = _ => profile.EncodePendingRecords();
        captureIsland = snapshot.Capture;
        captureCycle = CaptureCycle;
    }

    public IslandSnapshot Snapshot => snapshot;

    /// <summary>The fingerprint of what stood on the island at the end of the keeper's last frame; equal islands give equal prints.</summary>
    public ulong LastIslandPrint => islandPrint;

    /// <summary>The fingerprint of the hand and stamina at the end of the keeper's last frame (once a hand is in play).</summary>
    public ulong LastCyclePrint => cyclePrint;

    /// <summary>Starts the game flow's first cycle of this visit: the kept one when there is one, else a new deal.</summary>
    public static void StartOrResumeCycle()
    {
        if (Instance?.ResumeCycle() == true) return;
        ActionSystem.Instance?.Perform(new StartCycleGA());
    }

    protected override void OnSingletonAwake()
    {
        ActionSystem.SubscribeReaction(onCycleDealt, ReactionTiming.Post);
        ActionSystem.SubscribeReaction(onCycleEnding, ReactionTiming.Pre);
        if (profile.islandData is { } island) Rebuild(island);
        // What stands now is what the save holds (or the map's own island): written again only once it changes.
        islandPrint = IslandPrint();
    }

    private void Rebuild(IslandSaveData island)
    {
        int cycle = profile.CurrentCycle;
        snapshot.Restore(island, cycle);
        // The growth wave of this cycle was cut short: the crops it had not reached grow now.
        if (profile.cycleData?.cycle == cycle && Live(snapshot.Session.crops) is { } crops)
        {
            var missed = crops.cropList.FindAll(c => c.IsGrowing && c.grownCycle < cycle);
            foreach (var crop in missed) crop.OnCycleEnded();
        }
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        ActionSystem.UnsubscribeReaction(onCycleDealt, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction(onCycleEnding, ReactionTiming.Pre);
        profile.EncodePendingRecords(); // the next visit rebuilds from the profile's records
    }

    /// <summary>
    /// Resumes the kept cycle when it is the current one: the hand comes back as it was and the
    /// stamina left with it; true, and no cycle start is needed. When the kept cycle has ended
    /// since, its retained cards come back and the tiles forget last cycle's harvests, as the
    /// cycle's end does; false, and the caller starts the next cycle.
    /// </summary>
    public bool ResumeCycle()
    {
        if (profile.cycleData is not { } kept) return false;
        var hand = Live(this.hand);
        int cycle = profile.CurrentCycle;
        if (kept.cycle == cycle)
        {
            hand?.RestoreHand(kept.hand);
            if (Live(this.stamina) is { } stamina) stamina.CurrentStamina = kept.stamina;
            dealtCycle = cycle;
            return true;
        }
        if (kept.cycle > cycle) return false;
        dealtCycle = kept.cycle; // the island stays held back until the cycle start about to play again has dealt
        hand?.RestoreHand(kept.hand.FindAll(c => c.keywords.Contains(KeywordType.Retain)));
        if (Live(snapshot.Grid) is { } grid)
            foreach (var tile in grid.grid.Values) tile.ForgetHarvestIfEmpty();
        return false;
    }

    /// <summary>Makes the live hand and stamina those of <paramref name="cycle"/> (a restore within the open orchard).</summary>
    public void RestoreCycle(CycleData cycle)
    {
        Live(hand)?.ReplaceHand(cycle.hand);
        if (Live(stamina) is { } kept) kept.CurrentStamina = cycle.stamina;
    }

    private void OnCycleDealt(StartCycleGA ga) => dealtCycle = profile.CurrentCycle;

    protected override void LateUpdate()
    {
        if (dealtCycle != 0 && dealtCycle != profile.CurrentCycle)
        {
            if (actions.IsPerforming) return; // a cycle is changing hands
            dealtCycle = profile.CurrentCycle; // the cycle's flow ended without a deal (it failed): keep what there is
        }
        ulong print = IslandPrint();
        bool islandChanged = print != islandPrint;
        islandPrint = print;
        bool cycleChanged = false;
        if (dealtCycle != 0) // before this visit's first hand the kept one still waits to be resumed
        {
            print = CyclePrint();
            cycleChanged = print != cyclePrint;
            cyclePrint = print;
        }
        if (islandChanged || cycleChanged)
            profile.SaveIslandWhenWritten(islandChanged ? captureIsland : null, cycleChanged ? captureCycle : null);
    }

    /// <summary>The cycle in play as the save keeps it (as the cycle's end begins, still the cycle that ends).</summary>
    public CycleData CaptureCycle() => new()
    {
        cycle = dealtCycle != 0 ? dealtCycle : profile.CurrentCycle,
        stamina = Live(stamina)?.CurrentStamina ?? 0,
        hand = Live(hand)?.CaptureHand() ?? new List<HandCardRecord>(),
    };

    private ulong CyclePrint()
    {
        ulong hash = Fingerprint.Mix(Fingerprint.Start, profile.CurrentCycle, Live(stamina)?.CurrentStamina ?? 0);
        return Live(hand)?.MixHand(hash) ?? hash;
    }

    private ulong IslandPrint()
    {
        ulong hash = Fingerprint.Start;
        if (Live(snapshot.Session.crops) is { } crops)
            foreach (var crop in crops.cropList)
            {
                var cell = crop.rootTile?.coord ?? default;
                hash = Fingerprint.Mix(hash, (int)crop.cardType, cell.X, cell.Y);
                hash = Fingerprint.Mix(hash, cell.Z, crop.Duration, (int)crop.currentState);
                hash = Fingerprint.Mix(hash, crop.placementPoint, crop.grade, crop.grownCycle);
                hash = Fingerprint.Mix(hash, crop.hasAddedToHarvestQueue ? 1 : 0, crop.plantedNegative ? 1 : 0, crop.attributes.Count);
                hash = Fingerprint.Mix(hash, crop.cropRotationBonusYield);
                foreach (var keyword in crop.keywords) hash = Fingerprint.Mix(hash, (int)keyword);
            }
        if (Live(snapshot.Grid) is { } grid)
        {
            foreach (var tile in grid.grid.Values)
            {
                if (tile.placementPoint != 0 || tile.lastCard != CardID.None)
                    hash = Fingerprint.Mix(Fingerprint.Mix(hash, tile.coord.X, tile.coord.Y, tile.placementPoint), (int)tile.lastCard, BitConverter.SingleToInt32Bits(tile.lastBaseYield));
                if (tile.IsRootTile && tile.currentObject is BreakableObject rock)
                    hash = Fingerprint.Mix(hash, tile.coord.X, tile.coord.Y, rock.IsDestroyQueued || rock.IsDestroyed ? -1 : rock.currentHP);
                else if (tile.IsRootTile && tile.currentObject is Decoration piece)
                    hash = Fingerprint.Mix(hash, tile.coord.X, tile.coord.Y, (int)piece.item);
            }
            hash = Fingerprint.Mix(hash, grid.decorTilemap?.RemovedCount ?? 0);
        }
        if (Live(snapshot.Session.shore) is { } shore) hash = shore.Mix(hash);
        return hash;
    }

    // A manager while it stands: once the scene tears it down the keeper keeps nothing of it.
    private static T? Live<T>(T? node) where T : Node => node is { IsDestroyed: false } ? node : null;
}
