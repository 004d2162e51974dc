using System.Globalization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// The cycle at which each contract card drew its contract: the draw is made from the run's seed, the
// cycle and the slot, so keeping the cycle is enough for a reload to show the same board.
public sealed partial class UserData
{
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
