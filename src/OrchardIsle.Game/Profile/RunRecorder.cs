using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// Counts the run's figures from what the game reports: card plays, harvests and plantings through
/// the action pipeline (after they are performed), combinations, earnings, requests and cycles
/// through the profile's events, and the time spent in the orchard (written
/// with the next figure, and on quitting). It also keeps where the rules' random sequence stands:
/// put back on the orchard's first frame, written after every frame that drew.
/// </summary>
public sealed class RunRecorder : Singleton<RunRecorder>
{
    private UserData? profile;
    private readonly Action<PlayCardGA> onPlay;
    private readonly Action<HarvestCropGA> onHarvest;
    private readonly Action<PlantCropGA> onPlant;
    private readonly Action onEvolve, onCross, onFuse, onRequest, onCycle;
    private readonly Action<ResourceType, float> onResource;
    private readonly Action onQuit;
    private Engine.Hosting.GameHost? host;
    private ulong keptState;

    private readonly GameManager game;

    public RunRecorder(GameManager gameManager) : base(nameof(RunRecorder))
    {
        game = gameManager ?? throw new ArgumentNullException(nameof(gameManager));
        onPlay = _ => profile?.CountCardPlayed();
        onHarvest = a => profile?.CountHarvest(a.harvestedCrop.cardType);
        onPlant = _ => NoteChains();
        onEvolve = () => profile?.CountEvolved();
        onCross = () => profile?.CountCrossPollinated();
        onFuse = () => profile?.CountFused();
        onRequest = () => profile?.CountRequestCompleted();
        onCycle = () => profile?.CountCycle(profile.CurrentCycle);
        onResource = (type, gain) => profile?.CountEarned(type, gain);
        onQuit = () =>
        {
            LateUpdate();
            profile?.SaveRunRecord();
        };
    }

    protected override void Start()
    {
        profile = game.userData;
        RestoreRandomState();
        host = Host;
        if (host != null) host.Quitting += onQuit;
        ActionSystem.SubscribeReaction(onPlay, ReactionTiming.Post);
        ActionSystem.SubscribeReaction(onHarvest, ReactionTiming.Post);
        ActionSystem.SubscribeReaction(onPlant, ReactionTiming.Post);
        if (profile == null) return;
        Listen(profile.OnEvolveSuccessEvent, onEvolve);
        Listen(profile.OnCrossPollinateSuccessEvent, onCross);
        Listen(profile.OnFuseCardUsedEvent, onFuse);
        Listen(profile.OnCompleteRequestEvent, onRequest);
        Listen(profile.OnCycleChangedEvent, onCycle);
        Listen(profile.OnUpdateResourceEvent, onResource);
    }

    protected override void Update()
    {
        if (profile != null && host != null) profile.AddPlayTime(host.Clock.UnscaledDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (profile == null || GameRandom.Source is not SeededRandomSource source || source.State == keptState) return;
        keptState = source.State;
        profile.KeepRandomState(keptState);
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        if (host != null) host.Quitting -= onQuit;
        ActionSystem.UnsubscribeReaction(onPlay, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction(onHarvest, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction(onPlant, ReactionTiming.Post);
        if (profile == null) return;
        profile.SaveRunRecord();
    }

    // On the orchard's first frame, once the boards that draw afresh on every visit have drawn (their
    // draws are not part of the run's sequence) and before the first hand is dealt.
    private void RestoreRandomState()
    {
        if (profile == null || GameRandom.Source is not SeededRandomSource source) return;
        if (profile.TryGetRandomState(out ulong state)) source.State = state;
        keptState = source.State;
    }

    private void NoteChains()
    {
        if (profile == null || CropManager.Instance is not { } crops) return;
        for (int i = 0; i < crops.chains.Count; i++) profile.CountChain(crops.chains[i].links.Count);
    }
}
