/*
 * Carries the content tables between the JSON file and the running game. ContentJson fills the
 * public fields, ContentLoader checks the version and the tables the game cannot do without, and
 * ConfigManager then takes over the references.
 */
namespace OrchardIsle.Game.Content;

/// <summary>
/// Everything the baker writes into the finished content file: the configuration manager's 38
/// tables in its order, then the four authored assets that their users hold.
/// </summary>
public sealed class BakedContent
{
    /// <summary>
    /// FromJson refuses any other number, older or newer, so raising it makes existing files
    /// unreadable until they are baked again.
    /// </summary>
    public const int CurrentVersion = 1;

    /// <summary>
    /// A file that omits this field keeps the initial value and passes the version check; the check
    /// for empty tables still applies.
    /// </summary>
    public int version = CurrentVersion;

    /// <summary>
    /// Field names are the JSON names. After a rename the old entry is ignored on reading, and the
    /// initialiser leaves an empty table instead of null.
    /// </summary>
    public CardConfig cardConfig = new();
    public CardObjectConfig cardObjectConfig = new();
    public CardEffectConfig cardEffectConfig = new();
    public CardFusionConfig cardFusionConfig = new();
    public CardAttributeConfig cardAttributeConfig = new();
    public CardDrawPresetConfig cardDrawPresetConfig = new();
    public CropConfig cropConfig = new();
    public CropYieldConfig cropYieldConfig = new();
    public CropTraitConfig cropTraitConfig = new();
    public CropTraitAppearanceConfig cropTraitAppearanceConfig = new();
    public LevelConfig levelConfig = new();
    public CardAppearanceConfig cardAppearanceConfig = new();
    public SoilQualityConfig soilQualityConfig = new();
    public TechniqueConfig techniqueConfig = new();
    public LogisticsConfig logisticsConfig = new();
    public StaminaConfig staminaConfig = new();
    public OrchardConfig orchardConfig = new();
    public OrchardUpgradeConfig orchardUpgradeConfig = new();
    public OrchardExpansionConfig orchardExpansionConfig = new();
    public OrchardTierConfig orchardTierConfig = new();
    public XpConfig xpConfig = new();
    public TutorialConfig tutorialConfig = new();
    public CharacterConfig characterConfig = new();
    public SupplyPackageConfig supplyPackageConfig = new();
    public SupplyPackagePerksConfig supplyPackagePerksConfig = new();
    public ItemConfig itemConfig = new();
    public RequestConfig requestConfig = new();
    public ShopConfig shopConfig = new();
    public ShopSlotConfig shopSlotConfig = new();
    public ShopSupplyConfig shopSupplyConfig = new();
    public CompendiumConfig compendiumConfig = new();
    public TextVisualConfig textVisualConfig = new();
    public ToolConfig toolConfig = new();
    public MailConfig mailConfig = new();
    public PerkConfig perkConfig = new();
    public KeywordConfig keywordConfig = new();
    public LootTableConfig lootTableConfig = new();
    public GameEffectConfig gameEffectConfig = new();

    /// <summary>
    /// ConfigManager does not take these four; FromJson hands them out through GameContent.
    /// </summary>
    public ResearchConfig researchConfig = new();
    public ItemAppearanceConfig itemAppearanceConfig = new();
    public MusicDatabase musicDatabase = new();
    public CurveParameters curveParameters = new();
}
