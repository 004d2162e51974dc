namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// The parts of the screen a frame must draw again: a few rectangles. A box that touches one
/// already held merges with it; past <see cref="MaxBoxes"/>, the two whose union adds the fewest
/// pixels merge. Merging only ever grows the region, so nothing changed is left out.
/// </summary>
internal sealed class DirtyRegion
{
    public const int MaxBoxes = 6;

    private readonly PixelBox[] boxes = new PixelBox[MaxBoxes + 1];
    private PixelBox screen;

    public int Count { get; private set; }

    public ReadOnlySpan<PixelBox> Boxes => boxes.AsSpan(0, Count);

    /// <summary>Pixels covered (the boxes never overlap one another).</summary>
    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < Count; i++) area += boxes[i].Area;
            return area;
        }
    }

    /// <summary>Empties the region for a new frame on a screen of this size; boxes are kept inside it.</summary>
    public void Reset(in PixelBox screenBox)
    {
        screen = screenBox;
        Count = 0;
    }

    public void Add(PixelBox box)
    {
        box = box.Intersect(screen);
        if (box.IsEmpty) return;
        // A union can reach boxes the parts did not: merge until the box touches none.
        for (int i = 0; i < Count;)
        {
            if (boxes[i].Touches(box))
            {
                box = box.Union(boxes[i]);
                boxes[i] = boxes[--Count];
                i = 0;
            }
            else i++;
        }
        boxes[Count++] = box;
        if (Count > MaxBoxes) MergeCheapestPair();
    }

    private void MergeCheapestPair()
    {
        int bestA = 0, bestB = 1;
        long bestGrowth = long.MaxValue;
        for (int a = 0; a < Count; a++)
            for (int b = a + 1; b < Count; b++)
            {
                long growth = boxes[a].Union(boxes[b]).Area - boxes[a].Area - boxes[b].Area;
                if (growth < bestGrowth) (bestGrowth, bestA, bestB) = (growth, a, b);
            }
        var merged = boxes[bestA].Union(boxes[bestB]);
        boxes[bestB] = boxes[--Count];
        boxes[bestA] = boxes[--Count];
        // Added back through the merging path: the union may now touch others.
        Add(merged);
    }
}
