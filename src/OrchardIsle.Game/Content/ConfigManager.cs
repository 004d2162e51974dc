/*
 * Gives the game one long-lived place to look up its content tables. The constructor takes each
 * table reference from a BakedContent that ContentLoader has already checked, and nothing is
 * parsed or copied here. Cards reach the tables through their context, for example to find a grid
 * object template or a fusion result. A new table needs a field in BakedContent, a field here and
 * an assignment in the constructor.
 */
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Content;

/// <summary>
/// Holds the finished content tables for the whole run. Tables are shared and read-only: callers
/// never copy or change them. Built once from the baked content at start-up; as a scene object
/// it persists for the whole run, and the composers hand it on through <see cref="Core.GameServices"/>.
/// </summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    /// <summary>
    /// The readonly keyword fixes the reference, not the contents: a change to a table's records
    /// would be seen by every holder of that table.
    /// </summary>
    public readonly CardConfig cardConfig;
    /// <summary>
    /// TileCard.Initialize looks up its template here; a card without an entry can be dragged but
    /// places nothing.
    /// </summary>
    public readonly CardObjectConfig cardObjectConfig;
    public readonly CardEffectConfig cardEffectConfig;
    /// <summary>
    /// Cross-pollination asks this table for the hybrid of two card ids and treats CardID.None as a
    /// refusal.
    /// </summary>
    public readonly CardFusionConfig cardFusionConfig;
    public readonly CardAttributeConfig cardAttributeConfig;
    public readonly CardDrawPresetConfig cardDrawPresetConfig;
    /// <summary>
    /// The loader guarantees at least one record in the card, crop, level, mail, request and shop
    /// slot tables. Code that reads the others must allow for an empty table.
    /// </summary>
    public readonly CropConfig cropConfig;
    public readonly CropYieldConfig cropYieldConfig;
    public readonly CropTraitConfig cropTraitConfig;
    public readonly CropTraitAppearanceConfig cropTraitAppearanceConfig;
    public readonly LevelConfig levelConfig;
    public readonly CardAppearanceConfig cardAppearanceConfig;
    public readonly SoilQualityConfig soilQualityConfig;
    public readonly TechniqueConfig techniqueConfig;
    public readonly LogisticsConfig logisticsConfig;
    public readonly StaminaConfig staminaConfig;
    public readonly OrchardConfig orchardConfig;
    public readonly OrchardUpgradeConfig orchardUpgradeConfig;
    public readonly OrchardExpansionConfig orchardExpansionConfig;
    public readonly OrchardTierConfig orchardTierConfig;
    public readonly XpConfig xpConfig;
    public readonly TutorialConfig tutorialConfig;
    public readonly CharacterConfig characterConfig;
    public readonly SupplyPackageConfig supplyPackageConfig;
    public readonly SupplyPackagePerksConfig supplyPackagePerksConfig;
    public readonly ItemConfig itemConfig;
    public readonly RequestConfig requestConfig;
    public readonly ShopConfig shopConfig;
    public readonly ShopSlotConfig shopSlotConfig;
    public readonly ShopSupplyConfig shopSupplyConfig;
    public readonly CompendiumConfig compendiumConfig;
    public readonly TextVisualConfig textVisualConfig;
    public readonly ToolConfig toolConfig;
    public readonly MailConfig mailConfig;
    public readonly PerkConfig perkConfig;
    public readonly KeywordConfig keywordConfig;
    public readonly LootTableConfig lootTableConfig;
    public readonly GameEffectConfig gameEffectConfig;

    /// <summary>
    /// Expects content that has passed the loader's checks, as it makes none itself; a null
    /// argument fails at the first assignment.
    /// </summary>
    public ConfigManager(BakedContent content) : base(nameof(ConfigManager))
    {
        // Only references are assigned, so the BakedContent and this object share the same table
        // instances. A readonly field left out of this list would stay null and fail at its first
        // use, not at start-up.
        cardConfig = content.cardConfig;
        cardObjectConfig = content.cardObjectConfig;
        cardEffectConfig = content.cardEffectConfig;
        cardFusionConfig = content.cardFusionConfig;
        cardAttributeConfig = content.cardAttributeConfig;
        cardDrawPresetConfig = content.cardDrawPresetConfig;
        cropConfig = content.cropConfig;
        cropYieldConfig = content.cropYieldConfig;
        cropTraitConfig = content.cropTraitConfig;
        cropTraitAppearanceConfig = content.cropTraitAppearanceConfig;
        levelConfig = content.levelConfig;
        cardAppearanceConfig = content.cardAppearanceConfig;
        soilQualityConfig = content.soilQualityConfig;
        techniqueConfig = content.techniqueConfig;
        logisticsConfig = content.logisticsConfig;
        staminaConfig = content.staminaConfig;
        orchardConfig = content.orchardConfig;
        orchardUpgradeConfig = content.orchardUpgradeConfig;
        orchardExpansionConfig = content.orchardExpansionConfig;
        orchardTierConfig = content.orchardTierConfig;
        xpConfig = content.xpConfig;
        tutorialConfig = content.tutorialConfig;
        characterConfig = content.characterConfig;
        supplyPackageConfig = content.supplyPackageConfig;
        supplyPackagePerksConfig = content.supplyPackagePerksConfig;
        itemConfig = content.itemConfig;
        requestConfig = content.requestConfig;
        shopConfig = content.shopConfig;
        shopSlotConfig = content.shopSlotConfig;
        shopSupplyConfig = content.shopSupplyConfig;
        compendiumConfig = content.compendiumConfig;
        textVisualConfig = content.textVisualConfig;
        toolConfig = content.toolConfig;
        mailConfig = content.mailConfig;
        perkConfig = content.perkConfig;
        keywordConfig = content.keywordConfig;
        lootTableConfig = content.lootTableConfig;
        gameEffectConfig = content.gameEffectConfig;
    }

    /// <summary>
    /// Marking the object persistent is all this hook does, since the tables arrive through the
    /// constructor and nothing has to be loaded here.
    /// </summary>
    protected override void OnSingletonAwake() => MarkPersistent();

    /// <summary>
    /// The authors' conversion entry point. The shipped game has nothing to convert (the baker has
    /// already run), so the routine completes at once.
    /// </summary>
    public System.Collections.IEnumerator BakeAll()
    {
        // This statement makes the method an iterator: callers receive a real enumerator whose
        // first MoveNext returns false, so code that steps through it needs no special case.
        yield break;
    }
}
