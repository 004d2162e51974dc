/*
 * Checks that DirtyRegion gathers changed screen boxes into a short list that still covers all of
 * them. Each test resets the region to the screen, adds boxes and reads back the merged ones.
 * Small named cases pin exact results, and a random batch checks the general rules.
 */
using OrchardIsle.Desktop.Rendering;

namespace OrchardIsle.Desktop.Tests.Rendering;

public sealed class DirtyRegionTests
{
    private static readonly PixelBox Screen = PixelBox.Screen(1280, 720);

    /// <summary>
    /// Only the key goes through the theory data, and the test looks the boxes up here. Boxes are
    /// clipped to the screen, so one wholly outside vanishes, as does one with zero width.
    /// </summary>
    private static readonly Dictionary<string, (PixelBox[] Added, PixelBox[] Expected)> Cases = new()
    {
        ["apart"] = ([new(0, 0, 10, 10), new(100, 100, 110, 110)], [new(0, 0, 10, 10), new(100, 100, 110, 110)]),
        ["overlapping"] = ([new(0, 0, 10, 10), new(5, 5, 20, 20)], [new(0, 0, 20, 20)]),
        ["sharing an edge"] = ([new(0, 0, 10, 10), new(10, 0, 20, 10)], [new(0, 0, 20, 10)]),
        // The last box reaches all three others: they become one.
        ["one box joining three"] = ([new(0, 0, 10, 10), new(50, 0, 60, 10), new(20, 30, 30, 40), new(0, 5, 60, 35)], [new(0, 0, 60, 40)]),
        ["off the screen"] = ([new(-50, -50, -10, -10), new(1270, 710, 1300, 800)], [new(1270, 710, 1280, 720)]),
        ["empty"] = ([new(5, 5, 5, 20)], []),
    };

    public static TheoryData<string> Merges => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Merges))]
    public void Boxes_that_touch_merge_and_the_rest_stay_apart(string name)
    {
        var (added, expected) = Cases[name];
        var region = new DirtyRegion();
        region.Reset(Screen);
        foreach (var box in added) region.Add(box);
        // Sorted by left edge on both sides, so the order in which the region keeps its boxes does
        // not matter.
        Assert.True(expected.OrderBy(b => b.Left).SequenceEqual(region.Boxes.ToArray().OrderBy(b => b.Left)), name);
    }

    [Fact]
    public void Many_scattered_boxes_become_a_few_that_still_cover_every_one()
    {
        var random = new Random(19);
        var region = new DirtyRegion();
        region.Reset(Screen);
        var added = new List<PixelBox>();
        for (int i = 0; i < 200; i++)
        {
            // The fixed seed repeats the same boxes. The furthest right edge is 1259 + 19 = 1278,
            // so nothing is clipped and each box can be compared whole.
            int x = random.Next(0, 1260), y = random.Next(0, 700);
            var box = new PixelBox(x, y, x + random.Next(1, 20), y + random.Next(1, 20));
            added.Add(box);
            region.Add(box);
        }
        var boxes = region.Boxes.ToArray();
        Assert.InRange(boxes.Length, 1, DirtyRegion.MaxBoxes);
        // An intersection equal to the box means that one merged box contains it entirely.
        foreach (var box in added) Assert.Contains(boxes, b => b.Intersect(box) == box);
        for (int a = 0; a < boxes.Length; a++)
            for (int b = a + 1; b < boxes.Length; b++) Assert.False(boxes[a].Overlaps(boxes[b]));
    }
}
