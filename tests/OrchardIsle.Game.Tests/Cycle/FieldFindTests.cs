/*
 * Checks what the shovel, pickaxe and harvest basket yield when used on a tile, and the bag that
 * deals foraging results. Fixture builds a small orchard with the loot tables and expansion levels
 * from Tables, and a ScriptedRandom whose numbers decide each find. Use then confirms a tool on a
 * tile and steps the host, after which the tests read the profile, the floating effects or the
 * requested card draws. A draw the script does not provide fails the test, so the scripted lists
 * also state how many draws are allowed.
 */
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Orchard;
using OrchardIsle.Game.Tests.Util;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Cycle;

[Collection(GameStateCollection.Name)]
public sealed class FieldFindTests
{
    private static readonly string[] Map = { "###", "###" };

    // Each table's outcomes weigh 1, in the order written: a real draw of k − 0.5 picks the k-th.
    private static void Tables(BakedContent b)
    {
        // Items keep the order in which they are written, since the tests choose a find by its
        // position.
        LootTable Table(params string[] items)
        {
            var t = new LootTable();
            foreach (var item in items) t.elements.Add(new LootTableItem(item, 1f));
            return t;
        }
        // The same draw means different finds in different tables: 2.5 is Miss here but Treasure
        // when mining, where Miss needs 3.5.
        b.lootTableConfig.records.Add(new LootTableConfigData { id = LootTableID.Dig, table = Table("Gold", "Treasure", "Miss") });
        b.lootTableConfig.records.Add(new LootTableConfigData { id = LootTableID.Mine, table = Table("Gem", "GemPlus", "Treasure", "Miss") });
        b.lootTableConfig.records.Add(new LootTableConfigData { id = LootTableID.Forage, table = Table("StandardCrop", "HybridCrop", "WildCrop", "Miss") });
        // Only level 2 has tier 1, which gives the factor 2¹ in the gold sums; at tier 0 that
        // factor would be 1.
        b.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData { level = 0, tier = 0 });
        b.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData { level = 1, tier = 0 });
        b.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData { level = 2, tier = 1 });
        // Lychee has Hybrid alone, while Mangosteen also has Retain. The pair shows that a rare
        // find leaves out cards with a second keyword.
        b.cardConfig.records.Add(new CardConfigData { id = CardID.Lychee, keywords = { KeywordType.Hybrid } });
        b.cardConfig.records.Add(new CardConfigData { id = CardID.Mangosteen, keywords = { KeywordType.Hybrid, KeywordType.Retain } });
    }

    /// <summary>
    /// The expansion level is set on the profile after the fixture is built and before any tool is
    /// used, because the pay depends on it.
    /// </summary>
    private static OrchardFixture Fixture(ScriptedRandom random, int expansion = 2)
    {
        var f = new OrchardFixture(Map, random, Tables);
        f.Profile.orchardData.currentExpansionLevel = expansion;
        return f;
    }

    /// <summary>
    /// Stands for a finished drop: the tool joins the object root first, then is confirmed on the
    /// tile.
    /// </summary>
    private static void Use(OrchardFixture f, GridObject tool, int x = 1, int y = 1)
    {
        f.Parts.ObjectRoot.AddChild(tool);
        f.Confirm(tool, f.Tile(x, y));
        f.Test.Headless.Step(2); // the performers end after a frame
    }

    [Theory]
    [InlineData(0.5f, 3, 2, 12f)]  // gold: 3 × 2 × 2¹
    [InlineData(1.5f, 3, 2, 24f)]  // treasure: the same draw doubled
    [InlineData(0.5f, 4, 0, 0f)]   // no expansion, no gold
    public void Digging_an_empty_tile_pays_leaf_money(float drop, int r, int expansion, float gold)
    {
        using var f = Fixture(new ScriptedRandom(ints: [r], reals: [drop]), expansion);
        Use(f, new Shovel(null));
        Assert.Equal(gold, f.Profile.GoldLeaf);
        // A dig worth nothing still shows its amount, so the last case expects +0.
        Assert.Equal($"+{(int)gold}<sprite name=gold>", AfterCount(f));
    }

    [Fact]
    public void Digging_a_crop_removes_it_without_pay_or_draw()
    {
        using var f = Fixture(new ScriptedRandom(ints: [0])); // the planting's instant-growth draw; any other draw fails the test
        var crop = f.Plant(1, 1);
        Use(f, new Shovel(null));
        Assert.True(crop.IsDestroyed);
        Assert.False(f.Tile(1, 1).HasObject);
        Assert.Equal(0f, f.Profile.GoldLeaf);
        Assert.Equal(0, f.Effects.ActiveCount);
    }

    /// <summary>
    /// Only a Treasure find draws a second integer, and that number is the gems paid: 2.5 lands on
    /// Treasure, and the scripted 3 gives 3 gems. A Gem find pays 1 without drawing, so its
    /// treasure is null.
    /// </summary>
    [Theory]
    [InlineData(0.5f, null, 1)]
    [InlineData(2.5f, 3, 3)]
    [InlineData(1.5f, null, 0)] // a "GemPlus" find has no reward
    public void Mining_always_draws_and_never_removes_the_crop(float drop, int? treasure, int gems)
    {
        // The first integer is the planting's instant-growth draw.
        using var f = Fixture(new ScriptedRandom(ints: treasure is int t ? [0, t] : [0], reals: [drop]));
        var crop = f.Plant(1, 1);
        Use(f, new Pickaxe(null));
        Assert.Equal(gems, f.Profile.Gem);
        Assert.False(crop.IsDestroyed);
        // A find without gems shows no effect at all, unlike a dig that pays 0.
        Assert.Equal(gems > 0 ? 1 : 0, f.Effects.ActiveCount);
    }

    [Theory]
    [InlineData(2.5f, "Miss", "Dig")]
    [InlineData(3.5f, "Miss", "Mine")]
    public void A_miss_says_so_in_pale_red(float drop, string text, string tool)
    {
        // No integers are scripted: nothing is planted here, and a miss draws no amount.
        using var f = Fixture(new ScriptedRandom(reals: [drop]));
        Use(f, tool == "Dig" ? new Shovel(null) : new Pickaxe(null));
        var effect = f.Effects.GetEffect(0);
        Assert.Equal(text, effect.Text);
        Assert.Equal(GameDefine.PALE_RED, effect.rewardAmountText.Color);
        Assert.Contains(tool, f.Sounds);
    }

    [Theory]
    [InlineData(0.5f, "Found")]
    [InlineData(1.5f, "Rare")]
    [InlineData(2.5f, "Wild Seeds")]
    [InlineData(3.5f, "Miss")]
    public void Foraging_draws_a_card_into_the_hand_or_misses(float drop, string text)
    {
        using var f = Fixture(new ScriptedRandom(reals: [drop]));
        var draws = new List<DrawCardsGA>();
        // This performer records the request and ends at once, so no card is really drawn and the
        // test can inspect the pool that was asked for.
        ActionSystem.AttachPerformer<DrawCardsGA>(ga => { draws.Add(ga); return Done(); });
        Use(f, new HarvestBasket(null));
        Assert.Equal(text, f.Effects.GetEffect(0).Text);
        // A miss must not ask for a draw at all, so the checks on the single request are skipped.
        if (text == "Miss") { Assert.Empty(draws); return; }
        var draw = Assert.Single(draws);
        Assert.Equal(1, draw.amount);
        if (text == "Rare") Assert.Equal(new[] { CardID.Lychee }, draw.Pool); // only cards whose one keyword is Hybrid
        if (text == "Found") Assert.Equal(f.Profile.AvailableCrops, draw.Pool);
    }

    /// <summary>
    /// Ends at its first step without yielding, so the action that uses it takes no frames of its
    /// own.
    /// </summary>
    private static System.Collections.IEnumerator Done() { yield break; }

    /// <summary>
    /// Lets 0.35 seconds pass so that the amount label has reached its final text before it is
    /// read.
    /// </summary>
    private static string AfterCount(OrchardFixture f)
    {
        f.Test.Headless.Advance(0.35f);
        return f.Effects.GetEffect(0).Text;
    }

    [Fact]
    public void The_result_bag_deals_the_rates_without_replacement()
    {
        // A size of 10 turns the rates into whole entries: 0.5 gives 5 and 0.25 gives 2, 7 in all.
        var bag = new ForagingResultPool(10);
        bag.SetRates(ForageDropType.StandardCrop, 0.5f);
        bag.SetRates(ForageDropType.Miss, 0.25f); // 2.5 → 2, halves to even
        var random = new SeededRandomSource(4);
        // Seven draws empty the bag, so the seed affects only the order and the counts below hold
        // for any seed.
        var drawn = Enumerable.Range(0, 7).Select(_ => bag.GetForagingResult(random)).ToList();
        Assert.Equal(5, drawn.Count(d => d == ForageDropType.StandardCrop));
        Assert.Equal(2, drawn.Count(d => d == ForageDropType.Miss));
        Assert.Empty(bag.pool);
    }
}
