using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Cycle;

/// <summary>
/// Takes back card plays, tool uses and combinations of the cycle in play, the last one first.
/// Before each one it keeps a step (the profile values it can change, the island and the hand);
/// undoing puts the last step back. Nothing random is ever drawn again: whenever the run's random
/// source gives an outcome that could have come out otherwise (a draw, a dig or mine result, a
/// clone roll, a forage find; a bag of equal outcomes reveals nothing), the steps before it are
/// forgotten, as they are when the cycle ends, when a crop is harvested, when a request is
/// taken or completed, and when anything else changes what a step would put back (a purchase, a
/// rock hit). The random sequence itself is never set back. The history lives in memory only.
/// </summary>
public sealed class UndoHistory : Singleton<UndoHistory>
{
    public const int MaxSteps = 64;

    public const string NothingToUndo = "Nothing to undo this cycle";
    public const string WaitForPlay = "Wait for the play to finish";
    public const string CardDrawn = "A card was drawn: earlier plays can't be undone";
    public const string PlayRolled = "A play rolled for a clone or a quick growth: earlier plays can't be undone";
    public const string DigFound = "The dig turned something up: earlier plays can't be undone";
    public const string MineFound = "The mine gave up its find: earlier plays can't be undone";
    public const string ForageFound = "A forage find was revealed: earlier plays can't be undone";
    public const string SomethingRandom = "Something was left to chance: earlier plays can't be undone";
    public const string CropHarvested = "A crop was harvested: earlier plays can't be undone";
    public const string RequestChanged = "A request was taken or completed: earlier plays can't be undone";
    public const string ChangedSince = "Something changed since the last play: earlier plays can't be undone";

    private readonly UserData profile;
    private readonly ActionSystem actions;
    private readonly List<UndoStep> steps = new();
    private readonly Action<StartCycleGA> onCycleStarted;
    private readonly Action<EndCycleGA> onCycleEnding;
    private readonly Action<HarvestCropGA> onHarvest;
    private readonly Action<PlayCardGA> onPlay;
    private readonly Action<DrawCardsGA> onDraw;
    private readonly Action<DigGA> onDig;
    private readonly Action<MineGA> onMine;
    private readonly Action<ForageGA> onForage;
    private readonly Action<Request> onRequestTaken;
    private readonly Action onRequestCompleted, onProfileTouched;

    // What stood once the last step's play had finished: a change to it that no step made (a
    // purchase, a rock hit) forgets the history. Null while a play is still under way.
    private UndoStep? settled;
    private ulong settledIsland, settledCycle;
    private bool profileTouched;
    private long randomState;
    private string? revealReason;
    private bool combining;
    private int combinationSteps;

    public UndoHistory(UserData profile, ActionSystem actionSystem) : base(nameof(UndoHistory))
    {
        this.profile = profile;
        actions = actionSystem ?? throw new ArgumentNullException(nameof(actionSystem));
        onCycleStarted = _ => Clear(NothingToUndo);
        onCycleEnding = _ => Clear(NothingToUndo);
        onHarvest = _ => Clear(CropHarvested);
        onPlay = _ => revealReason = PlayRolled;
        onDraw = _ => revealReason = CardDrawn;
        onDig = _ => revealReason = DigFound;
        onMine = _ => revealReason = MineFound;
        onForage = _ => revealReason = ForageFound;
        onRequestTaken = _ => Clear(RequestChanged);
        onRequestCompleted = () => Clear(RequestChanged);
        onProfileTouched = () => profileTouched = settled != null;
    }

    /// <summary>Steps that can be taken back now, the latest last.</summary>
    public int Count => steps.Count;

    /// <summary>Why nothing can be undone when the history is empty.</summary>
    public string EmptyReason { get; private set; } = NothingToUndo;

    protected override void OnSingletonAwake()
    {
        ActionSystem.SubscribeReaction(onCycleStarted, ReactionTiming.Post);
        ActionSystem.SubscribeReaction(onCycleEnding, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction(onHarvest, ReactionTiming.Post);
        ActionSystem.SubscribeReaction(onPlay, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction(onDraw, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction(onDig, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction(onMine, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction(onForage, ReactionTiming.Pre);
        Listen(profile.OnAcceptRequestEvent, onRequestTaken);
        Listen(profile.OnCompleteRequestEvent, onRequestCompleted);
        Listen(profile.OnUpdateGoldEvent, onProfileTouched);
        Listen(profile.OnUpdateWoodEvent, onProfileTouched);
        Listen(profile.OnUpdateGemEvent, onProfileTouched);
        Listen(profile.OnUpdateSkillPointEvent, onProfileTouched);
        Listen(profile.OnXpChangedEvent, onProfileTouched);
        Listen(profile.OnUpdateInventoryEvent, onProfileTouched);
        Listen(profile.OnUpdateToolboxEvent, onProfileTouched);
        Listen(profile.OnUpdateCardDataEvent, onProfileTouched);
        Listen(profile.OnUpdateOrchardDataEvent, onProfileTouched);
        Listen(profile.OnUpdateObjectiveEvent, onProfileTouched);
        randomState = RandomState;
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        ActionSystem.UnsubscribeReaction(onCycleStarted, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction(onCycleEnding, ReactionTiming.Pre);
        ActionSystem.UnsubscribeReaction(onHarvest, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction(onPlay, ReactionTiming.Pre);
        ActionSystem.UnsubscribeReaction(onDraw, ReactionTiming.Pre);
        ActionSystem.UnsubscribeReaction(onDig, ReactionTiming.Pre);
        ActionSystem.UnsubscribeReaction(onMine, ReactionTiming.Pre);
        ActionSystem.UnsubscribeReaction(onForage, ReactionTiming.Pre);
    }

    /// <summary>Keeps a step before a card is played (a tool's use is its card's play); inside a combination the combination's step stands for it.</summary>
    public void TakeStep()
    {
        if (!combining) Record();
    }

    /// <summary>Keeps a step before a card is dropped on another: the drop may evolve, cross-pollinate or fuse them.</summary>
    public void BeginCombination()
    {
        combinationSteps = Record() ? steps.Count : -1;
        combining = true;
    }

    /// <summary>Ends the drop of <see cref="BeginCombination"/>; when nothing was combined its step is dropped.</summary>
    public void EndCombination(bool combined)
    {
        combining = false;
        if (!combined && combinationSteps > 0 && steps.Count == combinationSteps) steps.RemoveAt(steps.Count - 1);
        combinationSteps = -1;
    }

    /// <summary>True when the last step can be taken back now; otherwise <paramref name="reason"/> says why not.</summary>
    public bool CanUndo(out string reason)
    {
        if (steps.Count == 0)
        {
            reason = EmptyReason;
            return false;
        }
        reason = WaitForPlay;
        return IsQuiet();
    }

    /// <summary>Takes back the last step: the profile, the island and the hand become what they were before it.</summary>
    public bool Undo()
    {
        Check(); // a reveal or an outside change in this very frame still counts
        if (!CanUndo(out _) || IslandKeeper.Instance is not { } keeper) return false;
        var step = steps[^1];
        steps.RemoveAt(steps.Count - 1);
        settled = null;
        profile.RestoreUndoValues(step.Profile);
        keeper.Snapshot.Restore(SaveJson.Deserialize<IslandSaveData>(step.Island), profile.CurrentCycle);
        keeper.RestoreCycle(SaveJson.Deserialize<CycleData>(step.Cycle));
        return true;
    }

    protected override void LateUpdate() => Check();

    private bool Record()
    {
        if (IslandKeeper.Instance is not { } keeper || GameRandom.Source is not SeededRandomSource) return false;
        Check();
        if (steps.Count == MaxSteps) steps.RemoveAt(0);
        steps.Add(Capture(keeper));
        settled = null;
        return true;
    }

    private UndoStep Capture(IslandKeeper keeper) =>
        new(profile.CaptureUndoValues(), SaveJson.Serialize(keeper.Snapshot.Capture()), SaveJson.Serialize(keeper.CaptureCycle()));

    // Once a frame: has the random sequence moved, has a play finished, has anything changed since?
    private void Check()
    {
        long state = RandomState;
        if (state != randomState)
        {
            randomState = state;
            Clear(revealReason ?? SomethingRandom);
        }
        if (!actions.IsPerforming) revealReason = null; // a deal draws over several frames
        if (steps.Count == 0 || IslandKeeper.Instance is not { } keeper || !IsQuiet()) return;
        if (settled == null)
        {
            settled = Capture(keeper);
            (settledIsland, settledCycle) = (keeper.LastIslandPrint, keeper.LastCyclePrint);
            profileTouched = false;
            return;
        }
        ulong island = keeper.LastIslandPrint, cycle = keeper.LastCyclePrint;
        if (island == settledIsland && cycle == settledCycle && !profileTouched) return;
        profileTouched = false;
        // The keeper's prints may move without a real change (a crop taken away a frame late, a
        // print a frame old when the play settled): compare what a step would put back.
        var now = Capture(keeper);
        if (now.Island == settled.Island && now.Cycle == settled.Cycle && now.Profile.Equals(settled.Profile))
            (settledIsland, settledCycle) = (island, cycle);
        else Clear(ChangedSince);
    }

    private void Clear(string reason)
    {
        if (steps.Count == 0 && reason != NothingToUndo && EmptyReason == NothingToUndo) return; // nothing was lost
        steps.Clear();
        settled = null;
        EmptyReason = reason;
        combinationSteps = -1;
    }

    // Draws whose outcome was certain (a bag of equal outcomes) reveal nothing and do not count.
    private static long RandomState => GameRandom.Source is SeededRandomSource seeded ? seeded.UncertainDraws : 0;

    // No flow runs, no card is carried and the hand is not being discarded or dealt.
    private bool IsQuiet()
    {
        if (actions.IsPerforming || actions.QueuedCount > 0) return false;
        if (GameManager.Instance is not { flowStarted: true }) return false;
        var hand = CardController.Instance;
        if (hand == null) return true;
        if (hand.isDraggingCard || hand.discardSequence is { IsActive: true }) return false;
        for (int i = 0; i < hand.cards.Count; i++)
            if (hand.cards[i].isTracking) return false;
        return true;
    }
}
