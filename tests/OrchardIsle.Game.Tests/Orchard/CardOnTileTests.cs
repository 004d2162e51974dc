using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Orchard;

/// <summary>Cards from the hand dropped on the orchard with the simulated pointer, as a player does it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CardOnTileTests
{
    private static readonly string[] Map = { "#####", "#####", "#####" };

    private static Card Deal(OrchardFixture f, CardID id)
    {
        f.Profile.AddCardToHand(id);
        f.Test.Headless.Step(30);
        return f.Cards!.Hand.cards[^1];
    }

    private static void Drag(OrchardFixture f, Card card, GridTile tile, int steps = 14)
    {
        var h = f.Test.Headless;
        var from = f.Cards!.Hand.ToScreen(card.HandPosition);
        var to = f.Camera.WorldToScreen(tile.Position + new Vector2(0.05f, 0.02f));
        h.Input.MoveTo(from); h.Step();
        h.Input.Press(); h.Step();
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
        Assert.Single(CropManager.Instance!.cropList);
    }

    [Fact]
    public void The_bubble_shows_the_harvest_while_the_card_targets_a_tile()
    {
        using var f = new OrchardFixture(Map, withHand: true);
        f.Tile(2, 1).placementPoint = 1;
        var card = Deal(f, OrchardFixture.Plain);
        var h = f.Test.Headless;
        var from = f.Cards!.Hand.ToScreen(card.HandPosition);
        var to = f.Camera.WorldToScreen(f.Tile(2, 1).Position);
        h.Input.MoveTo(from); h.Step();
        h.Input.Press(); h.Step();
        for (int i = 1; i <= 14; i++) { h.Input.MoveTo(Vector2.Lerp(from, to, i / 14f)); h.Step(); }
        h.Step(3);
        var bubble = CropQuickInfo.Instance!;
        Assert.True(bubble.IsShown);
        // Level 2 on this tile (the fertilizer point, counted again on confirmation): 10 × 1.5² = 22.5 → 22.
        Assert.StartsWith("<sprite name=gold>22", bubble.Text);
        Assert.EndsWith("<sprite name=cycle>2</color>", bubble.Text);
        h.Input.Release();
        h.Step(3);
        Assert.Equal(2, ((Crop)f.Tile(2, 1).currentObject!).GetPlacementBonusLevel());
    }

    [Fact]
    public void An_axe_card_dropped_on_a_crop_chops_it_for_wood()
    {
        using var f = new OrchardFixture(Map, withHand: true);
        f.Plant(1, 1).OnCropMatured();
        var axe = Deal(f, CardID.Axe);
        Drag(f, axe, f.Tile(1, 1));
        Assert.Equal(4, f.Profile.Wood);
        Assert.False(f.Tile(1, 1).HasObject);
        Assert.DoesNotContain(axe, f.Cards!.Hand.cards);
        Assert.Empty(CropManager.Instance!.cropList);
    }
}
