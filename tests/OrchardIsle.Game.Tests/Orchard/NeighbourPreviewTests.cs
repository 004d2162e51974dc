/*
 * Checks that the yield changes previewed on neighbouring crops, while a carried crop hangs over a
 * tile, equal what the drop really does to their harvest. The theory builds the same orchard twice
 * through Arranged: one is harvested untouched, the other after Carry has shown the preview and
 * the crop has been dropped, and HarvestAll turns both into pay per cell. Two further tests cover
 * the tags' text and colour and the memory allocated per frame. Crops and preview are reached
 * through static Instance members, so the first orchard is disposed before the second is built.
 */
using System.Numerics;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Settings;
using OrchardIsle.Game.Tests.Core;
using static OrchardIsle.Game.Content.CardAttributeType;

namespace OrchardIsle.Game.Tests.Orchard;

[Collection(GameStateCollection.Name)]
public sealed class NeighbourPreviewTests
{
    // The card is carried to (1, 1); its neighbours in adjacency order are (0, 1) left, (1, 0)
    // down, (2, 1) right, (1, 2) up. Column x = 3 is water.
    private static readonly string[] Map = { "###~", "###~", "###~" };
    /// <summary>
    /// Must stay the same cell as the f.Tile(1, 1) the card is carried to, since the theory's last
    /// assertion takes the permitted neighbours from here.
    /// </summary>
    private static readonly Cell Target = new(1, 1, 0);

    /// <summary>
    /// leafChanges has one entry per neighbouring crop in adjacency order, zeros included, because
    /// the preview also lists crops that the drop leaves alone. Wood and gem are not listed here;
    /// the theory compares them through the whole HarvestYield.
    /// </summary>
    public sealed record Case(string name, Action<OrchardFixture> arrange, CardID carried, CardAttributeType[] attributes, int[] leafChanges)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// The trend is tied to Plain, so an Other crop in the same orchard keeps its base yield of 8.
    /// </summary>
    private static void Trend(OrchardFixture f, MarketTrendType type, float value, ResourceType item = ResourceType.None) =>
        f.Profile.marketTrendsData.currentTrends.Add(new MarketTrend { type = type, tradeItem = item, target = MarketTrendTargetType.Crop, cardID = OrchardFixture.Plain, value = value });

    public static TheoryData<Case> Cases => new()
    {
        new("same kind on both sides", f => { f.Plant(0, 1); f.Plant(2, 1); }, OrchardFixture.Plain, [], [0, 0]),
        new("different kinds and grades", f => { f.Plant(0, 1, OrchardFixture.Other); f.Plant(1, 0, grade: 2); }, OrchardFixture.Other, [Booster], [0, 0]),
        new("neighbours on fertilised tiles stay as they are", f =>
            {
                // The points go on the tile before planting, because confirming a crop moves them
                // into its level and resets the tile to 0.
                f.Tile(0, 1).placementPoint = 2; f.Plant(0, 1);
                f.Tile(1, 2).placementPoint = 1; f.Plant(1, 2, attributes: Negative);
            }, OrchardFixture.Plain, [Bind], [0, 0]),
        new("an absorbing crop takes a fertilised neighbour", f =>
            {
                f.Tile(0, 1).placementPoint = 2; f.Plant(0, 1); // level 4: 10 × 1.5⁴ = 50.6
                // Left precedes right in adjacency order, so the expected list starts with the
                // fertilised crop, whose 50.625 is paid as 51, and ends with the 8 of this one.
                f.Plant(2, 1, OrchardFixture.Other);
            }, OrchardFixture.Plain, [Absorb], [-51, -8]),
        new("an absorbing crop at the end of a chain takes only the link it touches", f =>
            {
                // (0, 0) and (2, 0) touch (1, 0) but meet (1, 1) only diagonally. The preview
                // therefore has a single entry, and the theory requires the two outer crops to pay
                // what they paid before.
                f.Plant(1, 0); f.Plant(0, 0, OrchardFixture.Other); f.Plant(2, 0);
            }, OrchardFixture.Other, [Absorb], [-10]),
        new("a ripe neighbour with market trends loses its leaf and its wood", f =>
            {
                Trend(f, MarketTrendType.Uptrend, 0.5f);
                Trend(f, MarketTrendType.Trade, 2f, ResourceType.Wood);
                // Matured here, so HarvestAll finds it ready and does not ripen it again. The
                // uptrend lifts its 10 to 10 × 1.5 = 15; the right neighbour comes first in the
                // list with 8.
                f.Plant(1, 2).OnCropMatured();
                f.Plant(2, 1, OrchardFixture.Other);
            }, OrchardFixture.Other, [Absorb], [-8, -15]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_preview_on_each_neighbour_is_what_the_drop_changes_in_its_harvest(Case c)
    {
        // The baseline: what each crop pays when nothing is dropped beside it.
        var paidWithout = HarvestAll(Arranged(c, out var f0));
        f0.Dispose();

        using var f = Arranged(c, out _);
        // Taken before the carried crop exists, so that crop is never harvested, and before the
        // drop, because an absorbed crop leaves cropList and could not be found afterwards.
        var standing = Standing();
        var carried = f.NewCrop(c.carried, attributes: c.attributes);
        Carry(f, carried, f.Tile(1, 1));
        var preview = NeighbourYieldPreview.Instance!;
        // Copied while the card is still held, since the drop empties preview.Changes.
        var shown = preview.Changes.ToDictionary(ch => ch.neighbour.rootTile!.coord, ch => ch);
        Assert.Equal(c.leafChanges, preview.Changes.Select(ch => ch.change.leaf).ToArray());

        ((Game.Cards.IPlacedObject)carried).OnConfirmPlacement(() => { });
        f.Test.Headless.Step();
        Assert.Empty(preview.Changes);
        var paidWith = HarvestAll(f, standing);

        foreach (var (cell, before) in paidWithout)
        {
            var after = paidWith[cell];
            // A crop with an entry must match both its previewed harvest and its previewed change;
            // a crop without one must pay exactly the same in both orchards.
            if (shown.TryGetValue(cell, out var ch))
            {
                Assert.True(before == ch.before, $"{c.name}: the preview's harvest of {cell} before the drop");
                Assert.True(after - before == ch.change, $"{c.name}: the change shown on {cell}");
            }
            else Assert.True(before == after, $"{c.name}: {cell} is no neighbour and keeps its harvest");
        }
        Assert.All(shown.Keys, cell => Assert.True(f.Grid.GetAdjacentTile(Target).Exists(t => t.coord == cell)));
    }

    [Fact]
    public void The_tags_read_the_change_in_the_chosen_palette_and_go_when_the_card_leaves_the_tile()
    {
        using var f = new OrchardFixture(Map);
        f.Plant(0, 1);
        f.Plant(1, 0, OrchardFixture.Other);
        var carried = f.NewCrop(attributes: Absorb);
        Carry(f, carried, f.Tile(1, 1));
        var preview = NeighbourYieldPreview.Instance!;
        // Tags fill up in adjacency order: the left crop loses its 10, the one below its 8. The
        // third tag has no neighbour to show and stays hidden.
        Assert.Equal(new[] { "−10<sprite name=gold>", "−8<sprite name=gold>" }, new[] { preview.texts[0].Text, preview.texts[1].Text });
        Assert.Equal(preview.lossColor, preview.tags[0].Color);
        Assert.False(preview.tags[2].ActiveSelf);

        // Switched while the card is held, to prove that the tags take up the new palette on the
        // next frame without a new preview.
        PlayerSettings.For(f.Test.Headless.Host).ColourBlindMarks = true;
        f.Test.Headless.Step();
        Assert.Equal(preview.colourBlindLossColor, preview.tags[0].Color);

        PointAt(f, f.Tile(2, 2));                 // no neighbour crops there
        Assert.Empty(preview.Changes);
        Assert.All(preview.tags, t => Assert.False(t.ActiveSelf));

        // Brings both tags back first, so that their hiding below can only come from the cancel.
        PointAt(f, f.Tile(1, 1));
        Assert.Equal(2, preview.Changes.Count);
        ((Game.Cards.IPlacedObject)carried).OnCancelPlacement();
        f.Test.Headless.Step();
        Assert.All(preview.tags, t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void Holding_a_card_over_a_tile_while_the_camera_pans_allocates_nothing_per_frame()
    {
        using var f = new OrchardFixture(Map);
        f.Plant(0, 1);
        f.Plant(1, 2, OrchardFixture.Other);
        var carried = f.NewCrop(attributes: Absorb);
        Carry(f, carried, f.Tile(1, 1));
        var preview = NeighbourYieldPreview.Instance!;
        // Worked out once, before the camera moves. The pan shifts the view by at most 0.002 × 19
        // = 0.038, which keeps this screen point on the same tile.
        var pointer = f.Camera.WorldToScreen(f.Tile(1, 1).Position + new Vector2(0.12f, 0.04f));
        var start = f.Camera.Position;
        void Hold(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The tags follow their crops across the screen; the pointer stays on the same tile.
                f.Camera.Position = start + new Vector2(0.002f * (i % 20), 0f);
                f.Test.Headless.Input.MoveTo(pointer);
                f.Test.Headless.Step();
            }
        }
        // Warm-up, so that one-time allocations fall outside the measured frames. It ends at i =
        // 29, a camera offset of 0.018, while the measured run ends at i = 119 with 0.038, so the
        // tag must have moved between the two.
        Hold(30);
        var tagAt = preview.tags[0].AnchoredPosition;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Hold(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These two checks show that the preview was still up and following its crop, as a preview
        // that did nothing would also allocate nothing.
        Assert.Equal(2, preview.Changes.Count);
        Assert.NotEqual(tagAt, preview.tags[0].AnchoredPosition);
        Assert.Equal(0, allocated);
    }

    private static OrchardFixture Arranged(Case c, out OrchardFixture f)
    {
        f = new OrchardFixture(Map);
        c.arrange(f);
        return f;
    }

    private static void PointAt(OrchardFixture f, GridTile tile)
    {
        f.Test.Headless.Input.MoveTo(f.Camera.WorldToScreen(tile.Position + new Vector2(0.12f, 0.04f)));
        f.Test.Headless.Step();
    }

    /// <summary>Picks the crop up as a card drag does and holds it over the tile.</summary>
    private static void Carry(OrchardFixture f, Crop carried, GridTile tile)
    {
        // The order matters: the frame run by PointAt lets the placement set carried.rootTile,
        // which ShowPreview then receives.
        f.Parts.Placement.StartPlacement(carried);
        PointAt(f, tile);
        ((Game.Cards.IPlacedObject)carried).ShowPreview(carried.rootTile);
        f.Test.Headless.Step();
    }

    /// <summary>
    /// A copy keyed by root cell, so later changes to cropList do not reach it. Two crops on one
    /// cell would make ToDictionary throw.
    /// </summary>
    private static Dictionary<Cell, Crop> Standing() =>
        CropManager.Instance!.cropList.ToDictionary(c => c.rootTile!.coord, c => c);

    private static Dictionary<Cell, HarvestYield> HarvestAll(OrchardFixture f) => HarvestAll(f, Standing());

    /// <summary>Ripens and harvests every crop of <paramref name="crops"/> still on the orchard; one taken away pays nothing.</summary>
    private static Dictionary<Cell, HarvestYield> HarvestAll(OrchardFixture f, Dictionary<Cell, Crop> crops)
    {
        var paid = new Dictionary<Cell, HarvestYield>();
        foreach (var (cell, crop) in crops)
        {
            // The zero entry is needed: the theory looks up every baseline cell in this result,
            // and a zero after the drop makes the change equal to minus the former harvest.
            if (crop.IsDestroyed || crop.IsDestroyQueued) { paid[cell] = default; continue; }
            if (crop.currentState != CropState.ReadyToHarvest) crop.OnCropMatured();
            var p = f.Profile;
            var (leaf, wood, gem) = (p.GoldLeaf, p.Wood, p.Gem);
            crop.AddToHarvestQueue();
            // Pay is read as the difference in the profile around the call. No frame runs in
            // between, so the harvest has to be booked before AddToHarvestQueue returns.
            paid[cell] = new HarvestYield((int)(p.GoldLeaf - leaf), (int)(p.Wood - wood), (int)(p.Gem - gem));
        }
        return paid;
    }
}
