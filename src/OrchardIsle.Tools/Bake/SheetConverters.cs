/*
 * Turns each CSV sheet into one typed table for Baker. Each public method gives its sheet's name,
 * the columns the header must have and a lambda that builds one record, and passes them through
 * Keyed or Arrayed to Fill, which opens the sheet and adds the converted records in sheet order. A
 * sheet that cannot be opened gives an empty table and leaves its error in the shared BakeErrors,
 * so the other sheets are still converted. Crops and Shop also take data from another table, which
 * the caller must have read first.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Tools.Bake;

/// <summary>Turns each sheet's rows into its table's records, column by column.</summary>
internal sealed class SheetConverters(string sheetsDir, BakeErrors errors)
{
    /// <summary>
    /// Null elementColumns makes a keyed sheet, where a repeated Id is an error; an array makes an
    /// array sheet, where adjacent rows with the same Id join into one record. Sheet.Open adds "Id"
    /// to the required columns itself, so the lists here leave it out. A column that a lambda reads
    /// belongs in these lists: Sheet.Cell throws for a name the header lacks, while a listed one is
    /// reported as missing before any row is read.
    /// </summary>
    private Sheet? Open(string name, string[] recordColumns, string[]? elementColumns = null) =>
        Sheet.Open(sheetsDir, name, recordColumns, elementColumns, errors);

    /// <summary>
    /// A fixed label relative to the repository, stored in the table. It does not follow sheetsDir,
    /// from which the file is really read, so the value is the same on every machine.
    /// </summary>
    private static string PathOf(string sheet) => "assets/sheets/" + sheet + ".csv";

    /// <summary>Fills a table from a keyed sheet, one record per row.</summary>
    private T Keyed<T, TRecord>(string name, string[] columns, Func<SheetRow, TRecord> convert, Func<T, List<TRecord>> list)
        where T : ConfigBase, new() =>
        Fill(name, columns, null, r => convert(r.Row), list);

    /// <summary>Fills a table from an array sheet, one record per Id with its element rows.</summary>
    private T Arrayed<T, TRecord>(string name, string[] recordColumns, string[] elementColumns, Func<SheetRecord, TRecord> convert, Func<T, List<TRecord>> list)
        where T : ConfigBase, new() =>
        Fill(name, recordColumns, elementColumns, convert, list);

    /// <summary>A table at the sheet's path with one record for each of the sheet's records; empty when the sheet cannot be opened.</summary>
    private T Fill<T, TRecord>(string name, string[] recordColumns, string[]? elementColumns, Func<SheetRecord, TRecord> convert, Func<T, List<TRecord>> list)
        where T : ConfigBase, new()
    {
        // The path is set before the sheet is opened, so even an empty table names its source.
        var table = new T { path = PathOf(name) };
        // Null means Sheet.Open has already recorded why, so nothing more is reported here.
        var sheet = Open(name, recordColumns, elementColumns);
        // The list selector runs again for each record and must return the table's own list; a
        // copy would lose the added records.
        if (sheet != null)
            foreach (var r in sheet.Records) list(table).Add(convert(r));
        // Not null even after a failure, so callers such as Crops and Shop can use the table
        // without a check.
        return table;
    }

    /// <summary>
    /// Columns with several values, such as Keywords, are lists within one cell, so a card stays a
    /// single row. Effects names GameEffectType members; the card effects that carry parameters
    /// come from a separate sheet, through CardEffects.
    /// </summary>
    public CardConfig Cards() => Keyed<CardConfig, CardConfigData>("CardConfigSheet",
        ["Category", "CardType", "Keywords", "Effects", "BaseAttributes", "HiddenAttributes", "UpgradeRequirements", "Name", "Description", "Icon"],
        r => new CardConfigData
        {
            id = r.IdAs<CardID>(),
            category = r.Enum<CardCategoryType>("Category"),
            cardType = r.Enum<CardType>("CardType"),
            keywords = r.EnumList<KeywordType>("Keywords"),
            effects = r.EnumList<GameEffectType>("Effects"),
            baseAttributes = r.EnumList<CardAttributeType>("BaseAttributes"),
            hiddenAttributes = r.EnumList<CardAttributeType>("HiddenAttributes"),
            upgradeRequirements = r.Int("UpgradeRequirements"),
            name = r.RequiredText("Name"),
            description = r.Text("Description"),
            icon = r.RequiredText("Icon"),
        }, t => t.records);

    /// <summary>
    /// Each row is one effect, and the sheet has no record columns besides Id. Three adjacent rows
    /// with the same Id give one entry with three effects in sheet order; if another Id stands
    /// between them, Sheet.Open reports that the rows are not together.
    /// </summary>
    public CardEffectConfig CardEffects() => Arrayed<CardEffectConfig, CardEffectEntry>("CardEffectConfigSheet",
        [], ["EffectType", "Params"],
        rec => new CardEffectEntry
        {
            id = rec.Row.IdAs<CardID>(),
            effects = rec.Elements.Select(e =>
            {
                // The record is built first because the check needs both values: which Params are
                // valid depends on the effect type.
                var data = new CardEffectConfigData { effectType = e.Enum<CardEffectType>("EffectType"), effectParams = e.Text("Params") };
                // Validate gives null for good parameters and otherwise a message, which Fail ties
                // to this row's Params cell.
                if (CardEffectConfigData.Validate(data.effectType, data.effectParams) is { } problem) e.Fail("Params", problem);
                return data;
            }).ToList(),
        }, t => t.entries);

    public CardObjectConfig CardObjects() => Keyed<CardObjectConfig, CardObjectConfigData>("CardObjectConfigSheet",
        ["TemplatePath"],
        r => new CardObjectConfigData { id = r.IdAs<CardID>(), templatePath = r.RequiredText("TemplatePath") }, t => t.records);

    /// <summary>
    /// The Id is the card whose parents are listed. As Ids are unique in a keyed sheet, a card has
    /// one list of parents, and a second row for it is refused.
    /// </summary>
    public CardFusionConfig Fusions() => Keyed<CardFusionConfig, CardFusionConfigData>("CardFusionConfigSheet",
        ["Parents"],
        r => new CardFusionConfigData { id = r.IdAs<CardID>(), parents = r.EnumList<CardID>("Parents") }, t => t.records);

    /// <summary>
    /// UpgradeDescription is read whatever HasUpgradeVariant says; nothing here links the two.
    /// </summary>
    public CardAttributeConfig Attributes() => Keyed<CardAttributeConfig, CardAttributeConfigData>("CardAttributeConfigSheet",
        ["Name", "HasUpgradeVariant", "Description", "UpgradeDescription", "PrimaryColor", "SecondaryColor"],
        r => new CardAttributeConfigData
        {
            id = r.IdAs<CardAttributeType>(),
            name = r.RequiredText("Name"),
            hasUpgradeVariant = r.Bool("HasUpgradeVariant"),
            description = r.Text("Description"),
            upgradeDescription = r.Text("UpgradeDescription"),
            primaryColor = r.Colour("PrimaryColor"),
            secondaryColor = r.Colour("SecondaryColor"),
        }, t => t.records);

    /// <summary>
    /// One card per row. Nothing removes repeats, so a card on two rows of a preset is in its list
    /// twice.
    /// </summary>
    public CardDrawPresetConfig DrawPresets() => Arrayed<CardDrawPresetConfig, CardDrawPresetConfigData>("CardDrawPresetConfigSheet",
        [], ["Cards"],
        rec => new CardDrawPresetConfigData { presetID = rec.Row.IdAs<CardDrawPresetID>(), cards = rec.Elements.Select(e => e.Enum<CardID>("Cards")).ToList() },
        t => t.records);

    /// <summary>
    /// Baker calls this before Crops and passes the result on, as the crop rows hold no traits of
    /// their own.
    /// </summary>
    public CropTraitConfig CropTraits() => Keyed<CropTraitConfig, CropTraitConfigData>("CropTraitConfigSheet",
        ["Traits"],
        r => new CropTraitConfigData { id = r.IdAs<CardID>(), traits = r.EnumList<CropTraitType>("Traits") }, t => t.records);

    /// <summary>Crop display rows; each crop's traits come from the trait table.</summary>
    public CropConfig Crops(CropTraitConfig traits) => Keyed<CropConfig, CropConfigData>("CropConfigSheet",
        ["Name", "Icon"],
        r =>
        {
            // Read once, since the same id fills the record and finds its traits.
            var id = r.IdAs<CardID>();
            // A crop with no row in the trait table gets an empty list, not null.
            return new CropConfigData { id = id, displayName = r.RequiredText("Name"), cropIcon = r.RequiredText("Icon"), traits = traits.GetCropTraits(id) ?? new() };
        }, t => t.records);

    /// <summary>
    /// Covers yields only; names and icons for crops come from Crops. The two sheets are converted
    /// independently, so a new crop needs a row in each.
    /// </summary>
    public CropYieldConfig CropYields() => Keyed<CropYieldConfig, CropYieldConfigData>("CropYieldConfigSheet",
        ["MatureDuration", "GoldYield", "ExpYield", "WoodYield"],
        r => new CropYieldConfigData
        {
            id = r.IdAs<CardID>(),
            matureDuration = r.Int("MatureDuration"),
            goldYield = r.Int("GoldYield"),
            expYield = r.Int("ExpYield"),
            woodYield = r.Int("WoodYield"),
        }, t => t.records);

    /// <summary>
    /// UnlockPrice is a single whole number here, unlike the upgrade, expansion and shop slot
    /// sheets, where the column of that name is a list of resource prices.
    /// </summary>
    public TechniqueConfig Techniques() => Keyed<TechniqueConfig, TechniqueConfigData>("TechniqueConfigSheet",
        ["Title", "Description", "RequiredLevel", "UnlockPrice", "FrameColor"],
        r => new TechniqueConfigData
        {
            id = r.IdAs<TechniqueType>(),
            title = r.RequiredText("Title"),
            description = r.Text("Description"),
            requiredLevel = r.Int("RequiredLevel"),
            unlockPrice = r.Int("UnlockPrice"),
            frameColor = r.Colour("FrameColor"),
        }, t => t.records);

    /// <summary>
    /// Record columns come from the first row of an Id, and level columns from each of its rows,
    /// the first included. Three rows thus give one record with three levels, and a Title typed on
    /// the second or third row is not read. Value is the one level column that may hold a fraction.
    /// </summary>
    public LogisticsConfig Logistics() => Arrayed<LogisticsConfig, LogisticsConfigData>("LogisticsConfigSheet",
        ["Title", "Description", "Icon", "Gradient"], ["Level", "Cost", "Value", "OrchardLevelRequirement"],
        rec => new LogisticsConfigData
        {
            id = rec.Row.IdAs<LogisticsType>(),
            title = rec.Row.RequiredText("Title"),
            description = rec.Row.Text("Description"),
            icon = rec.Row.RequiredText("Icon"),
            gradient = rec.Row.ColourList("Gradient"),
            levelData = rec.Elements.Select(e => new LogisticsConfigLevelData
            {
                level = e.Int("Level"),
                cost = e.Int("Cost"),
                value = e.Float("Value"),
                orchardLevelRequirement = e.Int("OrchardLevelRequirement"),
            }).ToList(),
        }, t => t.records);

    /// <summary>
    /// The record takes its level from the Level column. Id is still required, but serves only to
    /// tell rows apart and to name them in errors.
    /// </summary>
    public OrchardConfig OrchardLevels() => Keyed<OrchardConfig, OrchardConfigData>("OrchardConfigSheet",
        ["Level", "RequiredPoints", "BonusPerks"],
        r => new OrchardConfigData { level = r.Int("Level"), requiredPoints = r.Int("RequiredPoints"), bonus = r.TextList("BonusPerks") },
        t => t.records);

    /// <summary>
    /// Rows are grouped by Id, yet the record stores UpgradeType, read from the group's first row.
    /// Each level's Value stays text, with ValueType beside it in the record; no number is parsed
    /// from it here.
    /// </summary>
    public OrchardUpgradeConfig Upgrades() => Arrayed<OrchardUpgradeConfig, OrchardUpgradeConfigData>("OrchardUpgradeConfigSheet",
        ["UpgradeType", "Title", "Description", "Icon", "AutoUnlock", "RevealRequirements", "ProgressionGates", "UnlockPrice", "UnlockReward", "ValueType"],
        ["Level", "Value", "RequiredPoints"],
        rec => new OrchardUpgradeConfigData
        {
            upgradeType = rec.Row.Enum<OrchardUpgradeType>("UpgradeType"),
            title = rec.Row.RequiredText("Title"),
            description = rec.Row.Text("Description"),
            icon = rec.Row.RequiredText("Icon"),
            autoUnlock = rec.Row.Bool("AutoUnlock"),
            revealRequirements = rec.Row.EnumList<OrchardUpgradeType>("RevealRequirements"),
            progressionGates = rec.Row.Gates("ProgressionGates"),
            unlockPrice = rec.Row.Prices("UnlockPrice"),
            unlockReward = rec.Row.Prices("UnlockReward"),
            valueType = rec.Row.Enum<OrchardUpgradeValueType>("ValueType"),
            levelData = rec.Elements.Select(e => new OrchardUpgradeConfigLevelData
            {
                level = e.Int("Level"),
                value = e.RequiredText("Value"),
                requiredPoints = e.Int("RequiredPoints"),
            }).ToList(),
        }, t => t.records);

    /// <summary>
    /// Only Id has to be unique; Level and Tier are ordinary columns, so several expansions can
    /// share either. Id itself is not stored.
    /// </summary>
    public OrchardExpansionConfig Expansions() => Keyed<OrchardExpansionConfig, OrchardExpansionConfigData>("OrchardExpansionConfigSheet",
        ["Level", "Tier", "ExpansionType", "Title", "Reward", "UnlockPrice"],
        r => new OrchardExpansionConfigData
        {
            level = r.Int("Level"),
            tier = r.Int("Tier"),
            expansionType = r.Enum<OrchardExpansionType>("ExpansionType"),
            title = r.RequiredText("Title"),
            rewards = r.Items("Reward"),
            unlockPrice = r.Prices("UnlockPrice"),
        }, t => t.records);

    /// <summary>
    /// PerkType names the same enum that forms the Ids of the perk sheet, where the perk's value
    /// and description are kept.
    /// </summary>
    public OrchardTierConfig Tiers() => Keyed<OrchardTierConfig, OrchardTierConfigData>("OrchardTierConfigSheet",
        ["Tier", "PerkType"],
        r => new OrchardTierConfigData { tier = r.Int("Tier"), perkType = r.Enum<PerkType>("PerkType") }, t => t.records);

    /// <summary>
    /// Costs by action. Costs of single tools are in a sheet of their own, read by Tools and keyed
    /// by card.
    /// </summary>
    public StaminaConfig Stamina() => Keyed<StaminaConfig, StaminaConfigData>("StaminaConfigSheet",
        ["StaminaCost"],
        r => new StaminaConfigData { actionType = r.IdAs<ActionType>(), staminaCost = r.Int("StaminaCost") }, t => t.records);

    /// <summary>
    /// Uses the same ActionType Ids as the stamina sheet, but an action needs its own row in each.
    /// </summary>
    public XpConfig Xp() => Keyed<XpConfig, XpConfigData>("XpConfigSheet",
        ["XpReward"],
        r => new XpConfigData { actionType = r.IdAs<ActionType>(), xpReward = r.Int("XpReward") }, t => t.records);

    /// <summary>
    /// The placement is the Id, so each placement has at most one tutorial. Requests refer to a
    /// tutorial by the same enum.
    /// </summary>
    public TutorialConfig Tutorials() => Keyed<TutorialConfig, TutorialConfigData>("TutorialConfigSheet",
        ["Title", "Description", "Comment"],
        r => new TutorialConfigData
        {
            placement = r.IdAs<TutorialPlacement>(),
            title = r.RequiredText("Title"),
            description = r.RequiredText("Description"),
            comment = r.Text("Comment"),
        }, t => t.records);

    /// <summary>
    /// A request's Owner and a mail's Sender name these characters. Both are read against the
    /// CharacterID enum and not against this sheet's rows.
    /// </summary>
    public CharacterConfig Characters() => Keyed<CharacterConfig, CharacterConfigData>("CharacterConfigSheet",
        ["Name", "Icon", "PrimaryColor"],
        r => new CharacterConfigData
        {
            characterID = r.IdAs<CharacterID>(),
            name = r.RequiredText("Name"),
            icon = r.RequiredText("Icon"),
            primaryColor = r.Colour("PrimaryColor"),
        }, t => t.records);

    /// <summary>
    /// Perks only names the package's perks; their descriptions come from SupplyPerks. The column
    /// is CropPerTurn although the field is cropsPerTurn, and the header must match the column name
    /// exactly.
    /// </summary>
    public SupplyPackageConfig SupplyPackages() => Keyed<SupplyPackageConfig, SupplyPackageConfigData>("SupplyPackageConfigSheet",
        ["Name", "Description", "Icon", "Price", "Duration", "CropPerTurn", "SkillPerTurn", "Perks"],
        r => new SupplyPackageConfigData
        {
            id = r.IdAs<SupplyPackageType>(),
            name = r.RequiredText("Name"),
            description = r.Text("Description"),
            icon = r.RequiredText("Icon"),
            price = r.Prices("Price"),
            duration = r.Int("Duration"),
            cropsPerTurn = r.Int("CropPerTurn"),
            skillPerTurn = r.Int("SkillPerTurn"),
            perks = r.EnumList<SupplyPackagePerkType>("Perks"),
        }, t => t.records);

    public SupplyPackagePerksConfig SupplyPerks() => Keyed<SupplyPackagePerksConfig, SupplyPackagePerksConfigData>("SupplyPackagePerksConfigSheet",
        ["Description"],
        r => new SupplyPackagePerksConfigData { id = r.IdAs<SupplyPackagePerkType>(), description = r.RequiredText("Description") }, t => t.records);

    public ItemConfig Items() => Keyed<ItemConfig, ItemConfigData>("ItemConfigSheet",
        ["Rarity", "Name", "Description", "Icon"],
        r => new ItemConfigData
        {
            id = r.IdAs<ItemID>(),
            rarity = r.Enum<ItemRarity>("Rarity"),
            name = r.RequiredText("Name"),
            description = r.Text("Description"),
            icon = r.RequiredText("Icon"),
        }, t => t.records);

    /// <summary>
    /// Each row is one task, and the request's own columns are read from the first. Because that
    /// first row is also an element, a request cannot have an empty task list.
    /// </summary>
    public RequestConfig Requests() => Arrayed<RequestConfig, RequestConfigData>("RequestConfigSheet",
        ["RequestType", "Name", "Description", "Owner", "TutorialPlacement", "ProgressionGates", "Rewards"], ["TaskType", "TaskParams"],
        rec => new RequestConfigData
        {
            id = rec.Row.IdAs<RequestID>(),
            requestType = rec.Row.Enum<RequestType>("RequestType"),
            title = rec.Row.RequiredText("Name"),
            description = rec.Row.Text("Description"),
            owner = rec.Row.Enum<CharacterID>("Owner"),
            tutorialPlacement = rec.Row.Enum<TutorialPlacement>("TutorialPlacement"),
            progressionGates = rec.Row.Gates("ProgressionGates"),
            rewards = rec.Row.Items("Rewards"),
            tasks = rec.Elements.Select(e =>
            {
                // The task keeps the parameter as raw text; the parse below does not change it.
                var task = new RequestTaskData(e.Enum<TaskType>("TaskType"), e.Text("TaskParams"));
                // Parsed only as a check, with the result thrown away, so that a malformed
                // parameter fails the bake under its own cell. Only a FormatException is turned
                // into a cell error.
                try { TaskParameter.Parse(task.taskType, task.taskParam); }
                catch (FormatException ex) { e.Fail("TaskParams", ex.Message); }
                return task;
            }).ToList(),
        }, t => t.records);

    /// <summary>
    /// The restock interval belongs to the shop as a whole and no row holds it, so the caller
    /// passes it in from the authored shop settings.
    /// </summary>
    public ShopConfig Shop(int restockInterval)
    {
        // Id is not stored, and the goods are named by ItemId and CardId, so one item can be
        // offered on several rows with different Ids. Amount is read with AmountOrCard instead of
        // Int; in Utility.ToItems too, a card item's amount is the card's enum value.
        var shop = Keyed<ShopConfig, ShopConfigData>("ShopConfigSheet",
            ["ItemId", "CardId", "Amount", "Price", "OneTimePurchase"],
            r => new ShopConfigData
            {
                id = r.Enum<ItemID>("ItemId"),
                cardId = r.Enum<CardID>("CardId"),
                amount = r.AmountOrCard("Amount"),
                price = r.Prices("Price"),
                oneTimePurchase = r.Bool("OneTimePurchase"),
            }, t => t.Inventory);
        // Set afterwards because Keyed creates the table itself. If shop.json is missing the value
        // is 0, but the recorded error then keeps the content from being written.
        shop.restockInterval = restockInterval;
        return shop;
    }

    /// <summary>
    /// Slots are numbered, so the Id is a whole number and not an enum member. Grade is of the same
    /// enum as the supplies' Grade.
    /// </summary>
    public ShopSlotConfig ShopSlots() => Keyed<ShopSlotConfig, ShopSlotConfigData>("ShopSlotConfigSheet",
        ["UnlockPrice", "Grade"],
        r => new ShopSlotConfigData { id = r.IdAsInt(), unlockPrice = r.Prices("UnlockPrice"), grade = r.Enum<ShopItemGrade>("Grade") },
        t => t.records);

    /// <summary>
    /// The headers are ItemID and CardID here but ItemId and CardId in the shop sheet. Column
    /// lookup is case-sensitive, so each spelling must stay as its sheet has it.
    /// </summary>
    public ShopSupplyConfig ShopSupplies() => Keyed<ShopSupplyConfig, ShopSupplyConfigData>("ShopSupplyConfigSheet",
        ["Name", "Grade", "ItemID", "CardID", "Amount", "PurchaseLimit", "Price"],
        r => new ShopSupplyConfigData
        {
            name = r.RequiredText("Name"),
            grade = r.Enum<ShopItemGrade>("Grade"),
            itemId = r.Enum<ItemID>("ItemID"),
            cardId = r.Enum<CardID>("CardID"),
            amount = r.AmountOrCard("Amount"),
            purchaseLimit = r.Int("PurchaseLimit"),
            price = r.Prices("Price"),
        }, t => t.records);

    /// <summary>
    /// One row per card of a collection; the name and completion rewards are read from the
    /// collection's first row, and the cards keep sheet order.
    /// </summary>
    public CompendiumConfig Compendium() => Arrayed<CompendiumConfig, CompendiumConfigData>("CompendiumConfigSheet",
        ["Name", "CompletionRewards"], ["Item", "Description"],
        rec => new CompendiumConfigData
        {
            id = rec.Row.IdAs<CompendiumCollectionType>(),
            name = rec.Row.RequiredText("Name"),
            completionRewards = rec.Row.Items("CompletionRewards"),
            items = rec.Elements.Select(e => new CompendiumItemConfigData { id = e.Enum<CardID>("Item"), description = e.Text("Description") }).ToList(),
        }, t => t.records);

    /// <summary>
    /// Here the Id itself is the level number, unlike in OrchardLevels. Nothing sorts the rows, so
    /// the table has them in sheet order.
    /// </summary>
    public LevelConfig Levels() => Keyed<LevelConfig, LevelConfigData>("LevelConfigSheet",
        ["Name", "RequiredXp", "Rewards"],
        r => new LevelConfigData { level = r.IdAsInt(), title = r.RequiredText("Name"), requiredXp = r.Int("RequiredXp"), rewards = r.Items("Rewards") },
        t => t.records);

    /// <summary>
    /// The record is identified by Key, but uniqueness is checked on Id, which is not stored.
    /// </summary>
    public TextVisualConfig TextVisuals() => Keyed<TextVisualConfig, TextVisualConfigData>("TextVisualConfigSheet",
        ["Key", "Value"],
        r => new TextVisualConfigData { Key = r.RequiredText("Key"), Value = r.RequiredText("Value") }, t => t.records);

    /// <summary>
    /// Tools are identified by CardID, as in item lists, where "Tool:Axe:2" carries the axe as a
    /// card.
    /// </summary>
    public ToolConfig Tools() => Keyed<ToolConfig, ToolConfigData>("ToolConfigSheet",
        ["StaminaCost"],
        r => new ToolConfigData { id = r.IdAs<CardID>(), staminaCost = r.Int("StaminaCost") }, t => t.records);

    /// <summary>
    /// Content can run over several lines if its cell is quoted; Csv keeps those line breaks as
    /// '\n'.
    /// </summary>
    public MailConfig Mail() => Keyed<MailConfig, MailConfigData>("MailConfigSheet",
        ["Sender", "Subject", "Content", "Attachment"],
        r => new MailConfigData
        {
            id = r.IdAsInt(),
            sender = r.Enum<CharacterID>("Sender"),
            subject = r.RequiredText("Subject"),
            content = r.RequiredText("Content"),
            attachment = r.Items("Attachment"),
        }, t => t.records);

    public PerkConfig Perks() => Keyed<PerkConfig, PerkConfigData>("PerkConfigSheet",
        ["Value", "Description"],
        r => new PerkConfigData { perkType = r.IdAs<PerkType>(), value = r.Int("Value"), description = r.RequiredText("Description") }, t => t.records);

    /// <summary>
    /// These Ids are the members that the card sheet's Keywords column names.
    /// </summary>
    public KeywordConfig Keywords() => Keyed<KeywordConfig, KeywordConfigData>("KeywordConfigSheet",
        ["Name", "Description"],
        r => new KeywordConfigData { keywordId = r.IdAs<KeywordType>(), name = r.RequiredText("Name"), description = r.Text("Description") }, t => t.records);

    /// <summary>Loot tables; each element's informational percent is its share of the table's total weight.</summary>
    public LootTableConfig LootTables() => Arrayed<LootTableConfig, LootTableConfigData>("LootTableConfigSheet",
        [], ["Item", "Weight"],
        rec =>
        {
            var table = new LootTable();
            foreach (var e in rec.Elements) table.elements.Add(new LootTableItem(e.RequiredText("Item"), e.Float("Weight")));
            // The shares need the full total, so they are worked out in a second pass once all
            // weights are read.
            float total = table.elements.Sum(x => x.weight);
            // Weights 1, 1 and 2 give 25, 25 and 50. Rounding to two places means the shares need
            // not add up to 100: three equal weights give 33.33 each. A total of zero gives 0 and
            // avoids a division by zero.
            foreach (var x in table.elements) x.percent = total > 0 ? MathF.Round(x.weight / total * 100f, 2) : 0f;
            return new LootTableConfigData { id = rec.Row.IdAs<LootTableID>(), table = table };
        }, t => t.records);

    /// <summary>
    /// These Ids are the members that the card sheet's Effects column names; here they get their
    /// name, description and icon.
    /// </summary>
    public GameEffectConfig GameEffects() => Keyed<GameEffectConfig, GameEffectConfigData>("GameEffectConfigSheet",
        ["Name", "Description", "Icon"],
        r => new GameEffectConfigData { effect = r.IdAs<GameEffectType>(), name = r.RequiredText("Name"), description = r.Text("Description"), icon = r.RequiredText("Icon") },
        t => t.records);
}
