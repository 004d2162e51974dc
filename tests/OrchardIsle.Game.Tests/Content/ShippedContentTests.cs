/*
 * Loads the real content once into a static field and checks that its tables agree with the enums,
 * with each other and with the rules of progression. The tests only read that shared content,
 * along with the id groups, the starting cards and the story order derived or listed beside it.
 * AllRewards gathers the rewards of five tables, and OwnableCards builds on it to decide which
 * crops a hybrid or a request may ask for. The story test plays the requests through with Passes
 * as its gate check, and the reachability test then walks the same order to see whether each task
 * can be done.
 */
using System.Globalization;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Content;

/// <summary>The shipped content holds everything the game asks for, and its story can be played to the end.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Loaded in the static initializer, so a content file that fails to load fails each test here,
    /// whatever it checks.
    /// </summary>
    private static readonly GameContent Content =
        ContentLoader.LoadFile(Path.Combine(RepositoryPaths.Assets, ContentLoader.RelativePath));
    private static ConfigManager C => Content.Config;

    /// <summary>
    /// Members with a negative value are not cards. Static initializers run in textual order, so
    /// this field must stay above the three that filter it, or they would read null and throw.
    /// </summary>
    private static readonly CardID[] RealCards = Enum.GetValues<CardID>().Where(c => c >= 0).ToArray();
    /// <summary>
    /// The kinds are told apart by number alone: up to 7 a tool, 1001 to 9999 a crop, 10001 and up
    /// a skill. An id in a gap, such as 8 or 10000, would land in no group, and the card record
    /// test would expect it to be a crop.
    /// </summary>
    private static readonly CardID[] Tools = RealCards.Where(c => (int)c <= 7).ToArray();
    private static readonly CardID[] Crops = RealCards.Where(c => (int)c is >= 1001 and < 10000).ToArray();
    private static readonly CardID[] Skills = RealCards.Where(c => (int)c >= 10001).ToArray();

    /// <summary>
    /// The order in which the requests must open. The story test compares its play-through with
    /// this list, and the reachability test uses it to tell what the player has been given before
    /// each request.
    /// </summary>
    private static readonly RequestID[] StoryOrder =
    [
        RequestID.Tutorial1, RequestID.Tutorial2, RequestID.Tutorial3, RequestID.Tutorial4,
        RequestID.Shop, RequestID.MarketResearch, RequestID.Sawmill, RequestID.GemRefinery, RequestID.Charm, RequestID.Airship,
    ];

    /// <summary>
    /// Owned before any reward is paid, so both the ownable cards and the tools known at the start
    /// of the story begin from this list.
    /// </summary>
    private static readonly CardID[] StartingCards = [CardID.Lemon, CardID.Shovel, CardID.WateringCan];

    [Fact]
    public void Every_card_has_a_record_with_its_sprite_and_kind()
    {
        foreach (var id in RealCards)
        {
            // A missing record gives null and fails on the next line; a duplicate makes
            // SingleOrDefault throw. Either way exactly one record per card is enforced.
            var card = C.cardConfig.records.SingleOrDefault(r => r.id == id);
            Assert.True(card != null, $"{id} has no card record");
            Assert.Equal("card_" + id, card.icon);
            // Skills are filed under the Tool category as well; what sets them apart is their card
            // type, checked in the tools and skills test.
            Assert.Equal(Tools.Contains(id) || Skills.Contains(id) ? CardCategoryType.Tool : CardCategoryType.Crop, card.category);
        }
        // Each real card has exactly one record by now, so equal counts mean that the table holds
        // no record for any other id.
        Assert.Equal(RealCards.Length, C.cardConfig.records.Count);
    }

    [Fact]
    public void Every_crop_has_yield_display_object_and_a_compendium_page()
    {
        var pages = C.compendiumConfig.records.SelectMany(r => r.items).Select(i => i.id).ToList();
        foreach (var crop in Crops)
        {
            var yield = C.cropYieldConfig.records.SingleOrDefault(r => r.id == crop);
            Assert.True(yield != null, $"{crop} has no yield");
            Assert.InRange(yield.matureDuration, 1, 6);
            Assert.True(yield.goldYield > 0 && yield.expYield > 0, $"{crop} yields nothing");
            var display = C.cropConfig.records.SingleOrDefault(r => r.id == crop);
            Assert.True(display != null, $"{crop} has no crop record");
            Assert.Equal($"crop_{crop}_ripe", display.cropIcon);
            // Traits are held both in the trait table and in the crop record, and a change to one
            // must be made in the other.
            Assert.Equal(C.cropTraitConfig.GetCropTraits(crop), display.traits);
            Assert.True(C.cardObjectConfig.TryGetTemplate(crop, out _), $"{crop} places nothing");
            Assert.Contains(crop, pages);
        }
        Assert.Equal(Crops.Length, C.cropYieldConfig.records.Count);
        Assert.True(CardConfig.IsEnhancementCard((int)CardID.EmeraldMango));
    }

    [Fact]
    public void Tools_follow_the_menu_order_and_skills_carry_valid_effects()
    {
        Assert.Equal(
            [CardID.Shovel, CardID.WateringCan, CardID.Axe, CardID.Saw, CardID.Pickaxe, CardID.Fertilizer, CardID.HarvestBasket, CardID.PreserveJar],
            C.toolConfig.records.Select(r => r.id));
        // Sorting both sides leaves order out and compares the table with the Tools group, so a
        // new tool id without a record fails here even if the list above is untouched.
        Assert.Equal(Tools.Order(), C.toolConfig.records.Select(r => r.id).Order());
        foreach (var tool in Tools) Assert.True(C.cardObjectConfig.TryGetTemplate(tool, out _), $"{tool} places nothing");

        // A new skill id needs an entry here too, since indexing with a missing key throws.
        var expected = new Dictionary<CardID, CardEffectType>
        {
            [CardID.Draw] = CardEffectType.Draw, [CardID.Retain] = CardEffectType.Retain,
            [CardID.Duplicate] = CardEffectType.Duplicate, [CardID.Fertilize] = CardEffectType.Fertilize,
        };
        foreach (var skill in Skills)
        {
            var effects = C.cardEffectConfig.GetConfig(skill);
            var effect = Assert.Single(effects);
            Assert.Equal(expected[skill], effect.effectType);
            // Validate returns null when the parameters fit the effect type.
            Assert.Null(CardEffectConfigData.Validate(effect.effectType, effect.effectParams));
            Assert.Equal(skill == CardID.Draw ? CardType.Skill : CardType.Fuse, C.cardConfig.GetConfig(skill).cardType);
        }
        // The loop goes from skills to effects; this goes the other way and rejects effect entries
        // for cards that are not skills.
        Assert.All(C.cardEffectConfig.entries, e => Assert.Contains(e.id, Skills));
    }

    [Fact]
    public void Hybrids_and_wild_crops_are_marked_and_every_hybrid_can_be_bred_from_ownable_crops()
    {
        var ownable = OwnableCards();
        var hybrids = C.cardConfig.records.Where(r => r.keywords.Contains(KeywordType.Hybrid)).Select(r => r.id).ToList();
        // Duplicates survive the sort, so besides matching the Hybrid keyword to the fusion table
        // this demands a single fusion record per hybrid.
        Assert.Equal(hybrids.Order(), C.cardFusionConfig.records.Select(r => r.id).Order());
        foreach (var fusion in C.cardFusionConfig.records)
        {
            Assert.Equal(2, fusion.parents.Distinct().Count());
            Assert.All(fusion.parents, p => Assert.True(ownable.Contains(p), $"{fusion.id}: parent {p} cannot be owned"));
            // The parents are passed in reverse to show that their order is irrelevant. The check
            // also fails if an earlier record claims the same pair, because the first match wins.
            Assert.Equal(fusion.id, C.cardFusionConfig.GetFusionResult(fusion.parents[1], fusion.parents[0]));
        }
        var wild = C.cardConfig.records.Where(r => r.keywords.Contains(KeywordType.Wild)).Select(r => r.id).ToList();
        Assert.Equal([CardID.Cloudberry, CardID.Wildberry], wild.Order());
        // Wild crops must have no fusion record, so they have to reach the player by some way
        // other than breeding.
        Assert.All(wild, w => Assert.False(C.cardFusionConfig.IsHybridCrop(w)));
    }

    [Fact]
    public void Every_printed_keyword_attribute_and_effect_is_described()
    {
        foreach (var card in C.cardConfig.records)
        {
            // Comparing the returned key with the one asked for also catches a lookup that answers
            // with a fallback record instead of failing.
            Assert.All(card.keywords, k => Assert.Equal(k, C.keywordConfig.GetConfig(k).keywordId));
            Assert.All(card.baseAttributes.Concat(card.hiddenAttributes), a => Assert.Equal(a, C.cardAttributeConfig.GetConfig(a).id));
            Assert.All(card.effects, e => Assert.Equal(e, C.gameEffectConfig.GetConfig(e).effect));
        }
        Assert.Equal(Enum.GetValues<GameEffectType>().Length, C.gameEffectConfig.records.Count);
        Assert.Equal(8, C.cardAttributeConfig.records.Count);
    }

    [Fact]
    public void Loot_tables_name_real_drop_types()
    {
        // The type argument is the enum whose member names the table's items must parse to, so
        // renaming a member without editing the content fails here.
        AssertDrops<DigDropType>(LootTableID.Dig);
        AssertDrops<MineDropType>(LootTableID.Mine);
        AssertDrops<ForageDropType>(LootTableID.Forage);
        AssertDrops<MarketTrendType>(LootTableID.MarketTrend);

        static void AssertDrops<T>(LootTableID id) where T : struct, Enum
        {
            var data = C.lootTableConfig.GetConfig(id);
            Assert.Equal(id, data.id);
            Assert.NotEmpty(data.table.elements);
            Assert.All(data.table.elements, e => Assert.True(EnumNames.TryParse<T>(e.item, out _), $"{id}: '{e.item}' is not a {typeof(T).Name}"));
            Assert.All(data.table.elements, e => Assert.True(e.weight > 0));
            // The precision of 1 compares after rounding to one decimal, so small drift in the
            // float shares passes: three times 33.33 is 99.99, which rounds to 100.
            Assert.Equal(100f, data.table.elements.Sum(e => e.percent), 1);
        }
    }

    [Fact]
    public void Every_request_task_parses()
    {
        foreach (var request in C.requestConfig.records)
        {
            Assert.NotEmpty(request.tasks);
            // Nothing is asserted on the result; the test fails when Parse throws on a malformed
            // parameter.
            foreach (var task in request.tasks) TaskParameter.Parse(task.taskType, task.taskParam);
        }
    }

    [Fact]
    public void The_story_unlocks_one_request_at_a_time_in_order_and_hands_out_every_feature()
    {
        // Plays the story from a player who owns only the mailbox. Each pass completes the one
        // open request and collects its rewards, which may open the next.
        var items = new HashSet<ItemID> { ItemID.MailBox };
        var completed = new List<RequestID>();
        // The player is taken to have reached the top level and tier, so these gates block a
        // request only if they ask for more than the content offers. Items and completed requests
        // are what set the order.
        int maxLevel = C.levelConfig.MaxLevel;
        int maxTier = C.orchardExpansionConfig.records.Max(r => r.tier);
        var granted = new List<ItemID>();

        while (true)
        {
            var open = C.requestConfig.records
                .Where(r => !completed.Contains(r.id) && r.progressionGates.All(g => Passes(g, items, completed, maxLevel, maxTier)))
                .ToList();
            // The loop always ends: each pass completes a request, and completed ones are filtered
            // out. A request whose gates are never met just stays out of the list, which the
            // comparison with StoryOrder reveals.
            if (open.Count == 0) break;
            Assert.True(open.Count == 1, $"after {string.Join(",", completed)} several requests open at once: {string.Join(",", open.Select(o => o.id))}");
            var request = open[0];
            Assert.Equal(request.id <= RequestID.Tutorial4 ? RequestType.Tutorial : RequestType.BulletinBoard, request.requestType);
            completed.Add(request.id);
            foreach (var reward in request.rewards)
            {
                // The set answers the HasItem gates, while the list keeps repeats so that the
                // final check can count how often each item was given.
                items.Add(reward.id);
                granted.Add(reward.id);
            }
        }

        Assert.Equal(StoryOrder, completed);
        ItemID[] features =
        [
            ItemID.Toolbox, ItemID.Journal, ItemID.BulletinBoard, ItemID.Shop, ItemID.MarketTrend, ItemID.OrchardExpansion,
            ItemID.SupplyPackage_01, ItemID.SupplyPackage_02, ItemID.SupplyPackage_03, ItemID.SupplyPackage_04, ItemID.SupplyPackage_05,
            ItemID.SupplyPackage_06, ItemID.SupplyPackage_07, ItemID.SupplyPackage_08, ItemID.SupplyPackage_09,
        ];
        Assert.All(features, f => Assert.Contains(f, granted));
        // Counts the features granted exactly once. One granted twice would drop out of the count
        // and leave 14 against 15.
        Assert.Equal(features.Length, features.Distinct().Count(f => granted.Count(g => g == f) == 1));
    }

    /// <summary>
    /// Tells whether a gate is open for the simulated player. Technique gates count as met, since
    /// this play-through does not track techniques, and a gate type not listed here stays shut, so
    /// its request would never open. A number that cannot be parsed throws and fails the test.
    /// </summary>
    private static bool Passes(ProgressionGate gate, HashSet<ItemID> items, List<RequestID> completed, int maxLevel, int maxTier) => gate.gateType switch
    {
        ProgressionGateType.HasItem => items.Contains(EnumNames.Parse<ItemID>(gate.value)),
        ProgressionGateType.CompleteRequest => completed.Contains(EnumNames.Parse<RequestID>(gate.value)),
        ProgressionGateType.Reputation => int.Parse(gate.value, CultureInfo.InvariantCulture) <= maxLevel,
        ProgressionGateType.OrchardTier => int.Parse(gate.value, CultureInfo.InvariantCulture) <= maxTier,
        ProgressionGateType.HasTechnique => true,
        _ => false,
    };

    [Fact]
    public void Request_tasks_ask_only_for_what_the_player_can_reach()
    {
        var ownable = OwnableCards();
        var toolsSoFar = new HashSet<CardID>(StartingCards);
        foreach (var id in StoryOrder)
        {
            var request = C.requestConfig.GetConfig(id);
            foreach (var task in request.tasks)
            {
                var p = TaskParameter.Parse(task.taskType, task.taskParam);
                // The "or" belongs to the pattern, so this reads as (plant or harvest) and a
                // specific crop. The All target names no single crop and needs no owner check.
                if (p.Kind is TaskType.PlantCrop or TaskType.HarvestCrop && p.TargetCrop != CardID.All)
                    Assert.Contains(p.TargetCrop, ownable);
                if (p.Kind == TaskType.LearnTechnique)
                    Assert.InRange(C.techniqueConfig.GetConfig(p.Technique).requiredLevel, 1, C.levelConfig.MaxLevel);
                // Resource tasks need the matching tool from an earlier request or the starting
                // cards: wood the axe, gems the pickaxe.
                if (p.Kind == TaskType.CollectResource && p.Resource == ResourceType.Wood) Assert.Contains(CardID.Axe, toolsSoFar);
                if (p.Kind == TaskType.CollectResource && p.Resource == ResourceType.Gem) Assert.Contains(CardID.Pickaxe, toolsSoFar);
                if (p.Kind == TaskType.ExpandOrchard) Assert.InRange(p.RequiredAmount, 1, C.orchardExpansionConfig.MaxExpansionLevel);
                // A project to be funded must not be this request itself or one that comes later
                // in the story.
                if (p.Kind == TaskType.FundProject) Assert.True(Array.IndexOf(StoryOrder, p.Project) < Array.IndexOf(StoryOrder, id));
            }
            // Added only after the tasks are checked, because a request cannot be completed with a
            // tool that it hands out itself.
            foreach (var reward in request.rewards.Where(r => r.isTool)) toolsSoFar.Add(reward.cardId);
        }
        // The story needs a way in: the first tutorial request heads its type and has no gates.
        Assert.Equal(RequestID.Tutorial1, C.requestConfig.GetAllRequestsByType(RequestType.Tutorial)[0].id);
        Assert.Empty(C.requestConfig.GetConfig(RequestID.Tutorial1).progressionGates);
    }

    [Fact]
    public void Levels_start_at_zero_rise_steadily_and_reward_only_real_cards()
    {
        var levels = C.levelConfig.records;
        Assert.Equal(0, levels[0].requiredXp);
        // Levels must be numbered 1, 2, 3 and so on in table order, with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.level));
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i].requiredXp > levels[i - 1].requiredXp);
        // For a card reward the amount field holds the card id, not a quantity.
        foreach (var item in AllRewards().Where(i => i.id == ItemID.Card))
            Assert.Contains((CardID)item.amount, RealCards);
        // An item without a record gives an empty name, so a name that is not empty proves that
        // the record exists.
        foreach (var item in AllRewards()) Assert.NotEqual("", C.itemConfig.GetConfig(item.id).name);
    }

    [Fact]
    public void Upgrades_cover_every_type_with_readable_values_and_no_free_points()
    {
        // The records are not sorted here, so the table must follow the enum's order as well as
        // cover it.
        Assert.Equal(Enum.GetValues<OrchardUpgradeType>(), C.orchardUpgradeConfig.records.Select(r => r.upgradeType));
        var delivery = C.orchardUpgradeConfig.GetConfig(OrchardUpgradeType.CropDelivery);
        Assert.True(delivery.autoUnlock);
        Assert.Empty(delivery.progressionGates);
        Assert.Equal("5", C.orchardUpgradeConfig.GetUpgradeData(OrchardUpgradeType.CropDelivery, 0)!.value);
        foreach (var upgrade in C.orchardUpgradeConfig.records)
        {
            Assert.Equal("upgrade_" + upgrade.upgradeType, upgrade.icon);
            // Levels count up from 0 in table order, so an entry's position equals its level.
            Assert.Equal(Enumerable.Range(0, upgrade.levelData.Count), upgrade.levelData.Select(l => l.level));
            Assert.InRange(upgrade.MaxLevel, 1, 10);
            Assert.Equal(0, upgrade.levelData[0].requiredPoints);
            // Unlocking grants level 1 for nothing, so its points must be 0 or lowering would mint points.
            if (!upgrade.autoUnlock) Assert.Equal(0, upgrade.levelData[1].requiredPoints);
            foreach (var level in upgrade.levelData)
                Assert.True(ValueReads(upgrade.valueType, level.value), $"{upgrade.upgradeType} level {level.level}: '{level.value}'");
        }
    }

    /// <summary>
    /// Tells whether a value can be read as its type demands. A range needs two whole numbers in
    /// ascending order: "80|120" reads, "120|80" and "80" do not. A fixed value may hold digits
    /// only, so "-1" and "1.5" fail. Other types take any float with a point as decimal separator.
    /// </summary>
    private static bool ValueReads(OrchardUpgradeValueType type, string value)
    {
        static bool F(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        return type switch
        {
            OrchardUpgradeValueType.PercentageRange => value.Split('|') is [var a, var b] && int.TryParse(a, out var x) && int.TryParse(b, out var y) && x <= y,
            OrchardUpgradeValueType.Fixed => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _),
            _ => F(value),
        };
    }

    [Fact]
    public void Progression_tables_have_a_record_for_every_member_asked_for()
    {
        // Where the records are sorted first, as here, their order in the table is free. The
        // checks below without a sort also require the table to follow the enum.
        Assert.Equal(Enum.GetValues<TechniqueType>().Where(t => t != TechniqueType.Any), C.techniqueConfig.records.Select(r => r.id).Order());
        Assert.Equal(Enum.GetValues<LogisticsType>(), C.logisticsConfig.records.Select(r => r.id));
        Assert.Equal(3f, C.logisticsConfig.GetConfig(LogisticsType.Stamina)!.GetLevelData(0).value); // matches the per-cycle refill
        Assert.All(C.logisticsConfig.records, l => Assert.True(l.gradient.Count >= 2 && l.levelData[0].cost == 0));
        Assert.Equal(Enum.GetValues<ActionType>(), C.staminaConfig.records.Select(r => r.actionType));
        Assert.Equal(Enum.GetValues<ActionType>(), C.xpConfig.records.Select(r => r.actionType));
        Assert.Equal(Enum.GetValues<SupplyPackageType>().Where(s => s != SupplyPackageType.None), C.supplyPackageConfig.records.Select(r => r.id));
        Assert.Empty(C.supplyPackageConfig.GetConfig(SupplyPackageType.SupplyPackage01).price); // never stuck on the supply screen
        Assert.Equal(Enum.GetValues<ItemID>(), C.itemConfig.records.Select(r => r.id));
        Assert.Equal(Enum.GetValues<CharacterID>(), C.characterConfig.records.Select(r => r.characterID));
        Assert.Equal(Enum.GetValues<TutorialPlacement>().Where(t => t != TutorialPlacement.None).Order(), C.tutorialConfig.records.Select(r => r.placement).Order());
        Assert.Equal(Enum.GetValues<PerkType>(), C.perkConfig.records.Select(r => r.perkType));
        // One direction only: each orchard tier needs an expansion of that tier, but an expansion
        // tier may lack an orchard tier record.
        Assert.All(C.orchardTierConfig.records, t => Assert.Contains(t.tier, C.orchardExpansionConfig.records.Select(e => e.tier)));
        Assert.Equal(Enum.GetValues<ResearchType>().Order(), Content.Research.records.Select(r => r.id).Order());
        Assert.Empty(C.shopSlotConfig.GetConfig(1).unlockPrice);
        Assert.True(C.shopConfig.restockInterval > 0);
        Assert.Equal(Enum.GetValues<CompendiumCollectionType>().Order(), C.compendiumConfig.records.Select(r => r.id).Order());
    }

    [Fact]
    public void Bands_generations_mail_and_music_are_in_place()
    {
        var bands = C.soilQualityConfig.records;
        Assert.Equal(Enum.GetValues<pHLevel>(), bands.Select(b => b.level));
        // The soil lookup takes the first band whose upper bound lies above the pH, so a bound
        // that did not rise would leave its band unreachable.
        for (int i = 1; i < bands.Count; i++) Assert.True(bands[i].range.Y > bands[i - 1].range.Y);
        Assert.Equal(pHLevel.Neutral, C.soilQualityConfig.GetpHLevel(7f)); // a fresh tile's pH

        Assert.Equal(Enumerable.Range(0, 5), C.cardAppearanceConfig.Collection.Select(g => g.generation));

        var welcome = C.mailConfig.GetTemplate(1);
        Assert.Equal(CharacterID.Bonnie, welcome.sender);
        Assert.NotEmpty(welcome.subject);

        foreach (var track in Enum.GetValues<TrackID>())
        {
            var music = Content.Music.GetMusicData(track);
            // Comparing the track id makes sure that the answer is this track's own record and not
            // an empty one.
            Assert.Equal(track, music.trackID);
            Assert.Equal($"{track}_intro.ogg", music.introClip);
            Assert.Equal($"{track}_loop.ogg", music.loopClip);
        }
        Assert.All(C.characterConfig.records, c => Assert.Equal("avatar_" + c.characterID, c.icon));
        Assert.All(C.itemConfig.records, i => Assert.Equal("item_" + i.id, i.icon));
        Assert.Equal(Enum.GetValues<ItemRarity>(), Content.ItemAppearance.records.Select(r => r.rarity));
    }

    [Fact]
    public void Text_markers_in_content_all_have_a_substitution()
    {
        var texts = C.cardConfig.records.Select(r => r.description)
            .Concat(C.tutorialConfig.records.SelectMany(t => new[] { t.description, t.comment }))
            .Concat(C.perkConfig.records.Select(p => p.description))
            .Concat(C.gameEffectConfig.records.Select(g => g.description));
        // Substitutions replace known markers, so a bracket left after Apply points to a marker
        // with no entry in the text table.
        foreach (var text in texts)
        {
            string shown = C.textVisualConfig.Apply(text);
            Assert.DoesNotContain("[", shown);
        }
    }

    /// <summary>
    /// Evaluated lazily, so each call walks the five tables again. Shop goods are not rewards and
    /// are added only in OwnableCards.
    /// </summary>
    private static IEnumerable<Item> AllRewards() =>
        C.levelConfig.records.SelectMany(l => l.rewards)
            .Concat(C.requestConfig.records.SelectMany(r => r.rewards))
            .Concat(C.orchardExpansionConfig.records.SelectMany(e => e.rewards))
            .Concat(C.compendiumConfig.records.SelectMany(c => c.completionRewards))
            .Concat(C.mailConfig.records.SelectMany(m => m.attachment));

    /// <summary>Cards a player can come to own: the starting cards, card rewards and cards sold in the shop.</summary>
    private static HashSet<CardID> OwnableCards()
    {
        // Bred crops are not added, so a hybrid counts as ownable only if it is also rewarded or
        // sold. A hybrid used as a parent must therefore be obtainable without breeding.
        var set = new HashSet<CardID>(StartingCards);
        foreach (var item in AllRewards().Where(i => i.id == ItemID.Card)) set.Add((CardID)item.amount);
        foreach (var stock in C.shopConfig.Inventory.Where(s => s.isCard)) set.Add((CardID)stock.amount);
        foreach (var supply in C.shopSupplyConfig.records.Where(s => s.itemId == ItemID.Card)) set.Add((CardID)supply.amount);
        return set;
    }
}
