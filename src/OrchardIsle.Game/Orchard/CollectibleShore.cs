using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// The tide that washes seed packets onto the island's shore. At the start of a cycle, from the
/// second on, a packet may wash up on a free shore tile, holding one of the crops the player can
/// grow; at most <see cref="MaxLying"/> lie there at once. Each cycle draws from its own sequence,
/// made from the run's seed and the cycle, so the same seed brings the same finds, and replaying a
/// cycle start (after a reload, or an undo) brings the same find again without moving the random
/// sequence the rest of the rules draw from. Finds stay in the island's record until picked up.
/// </summary>
public sealed class CollectibleShore : Singleton<CollectibleShore>
{
    public const string SpriteName = "collectible_seed_packet";
    public const int FirstCycle = 2, MaxLying = 2;
    public const float WashUpChance = 0.35f;

    private readonly UserData profile;
    private readonly ConfigManager config;
    private readonly GridManager grid;
    private readonly Node root;
    private readonly Func<Cell, bool> isShore;
    private readonly Sprite? sprite;
    private readonly Action<StartCycleGA> onCycleStarted;
    private readonly Action<CollectibleObject> onCollected;
    private readonly Action onPlaced;
    public readonly List<CollectibleObject> lying = new();

    /// <summary>Shows (the find) or hides (null) the find's tooltip; the scene connects it to the tooltips.</summary>
    public Action<CollectibleObject?>? showTooltip;

    public CollectibleShore(UserData profile, ConfigManager config, GridManager grid, Node root, Func<Cell, bool> isShore, Sprite? sprite)
        : base(nameof(CollectibleShore))
    {
        this.profile = profile;
        this.config = config;
        this.grid = grid;
        this.root = root;
        this.isShore = isShore;
        this.sprite = sprite;
        onCycleStarted = _ => WashUp(profile.CurrentCycle);
        onCollected = find => lying.Remove(find);
        onPlaced = CollectCovered;
    }

    protected override void OnSingletonAwake()
    {
        ActionSystem.SubscribeReaction(onCycleStarted, ReactionTiming.Post);
        grid.OnPlaceObject += onPlaced;
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        ActionSystem.UnsubscribeReaction(onCycleStarted, ReactionTiming.Post);
        grid.OnPlaceObject -= onPlaced;
    }

    /// <summary>Something set on a find's tile (a crop planted over it) picks the find up: its card is not lost.</summary>
    private void CollectCovered()
    {
        for (int i = lying.Count - 1; i >= 0; i--)
            if (i < lying.Count && grid.GetTile(lying[i].cell) is { HasObject: true }) lying[i].Collect();
    }

    /// <summary>The find that washes up at the start of <paramref name="cycle"/>, if any; it lies on the shore from now on.</summary>
    public CollectibleObject? WashUp(int cycle)
    {
        if (cycle < FirstCycle || lying.Count >= MaxLying) return null;
        var random = new SeededRandomSource(CycleSeed(profile.RunSeed ?? 0, cycle));
        if (random.Range(0f, 1f) >= WashUpChance) return null;
        var cells = FreeShoreCells();
        var crops = profile.availableCards.FindAll(config.cardConfig.IsCropCard);
        if (cells.Count == 0 || crops.Count == 0) return null;
        var cell = cells[random.Range(0, cells.Count)];
        return Place(crops[random.Range(0, crops.Count)], cell);
    }

    /// <summary>Puts a find of <paramref name="id"/> on the free shore tile nearest the view's middle (the tester's command); null when none is free.</summary>
    public CollectibleObject? PlaceOnShore(CardID id)
    {
        var middle = Host?.Scenes.MainCamera?.Position ?? System.Numerics.Vector2.Zero;
        Cell? best = null;
        float nearest = float.MaxValue;
        foreach (var cell in FreeShoreCells())
        {
            float d = System.Numerics.Vector2.DistanceSquared(grid.grid[cell].Position, middle);
            if (d < nearest) { nearest = d; best = cell; }
        }
        return best is { } at ? Place(id, at) : null;
    }

    /// <summary>A seed for one cycle's draw, spread so neighbouring cycles and seeds differ.</summary>
    public static int CycleSeed(int runSeed, int cycle)
    {
        ulong x = ((ulong)(uint)runSeed << 32) | (uint)cycle;
        x ^= x >> 33; x *= 0xFF51AFD7ED558CCDUL; x ^= x >> 33; x *= 0xC4CEB9FE1A85EC53UL; x ^= x >> 33;
        return (int)(x & int.MaxValue);
    }

    /// <summary>Puts a find on a cell; null when the cell is not a free tile.</summary>
    public CollectibleObject? Place(CardID id, Cell cell)
    {
        if (grid.GetTile(cell) is not { } tile || !IsFree(tile)) return null;
        var find = root.AddChild(new CollectibleObject(id, cell, sprite, profile));
        find.Position = tile.Position;
        find.SortingOrder = tile.DrawOrder + GridTile.ObjectOrderOffset;
        find.OnCollectedEvent += onCollected;
        find.OnHighlightEvent += (f, on) => showTooltip?.Invoke(on ? f : null);
        lying.Add(find);
        return find;
    }

    /// <summary>The finds still lying, by cell, as the island's record keeps them.</summary>
    public void Capture(List<CollectibleRecord> into)
    {
        into.Clear();
        foreach (var find in lying)
            if (!find.IsCollected) into.Add(new CollectibleRecord { cardId = find.id, x = find.cell.X, y = find.cell.Y, z = find.cell.Z });
        into.Sort(static (a, b) => a.z != b.z ? a.z.CompareTo(b.z) : a.y != b.y ? a.y.CompareTo(b.y) : a.x.CompareTo(b.x));
    }

    /// <summary>Makes the finds lying those of the record; finds naming no crop, or on a cell that is not free, are left out.</summary>
    public void Restore(List<CollectibleRecord> records)
    {
        Clear();
        foreach (var record in records)
            if (config.cardConfig.IsCropCard(record.cardId) && lying.Count < MaxLying) Place(record.cardId, new Cell(record.x, record.y, record.z));
    }

    /// <summary>Takes every find away without giving its card (the island is being rebuilt).</summary>
    public void Clear()
    {
        foreach (var find in lying) find.DestroyImmediate();
        lying.Clear();
    }

    /// <summary>Mixes what lies on the shore into a fingerprint of the island.</summary>
    public ulong Mix(ulong hash)
    {
        foreach (var find in lying)
            if (!find.IsCollected) hash = Fingerprint.Mix(hash, (int)find.id, find.cell.X, find.cell.Y);
        return Fingerprint.Mix(hash, lying.Count);
    }

    private bool IsFree(GridTile tile)
    {
        if (tile.HasObject || grid.HasUpperZTile(tile.coord)) return false;
        foreach (var find in lying)
            if (find.cell == tile.coord) return false;
        return true;
    }

    private List<Cell> FreeShoreCells()
    {
        var cells = new List<Cell>();
        foreach (var tile in grid.grid.Values)
            if (tile.coord.Z == 0 && isShore(tile.coord) && IsFree(tile)) cells.Add(tile.coord);
        cells.Sort(static (a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return cells;
    }
}
