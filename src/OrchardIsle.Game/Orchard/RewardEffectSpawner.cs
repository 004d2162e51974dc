using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Orchard;

/// <summary>The orchard's calls into the reward effects: amounts, texts and pictures rising from the field.</summary>
public static class RewardEffectSpawner
{
    /// <summary>Pause between the leaf, wood and gem effects of one harvest.</summary>
    public const float HarvestStagger = 0.2f;

    public static void Amount(Vector2 world, ResourceType type, int amount) =>
        RewardEffectManager.Instance?.SpawnRewardEffect(world, type, amount);

    public static void Text(Vector2 world, string text, Color color) =>
        RewardEffectManager.Instance?.SpawnTextEffect(world, text, color);

    public static void Icon(Vector2 world, Sprite? sprite) =>
        RewardEffectManager.Instance?.SpawnIconEffect(world, sprite);

    /// <summary>A harvest: the leaf money at once, then wood and gems each after a short pause when there are any.</summary>
    public static void Harvest(Vector2 world, int leaf, int wood, int gem)
    {
        var manager = RewardEffectManager.Instance;
        if (manager == null) return;
        manager.SpawnRewardEffect(world, ResourceType.GoldLeaf, leaf);
        var tweens = manager.Host?.Tweens;
        if (tweens == null) return;
        float delay = 0f;
        if (wood > 0)
        {
            delay += HarvestStagger;
            tweens.DelayedCall(delay, () => RewardEffectManager.Instance?.SpawnRewardEffect(world, ResourceType.Wood, wood));
        }
        if (gem > 0)
        {
            delay += HarvestStagger;
            tweens.DelayedCall(delay, () => RewardEffectManager.Instance?.SpawnRewardEffect(world, ResourceType.Gem, gem));
        }
    }
}
