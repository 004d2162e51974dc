/*
 * Checks how the crop manager orders, grows, harvests and links crops, by running a headless game
 * on a flat island and reading the manager's lists afterwards. A test builds an OrchardFixture,
 * plants crops by column and row, then either calls GrowAll for whole cycles or performs
 * StartCycleGA and steps frames itself, when it has to act in the middle of the wave.
 * CropManager.Instance, CropIndicatorManager.Instance and ActionSystem.Instance are shared
 * statics, so they are read after the fixture is built.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Orchard;

[Collection(GameStateCollection.Name)]
public sealed class CropManagerTests
{
    /// <summary>
    /// Five columns by three rows of bare ground, so x runs from 0 to 4 and y from 0 to 2, and a
    /// test may plant at any of these cells.
    /// </summary>
    private static readonly string[] Map = { "#####", "#####", "#####" };

    [Fact]
    public void The_wave_ticks_each_diagonal_after_a_pause_and_crops_of_one_diagonal_a_frame_apart()
    {
        using var f = new OrchardFixture(Map);
        // Planted in this order: (0,0), (1,0), (0,1), (2,0); (1,0) and (0,1) share a diagonal.
        var crops = new[] { f.Plant(0, 0), f.Plant(1, 0), f.Plant(0, 1), f.Plant(2, 0) };
        var manager = CropManager.Instance!;
        Assert.Equal(crops, manager.cropList.ToArray()); // by x + y, ties in planting order

        // TryAdd keeps the time of a crop's first tick only, so a second tick could not overwrite
        // it; the handlers are attached before the cycle starts, or the front crop's tick could be
        // missed.
        var ticked = new Dictionary<Crop, double>();
        var clock = f.Test.Headless.Host.Clock;
        foreach (var c in crops) { var crop = c; crop.OnEndCycleEvent += () => ticked.TryAdd(crop, clock.Time); }
        double start = clock.Time;
        ActionSystem.Instance!.Perform(new StartCycleGA());
        f.Test.Headless.StepUntil(() => ticked.Count == 4, 60, "the growth wave");

        double Tick(Crop c) => ticked[c] - start;
        float frame = f.Test.Headless.FrameSeconds;
        Assert.Equal(frame, Tick(crops[0]), 4);                                     // (0,0): one frame
        // A pause can only end on a frame, so the gap may exceed 0.05 s by up to one frame; the
        // last 1e-4 absorbs rounding of the clock.
        Assert.InRange(Tick(crops[1]) - Tick(crops[0]), 0.05, 0.05 + frame + 1e-4); // (1,0): after 0.05 s
        Assert.Equal(frame, Tick(crops[2]) - Tick(crops[1]), 4);                    // (0,1): one frame later
        Assert.InRange(Tick(crops[3]) - Tick(crops[2]), 0.05, 0.05 + frame + 1e-4); // (2,0): after 0.05 s
        Assert.All(crops, c => Assert.Equal(1, c.Duration));
    }

    /// <summary>
    /// The plain crop needs two cycles and the other card one, so after the first GrowAll one is
    /// ripe while its neighbour still has a cycle left. The touched crop leaves the list during the
    /// second GrowAll, and its tile keeps the card and the base yield of 8.
    /// </summary>
    [Fact]
    public void A_crop_ripens_after_its_cycles_and_a_harvested_crop_leaves_the_wave()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(1, 1);
        var quick = f.Plant(3, 1, OrchardFixture.Other);
        f.GrowAll(1);
        Assert.Equal(1, crop.Duration);
        Assert.Equal(CropState.ReadyToHarvest, quick.currentState);
        quick.OnTouched();
        f.GrowAll(1);
        Assert.Equal(CropState.ReadyToHarvest, crop.currentState);
        Assert.DoesNotContain(quick, CropManager.Instance!.cropList);
        Assert.Equal(OrchardFixture.Other, f.Tile(3, 1).lastCard); // the tile remembers it for crop rotation
        Assert.Equal(8f, f.Tile(3, 1).lastBaseYield);
    }

    /// <summary>
    /// Payment and removal are separate steps: the gold for five crops, 5 × 8 = 40, is there before
    /// a single frame runs, while the crops leave through a timed queue.
    /// </summary>
    [Fact]
    public void Touched_crops_pay_at_once_and_leave_one_by_one_in_touch_order()
    {
        using var f = new OrchardFixture(Map);
        var crops = Enumerable.Range(0, 5).Select(x => f.Plant(x, 2, OrchardFixture.Other)).ToArray();
        f.GrowAll(1);
        var removed = new List<(Crop crop, double at)>();
        var clock = f.Test.Headless.Host.Clock;
        foreach (var c in crops) { var crop = c; crop.OnObjectRemovedEvent += _ => removed.Add((crop, clock.Time)); }
        float gold = f.Profile.GoldLeaf;
        // Touching from x = 4 down to x = 0 makes touch order the opposite of the list order, so a
        // queue that followed cropList instead would fail the comparison below.
        foreach (var c in crops.Reverse()) c.OnTouched();
        Assert.Equal(gold + 5 * 8, f.Profile.GoldLeaf);
        f.Test.Headless.StepUntil(() => removed.Count == 5, 120, "the harvest queue");
        Assert.Equal(crops.Reverse(), removed.Select(r => r.crop));
        for (int i = 1; i < removed.Count; i++) Assert.True(removed[i].at - removed[i - 1].at >= CropManager.HARVEST_INTERVAL - 1e-6);
        Assert.Equal(5, f.Effects.ActiveCount); // a rising leaf amount for each
        Assert.Equal("+8<sprite name=gold>", f.Effects.GetEffect(0).Text);
    }

    /// <summary>
    /// Crops at x = 0 and x = 2 do not touch, so they start as two chains; the crop at x = 1
    /// touches both and must leave one chain object that all three crops point to.
    /// </summary>
    [Fact]
    public void Planting_between_two_chains_merges_them_and_removing_the_middle_splits_them()
    {
        using var f = new OrchardFixture(Map);
        var manager = CropManager.Instance!;
        var left = f.Plant(0, 1);
        var right = f.Plant(2, 1);
        Assert.Equal(2, manager.chains.Count);
        var middle = f.Plant(1, 1);
        var chain = Assert.Single(manager.chains);
        // The links run along the row, not in planting order, which would put the middle crop
        // last.
        Assert.Equal(new[] { left, middle, right }, chain.links.ToArray());
        Assert.All(chain.links, c => Assert.Same(chain, c.cropChain));
        // LinksCount is not the number of crops: three crops in a row give 2, the joints between
        // them.
        Assert.Equal(2, chain.LinksCount);

        middle.RemoveObject();
        Assert.Equal(2, manager.chains.Count);
        Assert.NotSame(left.cropChain, right.cropChain);
        Assert.Equal(new[] { left }, left.cropChain!.links.ToArray());
        Assert.Equal(new[] { right }, right.cropChain!.links.ToArray());
        Assert.Null(middle.cropChain);
    }

    /// <summary>
    /// Compares chain objects, not just their contents: if a removal gave the crops a fresh chain
    /// that the manager did not hold, later plantings would join one and the crops would point to
    /// the other.
    /// </summary>
    [Fact]
    public void A_removal_that_leaves_the_chain_whole_keeps_the_chain_the_manager_holds()
    {
        using var f = new OrchardFixture(Map);
        var manager = CropManager.Instance!;
        var a = f.Plant(0, 1);
        var b = f.Plant(1, 1);
        var end = f.Plant(2, 1);
        end.RemoveObject();

        var chain = Assert.Single(manager.chains);
        Assert.Same(chain, a.cropChain);
        Assert.Same(chain, b.cropChain);
        // (1, 2) touches only b at (1, 1), so the new crop has to find the chain through b's own
        // reference.
        var later = f.Plant(1, 2);
        Assert.Same(chain, Assert.Single(manager.chains));
        Assert.Same(chain, later.cropChain);
        Assert.Equal(new[] { a, b, later }, b.cropChain!.links.ToArray()); // what the saw and the watering can act on
    }

    /// <summary>
    /// The new crop stands at x + y = 2, between the front crop at 0, already ticked, and the back
    /// crop at 3. It is therefore inserted ahead of the wave, which must still pass it by and leave
    /// its duration at 2.
    /// </summary>
    [Fact]
    public void A_crop_planted_during_the_growth_wave_waits_for_the_next_one()
    {
        using var f = new OrchardFixture(Map);
        var front = f.Plant(0, 0);
        var back = f.Plant(3, 0);
        ActionSystem.Instance!.Perform(new StartCycleGA());
        f.Test.Headless.StepUntil(() => front.Duration == 1, 30, "the wave to tick the front crop");

        var planted = f.Plant(2, 0);
        f.Test.Headless.Advance(0.5f);

        Assert.Equal((1, 1), (front.Duration, back.Duration));
        Assert.Equal(2, planted.Duration);
    }

    /// <summary>
    /// The list starts as ripe, middle, back. Once the middle crop at index 1 has ticked, removing
    /// the ripe one moves the back crop from index 2 to index 1, so a wave that merely counted on
    /// to index 2 would miss it.
    /// </summary>
    [Fact]
    public void A_harvest_during_the_growth_wave_does_not_make_it_skip_a_crop()
    {
        using var f = new OrchardFixture(Map);
        var ripe = f.Plant(0, 0, OrchardFixture.Other);
        f.GrowAll(1);
        var middle = f.Plant(1, 0);
        var back = f.Plant(3, 0);
        ActionSystem.Instance!.Perform(new StartCycleGA());
        f.Test.Headless.StepUntil(() => middle.Duration == 1, 30, "the wave to tick the middle crop");

        ripe.OnTouched(); // leaves the list in front of the wave
        f.Test.Headless.Advance(0.5f);

        Assert.True(ripe.IsDestroyed);
        Assert.Equal((1, 1), (middle.Duration, back.Duration));
    }

    /// <summary>
    /// The sort order counts from the far end of cropList: (1, 1) is 0 while alone and becomes 1
    /// when (3, 2), with the larger x + y, is planted behind it.
    /// </summary>
    [Fact]
    public void Sort_order_puts_the_back_crop_first()
    {
        using var f = new OrchardFixture(Map);
        var only = f.Plant(1, 1);
        Assert.Equal(0, CropManager.Instance!.GetCropSortOrder(only));
        var back = f.Plant(3, 2);
        Assert.Equal(1, CropManager.Instance.GetCropSortOrder(only));
        Assert.Equal(0, CropManager.Instance.GetCropSortOrder(back));
    }

    /// <summary>
    /// The planting order is mixed, and a removal and two later plantings follow, so the wheels
    /// must be kept in order as crops come and go. Ties turn round as well: (2, 1) was planted
    /// before (3, 0), both with x + y = 3, so its wheel is drawn after it.
    /// </summary>
    [Fact]
    public void Progress_wheels_draw_back_to_front_whatever_the_planting_order()
    {
        using var f = new OrchardFixture(Map);
        var manager = CropManager.Instance!;
        var wheels = CropIndicatorManager.Instance!;
        var crops = new[] { (2, 1), (0, 0), (4, 2), (1, 1), (3, 0), (0, 2) }.Select(c => f.Plant(c.Item1, c.Item2)).ToList();
        crops[3].RemoveObject();
        f.Plant(1, 0);
        f.Plant(4, 0);

        // Child order on the canvas is the draw order; wheels with no linked crop are left out,
        // since a freed wheel may remain a child.
        var drawn = Enumerable.Range(0, wheels.canvas.ChildCount).Select(i => wheels.canvas.GetChild(i))
            .OfType<CropIndicator>().Where(w => w.linkedCrop != null).Select(w => w.linkedCrop!).ToList();
        Assert.Equal(manager.cropList.AsEnumerable().Reverse(), drawn);
        Assert.All(drawn, c => Assert.Equal(drawn.IndexOf(c), manager.GetCropSortOrder(c)));
    }

    [Fact]
    public void The_progress_wheel_follows_growth_and_goes_back_to_the_pool()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(1, 1);
        var wheels = CropIndicatorManager.Instance!;
        var wheel = Assert.Single(wheels.progressWheelList);
        Assert.Same(crop, wheel.linkedCrop);
        Assert.Equal("<sprite name=cycle>2", wheel.durationText.Text);
        f.GrowAll(1);
        // One of two cycles done fills half the wheel, and the text counts the cycles left.
        Assert.Equal(0.5f, wheel.fill.FillAmount, 3);
        Assert.Equal("<sprite name=cycle>1", wheel.durationText.Text);
        f.GrowAll(1);
        crop.OnTouched();
        // The touch only queues the crop; these frames let the harvest queue remove it, which
        // frees the wheel.
        f.Test.Headless.Advance(0.2f);
        Assert.True(wheel.IsAvailable);
        f.Plant(2, 2);
        Assert.Single(wheels.progressWheelList); // the pool is reused
    }
}
