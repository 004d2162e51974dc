using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Which of the island's ground is cleared for planting. The map gives every column the expansion
/// level that clears it; ground above the profile's expansion level is drawn overgrown and takes no
/// crop and no tool. Each expansion clears the next ground with a short effect. A crop found standing
/// on overgrown ground (a save from before the ground opened with the expansion) keeps its column
/// cleared, and the profile keeps that column open from then on.
/// </summary>
public sealed class IslandGround : Singleton<IslandGround>
{
    public const string OvergrowthSprite = "tile_overgrowth_";
    public const int OvergrowthVariants = 3;
    /// <summary>Seconds the overgrowth of one tile takes to clear.</summary>
    public const float ClearDuration = 0.45f;
    /// <summary>Seconds between the first and the last tile of one expansion starting to clear.</summary>
    public const float ClearSpread = 0.6f;
    /// <summary>Leaf bursts thrown up by one expansion (the orchard's small pool of emitters).</summary>
    private const int Bursts = 6;

    private readonly GridManager grid;
    private readonly IslandMap map;
    private readonly UserData profile;
    private readonly Sprite?[] variants = new Sprite?[OvergrowthVariants];
    private readonly Action onExpansion;
    private readonly List<GridTile> clearing = new();

    public IslandGround(GridManager grid, IslandMap map, UserData profile, Func<string, Sprite?> sprite) : base(nameof(IslandGround))
    {
        this.grid = grid;
        this.map = map;
        this.profile = profile;
        for (int i = 0; i < variants.Length; i++) variants[i] = sprite(OvergrowthSprite + (i + 1));
        onExpansion = OnExpansion;
        Overgrow();
    }

    /// <summary>The expansion level whose purchase clears the ground of <paramref name="cell"/>'s column.</summary>
    public int OpeningLevel(Cell cell) => map.OpeningLevel(cell);

    /// <summary>True when the ground of <paramref name="cell"/>'s column is cleared at the profile's level or kept open.</summary>
    public bool IsOpen(Cell cell) => map.OpeningLevel(cell) <= profile.CurrentOrchardExpansionLevel || IsKeptOpen(cell);

    protected override void OnSingletonAwake() => Listen(profile.OnUpdateOrchardExpansionEvent, onExpansion);

    // The island keeper rebuilds the saved crops as the scene wakes; a crop on overgrown ground keeps it.
    protected override void Start() => KeepOpenUnderCrops();

    private void Overgrow()
    {
        foreach (var (cell, tile) in grid.grid)
            if (!IsOpen(cell)) tile.Overgrow(variants[Variant(cell)]);
    }

    private static int Variant(Cell cell) => (int)((uint)(cell.X * 31 + cell.Y * 17) % OvergrowthVariants);

    private bool IsKeptOpen(Cell cell)
    {
        var kept = profile.orchardData.keptOpenGround;
        for (int i = 0; i < kept.Count; i++)
            if (kept[i].x == cell.X && kept[i].y == cell.Y) return true;
        return false;
    }

    private void KeepOpenUnderCrops()
    {
        bool kept = false;
        foreach (var (cell, tile) in grid.grid)
        {
            if (!tile.IsOvergrown || tile.currentObject is not Crop { IsDestroyed: false }) continue;
            profile.orchardData.keptOpenGround.Add(new CellRecord { x = cell.X, y = cell.Y });
            kept = true;
        }
        if (!kept) return;
        // Both tiles of a column (the raised one and the one beneath it) open together.
        foreach (var (cell, tile) in grid.grid)
            if (tile.IsOvergrown && IsKeptOpen(cell)) { tile.ClearGround(); tile.HideOvergrowth(); }
        profile.SaveOrchardData();
    }

    private void OnExpansion()
    {
        clearing.Clear();
        foreach (var (cell, tile) in grid.grid)
            if (tile.IsOvergrown && IsOpen(cell))
            {
                tile.ClearGround();
                clearing.Add(tile);
            }
        if (clearing.Count > 0) PlayClearing();
    }

    /// <summary>The overgrowth shrinks into the ground and fades, tile by tile from the middle outwards, with a few leaf bursts.</summary>
    private void PlayClearing()
    {
        var host = Host;
        var settings = host == null ? null : Settings.PlayerSettings.For(host);
        if (host == null || settings == null || settings.SkipAnimations)
        {
            foreach (var tile in clearing) tile.HideOvergrowth();
            return;
        }
        bool still = settings.ReducedMotion;
        var centre = Vector2.Zero;
        foreach (var tile in clearing) centre += tile.Position;
        centre /= clearing.Count;
        float farthest = 0f;
        foreach (var tile in clearing) farthest = MathF.Max(farthest, Vector2.Distance(tile.Position, centre));
        for (int i = 0; i < clearing.Count; i++)
        {
            var tile = clearing[i];
            var growth = tile.Overgrowth;
            if (growth == null) continue;
            float delay = farthest <= 0f ? 0f : Vector2.Distance(tile.Position, centre) / farthest * ClearSpread;
            host.Tweens.Kill(growth);
            host.Tweens.To(() => growth.Color, c => growth.Color = c, new Color(255, 255, 255, 0), ClearDuration, growth)
                .SetDelay(delay).SetEase(Ease.InQuad).OnComplete(tile.HideOvergrowth);
            if (still) continue;
            host.Tweens.To(() => growth.LocalScale, s => growth.LocalScale = s, new Vector2(1.1f, 0.2f), ClearDuration, growth)
                .SetDelay(delay).SetEase(Ease.InBack);
            if (i % Math.Max(1, clearing.Count / Bursts) == 0) host.Tweens.DelayedCall(delay, () => OrchardEffects.HarvestParticles(tile.Position));
        }
    }
}
