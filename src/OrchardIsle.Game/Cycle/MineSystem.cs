using System.Collections;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Cycle;

/// <summary>Performs mining: always draws, whatever stands on the tile, and pays gems or nothing.</summary>
public sealed class MineSystem : FieldFindSystem<MineSystem, MineGA>
{
    public MineSystem() : base(nameof(MineSystem)) { }

    public MineDropType GetMineDrop() => FieldFinds.Draw(LootTableID.Mine, MineDropType.Miss);

    protected override IEnumerator Perform(MineGA ga)
    {
        var tile = ga.tile;
        FieldFinds.BreakGround(tile, "Mine");
        switch (GetMineDrop())
        {
            case MineDropType.Gem: OnFoundGem(tile); break;
            case MineDropType.Treasure: OnFoundTreasure(tile); break;
            case MineDropType.Miss: Miss(tile); break;
            // A "GemPlus" find has no reward of its own: particles and sound only.
        }
        yield return null;
    }

    public void OnFoundGem(GridTile rootTile) => Pay(rootTile, 1);

    public void OnFoundTreasure(GridTile rootTile) => Pay(rootTile, FieldFinds.Session.random.Range(2, 4));

    private static void Pay(GridTile tile, int gems)
    {
        RewardEffectSpawner.Amount(FieldFinds.Session, FieldFinds.Above(tile), ResourceType.Gem, gems);
        FieldFinds.Session.userData.Gem += gems;
    }

    public void Miss(GridTile rootTile) => FieldFinds.Miss(rootTile);
}
