/*
 * Tests the packets on two scales. The first two tests run CollectibleShore on a small fixture
 * island and call WashUp cycle by cycle. The third starts the whole game three times over one save
 * folder: the first run leaves a packet, the second finds it and picks it up, and the third sees
 * that it is gone, so the order of the runs matters. The shore, grid and managers are static
 * instances, so each run or fixture is disposed before the next one starts.
 */
using System.Numerics;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;
using static OrchardIsle.Game.Tests.Profile.IslandRestartTests;

namespace OrchardIsle.Game.Tests.Orchard;

/// <summary>Seed packets the tide leaves on the shore: where and when they come, a press picks one up, and the save keeps those lying.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CollectibleTests : IDisposable
{
    /// <summary>
    /// Land of five by three tiles in a ring of sea. The three tiles in the middle of the centre
    /// row have land on all sides.
    /// </summary>
    private static readonly string[] Shore = ["~~~~~~~", "~#####~", "~#####~", "~#####~", "~~~~~~~"];
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own folder,
    /// deleted afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-finds-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>What washes up at each cycle start from 1 to 60 on a fresh shore, finds picked up in between.</summary>
    private static List<string> Tide(out List<CollectibleObject> finds, out OrchardFixture fixture)
    {
        // Handed to the caller, who must dispose it before calling again, because the shore is
        // found through a static instance.
        fixture = new OrchardFixture(Shore);
        var shore = CollectibleShore.Instance!;
        var log = new List<string>();
        finds = new List<CollectibleObject>();
        for (int cycle = 1; cycle <= 60; cycle++)
        {
            var find = shore.WashUp(cycle);
            // Every cycle adds one entry, a dash when nothing came, so entry 0 belongs to cycle 1
            // and two logs can be compared place by place.
            log.Add(find == null ? "-" : $"{cycle}:{find.id}@{find.cell}");
            if (find != null) finds.Add(find);
            // Without this the limit on packets lying at once would hold back later finds.
            shore.Clear();
        }
        return log;
    }

    [Fact]
    public void The_same_seed_brings_the_same_finds_on_free_shore_tiles_from_the_second_cycle_on()
    {
        var first = Tide(out var finds, out var fixture);
        List<string> second;
        using (fixture)
        {
            Assert.Equal("-", first[0]);
            Assert.InRange(finds.Count, 5, 40); // a chance, not every cycle and not never
            var map = IslandMap.Parse(OrchardFixture.MapJson(Shore));
            Assert.All(finds, f => Assert.True(map.IsCoast(f.cell), f.cell + " is not on the shore"));
            Assert.All(finds, f => Assert.Contains(f.id, fixture.Profile.availableCards));
        }
        // Runs only after the first fixture has been disposed, and starts afresh on the same map.
        second = Tide(out _, out var again);
        again.Dispose();
        Assert.Equal(first, second);
    }

    [Fact]
    public void No_more_than_two_finds_lie_at_once_and_planting_over_one_picks_it_up()
    {
        using var f = new OrchardFixture(Shore);
        var shore = CollectibleShore.Instance!;
        // Nothing is picked up in these 79 cycles, so the packets pile up until the limit stops
        // them.
        for (int cycle = 2; cycle <= 80; cycle++) shore.WashUp(cycle);
        Assert.Equal(CollectibleShore.MaxLying, shore.lying.Count);

        var find = shore.lying[0];
        int hand = f.Profile.CurrentHand.Count;
        f.Plant(find.cell.X, find.cell.Y);
        Assert.True(find.IsCollected);
        Assert.Equal(hand + 1, f.Profile.CurrentHand.Count);
        Assert.Single(shore.lying);
    }

    [Fact]
    public void A_press_on_a_packet_puts_its_card_into_a_full_hand_and_the_save_keeps_only_packets_still_lying()
    {
        // Declared outside the runs because the second one compares the restored packet with it.
        Cell cell;
        using (var run = new GameRun(folder))
        {
            run.PlayBot(seed: 3, cycles: 1);
            var camera = run.Headless.Scenes.MainCamera!;
            // Looks for a tile with no object on it and no tile above it, the nearest to a point a
            // little off the camera's centre.
            var tile = GridManager.Instance!.grid.Values.Where(t => !t.HasObject && !GridManager.Instance.HasUpperZTile(t.coord))
                .OrderBy(t => Vector2.DistanceSquared(t.Position, camera.Position + new Vector2(0f, 1.5f))).First(); // clear of the hand below
            cell = tile.coord;
            // Puts the packet down directly, without waiting for the tide; a null would mean it
            // was not placed.
            Assert.NotNull(CollectibleShore.Instance!.Place(CardID.Tangerine, cell));
            run.Settle();
            run.Quit();
        }

        using (var run = new GameRun(folder))
        {
            run.Continue();
            var find = Assert.Single(CollectibleShore.Instance!.lying);
            Assert.Equal((CardID.Tangerine, cell), (find.id, find.cell));

            // Aims at the centre of the packet's shape, which can lie away from its position.
            var at = run.Headless.Scenes.MainCamera!.WorldToScreen(find.Position + find.shape.Offset);
            run.Headless.Input.MoveTo(at); run.Headless.Step(2);
            Assert.True(TooltipManager.Instance!.IsShown, "no tooltip on the packet");
            Assert.Equal("<b>Washed-up seed packet</b>", TooltipManager.Instance.labelList[0].titleText.Text);

            // The hand is filled to its limit first, so the pick-up has to go one past it, to
            // MaxHandSize + 1.
            var profile = GameManager.Instance!.userData;
            while (!profile.IsHandFull) profile.AddCardToHand(CardID.Lemon);
            run.Settle();
            run.Headless.Input.MoveTo(at); run.Headless.Step(2);
            run.Headless.Input.Press(); run.Headless.Step();

            Assert.True(find.IsCollected);
            Assert.Equal(profile.MaxHandSize + 1, profile.CurrentHand.Count);
            Assert.Equal(CardID.Tangerine, profile.CurrentHand[^1]);
            run.Headless.Input.Release();
            run.Settle();
            // The profile already holds the card; this checks that the hand on screen has received
            // it as well.
            Assert.Contains(CardController.Instance!.cards, c => c.cardID == CardID.Tangerine);
            run.Quit();
        }

        using (var run = new GameRun(folder))
        {
            // The second run ended after the pick-up, so a packet lying here would mean that the
            // save had kept a collected one.
            run.Continue();
            Assert.Empty(CollectibleShore.Instance!.lying);
        }
    }
}
