/*
 * Compares the JSON examples in the save format document with what the save serializer really
 * produces, in both directions. ReadShapes collects the marked blocks by name, Sample builds an
 * object holding the same values, and the theory runs once for each name in ShapeNames. Changing a
 * record therefore means changing its block and its sample together. A new shape needs a marked
 * block, a case in Sample and an entry in ShapeNames.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>The record shapes documented in docs/save-format.md are the ones the game writes and reads.</summary>
public class SaveFormatDocTests
{
    /// <summary>
    /// Read once for the class. A block that is missing or wrongly marked shows up later as a
    /// missing key when its shape is looked up.
    /// </summary>
    private static readonly Dictionary<string, string> Shapes = ReadShapes();

    public static TheoryData<string> ShapeNames => new() { "Item", "ToolData", "Mail", "Task", "OrchardData", "IslandSaveData", "CycleData", "LogisticsData" };

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void The_documented_shape_is_what_the_game_writes_and_reads_back(string name)
    {
        object record = Sample(name);
        // A task is written as its base class, as a request holds it, so that reading the base
        // type has to give back a PlantCropTask.
        Type declared = name == "Task" ? typeof(OrchardIsle.Game.Economy.Task) : record.GetType();
        string written = System.Text.Json.JsonSerializer.Serialize(record, declared, SaveJson.Options);
        // The comparison is by structure, so the document is free to lay out its JSON and order
        // object members as it likes.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(Shapes[name]), JsonNode.Parse(written)), $"documented {Shapes[name]}\nwritten {written}");

        // Reads the document's text, not the written one. The type check catches a lost subclass,
        // and serializing again catches a value that was dropped or altered while reading.
        object read = System.Text.Json.JsonSerializer.Deserialize(Shapes[name], declared, SaveJson.Options)!;
        Assert.Equal(record.GetType(), read.GetType());
        Assert.Equal(written, System.Text.Json.JsonSerializer.Serialize(read, declared, SaveJson.Options));
    }

    /// <summary>
    /// The values here must match the document's block exactly. A name without a case throws, so an
    /// entry added only to ShapeNames fails.
    /// </summary>
    private static object Sample(string name) => name switch
    {
        "Item" => new Item(ItemID.Tool, 2, CardID.Axe),
        "ToolData" => new ToolData(CardID.WateringCan, 1),
        "Mail" => new Mail(CharacterID.Bonnie, "Welcome", "Your orchard awaits.", [new Item(ItemID.Gold, 10, CardID.None)]),
        "Task" => new PlantCropTask { targetCrop = CardID.Lemon, currentAmount = 2, requiredAmount = 5 },
        "OrchardData" => Orchard(),
        "IslandSaveData" => new IslandSaveData
        {
            crops =
            {
                new CropRecord
                {
                    // Braces after a list member add to the list the record has already created;
                    // they do not assign a new one, so those lists must not start out null.
                    cardId = CardID.Lychee, x = 7, y = 6, grade = 1, keywords = { KeywordType.Hybrid }, attributes = { new CardAttribute(CardAttributeType.Bind, false) },
                    duration = 1, grownCycle = 4, placementPoint = 2, bonusYield = 6f,
                },
            },
            breakables = { new BreakableRecord { x = 5, y = 6, hitPoints = 2 } },
            tiles = { new TileRecord { x = 8, y = 6, placementPoint = 1, lastCard = CardID.Lemon, lastBaseYield = 6f } },
            removedDecorations = { new CellRecord { x = 7, y = 6 } },
            decorations = { new PlacedDecorationRecord { item = ItemID.Bench, x = 9, y = 4 } },
            collectibles = { new CollectibleRecord { cardId = CardID.Tangerine, x = 2, y = 5 } },
        },
        "CycleData" => new CycleData
        {
            cycle = 4, stamina = 2,
            hand = { new HandCardRecord { cardId = CardID.Blueberry, grade = 2, keywords = { KeywordType.Retain }, bonusYield = 3 } },
        },
        "LogisticsData" => new LogisticsData
        {
            logisticsPoint = 3,
            levels = { [LogisticsType.Supply] = 1, [LogisticsType.SoilQuality] = 0, [LogisticsType.CardRarity] = 0, [LogisticsType.Stamina] = 2, [LogisticsType.Biodiversity] = 0 },
        },
        _ => throw new ArgumentException(name),
    };

    private static OrchardData Orchard()
    {
        // The outcomes are added by hand instead of dealt at random, so the written JSON is the
        // same each time. Three outcomes for a size of four show a partly used bag.
        var pool = new ProbabilityPool(4, 0.5f) { pool = { 1, 0, 0 } };
        return new OrchardData
        {
            currentUpgradePoints = 3,
            currentExpansionLevel = 2,
            upgradeData = { new OrchardUpgradeData(OrchardUpgradeType.CropDelivery, 1, true) },
            probabilityPools = { [ProbabilityPoolID.CloneRate] = pool },
            keptOpenGround = { new CellRecord { x = 12, y = 3 } },
        };
    }

    private static Dictionary<string, string> ReadShapes()
    {
        // The docs folder is expected beside the assets folder.
        string doc = File.ReadAllText(Path.Combine(RepositoryPaths.Assets, "..", "docs", "save-format.md"));
        var shapes = new Dictionary<string, string>();
        // Matches a shape marker followed by a fenced JSON block. Singleline lets the dot cross
        // line breaks, and the lazy match stops at the first closing fence instead of running into
        // later blocks. If a name occurs twice, the later block wins.
        foreach (Match m in Regex.Matches(doc, @"<!-- shape: (\w+) -->\s*```json\s*(.*?)```", RegexOptions.Singleline))
            shapes[m.Groups[1].Value] = m.Groups[2].Value;
        return shapes;
    }
}
