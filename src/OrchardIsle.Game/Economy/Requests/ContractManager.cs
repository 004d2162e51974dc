using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Writes the contract board's cards: harvest a number of crops within a few cycles for gold and
/// experience. The numbers are scene values; each draw picks within them from its own sequence, made
/// from the run's seed, the cycle and the card's slot, so the same seed shows the same board, a
/// reload shows it again, and the sequence the rest of the rules draw from does not move.
/// </summary>
public sealed class ContractManager : Singleton<ContractManager>
{
    public int minHarvest = 4, maxHarvest = 10;
    public int minDuration = 2, maxDuration = 4;
    public int goldPerCrop = 8, xpPerCrop = 2;

    private readonly UserData profile;

    public ContractManager(UserData profile) : base(nameof(ContractManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    /// <summary>The contract the card in <paramref name="slot"/> draws at <paramref name="cycle"/>.</summary>
    public Contract GenerateContract(int cycle, int slot)
    {
        var random = new SeededRandomSource(DrawSeed(profile.RunSeed ?? 0, cycle, slot));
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

    /// <summary>A seed for one card's draw in one cycle, apart from the shore's draw of that cycle.</summary>
    public static int DrawSeed(int runSeed, int cycle, int slot) =>
        CollectibleShore.CycleSeed(CollectibleShore.CycleSeed(runSeed, cycle), slot);
}
