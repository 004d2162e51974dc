using System.Collections;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Cycle;

/// <summary>Performs digging: a tile with an object loses it; an empty tile turns up leaf money, a treasure or nothing.</summary>
public sealed class DigSystem : FieldFindSystem<DigSystem, DigGA>
{
    public DigSystem() : base(nameof(DigSystem)) { }

    public DigDropType GetDigDrop() => FieldFinds.Draw(LootTableID.Dig, DigDropType.Miss);

    protected override IEnumerator Perform(DigGA ga)
    {
        var tile = ga.tile;
        FieldFinds.BreakGround(tile, "Dig");
        if (tile.HasObject) tile.currentObject!.RemoveObject();
        else
            switch (GetDigDrop())
            {
                case DigDropType.Gold: OnFoundGold(tile); break;
                case DigDropType.Treasure: OnFoundTreasure(tile); break;
                default: Miss(tile); break;
            }
        yield return null;
    }

    /// <summary>A random 1 to 4 times the expansion level, doubled for every orchard tier.</summary>
    public float GetGoldDrop()
    {
        var (level, tier) = FieldFinds.Expansion();
        int r = FieldFinds.Session.random.Range(1, 5);
        return r * (float)level * MathF.Pow(2f, tier);
    }

    public void OnFoundGold(GridTile rootTile) => Pay(rootTile, GetGoldDrop());

    public void OnFoundTreasure(GridTile rootTile) => Pay(rootTile, 2f * GetGoldDrop());

    private static void Pay(GridTile tile, float gold)
    {
        RewardEffectSpawner.Amount(FieldFinds.Session, FieldFinds.Above(tile), ResourceType.GoldLeaf, (int)gold);
        FieldFinds.Session.userData.GoldLeaf += gold;
    }

    public void Miss(GridTile rootTile) => FieldFinds.Miss(rootTile);
}
