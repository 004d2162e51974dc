/*
 * Pins what the content tables answer for present, missing and out-of-range keys, using small
 * tables built in memory. The fallbacks differ from table to table: the first record, an empty
 * record, zero, null, a new empty list or a designated entry. Callers have to know which one
 * applies, so changing a fallback changes behavior beyond the lookup itself. Some tests also fix
 * whether a returned list belongs to the table or is a fresh one.
 */
using System.Numerics;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Content;

public class TableLookupTests
{
    /// <summary>
    /// Builds a new table on each call. Lemon stands first and Passionfruit is left out, so a
    /// lookup that misses shows up as Lemon, a crop.
    /// </summary>
    private static CardConfig Cards() => new()
    {
        records =
        {
            new() { id = CardID.Lemon, category = CardCategoryType.Crop, cardType = CardType.Tile, keywords = { KeywordType.None }, baseAttributes = { CardAttributeType.Acidic } },
            new() { id = CardID.Shovel, category = CardCategoryType.Tool, cardType = CardType.Tile },
            new() { id = CardID.RubyLime, category = CardCategoryType.Crop, keywords = { KeywordType.Hybrid }, baseAttributes = { CardAttributeType.Acidic, CardAttributeType.Lush } },
            new() { id = CardID.Cloudberry, category = CardCategoryType.Crop, keywords = { KeywordType.Hybrid, KeywordType.Wild } },
            new() { id = CardID.Draw, category = CardCategoryType.Crop, cardType = CardType.Skill },
        },
    };

    [Fact]
    public void Card_table_answers_the_first_record_for_a_missing_card()
    {
        var cards = Cards();
        Assert.Equal(CardID.Shovel, cards.GetConfig(CardID.Shovel).id);
        Assert.Equal(CardID.Lemon, cards.GetConfig(CardID.Passionfruit).id);
        Assert.True(cards.IsCropCard(CardID.Passionfruit)); // answers for the first record
        Assert.True(cards.IsToolCard(CardID.Shovel));
    }

    [Fact]
    public void Card_searches_keep_table_order_and_exclusive_drops_multi_entry_cards()
    {
        var cards = Cards();
        Assert.Equal([CardID.Draw], cards.GetCardByType(CardType.Skill));
        Assert.Equal([CardID.RubyLime, CardID.Cloudberry], cards.GetCardByKeyword(KeywordType.Hybrid, false));
        // Exclusive asks for the keyword to be the card's only one: Cloudberry is also Wild and
        // drops out, RubyLime stays.
        Assert.Equal([CardID.RubyLime], cards.GetCardByKeyword(KeywordType.Hybrid, true));
        Assert.Equal([CardID.Lemon, CardID.RubyLime], cards.GetCardByAttributes(CardAttributeType.Acidic, false));
        Assert.Equal([CardID.Lemon], cards.GetCardByAttributes(CardAttributeType.Acidic, true));
        Assert.Empty(cards.GetCardByType(CardType.Fuse));
        // Each search builds its own list, so a caller that edits one does not affect the next
        // search.
        Assert.NotSame(cards.GetCardByType(CardType.Skill), cards.GetCardByType(CardType.Skill));
    }

    [Theory]
    [InlineData(CardID.Draw, true)]
    [InlineData(CardID.Fertilize, true)]
    [InlineData(CardID.EmeraldMango, true)]
    [InlineData(CardID.WhiteCherry, false)]
    [InlineData(CardID.HarvestBasket, false)]
    public void Enhancement_cards_are_ids_from_2000(CardID id, bool expected) =>
        Assert.Equal(expected, CardConfig.IsEnhancementCard((int)id));

    [Fact]
    public void Empty_record_and_absent_answers()
    {
        // With empty tables, some lookups answer a blank record or zero, which can be used
        // directly, while others answer null, which the caller must check for.
        Assert.Equal("", new CardAttributeConfig().GetConfig(CardAttributeType.Bind).name);
        Assert.Equal(0, new ToolConfig().GetConfig(CardID.Axe).staminaCost);
        Assert.Equal("", new ItemConfig().GetConfig(ItemID.Shop).name);
        Assert.Empty(new OrchardUpgradeConfig().GetConfig(OrchardUpgradeType.CloneRate).levelData);
        Assert.Null(new OrchardUpgradeConfig().GetUpgradeData(OrchardUpgradeType.CloneRate, 1));
        Assert.Null(new CropTraitConfig().GetCropTraits(CardID.Lemon));
        Assert.Null(new TutorialConfig().GetConfig(TutorialPlacement.Fuse));
        Assert.Null(new LogisticsConfig().GetConfig(LogisticsType.Stamina));
        Assert.Null(new ShopSlotConfig().GetUnlockPrice(3));
        Assert.Equal(0, new XpConfig().GetXpReward(ActionType.Harvest));
        Assert.Equal(0, new StaminaConfig().GetStaminaCost(ActionType.Evolve));
        Assert.Equal("", new MusicDatabase().GetMusicData(TrackID.Shop).loopClip);
        Assert.Empty(new MailConfig().GetTemplate(4).attachment);
    }

    [Fact]
    public void Effect_and_preset_lookups_give_a_fresh_empty_list_when_missing_and_the_table_list_otherwise()
    {
        var effects = new CardEffectConfig { entries = { new() { id = CardID.Draw, effects = { new() { effectType = CardEffectType.Draw, effectParams = "Crop,2" } } } } };
        // A hit returns the table's own list, so editing it would change the content for later
        // callers; a miss gives a separate empty list each time.
        Assert.Same(effects.GetConfig(CardID.Draw), effects.GetConfig(CardID.Draw));
        Assert.Empty(effects.GetConfig(CardID.Lemon));
        Assert.NotSame(effects.GetConfig(CardID.Lemon), effects.GetConfig(CardID.Lemon));
        // The parameter text "Crop,2" is read as a category before the comma and an amount after
        // it.
        Assert.Equal(CardCategoryType.Crop, effects.GetConfig(CardID.Draw)[0].DrawCategory);
        Assert.Equal(2, effects.GetConfig(CardID.Draw)[0].Amount);

        var presets = new CardDrawPresetConfig { records = { new() { presetID = CardDrawPresetID.Start, cards = { CardID.Lemon } } } };
        Assert.Same(presets.records[0].cards, presets.GetPreset(CardDrawPresetID.Start));
        Assert.Empty(presets.GetPreset(CardDrawPresetID.None));
    }

    /// <summary>
    /// Draw needs a category name and a count; "0,1" is refused because the category must be given
    /// by name. Duplicate takes a number, Fertilize refuses zero and text that is not a number, and
    /// Retain accepts only an empty parameter. None is refused even with an empty one.
    /// </summary>
    [Theory]
    [InlineData(CardEffectType.Draw, "Crop,2", true)]
    [InlineData(CardEffectType.Draw, "Tool,1", true)]
    [InlineData(CardEffectType.Draw, "Seed,1", false)]
    [InlineData(CardEffectType.Draw, "0,1", false)]
    [InlineData(CardEffectType.Draw, "Crop", false)]
    [InlineData(CardEffectType.Duplicate, "1", true)]
    [InlineData(CardEffectType.Fertilize, "0", false)]
    [InlineData(CardEffectType.Fertilize, "x", false)]
    [InlineData(CardEffectType.Retain, "", true)]
    [InlineData(CardEffectType.Retain, "1", false)]
    [InlineData(CardEffectType.None, "", false)]
    public void Effect_parameters_are_checked_per_kind(CardEffectType type, string parameters, bool valid) =>
        Assert.Equal(valid, CardEffectConfigData.Validate(type, parameters) is null);

    [Fact]
    public void Text_substitutions_chain_in_table_order()
    {
        var t = new TextVisualConfig { records = { new() { Key = "x", Value = "y" }, new() { Key = "y", Value = "z" } } };
        // Each record works on the result of the one before: "x-y" becomes "y-y", then "z-z". With
        // the two records swapped the result would be "y-z", so table order is part of the
        // content.
        Assert.Equal("z-z", t.Apply("x-y"));
        Assert.Equal("", t.Apply(null));
        Assert.Equal("y", t.GetConfig("x").Value);
        Assert.Equal("", t.GetConfig("missing").Value);
    }

    [Fact]
    public void Upgrade_levels_fall_back_to_the_first_entry_and_sum_points()
    {
        var t = new OrchardUpgradeConfig
        {
            records =
            {
                new()
                {
                    upgradeType = OrchardUpgradeType.GradeMultiplier,
                    levelData = { new() { level = 0, value = "1", requiredPoints = 0 }, new() { level = 1, value = "1.2", requiredPoints = 2 }, new() { level = 2, value = "1.5", requiredPoints = 3 } },
                },
            },
        };
        Assert.Equal("1.5", t.GetUpgradeData(OrchardUpgradeType.GradeMultiplier, 2)!.value);
        // Level 7 has no entry, so the value of the first one, level 0, is used.
        Assert.Equal("1", t.GetUpgradeData(OrchardUpgradeType.GradeMultiplier, 7)!.value);
        // Points add up over the entries up to and including the level: 0 + 2 = 2 for level 1, and
        // 0 + 2 + 3 = 5 for the whole upgrade. An upgrade without a record costs 0.
        Assert.Equal(2, t.GetTotalPointToLevel(OrchardUpgradeType.GradeMultiplier, 1));
        Assert.Equal(5, t.GetTotalPoint(OrchardUpgradeType.GradeMultiplier));
        Assert.Equal(0, t.GetTotalPoint(OrchardUpgradeType.ShopDiscount));
        Assert.Equal(2, t.records[0].MaxLevel);
    }

    [Fact]
    public void Logistics_level_position_is_clamped()
    {
        // With three entries the valid positions are 0 to 2; -3 is pulled up to 0 and 99 down to
        // 2.
        var track = new LogisticsConfigData { levelData = { new() { level = 0 }, new() { level = 1 }, new() { level = 2 } } };
        Assert.Equal(0, track.GetLevelData(-3).level);
        Assert.Equal(2, track.GetLevelData(99).level);
        Assert.Equal(1, track.GetLevelData(1).level);
    }

    [Fact]
    public void Shop_stock_finds_cards_by_amount_and_items_by_id()
    {
        // Card entries share one item id and are told apart by the card id in amount, while the 5
        // on wood is no card id. This is why the lookup takes both an item and a card.
        var shop = new ShopConfig
        {
            Inventory =
            {
                new() { id = ItemID.Wood, amount = 5 },
                new() { id = ItemID.Card, amount = (int)CardID.Blueberry },
                new() { id = ItemID.Card, amount = (int)CardID.Blackcurrent },
            },
        };
        Assert.Same(shop.Inventory[2], shop.GetConfig(ItemID.Card, CardID.Blackcurrent));
        Assert.Same(shop.Inventory[0], shop.GetConfig(ItemID.Wood, CardID.None));
        Assert.Same(shop.Inventory[0], shop.GetConfig(CardID.Lemon));       // missing card: the first entry
        Assert.Equal(0, shop.GetConfig(ItemID.Gem, CardID.None).amount);   // missing item: empty record
    }

    [Fact]
    public void Research_falls_back_to_the_none_entry()
    {
        // The None entry is placed second on purpose: the fallback finds it by id, not by being
        // first in the table.
        var r = new ResearchConfig { records = { new() { id = ResearchType.Lychee, title = "L" }, new() { id = ResearchType.None, title = "-" } } };
        Assert.Equal("L", r.GetConfig(ResearchType.Lychee).title);
        Assert.Equal("-", r.GetConfig(ResearchType.Expedition).title);
    }

    [Fact]
    public void Curve_is_linear_between_keys_and_flat_beyond()
    {
        // Halfway between the keys gives 0 + 0.5 * 10 = 5. Before the first key and after the
        // last, the value of the nearest key holds, with no extrapolation.
        var c = new Curve { keys = { new Vector2(0, 0), new Vector2(1, 10) } };
        Assert.Equal(5f, c.Evaluate(0.5f));
        Assert.Equal(0f, c.Evaluate(-1f));
        Assert.Equal(10f, c.Evaluate(3f));
    }
}
