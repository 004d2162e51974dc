using System.Globalization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// The cycle at which each contract card drew its contract: the draw is made from the run's seed, the
// cycle and the slot, so keeping the cycle is enough for a reload to show the same board. What play
// changed since (a contract taken, its progress, a cooldown) is kept beside it, one record per card.
public sealed partial class UserData
{
    public List<ContractCardRecord> contractCards = new();

    /// <summary>Where the card in <paramref name="slot"/> stood when it last changed; null when nothing is kept.</summary>
    public ContractCardRecord? ContractCard(int slot)
    {
        for (int i = 0; i < contractCards.Count; i++)
            if (contractCards[i].slot == slot) return contractCards[i];
        return null;
    }

    /// <summary>Keeps where a card stands, in place of what was kept for its slot.</summary>
    public void KeepContractCard(ContractCardRecord card)
    {
        ArgumentNullException.ThrowIfNull(card);
        int i = contractCards.FindIndex(c => c.slot == card.slot);
        if (i >= 0) contractCards[i] = card;
        else contractCards.Add(card);
        WriteRecord(SaveKey.CONTRACT_CARDS_DATA, encodeContractCards ??= () => SaveJson.Serialize(contractCards));
    }

    public void LoadContractCards() =>
        contractCards = TryReadRecord<List<ContractCardRecord>>(SaveKey.CONTRACT_CARDS_DATA, static l => NoNulls(l) && l.TrueForAll(c => c.termAmounts != null), out var record)
            ? record
            : new List<ContractCardRecord>();

    private Func<string>? encodeContractCards;

    /// <summary>The cycle the card in <paramref name="slot"/> drew its contract at; null when none is kept.</summary>
    public int? ContractDrawCycle(int slot)
    {
        string[] cycles = store.GetString(SaveKey.CONTRACT_DRAW_CYCLES, string.Empty).Split(',');
        return slot >= 0 && slot < cycles.Length && int.TryParse(cycles[slot], NumberStyles.Integer, CultureInfo.InvariantCulture, out int cycle) ? cycle : null;
    }

    /// <summary>Keeps the cycle the card in <paramref name="slot"/> drew its contract at.</summary>
    public void KeepContractDrawCycle(int slot, int cycle)
    {
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot));
        var cycles = new List<string>(store.GetString(SaveKey.CONTRACT_DRAW_CYCLES, string.Empty).Split(','));
        while (cycles.Count <= slot) cycles.Add(string.Empty);
        cycles[slot] = cycle.ToString(CultureInfo.InvariantCulture);
        store.SetString(SaveKey.CONTRACT_DRAW_CYCLES, string.Join(',', cycles));
    }
}
