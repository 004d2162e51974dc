namespace OrchardIsle.Game.Content;

public sealed class RequestConfigData
{
    public RequestID id;
    public RequestType requestType;
    public CharacterID owner;
    public string title = string.Empty;
    public string description = string.Empty;
    public List<Item> rewards = new();

    /// <summary>The tutorial page shown when the request is accepted; None shows nothing.</summary>
    public TutorialPlacement tutorialPlacement;

    /// <summary>Conditions for the request to open.</summary>
    public List<ProgressionGate> progressionGates = new();
    public List<RequestTaskData> tasks = new();
}

/// <summary>Requests: the tutorial chain and the bulletin-board projects.</summary>
public sealed class RequestConfig : ConfigBase
{
    private static readonly RequestConfigData Empty = new();

    public List<RequestConfigData> records = new();

    public RequestConfigData GetConfig(RequestID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return Empty;
    }

    public List<RequestConfigData> GetAllRequestsByType(RequestType type)
    {
        var result = new List<RequestConfigData>();
        for (int i = 0; i < records.Count; i++)
            if (records[i].requestType == type) result.Add(records[i]);
        return result;
    }
}
