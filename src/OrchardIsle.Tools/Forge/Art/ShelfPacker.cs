namespace OrchardIsle.Tools.Forge.Art;

/// <summary>Where one sprite's pixels sit: page and top-left corner of its content (the padding lies around it).</summary>
internal readonly record struct Placement(int Page, int X, int Y);

/// <summary>
/// Packs rectangles onto fixed-size pages in shelves. Rectangles are taken tallest first (ties by
/// width, then by the order given) and put on the first shelf with room, so the result depends only
/// on the input. Each rectangle gets <c>padding</c> pixels on every side for edge extrusion.
/// </summary>
internal static class ShelfPacker
{
    private sealed class Shelf(int page, int y, int height)
    {
        public int Page { get; } = page;
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int NextX { get; set; }
    }

    public static Placement[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int padding, out int pageCount)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var byHeight = sizes[b].Height.CompareTo(sizes[a].Height);
            if (byHeight != 0) return byHeight;
            var byWidth = sizes[b].Width.CompareTo(sizes[a].Width);
            return byWidth != 0 ? byWidth : a.CompareTo(b);
        });

        var shelves = new List<Shelf>();
        var placements = new Placement[sizes.Count];
        pageCount = 0;
        var pageBottom = 0; // first free row of the last page
        foreach (var index in order)
        {
            var cellW = sizes[index].Width + 2 * padding;
            var cellH = sizes[index].Height + 2 * padding;
            if (cellW > pageSize || cellH > pageSize)
                throw new InvalidOperationException($"a {sizes[index].Width}x{sizes[index].Height} picture does not fit on a {pageSize} page");

            Shelf? target = null;
            foreach (var shelf in shelves)
                if (shelf.Height >= cellH && shelf.NextX + cellW <= pageSize) { target = shelf; break; }
            if (target == null)
            {
                if (pageCount == 0 || pageBottom + cellH > pageSize)
                {
                    pageCount++;
                    pageBottom = 0;
                }
                target = new Shelf(pageCount - 1, pageBottom, cellH);
                pageBottom += cellH;
                shelves.Add(target);
            }
            placements[index] = new Placement(target.Page, target.NextX + padding, target.Y + padding);
            target.NextX += cellW;
        }
        return placements;
    }
}
