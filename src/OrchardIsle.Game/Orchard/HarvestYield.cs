namespace OrchardIsle.Game.Orchard;

/// <summary>The resources one harvest pays: leaf money, wood and gems.</summary>
public readonly record struct HarvestYield(int leaf, int wood, int gem)
{
    public static HarvestYield operator -(HarvestYield a, HarvestYield b) => new(a.leaf - b.leaf, a.wood - b.wood, a.gem - b.gem);
}
