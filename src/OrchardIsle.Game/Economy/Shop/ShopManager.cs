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
    public ShopManager() : base(nameof(ShopManager)) { }

    /// <summary>The profile the countdown runs on; the game manager's by default.</summary>
    public Func<UserData?> profile = static () => GameManager.Instance?.userData;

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
        var user = profile();
        if (user == null || !user.HasUnlockedShop) return;
        Log.Info("Restock -");
        user.CycleUntilRestock -= 1;
    }
}
