namespace OrchardIsle.Game.Orchard;

/// <summary>
/// The crops standing on the orchard by the column (x, y) of their root tile, so the crops that
/// touch a crop are found by looking at five columns instead of every crop. The columns are one
/// flat array over the ground planted so far (row by row), which grows when a crop stands beyond it.
/// </summary>
internal sealed class CropNeighbourhood
{
    /// <summary>Columns added on every side when the array grows, so an island planted outwards regrows rarely.</summary>
    private const int Margin = 8;

    private List<Crop>?[] columns = Array.Empty<List<Crop>?>();
    private int minX, minY, width, height;

    public void Add(Crop crop)
    {
        var root = crop.rootTile;
        if (root == null) return;
        int x = root.coord.X, y = root.coord.Y;
        if (!Covers(x, y)) GrowTo(x, y);
        ref var list = ref columns[(y - minY) * width + (x - minX)];
        // A column's list is kept once made: planting on it again allocates nothing.
        list ??= new List<Crop>(1);
        list.Add(crop);
    }

    public void Remove(Crop crop)
    {
        var root = crop.rootTile;
        if (root != null) Column(root.coord.X, root.coord.Y)?.Remove(crop);
    }

    /// <summary>Adds to <paramref name="into"/> every other crop that touches <paramref name="crop"/>.</summary>
    public void Touching(Crop crop, List<Crop> into)
    {
        var root = crop.rootTile;
        if (root == null) return;
        int x = root.coord.X, y = root.coord.Y;
        AddTouching(crop, Column(x, y), into);
        AddTouching(crop, Column(x - 1, y), into);
        AddTouching(crop, Column(x, y - 1), into);
        AddTouching(crop, Column(x + 1, y), into);
        AddTouching(crop, Column(x, y + 1), into);
    }

    private static void AddTouching(Crop crop, List<Crop>? column, List<Crop> into)
    {
        if (column == null) return;
        for (int i = 0; i < column.Count; i++)
            if (!ReferenceEquals(column[i], crop) && CropChain.Touch(crop, column[i])) into.Add(column[i]);
    }

    private bool Covers(int x, int y) => (uint)(x - minX) < (uint)width && (uint)(y - minY) < (uint)height;

    private List<Crop>? Column(int x, int y) => Covers(x, y) ? columns[(y - minY) * width + (x - minX)] : null;

    private void GrowTo(int x, int y)
    {
        int left = width == 0 ? x : Math.Min(minX, x), bottom = height == 0 ? y : Math.Min(minY, y);
        int right = width == 0 ? x : Math.Max(minX + width - 1, x), top = height == 0 ? y : Math.Max(minY + height - 1, y);
        left -= Margin; bottom -= Margin; right += Margin; top += Margin;
        int newWidth = right - left + 1, newHeight = top - bottom + 1;
        var grown = new List<Crop>?[newWidth * newHeight];
        for (int row = 0; row < height; row++)
            Array.Copy(columns, row * width, grown, (minY + row - bottom) * newWidth + (minX - left), width);
        (columns, minX, minY, width, height) = (grown, left, bottom, newWidth, newHeight);
    }
}
