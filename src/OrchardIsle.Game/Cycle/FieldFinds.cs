using System.Numerics;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Cycle;

/// <summary>What digging, mining and foraging share: the loot draw, the text colours and where effects rise from.</summary>
internal static class FieldFinds
{
    public const string MissText = "Miss";

    public static OrchardSession Session => OrchardSession.Instance ?? throw new InvalidOperationException("the orchard session is missing");

    /// <summary>Draws from a loot table and reads the outcome as a member of <typeparamref name="T"/> (the fallback for an unknown name).</summary>
    public static T Draw<T>(LootTableID table, T fallback) where T : struct, Enum
    {
        var session = Session;
        string item = session.config.lootTableConfig.GetConfig(table).table.PickLootItem(session.random);
        return Enum.TryParse<T>(item, ignoreCase: false, out var drop) && Enum.IsDefined(drop) ? drop : fallback;
    }

    public static Vector2 Above(GridTile tile, float units = 0.25f) => tile.Position + new Vector2(0f, units);

    /// <summary>The dust and sound of a tool striking the ground, whatever it turns up.</summary>
    public static void BreakGround(GridTile tile, string sound)
    {
        OrchardEffects.HarvestParticles(tile.Position);
        OrchardSession.PlaySfx(sound, 0.7f, skipInterval: true);
    }

    public static void Miss(GridTile tile) => RewardEffectSpawner.Text(Session, Above(tile), MissText, GameDefine.PALE_RED);

    /// <summary>The orchard's current expansion level and its tier.</summary>
    public static (int level, int tier) Expansion()
    {
        var session = Session;
        var table = session.config.orchardExpansionConfig;
        int level = Math.Clamp(session.userData.orchardData.currentExpansionLevel, 0, table.MaxExpansionLevel);
        int tier = table.records.Count == 0 ? 0 : table.GetConfig(level).tier;
        return (level, tier);
    }
}
