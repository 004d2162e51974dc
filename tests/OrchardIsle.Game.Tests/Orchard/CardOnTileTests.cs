/*
 * Covers the way of a card from the hand to a tile: planting, refusal, the preview bubble and the
 * tool cards. Deal puts a card in the hand through the profile, and Drag carries it to a tile with
 * pointer input, one frame at a time. The tests that read the bubble spell out the drag
 * themselves, because they must look before the button is released. CropManager and CropQuickInfo
 * are reached through static instances, so the tests share a collection and dispose their fixture.
 */
using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Util;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Orchard;

/// <summary>Cards from the hand dropped on the orchard with the simulated pointer, as a player does it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CardOnTileTests
{
    /// <summary>
    /// Three rows of five tiles, so Tile(x, y) takes x from 0 to 4 and y from 0 to 2.
    /// </summary>
    private static readonly string[] Map = { "#####", "#####", "#####" };

    private static Card Deal(OrchardFixture f, CardID id)
    {
        f.Profile.AddCardToHand(id);
        f.Test.Headless.Step(30);
        // A new card joins at the end of the hand, so the last one is the card just dealt.
        return f.Cards!.Hand.cards[^1];
    }

    private static void Drag(OrchardFixture f, Card card, GridTile tile, int steps = 14)
    {
        var h = f.Test.Headless;
        // The two ends use different conversions: the card's place goes through the hand, the
        // tile's through the world camera.
        var from = f.Cards!.Hand.ToScreen(card.HandPosition);
        // Aims slightly off the tile's position, so the drop has to find the tile without an exact
        // hit.
        var to = f.Camera.WorldToScreen(tile.Position + new Vector2(0.05f, 0.02f));
        h.Input.MoveTo(from); h.Step();
        h.Input.Press(); h.Step();
        // The cast to float matters: with whole numbers i / steps would be 0 until the last step,
        // and the card would jump.
        for (int i = 1; i <= steps; i++) { h.Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps)); h.Step(); }
        h.Step(3);
        h.Input.Release();
        h.Step(3);
    }

    [Fact]
    public void A_crop_card_dropped_on_a_free_tile_is_planted_there()
    {
        using var f = new OrchardFixture(Map, withHand: true);
        var card = Deal(f, OrchardFixture.Plain);
        var tile = f.Tile(2, 1);
        Drag(f, card, tile);

        var crop = Assert.IsType<Crop>(tile.currentObject);
        Assert.True(crop.hasSetPlacement);
        Assert.Equal(OrchardFixture.Plain, crop.cardType);
        Assert.Contains(crop, CropManager.Instance!.cropList);
        Assert.DoesNotContain(card, f.Cards!.Hand.cards);
        Assert.Contains(PlacementSystem.SnapSound, f.Sounds);
        // The drop must also end placement: nothing is being placed, no tile stays highlighted and
        // the bubble is gone.
        Assert.False(f.Parts.Placement.IsPlacingObject);
        Assert.DoesNotContain(f.Grid.grid.Values, t => t.highlighter.ActiveSelf); // placement mode has ended
        Assert.False(CropQuickInfo.Instance!.IsShown);
    }

    [Fact]
    public void A_crop_card_over_an_occupied_tile_is_not_played()
    {
        using var f = new OrchardFixture(Map, withHand: true);
        var standing = f.Plant(2, 1);
        var card = Deal(f, OrchardFixture.Plain);
        Drag(f, card, f.Tile(2, 1));
        Assert.Same(standing, f.Tile(2, 1).currentObject);
        Assert.Contains(card, f.Cards!.Hand.cards);
        // Only the standing crop is registered, so the refused card left no second crop behind.
        Assert.Single(CropManager.Instance!.cropList);
    }

    [Fact]
    public void The_bubble_shows_the_harvest_while_the_card_targets_a_tile()
    {
        using var f = new OrchardFixture(Map, withHand: true);
        // Stands for one earlier use of fertilizer; the Fertilizer case below leaves the same
        // value on its tile.
        f.Tile(2, 1).placementPoint = 1;
        var card = Deal(f, OrchardFixture.Plain);
        var h = f.Test.Headless;
        var from = f.Cards!.Hand.ToScreen(card.HandPosition);
        var to = f.Camera.WorldToScreen(f.Tile(2, 1).Position);
        h.Input.MoveTo(from); h.Step();
        h.Input.Press(); h.Step();
        for (int i = 1; i <= 14; i++) { h.Input.MoveTo(Vector2.Lerp(from, to, i / 14f)); h.Step(); }
        // The button is still held here, so the bubble is read while the card hovers and nothing
        // has been planted.
        h.Step(3);
        var bubble = CropQuickInfo.Instance!;
        Assert.True(bubble.IsShown);
        // Level 2 on this tile (the fertilizer point, counted again on confirmation): 10 × 1.5² = 22.5 → 22.
        Assert.StartsWith("<sprite name=gold>22", bubble.Text);
        Assert.EndsWith("<sprite name=cycle>2</color>", bubble.Text);
        h.Input.Release();
        h.Step(3);
        // The planted crop has the level the bubble had already reckoned with: one point on the
        // tile and one more on confirmation.
        Assert.Equal(2, ((Crop)f.Tile(2, 1).currentObject!).GetPlacementBonusLevel());
    }

    [Fact]
    public void A_graded_card_with_a_bonus_shows_on_its_face_and_in_the_bubble_what_its_harvest_pays()
    {
        using var f = new OrchardFixture(Map, withHand: true);
        var card = Deal(f, OrchardFixture.Plain);
        card.bonusYield = 3;
        card.SetGrade(1);
        // The face is read only after a frame has passed, so that its text can take up the new
        // bonus and grade.
        f.Test.Headless.Step();
        // R(10 × 1.5) + 3 = 18; adding the bonus before the grade factor would show R(13 × 1.5) = 20.
        const string Paid = "18";
        Assert.Contains($"Yield <size=120%>{Paid}<sprite name=gold>", card.cardVisual!.cardAppearance.descriptionText.Text);

        var tile = f.Tile(2, 1);
        var h = f.Test.Headless;
        var from = f.Cards!.Hand.ToScreen(card.HandPosition);
        var to = f.Camera.WorldToScreen(tile.Position);
        h.Input.MoveTo(from); h.Step();
        h.Input.Press(); h.Step();
        for (int i = 1; i <= 14; i++) { h.Input.MoveTo(Vector2.Lerp(from, to, i / 14f)); h.Step(); }
        h.Step(3);
        // The space after the number is part of the check; without it a longer number such as 180
        // would pass too.
        Assert.StartsWith($"<sprite name=gold>{Paid} ", CropQuickInfo.Instance!.Text);
        h.Input.Release();
        h.Step(3);

        var crop = Assert.IsType<Crop>(tile.currentObject);
        // Matures the crop directly, with no need to play through its cycles.
        crop.OnCropMatured();
        // Read just before the harvest, so only what the harvest pays is counted.
        float before = f.Profile.GoldLeaf;
        crop.AddToHarvestQueue();
        // The same figure is thus checked three times: on the card, in the bubble and in the gold
        // paid.
        Assert.Equal(int.Parse(Paid), f.Profile.GoldLeaf - before);
    }

    [Fact]
    public void An_axe_card_dropped_on_a_crop_chops_it_for_wood()
    {
        using var f = new OrchardFixture(Map, withHand: true);
        // The crop is matured first and the axe brings 4 wood. The saw case below gets 2 from each
        // of two crops that were not put through this call.
        f.Plant(1, 1).OnCropMatured();
        var axe = Deal(f, CardID.Axe);
        Drag(f, axe, f.Tile(1, 1));
        Assert.Equal(4, f.Profile.Wood);
        Assert.False(f.Tile(1, 1).HasObject);
        Assert.DoesNotContain(axe, f.Cards!.Hand.cards);
        Assert.Empty(CropManager.Instance!.cropList);
    }

    [Theory]
    [InlineData(CardID.Saw)]
    [InlineData(CardID.WateringCan)]
    [InlineData(CardID.Fertilizer)]
    [InlineData(CardID.Shovel)]
    [InlineData(CardID.Pickaxe)]
    [InlineData(CardID.HarvestBasket)]
    public void Every_tool_card_acts_where_it_is_dropped(CardID tool)
    {
        // Two integer draws for the two plantings' instant-growth pool; one real draw for a find.
        using var f = new OrchardFixture(Map, new ScriptedRandom(ints: [0, 0], reals: [0.5f]), Finds, withHand: true);
        var a = f.Plant(1, 1);
        var b = f.Plant(2, 1);
        var card = Deal(f, tool);
        // Fertilizer and the basket go to the empty corner tile, the other tools to the crop at
        // (1, 1).
        var target = tool is CardID.Fertilizer or CardID.HarvestBasket ? f.Tile(4, 2) : f.Tile(1, 1);
        // Counted with the tool card still in the hand.
        int handBefore = f.Cards!.Hand.cards.Count;
        int gemsBefore = f.Profile.Gem; // planting two crops reached level 2, which rewards a gem
        Drag(f, card, target);
        f.Test.Headless.Step(20);

        Assert.DoesNotContain(card, f.Cards.Hand.cards);
        switch (tool)
        {
            // One drop on (1, 1) fells both crops, for 2 wood each.
            case CardID.Saw: Assert.Equal(2 + 2, f.Profile.Wood); Assert.Empty(CropManager.Instance!.cropList); break;
            case CardID.WateringCan: Assert.All(new[] { a, b }, c => Assert.Equal(CropState.ReadyToHarvest, c.currentState)); break;
            case CardID.Fertilizer: Assert.Equal(1, target.placementPoint); break;
            // Only the crop under the card goes. The gold stays at 0, although the Dig table set
            // up below has gold as its first outcome.
            case CardID.Shovel: Assert.False(f.Tile(1, 1).HasObject); Assert.True(f.Tile(2, 1).HasObject); Assert.Equal(0f, f.Profile.GoldLeaf); break;
            // The pickaxe adds a gem and leaves the crop standing.
            case CardID.Pickaxe: Assert.Equal(gemsBefore + 1, f.Profile.Gem); Assert.True(f.Tile(1, 1).HasObject); break;
            // The basket leaves the hand and the found crop card comes in, so the count is the
            // same as before.
            case CardID.HarvestBasket: Assert.Equal(handBefore, f.Cards.Hand.cards.Count); Assert.Equal("Found", f.Effects.GetEffect(0).Text); break;
        }
        Assert.False(f.Parts.Placement.IsPlacingObject);
    }

    // Every find table answers its first outcome to a draw of 0.5.
    private static void Finds(BakedContent b)
    {
        // Each table sets its named outcome beside a miss of equal weight, so a find depends on
        // the draw and is not the only result possible.
        foreach (var (id, first) in new[] { (LootTableID.Dig, "Gold"), (LootTableID.Mine, "Gem"), (LootTableID.Forage, "StandardCrop") })
        {
            var table = new LootTable();
            table.elements.Add(new LootTableItem(first, 1f));
            table.elements.Add(new LootTableItem("Miss", 1f));
            b.lootTableConfig.records.Add(new LootTableConfigData { id = id, table = table });
        }
    }
}
