using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Orchard;

/// <summary>
/// The chains the manager keeps, after every planting and every removal in many orders, against a
/// plain grouping of the standing crops: the manager keeps chains whole or splits them by looking
/// only near the gap, which is where it could go wrong.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CropChainTests
{
    public static TheoryData<string, string[]> Islands => new()
    {
        // Raised crops touch the ground crops beside and beneath them, never one another: they bridge.
        { "raised tiles bridging the ground", new[] { "#^#~#", "^#A#^", "#A~A#" } },
        { "a ring that one removal never cuts", new[] { "####", "#~~#", "####" } },
        // Wider than the neighbourhood's first bounds: it grows while the island is planted.
        { "a long comb", new[] { "######################", "#~#~#~#~#~#~#~#~#~#~#~", "#~#~#~#~#~#~#~#~#~#~#~" } },
    };

    [Theory]
    [MemberData(nameof(Islands))]
    public void Chains_match_the_groups_of_touching_crops_after_every_planting_and_removal(string island, string[] rows)
    {
        using var f = new OrchardFixture(rows);
        var manager = CropManager.Instance!;
        var tiles = f.Grid.grid.Values.Where(t => !t.HasObject).OrderBy(t => t.coord.Y).ThenBy(t => t.coord.X).ThenBy(t => t.coord.Z).ToList();
        var random = new Random(island.Length);
        for (int round = 0; round < 12; round++)
        {
            var standing = new List<Crop>();
            foreach (var tile in Shuffled(tiles, random))
            {
                standing.Add(f.Plant(tile.coord.X, tile.coord.Y, z: tile.coord.Z));
                AssertChainsAreTheGroups(manager, standing, $"{island}, round {round}, after planting {tile.coord}");
            }
            foreach (var crop in Shuffled(standing, random))
            {
                var at = crop.rootTile!.coord;
                crop.RemoveObject();
                standing.Remove(crop);
                Assert.Null(crop.cropChain);
                AssertChainsAreTheGroups(manager, standing, $"{island}, round {round}, after removing {at}");
            }
        }
    }

    private static void AssertChainsAreTheGroups(CropManager manager, List<Crop> standing, string when)
    {
        var expected = ReferenceGroups(standing).Select(Key).Order().ToList();
        var chains = manager.chains.Select(c => Key(c.links)).Order().ToList();
        Assert.True(expected.SequenceEqual(chains), $"{when}: chains [{string.Join(" | ", chains)}], touching groups [{string.Join(" | ", expected)}]");
        Assert.Equal(manager.chains.Count, manager.chains.Distinct().Count());
        foreach (var chain in manager.chains)
        {
            Assert.NotEmpty(chain.links);
            Assert.Equal(chain.links.Count, chain.links.Distinct().Count());
            foreach (var crop in chain.links)
            {
                Assert.Same(chain, crop.cropChain);
                Assert.True(chain.IsPartOfChain(crop), $"{when}: {crop.rootTile!.coord} is in the links but not part of the chain");
            }
        }
        Assert.Equal(standing.Count, manager.cropList.Count);
    }

    // Every group of crops joined by touching, found by a plain search over all pairs.
    private static List<List<Crop>> ReferenceGroups(List<Crop> crops)
    {
        var groups = new List<List<Crop>>();
        var seen = new HashSet<Crop>();
        foreach (var first in crops)
        {
            if (!seen.Add(first)) continue;
            var group = new List<Crop> { first };
            for (int i = 0; i < group.Count; i++)
                foreach (var other in crops)
                    if (!seen.Contains(other) && Touch(group[i].rootTile!.coord, other.rootTile!.coord) && seen.Add(other)) group.Add(other);
            groups.Add(group);
        }
        return groups;
    }

    // Side by side, one behind the other, or one over the other, with at least one on the ground.
    private static bool Touch(Cell a, Cell b) =>
        (a.Z == 0 || b.Z == 0) && Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) <= 1;

    private static string Key(IEnumerable<Crop> group) =>
        string.Join(" ", group.Select(c => c.rootTile!.coord).Select(c => $"{c.X},{c.Y},{c.Z}").Order());

    private static List<T> Shuffled<T>(List<T> items, Random random)
    {
        var list = new List<T>(items);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
