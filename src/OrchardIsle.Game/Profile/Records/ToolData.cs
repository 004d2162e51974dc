using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>One toolbox entry. An entry whose amount reached 0 stays: the tool remains discovered.</summary>
public sealed class ToolData
{
    public CardID toolId = CardID.None;
    public int amount;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;

    public ToolData() { }

    public ToolData(CardID toolId, int amount)
    {
        this.toolId = toolId;
        this.amount = amount;
    }
}
