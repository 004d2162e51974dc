/*
 * Runs one whole bake in memory and leaves writing the file to BakeCommand. SheetConverters and
 * AuthoredTables share one BakeErrors, and a missing sheet or table gives an empty object instead
 * of stopping the run, so one bake can gather problems from several sources. Only at the end does
 * the error list decide whether the content or the messages are returned.
 */
using OrchardIsle.Game.Content;

namespace OrchardIsle.Tools.Bake;

/// <summary>Converts the sheets and authored tables into the finished content, or reports every bad cell.</summary>
internal static class Baker
{
    /// <summary>
    /// Content is null exactly when an error was recorded; Errors is empty on success.
    /// </summary>
    public sealed record Result(BakedContent? Content, IReadOnlyList<string> Errors);

    public static Result Bake(string sheetsDir, string tablesDir)
    {
        var errors = new BakeErrors();
        var sheets = new SheetConverters(sheetsDir, errors);
        var authored = new AuthoredTables(tablesDir, errors);

        // Read once, up front: Crops looks traits up in this table and the same object is stored
        // as cropTraitConfig. A second call would read the sheet again and record its errors
        // twice.
        var cropTraits = sheets.CropTraits();
        // Initialisers run from top to bottom, so error messages follow this order, after those of
        // the trait sheet.
        var content = new BakedContent
        {
            cardConfig = sheets.Cards(),
            cardObjectConfig = sheets.CardObjects(),
            cardEffectConfig = sheets.CardEffects(),
            cardFusionConfig = sheets.Fusions(),
            cardAttributeConfig = sheets.Attributes(),
            cardDrawPresetConfig = sheets.DrawPresets(),
            cropConfig = sheets.Crops(cropTraits),
            cropYieldConfig = sheets.CropYields(),
            cropTraitConfig = cropTraits,
            cropTraitAppearanceConfig = authored.Read<CropTraitAppearanceConfig>("cropTraitAppearance.json"),
            levelConfig = sheets.Levels(),
            cardAppearanceConfig = authored.Read<CardAppearanceConfig>("cardAppearance.json"),
            soilQualityConfig = authored.Read<SoilQualityConfig>("soilQuality.json"),
            techniqueConfig = sheets.Techniques(),
            logisticsConfig = sheets.Logistics(),
            staminaConfig = sheets.Stamina(),
            orchardConfig = sheets.OrchardLevels(),
            orchardUpgradeConfig = sheets.Upgrades(),
            orchardExpansionConfig = sheets.Expansions(),
            orchardTierConfig = sheets.Tiers(),
            xpConfig = sheets.Xp(),
            tutorialConfig = sheets.Tutorials(),
            characterConfig = sheets.Characters(),
            supplyPackageConfig = sheets.SupplyPackages(),
            supplyPackagePerksConfig = sheets.SupplyPerks(),
            itemConfig = sheets.Items(),
            requestConfig = sheets.Requests(),
            shopConfig = sheets.Shop(authored.Read<ShopSettings>("shop.json").restockInterval),
            shopSlotConfig = sheets.ShopSlots(),
            shopSupplyConfig = sheets.ShopSupplies(),
            compendiumConfig = sheets.Compendium(),
            textVisualConfig = sheets.TextVisuals(),
            toolConfig = sheets.Tools(),
            mailConfig = sheets.Mail(),
            perkConfig = sheets.Perks(),
            keywordConfig = sheets.Keywords(),
            lootTableConfig = sheets.LootTables(),
            gameEffectConfig = sheets.GameEffects(),
            researchConfig = authored.Read<ResearchConfig>("research.json"),
            itemAppearanceConfig = authored.Read<ItemAppearanceConfig>("itemAppearance.json"),
            musicDatabase = authored.Read<MusicDatabase>("music.json"),
            curveParameters = authored.Read<CurveParameters>("curves.json"),
        };
        // One error is enough to drop the content, since a sheet that failed to open has left an
        // empty table in it.
        return errors.Any ? new Result(null, errors.Messages) : new Result(content, []);
    }
}
