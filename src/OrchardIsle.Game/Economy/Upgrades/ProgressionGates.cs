using System.Globalization;
using System.Text;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy.Upgrades;

/// <summary>
/// The unlock test shared by orchard upgrades and requests: an item owned, a technique learned,
/// a player level, an orchard tier or a completed request. A list passes when every gate does; an
/// empty list passes. A gate whose value names nothing known never passes.
/// </summary>
public sealed class ProgressionGates
{
    private readonly UserData profile;
    private readonly ConfigManager config;

    public ProgressionGates(UserData profile, ConfigManager config)
    {
        this.profile = profile;
        this.config = config;
    }

    public bool CheckProgression(List<ProgressionGate> gates)
    {
        for (int i = 0; i < gates.Count; i++)
            if (!CheckProgression(gates[i])) return false;
        return true;
    }

    public bool CheckProgression(ProgressionGate gate) => gate.gateType switch
    {
        ProgressionGateType.HasItem => EnumNames.TryParse<ItemID>(gate.value, out var item) && profile.HasItem(item),
        ProgressionGateType.HasTechnique => EnumNames.TryParse<TechniqueType>(gate.value, out var technique) && profile.HasTechnique(technique),
        ProgressionGateType.Reputation => TryInt(gate.value, out int level) && profile.Level >= level,
        ProgressionGateType.OrchardTier => TryInt(gate.value, out int tier) && CurrentOrchardTier >= tier,
        ProgressionGateType.CompleteRequest => EnumNames.TryParse<RequestID>(gate.value, out var request) && profile.completedRequests.Contains(request),
        _ => false,
    };

    /// <summary>The tier of the expansion step the orchard stands at (0 without an expansion table).</summary>
    public int CurrentOrchardTier
    {
        get
        {
            var expansions = config.orchardExpansionConfig;
            if (expansions.records.Count == 0) return 0;
            int level = Math.Clamp(profile.orchardData.currentExpansionLevel, 0, expansions.MaxExpansionLevel);
            return expansions.GetConfig(level).tier;
        }
    }

    /// <summary>One line per gate saying what it asks for, joined by line breaks; empty for no gates.</summary>
    public string ToProgressionGateDescription(List<ProgressionGate> gates)
    {
        var text = new StringBuilder();
        for (int i = 0; i < gates.Count; i++)
        {
            if (i > 0) text.Append('\n');
            text.Append(Describe(gates[i]));
        }
        return text.ToString();
    }

    public string Describe(ProgressionGate gate) => gate.gateType switch
    {
        ProgressionGateType.HasItem => "Required " + ItemName(gate.value) + " to unlock",
        ProgressionGateType.HasTechnique => "Learned " + TechniqueTitle(gate.value) + " to unlock",
        ProgressionGateType.Reputation => "Require Reputation Lv." + gate.value + " to unlock",
        ProgressionGateType.OrchardTier => "Reach Expansion Tier " + gate.value + " to unlock",
        ProgressionGateType.CompleteRequest => "Complete " + RequestTitle(gate.value) + " request to unlock",
        _ => string.Empty,
    };

    private string ItemName(string value) =>
        EnumNames.TryParse<ItemID>(value, out var id) ? config.itemConfig.GetConfig(id).name : value;

    private string TechniqueTitle(string value) =>
        EnumNames.TryParse<TechniqueType>(value, out var id) && config.techniqueConfig.records.Count > 0 ? config.techniqueConfig.GetConfig(id).title : value;

    private string RequestTitle(string value) =>
        EnumNames.TryParse<RequestID>(value, out var id) ? config.requestConfig.GetConfig(id).title : value;

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
