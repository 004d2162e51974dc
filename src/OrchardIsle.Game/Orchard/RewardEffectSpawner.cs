using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Orchard;

/// <summary>The orchard's calls into the reward effects: amounts, texts and pictures rising from the field. A session without reward effects shows none.</summary>
public static class RewardEffectSpawner
{
    /// <summary>Pause between the leaf, wood and gem effects of one harvest.</summary>
    public const float HarvestStagger = 0.2f;

    public static void Amount(OrchardSession session, Vector2 world, ResourceType type, int amount) =>
        Live(session)?.SpawnRewardEffect(world, type, amount);

    public static void Text(OrchardSession session, Vector2 world, string text, Color color) =>
        Live(session)?.SpawnTextEffect(world, text, color);

    public static void Icon(OrchardSession session, Vector2 world, Sprite? sprite) =>
        Live(session)?.SpawnIconEffect(world, sprite);

    /// <summary>A harvest: the leaf money at once, then wood and gems each after a short pause when there are any.</summary>
    public static void Harvest(OrchardSession session, Vector2 world, int leaf, int wood, int gem)
    {
        var manager = Live(session);
        if (manager == null) return;
        manager.SpawnRewardEffect(world, ResourceType.GoldLeaf, leaf);
        var tweens = manager.Host?.Tweens;
        if (tweens == null) return;
        float delay = 0f;
        if (wood > 0)
        {
            delay += HarvestStagger;
            tweens.DelayedCall(delay, () => Live(session)?.SpawnRewardEffect(world, ResourceType.Wood, wood));
        }
        if (gem > 0)
        {
            delay += HarvestStagger;
            tweens.DelayedCall(delay, () => Live(session)?.SpawnRewardEffect(world, ResourceType.Gem, gem));
        }
    }

    // The scene's reward effects while they stand; none once the scene is being torn down.
    private static RewardEffectManager? Live(OrchardSession session) =>
        session.rewardEffects is { IsDestroyed: false } effects ? effects : null;
}
