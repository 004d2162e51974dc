/*
 * Shapes the tasks of a Request for SaveJson, which picks the class to build from the tag stored
 * with each entry. The tags are the class names themselves, so renaming a class makes saves that
 * hold its old tag unreadable. Task is abstract, so an entry without a tag cannot be built either.
 * A public field or settable property added to a task class joins the save, while a read-only
 * property stays out of it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// The saved shapes of request tasks. Each class is a partial: the task system adds counting,
// texts and subscriptions in its own files. A new task class must be listed here with its tag.

/// <summary>A measurable goal inside a request; saved with a tag naming its class.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = SaveTags.Property)]
[JsonDerivedType(typeof(PlantCropTask), nameof(PlantCropTask))]
[JsonDerivedType(typeof(HarvestCropTask), nameof(HarvestCropTask))]
[JsonDerivedType(typeof(HarvestCropTypeTask), nameof(HarvestCropTypeTask))]
[JsonDerivedType(typeof(FuseCardTask), nameof(FuseCardTask))]
[JsonDerivedType(typeof(CrossPollinateTask), nameof(CrossPollinateTask))]
[JsonDerivedType(typeof(LearnTechniqueTask), nameof(LearnTechniqueTask))]
[JsonDerivedType(typeof(FundProjectTask), nameof(FundProjectTask))]
[JsonDerivedType(typeof(EarnGoldTask), nameof(EarnGoldTask))]
[JsonDerivedType(typeof(CollectResourceTask), nameof(CollectResourceTask))]
[JsonDerivedType(typeof(ExpandOrchardTask), nameof(ExpandOrchardTask))]
[JsonDerivedType(typeof(UnlockOrchardUpgradeTask), nameof(UnlockOrchardUpgradeTask))]
[JsonDerivedType(typeof(LevelUpOrchardUpgrade), nameof(LevelUpOrchardUpgrade))]
[JsonDerivedType(typeof(DiscoverCardTask), nameof(DiscoverCardTask))]
public abstract partial class Task
{
    public string description = string.Empty;
    /// <summary>
    /// SaveJson also accepts the literals NaN and Infinity for both amounts.
    /// </summary>
    public float currentAmount;
    public float requiredAmount;
    /// <summary>
    /// Saved by itself: reading takes the stored flag and does not compare the amounts.
    /// </summary>
    public bool isCompleted;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

public partial class PlantCropTask : Task
{
    /// <summary>
    /// A save without this member leaves None, so the task names no crop instead of the card
    /// numbered 0.
    /// </summary>
    public CardID targetCrop = CardID.None;
}

public partial class HarvestCropTask : Task
{
    public CardID targetCrop = CardID.None;
}

public partial class HarvestCropTypeTask : Task
{
    /// <summary>
    /// A missing member leaves the list empty, but an explicit null is refused with a
    /// JsonException.
    /// </summary>
    public List<CardID> harvestedCrop = new();
}

public partial class LearnTechniqueTask : Task
{
    public TechniqueType techniqueType;
}

public partial class FundProjectTask : Task
{
    /// <summary>
    /// Holds a RequestID, although the name speaks of a type.
    /// </summary>
    public RequestID projectType;
}

public partial class CollectResourceTask : Task
{
    public ResourceType resourceType = ResourceType.None;
}

public partial class LevelUpOrchardUpgrade : Task
{
    public int targetLevel;
}

public partial class FuseCardTask : Task { }

public partial class CrossPollinateTask : Task { }

public partial class EarnGoldTask : Task { }

public partial class ExpandOrchardTask : Task { }

public partial class UnlockOrchardUpgradeTask : Task { }

public partial class DiscoverCardTask : Task { }
