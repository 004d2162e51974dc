/*
 * Decides whether a list of gates is met and words the same gates for the player. Each gate
 * carries its operand as text, which Check and Describe read according to the gate type: an enum
 * name for items, techniques and requests, a number for reputation and orchard tier. A new gate
 * type needs a case in both switches, otherwise it stays shut and is described by an empty text.
 */
using System.Globalization;
using System.Text;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>The conditions that open a request: tested in order, the first failure decides; an empty list passes.</summary>
public static class ProgressionGates
{
    public static bool Check(UserData profile, ConfigManager config, List<ProgressionGate> gates)
    {
        for (int i = 0; i < gates.Count; i++)
            if (!Check(profile, config, gates[i])) return false;
        return true;
    }

    /// <summary>
    /// A value that does not parse fails its gate, so a mistyped config entry keeps the request
    /// closed instead of opening it.
    /// </summary>
    public static bool Check(UserData profile, ConfigManager config, ProgressionGate gate) => gate.gateType switch
    {
        ProgressionGateType.HasItem => EnumNames.TryParse(gate.value, out ItemID item) && profile.HasItem(item),
        ProgressionGateType.HasTechnique => EnumNames.TryParse(gate.value, out TechniqueType t) && profile.unlockedTechniques.Contains(t),
        ProgressionGateType.Reputation => TryInt(gate.value, out int level) && profile.Level >= level,
        ProgressionGateType.OrchardTier => TryInt(gate.value, out int tier) && CurrentOrchardTier(profile, config) >= tier,
        ProgressionGateType.CompleteRequest => EnumNames.TryParse(gate.value, out RequestID id) && profile.completedRequests.Contains(id),
        _ => false,
    };

    /// <summary>The tier of the expansion step the orchard stands at (0 without expansion rows).</summary>
    public static int CurrentOrchardTier(UserData profile, ConfigManager config)
    {
        var steps = config.orchardExpansionConfig;
        if (steps.records.Count == 0) return 0;
        // A stored level outside the rows is pulled to the nearest one: level 12 with a highest
        // level of 9 reads row 9.
        int level = Math.Clamp(profile.orchardData.currentExpansionLevel, 0, steps.MaxExpansionLevel);
        return steps.GetConfig(level).tier;
    }

    /// <summary>One line per gate, joined by line breaks.</summary>
    public static string Describe(ConfigManager config, List<ProgressionGate> gates)
    {
        var text = new StringBuilder();
        for (int i = 0; i < gates.Count; i++)
        {
            // The break goes before each line but the first, so the text does not end in one.
            if (i > 0) text.Append('\n');
            text.Append(Describe(config, gates[i]));
        }
        return text.ToString();
    }

    /// <summary>
    /// Names and titles come from the config; a value that does not parse is shown as written.
    /// </summary>
    public static string Describe(ConfigManager config, ProgressionGate gate) => gate.gateType switch
    {
        ProgressionGateType.HasItem => "Required " + (EnumNames.TryParse(gate.value, out ItemID item) ? config.itemConfig.GetConfig(item).name : gate.value) + " to unlock",
        ProgressionGateType.HasTechnique => "Learned " + (EnumNames.TryParse(gate.value, out TechniqueType t) ? config.techniqueConfig.GetConfig(t).title : gate.value) + " to unlock",
        ProgressionGateType.Reputation => "Require Reputation Lv." + gate.value + " to unlock",
        ProgressionGateType.OrchardTier => "Reach Expansion Tier " + gate.value + " to unlock",
        ProgressionGateType.CompleteRequest => "Complete " + (EnumNames.TryParse(gate.value, out RequestID id) ? config.requestConfig.GetConfig(id).title : gate.value) + " request to unlock",
        _ => string.Empty,
    };

    /// <summary>
    /// Parsing is independent of the player's locale. Empty, non-numeric or overflowing text
    /// returns false, which fails the gate.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
