using System.Globalization;

namespace OrchardIsle.Game.Content;

/// <summary>
/// The meaning of a request task's parameter text, as each task kind reads it:
/// PlantCrop and HarvestCrop "&lt;CardID or All&gt;,N"; CollectResource "&lt;ResourceType&gt;,N";
/// LearnTechnique a technique name; FundProject a request name; the counting kinds a number N.
/// Kinds without a task of their own become "plant any one crop", whatever their text.
/// </summary>
public readonly record struct TaskParameter(
    TaskType Kind, float RequiredAmount, CardID TargetCrop, TechniqueType Technique, RequestID Project, ResourceType Resource)
{
    /// <summary>The task built for kinds without a task class of their own.</summary>
    public static readonly TaskParameter AnyPlanting = new(TaskType.PlantCrop, 1, CardID.All, TechniqueType.Any, RequestID.None, ResourceType.None);

    /// <summary>Reads the parameter; a <see cref="FormatException"/> says what does not fit.</summary>
    public static TaskParameter Parse(TaskType type, string param)
    {
        string[] parts = param.Split(',');
        switch (type)
        {
            case TaskType.PlantCrop:
            case TaskType.HarvestCrop:
                Expect(parts, 2, type, "<CardID>,<amount>");
                return AnyPlanting with { Kind = type, TargetCrop = EnumNames.Parse<CardID>(parts[0]), RequiredAmount = Amount(parts[1]) };
            case TaskType.CollectResource:
                Expect(parts, 2, type, "<ResourceType>,<amount>");
                return AnyPlanting with { Kind = type, Resource = EnumNames.Parse<ResourceType>(parts[0]), RequiredAmount = Amount(parts[1]) };
            case TaskType.LearnTechnique:
                Expect(parts, 1, type, "<TechniqueType>");
                return AnyPlanting with { Kind = type, Technique = EnumNames.Parse<TechniqueType>(parts[0]) };
            case TaskType.FundProject:
                Expect(parts, 1, type, "<RequestID>");
                return AnyPlanting with { Kind = type, Project = EnumNames.Parse<RequestID>(parts[0]) };
            case TaskType.HarvestCropType:
            case TaskType.FuseCard:
            case TaskType.CrossPollinate:
            case TaskType.EarnGold:
            case TaskType.ExpandOrchard:
            case TaskType.UnlockOrchardUpgrade:
            case TaskType.DiscoverCard:
                Expect(parts, 1, type, "<amount>");
                return AnyPlanting with { Kind = type, RequiredAmount = Amount(parts[0]) };
            default:
                return AnyPlanting;
        }
    }

    private static void Expect(string[] parts, int count, TaskType type, string form)
    {
        if (parts.Length != count) throw new FormatException($"a {type} task takes \"{form}\"");
    }

    private static float Amount(string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"'{text}' is not a positive amount");
}
