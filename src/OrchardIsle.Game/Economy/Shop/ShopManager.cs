using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Runs the shop's restock countdown: after every cycle end, once the shop is open, the countdown
/// falls by one and at 0 the shop restocks.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    private readonly UserData profile;

    /// <param name="profile">The profile the countdown runs on.</param>
    public ShopManager(UserData profile) : base(nameof(ShopManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    protected override void Start()
    {
        ActionSystem.UnsubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Post);
    }

    protected override void OnDestroy()
    {
        ActionSystem.UnsubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Post);
        base.OnDestroy();
    }

    private void OnEndCycle(EndCycleGA endCycle)
    {
        var user = profile;
        if (!user.HasUnlockedShop) return;
        Log.Info("Restock -");
        user.CycleUntilRestock -= 1;
    }
}
