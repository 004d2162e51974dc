/*
 * Runs the baker over the shipped sheets and authored tables and checks both its output and its
 * error messages. The tests of good content compare with the committed tables file and load it
 * back through ContentLoader. The failure tests work on an AssetCopy, a temporary copy of both
 * folders that a test damages and then bakes, so the shipped assets stay untouched.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Tools.Bake;

namespace OrchardIsle.Tools.Tests.Bake;

/// <summary>Bakes the shipped sheets, and copies of them with one bad cell.</summary>
public class BakerTests
{
    /// <summary>
    /// Also read by ShippedGateTests to find the committed tables. It is set when the class is
    /// first used, so a failed search for the root surfaces as a type initialisation error.
    /// </summary>
    internal static readonly string Assets = Path.Combine(FindRoot(), "assets");

    private static string FindRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file, so the depth
        // of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    [Fact]
    public void Shipped_sheets_bake_to_the_committed_file()
    {
        var result = Baker.Bake(Path.Combine(Assets, "sheets"), Path.Combine(Assets, "tables"));
        Assert.Empty(result.Errors);
        string committed = File.ReadAllText(Path.Combine(Assets, ContentLoader.RelativePath));
        // The serializer's text has no final line break but the committed file does, hence the
        // added one. The comparison is exact, so a change in formatting alone also makes the file
        // stale.
        Assert.True(ContentJson.Serialize(result.Content!) + "\n" == committed,
            "assets/content/tables.json is stale: run `dotnet run --project src/OrchardIsle.Tools -- bake`");
    }

    [Fact]
    public void Baked_file_loads_back_to_the_same_content()
    {
        string json = File.ReadAllText(Path.Combine(Assets, ContentLoader.RelativePath));
        var content = ContentLoader.FromJson(json);
        // Reading and writing again must give the same text, which shows that no field is dropped
        // or reordered on the way.
        Assert.Equal(json, ContentJson.Serialize(ContentJson.Deserialize(json)) + "\n");
        var blackcurrent = content.Config.cardConfig.GetConfig(CardID.Blackcurrent);
        Assert.Equal(CardID.Blackcurrent, blackcurrent.id);
        Assert.Equal("5", content.Config.orchardUpgradeConfig.GetUpgradeData(OrchardUpgradeType.CropDelivery, 0)!.value);
        Assert.Equal(Engine.Rendering.Color.FromHex("#F1948A"), content.Config.characterConfig.GetCharacterData(CharacterID.Bonnie).primaryColor);
    }

    [Fact]
    public void A_file_of_another_version_is_refused()
    {
        // Depends on the exact spacing in the file: if the text is not found, nothing is replaced,
        // the file loads and the test fails.
        string json = File.ReadAllText(Path.Combine(Assets, ContentLoader.RelativePath)).Replace("\"version\": 1", "\"version\": 99");
        Assert.Throws<InvalidDataException>(() => ContentLoader.FromJson(json));
    }

    /// <summary>
    /// Each case must cause exactly one error, so a replacement may not upset another row or
    /// column. Besides unreadable values, the cases cover an empty reward list, a trailing '|', a
    /// gate naming a request that does not exist (Tutorial9) and a renamed heading, which is
    /// reported under the row name 'header'.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BadCells => new()
    {
        // sheet, text to replace, replacement, expected row, expected column
        { "CardConfigSheet", "Lemon,Crop,Tile,-", "Lemon,Crop,Tile,Hybird", "Lemon", "Keywords" },
        { "CropYieldConfigSheet", "Lemon,1,6,3,0", "Lemon,1,six,3,0", "Lemon", "GoldYield" },
        { "LevelConfigSheet", "2,Sprout,40,SkillPoint:1|UpgradePoint:1", "2,Sprout,40,", "2", "Rewards" },
        { "LevelConfigSheet", "2,Sprout,40,SkillPoint:1|UpgradePoint:1", "2,Sprout,40,SkillPoint:one", "2", "Rewards" },
        { "ShopSlotConfigSheet", "2,GoldLeaf:150,Common", "2,GoldLeaf:150|,Common", "2", "UnlockPrice" },
        { "RequestConfigSheet", "CompleteRequest:Tutorial1,", "CompleteRequest:Tutorial9,", "Tutorial2", "ProgressionGates" },
        { "RequestConfigSheet", "PlantCrop,\"Lemon,3\"", "PlantCrop,\"Lemon,three\"", "Tutorial1", "TaskParams" },
        { "CardEffectConfigSheet", "Draw,Draw,\"Crop,2\"", "Draw,Draw,\"Seed,2\"", "Draw", "Params" },
        { "CharacterConfigSheet", "Bonnie,Bonnie,avatar_Bonnie,#F1948A", "Bonnie,Bonnie,avatar_Bonnie,pink", "Bonnie", "PrimaryColor" },
        { "CardConfigSheet", "Id,Category,", "Id,Kind,", "header", "Category" },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void A_bad_cell_fails_the_bake_naming_sheet_row_and_column(string sheet, string find, string replace, string row, string column)
    {
        using var copy = new AssetCopy();
        copy.Edit(sheet, find, replace);
        var result = Baker.Bake(copy.Sheets, copy.Tables);
        // One bad cell withholds the whole content, so a partly baked result is never returned.
        Assert.Null(result.Content);
        string message = Assert.Single(result.Errors);
        Assert.Contains($"{sheet}.csv, row '{row}', column {column}:", message);
    }

    [Fact]
    public void A_missing_sheet_or_authored_table_fails_the_bake()
    {
        using var copy = new AssetCopy();
        File.Delete(Path.Combine(copy.Sheets, "PerkConfigSheet.csv"));
        File.Delete(Path.Combine(copy.Tables, "music.json"));
        // Both files are missing at once and both must be reported, so the bake has to gather
        // errors instead of stopping at the first.
        var errors = Baker.Bake(copy.Sheets, copy.Tables).Errors;
        Assert.Contains(errors, e => e.StartsWith("PerkConfigSheet.csv:"));
        Assert.Contains(errors, e => e.StartsWith("music.json:"));
    }

    [Fact]
    public void Duplicate_ids_fail_the_bake()
    {
        using var copy = new AssetCopy();
        copy.Edit("XpConfigSheet", "Harvest,1", "Harvest,1\nHarvest,2");
        Assert.Contains("XpConfigSheet.csv, row 'Harvest', column Id: the Id appears twice", Assert.Single(Baker.Bake(copy.Sheets, copy.Tables).Errors));
    }

    [Fact]
    public void Atomic_write_replaces_the_target_and_leaves_no_temporary_file()
    {
        using var copy = new AssetCopy();
        // AssetCopy creates just the sheets and tables folders, so the first write must also
        // create the content folder. The second write then covers replacing an existing file.
        string target = Path.Combine(copy.Root, "content", "tables.json");
        BakeCommand.WriteAtomically(target, "first");
        BakeCommand.WriteAtomically(target, "second");
        Assert.Equal("second", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".tmp"));
    }

    private sealed class AssetCopy : IDisposable
    {
        /// <summary>
        /// The random name keeps copies apart when tests run side by side.
        /// </summary>
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "orchard-bake-" + Guid.NewGuid().ToString("N"));
        public string Sheets => Path.Combine(Root, "sheets");
        public string Tables => Path.Combine(Root, "tables");

        public AssetCopy()
        {
            foreach (var folder in new[] { "sheets", "tables" })
            {
                Directory.CreateDirectory(Path.Combine(Root, folder));
                foreach (var file in Directory.GetFiles(Path.Combine(Assets, folder)))
                    File.Copy(file, Path.Combine(Root, folder, Path.GetFileName(file)));
            }
        }

        public void Edit(string sheet, string find, string replace)
        {
            string path = Path.Combine(Sheets, sheet + ".csv");
            string text = File.ReadAllText(path);
            // Replace does nothing when the text is missing, so without this check a changed sheet
            // would leave the copy undamaged and the failure would be hard to trace. When the text
            // is found, every occurrence is replaced.
            Assert.Contains(find, text);
            File.WriteAllText(path, text.Replace(find, replace));
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
