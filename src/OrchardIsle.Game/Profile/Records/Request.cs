using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// The saved shape of a request taken by the player. Behaviour (events, progress) is added by the
/// request system in its own part of this partial class. Saved with a type tag, like its tasks, so a
/// later kind of request can be told apart; the only known tag today is "Request".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = SaveTags.Property)]
[JsonDerivedType(typeof(Request), "Request")]
public partial class Request
{
    public RequestID requestId;
    public RequestType requestType;
    public string requestName = string.Empty;
    public CharacterID owner;
    public List<Task> tasks = new();
    public List<Item> rewards = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;

    public Request() { }

    public Request(RequestID requestId, RequestType requestType, string requestName, CharacterID owner, List<Task> tasks, List<Item> rewards)
    {
        this.requestId = requestId;
        this.requestType = requestType;
        this.requestName = requestName;
        this.owner = owner;
        this.tasks = tasks;
        this.rewards = rewards;
    }
}
