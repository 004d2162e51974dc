using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Writes the contract board's cards: harvest a number of crops within a few cycles for gold and
/// experience. The numbers are scene values; the random source picks within them.
/// </summary>
public sealed class ContractManager : Singleton<ContractManager>
{
    public int minHarvest = 4, maxHarvest = 10;
    public int minDuration = 2, maxDuration = 4;
    public int goldPerCrop = 8, xpPerCrop = 2;
    public Util.IRandomSource random = Util.GameRandom.Source;

    public ContractManager() : base(nameof(ContractManager)) { }

    public Contract GenerateContract()
    {
        int crops = random.Range(minHarvest, maxHarvest + 1);
        int duration = random.Range(minDuration, maxDuration + 1);
        var contract = new Contract(duration)
        {
            Title = "Harvest order",
            Description = "A trader on the pier wants fresh crops before the boat leaves.",
        };
        contract.Terms.Add(new HarvestCropTask("All," + crops.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        contract.Rewards.Add(new ContractReward(ResourceType.GoldLeaf, crops * goldPerCrop));
        contract.Rewards.Add(new ContractReward(ResourceType.Xp, crops * xpPerCrop));
        return contract;
    }
}
