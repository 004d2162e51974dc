namespace OrchardIsle.Game.Content;

/// <summary>One attribute on a card or crop, possibly in its upgraded form.</summary>
public struct CardAttribute
{
    public CardAttributeType type;
    public bool isUpgraded;

    public CardAttribute(CardAttributeType type, bool isUpgraded)
    {
        this.type = type;
        this.isUpgraded = isUpgraded;
    }
}

/// <summary>An unlock condition with its parameter as text (an item, a technique, a tier, a request).</summary>
public struct ProgressionGate
{
    public ProgressionGateType gateType;
    public string value;

    public ProgressionGate(ProgressionGateType gateType, string value)
    {
        this.gateType = gateType;
        this.value = value;
    }

    public override readonly string ToString() => $"{gateType}:{value}";
}

public struct ContractReward
{
    public ResourceType resourceType;
    public int rewardAmount;

    public ContractReward(ResourceType resourceType, int rewardAmount)
    {
        this.resourceType = resourceType;
        this.rewardAmount = rewardAmount;
    }
}

/// <summary>One task of a request as authored, before it becomes a task object.</summary>
public struct RequestTaskData
{
    public TaskType taskType;
    public string taskParam;

    public RequestTaskData(TaskType taskType, string taskParam)
    {
        this.taskType = taskType;
        this.taskParam = taskParam;
    }
}

public struct ObjectiveData
{
    public ObjectiveType type;
    public int target;
    public string description;

    public ObjectiveData(ObjectiveType type, int target, string description)
    {
        this.type = type;
        this.target = target;
        this.description = description;
    }
}

/// <summary>The text of a tooltip.</summary>
public struct TooltipData
{
    public string title;
    public string content;

    public TooltipData(string title, string content)
    {
        this.title = title;
        this.content = content;
    }

    public void SetContent(string content) => this.content = content;
}

/// <summary>An orchard cell: x and y are the cell axes, z a height layer; x + y orders drawing and the growth wave.</summary>
public readonly record struct CellCoord(int x, int y, int z)
{
    public static CellCoord operator +(CellCoord a, CellCoord b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    /// <summary>The coordinate value x + y.</summary>
    public int Sum => x + y;
}

/// <summary>The stored description of one grid tile.</summary>
public struct TileData
{
    public CellCoord coord;
    public TerrainType terrainType;
    public CornerType corner;
    public int elevation;
    public int soilQuality;
    public int pH;
}
