/*
 * Builds the content tables and profiles that upgrade tests work with, without touching the
 * shipped data. Baked fills the tables, Upgrade makes one row, and Profile wraps the result in a
 * loaded UserData after letting the caller edit it. WithSeedsAt goes one step further and sets the
 * state of a single upgrade directly.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Economy.Upgrades;

/// <summary>
/// A small upgrade table whose numbers the tests can reason about: Crop Delivery unlocks itself;
/// Select Seeds needs Orchard Plans and 100 gold; Lucky Graft needs the Evolving technique and
/// lists a level 11 that the level cap must ignore; the rest need player level 2.
/// </summary>
internal static class UpgradeFixture
{
    public static BakedContent Baked()
    {
        var baked = new BakedContent();
        // Level 2 begins at 10 experience, the figure tests use to meet a Reputation 2 gate.
        baked.levelConfig.records.Add(new LevelConfigData { level = 1, requiredXp = 0 });
        baked.levelConfig.records.Add(new LevelConfigData { level = 2, requiredXp = 10 });
        baked.techniqueConfig.records.Add(new TechniqueConfigData { id = TechniqueType.Fusion, title = "Evolving", requiredLevel = 1, unlockPrice = 1 });
        baked.itemConfig.records.Add(new ItemConfigData { id = ItemID.OrchardExpansion, name = "Orchard Plans" });
        baked.requestConfig.records.Add(new RequestConfigData { id = RequestID.Sawmill, title = "The Sawmill" });
        baked.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData { level = 0, tier = 0 });
        baked.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData { level = 1, tier = 1 });
        baked.perkConfig.records.Add(new PerkConfigData { perkType = PerkType.IncreaseBaseYield, value = 2 });

        baked.orchardUpgradeConfig.records.Add(Upgrade(OrchardUpgradeType.CropDelivery, OrchardUpgradeValueType.Fixed, autoUnlock: true,
            ("5", 0), ("6", 3), ("7", 4)));
        // Level 1 is free, level 2 costs 2 points and level 3 costs 3. The last value, 1.3, lies
        // above 1 and so gives tests a rate beyond certainty.
        var seeds = Upgrade(OrchardUpgradeType.ImproveCropRate, OrchardUpgradeValueType.Percentage, autoUnlock: false,
            ("0", 0), ("0.1", 0), ("0.3", 2), ("1.3", 3));
        seeds.progressionGates.Add(new ProgressionGate(ProgressionGateType.HasItem, nameof(ItemID.OrchardExpansion)));
        seeds.unlockPrice.Add(new ResourcePrice(ResourceType.GoldLeaf, 0, 100));
        baked.orchardUpgradeConfig.records.Add(seeds);

        var graft = new OrchardUpgradeConfigData { upgradeType = OrchardUpgradeType.FusionCritRate, valueType = OrchardUpgradeValueType.Percentage };
        graft.progressionGates.Add(new ProgressionGate(ProgressionGateType.HasTechnique, nameof(TechniqueType.Fusion)));
        // Writes twelve rows, 0 to 11, each worth 0.05 more than the one before, so level 2 holds
        // 0.1. Rows 0 and 1 are free and the rest cost one point. The invariant culture keeps the
        // decimal point whatever the machine's language.
        for (int level = 0; level <= 11; level++)
            graft.levelData.Add(new OrchardUpgradeConfigLevelData { level = level, value = (level * 0.05f).ToString(System.Globalization.CultureInfo.InvariantCulture), requiredPoints = level <= 1 ? 0 : 1 });
        baked.orchardUpgradeConfig.records.Add(graft);

        baked.orchardUpgradeConfig.records.Add(Upgrade(OrchardUpgradeType.GradeMultiplier, OrchardUpgradeValueType.Multiplier, autoUnlock: false,
            ("1.5", 0), ("1.6", 0), ("2", 5)));
        // A range keeps its two bounds in one text, split by a bar.
        baked.orchardUpgradeConfig.records.Add(Upgrade(OrchardUpgradeType.MarketDemand, OrchardUpgradeValueType.PercentageRange, autoUnlock: false,
            ("10|25", 0), ("15|30", 0)));
        // Level rows 0 and 2 only: level 1 reads the first row.
        baked.orchardUpgradeConfig.records.Add(Upgrade(OrchardUpgradeType.IncreaseBaseYield, OrchardUpgradeValueType.Fixed, autoUnlock: false,
            ("1", 7)));
        // Reaches the row just added through the end of the list, so no other row may be added in
        // between.
        baked.orchardUpgradeConfig.records[^1].levelData.Add(new OrchardUpgradeConfigLevelData { level = 2, value = "4", requiredPoints = 2 });
        // Gives the default gate to rows that have none and do not unlock themselves, which leaves
        // out Crop Delivery, Select Seeds and Lucky Graft. It has to come after the other rows are
        // added. Rows that a caller adds through the edit callback of Profile come later still and
        // get no default gate.
        foreach (var row in baked.orchardUpgradeConfig.records)
            if (row.progressionGates.Count == 0 && !row.autoUnlock)
                row.progressionGates.Add(new ProgressionGate(ProgressionGateType.Reputation, "2"));
        return baked;
    }

    /// <summary>
    /// The position in the list is the level, starting at 0, and the points are those stored on
    /// that level's own row.
    /// </summary>
    public static OrchardUpgradeConfigData Upgrade(OrchardUpgradeType type, OrchardUpgradeValueType valueType, bool autoUnlock, params (string value, int points)[] levels)
    {
        var row = new OrchardUpgradeConfigData { upgradeType = type, valueType = valueType, autoUnlock = autoUnlock, title = type.ToString() };
        for (int i = 0; i < levels.Length; i++)
            row.levelData.Add(new OrchardUpgradeConfigLevelData { level = i, value = levels[i].value, requiredPoints = levels[i].points });
        return row;
    }

    public static UserData Profile(PreferencesStore? store = null, IRandomSource? random = null, Action<BakedContent>? edit = null)
    {
        var baked = Baked();
        // The edit must come before ConfigManager is built, so that the configuration is made from
        // the edited tables.
        edit?.Invoke(baked);
        var profile = new UserData(store ?? PreferencesStore.InMemory(), new ConfigManager(baked), random);
        profile.LoadData();
        return profile;
    }

    /// <summary>A profile whose Select Seeds upgrade stands unlocked at the given level.</summary>
    public static UserData WithSeedsAt(int level, int points = 0, IRandomSource? random = null)
    {
        var profile = Profile(random: random);
        // Writes to the profile's entry directly, past gates, price and points. The level is not
        // checked here, so callers should stay within the table's 0 to 3.
        var entry = profile.Upgrades.GetOrchardUpgradeData(OrchardUpgradeType.ImproveCropRate);
        entry.hasUnlocked = true;
        entry.level = level;
        profile.orchardData.currentUpgradePoints = points;
        return profile;
    }
}
