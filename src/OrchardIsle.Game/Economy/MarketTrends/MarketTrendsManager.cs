using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Counts the market trends down before every cycle end and, before the next cycle starts,
/// rolls a new set once the old one has run out. A roll at a cycle start is in force for that
/// cycle and the four after it.
/// </summary>
public sealed class MarketTrendsManager : Singleton<MarketTrendsManager>
{
    private readonly IMarketTrendGenerator generator;

    private readonly UserData profile;

    /// <param name="profile">The profile the trends run on.</param>
    public MarketTrendsManager(UserData profile, IMarketTrendGenerator generator) : base(nameof(MarketTrendsManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.generator = generator ?? throw new ArgumentNullException(nameof(generator));
    }

    protected override void Start()
    {
        ActionSystem.UnsubscribeReaction<StartCycleGA>(OnStartCycle, ReactionTiming.Pre);
        ActionSystem.UnsubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<StartCycleGA>(OnStartCycle, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Pre);
    }

    protected override void OnDestroy()
    {
        ActionSystem.UnsubscribeReaction<StartCycleGA>(OnStartCycle, ReactionTiming.Pre);
        ActionSystem.UnsubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Pre);
        base.OnDestroy();
    }

    private void OnEndCycle(EndCycleGA endCycle)
    {
        var user = profile;
        if (user.HasUnlockMarketTrend) user.MarketTrendDuration -= 1;
    }

    private void OnStartCycle(StartCycleGA startCycle)
    {
        var user = profile;
        if (user.HasUnlockMarketTrend && user.MarketTrendDuration <= 0) generator.GenerateMarketTrends(user);
    }
}
