namespace OrchardIsle.Game.Orchard;

/// <summary>
/// The crops standing on the orchard by the column (x, y) of their root tile, so the crops that
/// touch a crop are found by looking at five columns instead of every crop.
/// </summary>
internal sealed class CropNeighbourhood
{
    private readonly Dictionary<(int, int), List<Crop>> byCell = new();

    /// <summary>The column itself (k = 0) and its four sides (k = 1 to 4).</summary>
    public static (int, int) Cell(int x, int y, int k) => k switch
    {
        0 => (x, y),
        1 => (x - 1, y),
        2 => (x, y - 1),
        3 => (x + 1, y),
        _ => (x, y + 1),
    };

    public void Add(Crop crop)
    {
        var root = crop.rootTile;
        if (root == null) return;
        var key = (root.coord.X, root.coord.Y);
        // A column's list is kept once made: planting on it again allocates nothing.
        if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new List<Crop>(1);
        list.Add(crop);
    }

    public void Remove(Crop crop)
    {
        var root = crop.rootTile;
        if (root != null && byCell.TryGetValue((root.coord.X, root.coord.Y), out var list)) list.Remove(crop);
    }

    /// <summary>Adds to <paramref name="into"/> every other crop that touches <paramref name="crop"/>.</summary>
    public void Touching(Crop crop, List<Crop> into)
    {
        var root = crop.rootTile;
        if (root == null) return;
        for (int k = 0; k < 5; k++)
        {
            if (!byCell.TryGetValue(Cell(root.coord.X, root.coord.Y, k), out var list)) continue;
            for (int i = 0; i < list.Count; i++)
                if (!ReferenceEquals(list[i], crop) && CropChain.Touch(crop, list[i])) into.Add(list[i]);
        }
    }
}
