using System.Globalization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Tools.Bake;

/// <summary>What a gate's value must name for its kind, so a misspelt gate fails the bake instead of locking content for good.</summary>
internal static class GateCheck
{
    public static string? Problem(ProgressionGate gate) => gate.gateType switch
    {
        ProgressionGateType.HasItem when !EnumNames.TryParse<ItemID>(gate.value, out _) => $"gate value '{gate.value}' is not an ItemID member",
        ProgressionGateType.HasTechnique when !EnumNames.TryParse<TechniqueType>(gate.value, out _) => $"gate value '{gate.value}' is not a TechniqueType member",
        ProgressionGateType.CompleteRequest when !EnumNames.TryParse<RequestID>(gate.value, out _) => $"gate value '{gate.value}' is not a RequestID member",
        ProgressionGateType.Reputation or ProgressionGateType.OrchardTier
            when !int.TryParse(gate.value, NumberStyles.None, CultureInfo.InvariantCulture, out _) => $"gate value '{gate.value}' is not a whole number",
        _ => null,
    };
}
