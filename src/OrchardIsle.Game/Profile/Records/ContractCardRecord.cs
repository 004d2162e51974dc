using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// Where one contract card stands: its own state and its contract's. The contract itself is drawn
/// again from its kept draw cycle, so only what play changed is kept: whether it was taken, the
/// cycles left, each term's count and the cooldown.
/// </summary>
public sealed class ContractCardRecord
{
    public int slot;
    public ContractSlotState slotState;
    public ContractStatus status;
    public bool isActive;
    public bool isCompleted;
    public bool isExpired;
    public int remainingTime;
    public int cooldownTime;
    /// <summary>Each term's current amount, in term order.</summary>
    public List<float> termAmounts = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}
