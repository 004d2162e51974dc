using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Orchard;

/// <summary>What a planting would change for one neighbour: its harvest now and after the drop.</summary>
public readonly record struct NeighbourChange(Crop neighbour, HarvestYield before, HarvestYield after)
{
    public HarvestYield change => after - before;
}

/// <summary>
/// While a crop is carried over a tile, a tag on each neighbouring crop tells how much that
/// neighbour's harvest goes up or down if the crop is dropped there (an Absorb crop takes its
/// neighbours, so they lose all they would pay). The figures come from the crop's own yield rules.
/// The tags are made once and reused; they are worked out again only when the target tile changes.
/// </summary>
public sealed class NeighbourYieldPreview : Singleton<NeighbourYieldPreview>
{
    /// <summary>A crop has at most four neighbours.</summary>
    public const int TagCount = 4;
    /// <summary>
    /// How far a tag leans out from its crop's tile, away from the target tile, against the distance
    /// between the two tiles: four tags stay apart and the carried crop between them stays in sight.
    /// </summary>
    public const float Spread = 0.4f;
    /// <summary>Tags sit a little below their tile's centre, clear of the progress wheel over a growing crop.</summary>
    public static readonly Vector2 TagOffset = new(0f, -0.08f);

    public readonly WorldOverlayCanvas canvas;
    public readonly Image[] tags = new Image[TagCount];
    public readonly Label[] texts = new Label[TagCount];

    public Color sameColor = new(90, 62, 54, 200);
    public Color gainColor = new(70, 140, 40);
    public Color lossColor = new(196, 64, 52);
    public Color colourBlindGainColor = new(20, 70, 200);
    public Color colourBlindLossColor = new(214, 108, 0);

    private readonly List<Crop> neighbours = new(TagCount);
    private readonly List<NeighbourChange> changes = new(TagCount);
    private readonly Dictionary<HarvestYield, string> textCache = new();
    private Crop? crop;
    private GridTile? shownTile;
    private PlayerSettings? settings;
    private bool settingsChanged;
    private Action? onSettingsChanged;

    public NeighbourYieldPreview(Sprite? tag, Engine.Text.ISpriteLookup? textSprites) : base(nameof(NeighbourYieldPreview))
    {
        canvas = AddChild(new WorldOverlayCanvas("Neighbour changes") { SortOrder = 14, Sprites = textSprites, BlocksRaycasts = false });
        for (int i = 0; i < TagCount; i++)
        {
            tags[i] = canvas.AddChild(new Image("Change " + i, tag) { Type = ImageType.Sliced, RaycastTarget = false })
                .Place(Anchors.Center, Vector2.Zero, new Vector2(64f, 32f));
            texts[i] = tags[i].AddChild(new Label("Text") { FontSize = 24f, WordWrap = false, Color = Color.White, HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Center, VerticalAlignment = Engine.Text.VerticalTextAlignment.Middle });
            texts[i].StretchToParent();
            tags[i].SetActive(false);
        }
    }

    /// <summary>The neighbours the tags speak of, in adjacency order; empty while nothing is previewed.</summary>
    public IReadOnlyList<NeighbourChange> Changes => changes;

    public static void Show(Crop target) => Instance?.ShowFor(target);
    public static void Hide() => Instance?.HideAll();

    protected override void Start()
    {
        if (Host == null) return;
        settings = PlayerSettings.For(Host);
        onSettingsChanged = () => settingsChanged = true;
        settings.Changed += onSettingsChanged;
    }

    protected override void OnDestroy()
    {
        if (settings != null && onSettingsChanged != null) settings.Changed -= onSettingsChanged;
    }

    public void ShowFor(Crop target)
    {
        crop = target;
        shownTile = null;
    }

    public void HideAll()
    {
        crop = null;
        Clear();
    }

    protected override void LateUpdate()
    {
        var carried = crop;
        if (carried == null) return;
        if (carried.IsDestroyed || !carried.IsShown || carried.rootTile == null)
        {
            if (shownTile != null || changes.Count > 0) Clear();
            return;
        }
        if (!ReferenceEquals(shownTile, carried.rootTile) || settingsChanged) Refresh(carried);
        var target = carried.rootTile.Position;
        for (int i = 0; i < changes.Count; i++) canvas.PlaceAt(tags[i], TagPoint(changes[i].neighbour.Position, target));
    }

    /// <summary>The world point a neighbour's tag stands at while the crop is carried to <paramref name="target"/>.</summary>
    public static Vector2 TagPoint(Vector2 neighbour, Vector2 target) => neighbour + (neighbour - target) * Spread + TagOffset;

    private void Clear()
    {
        shownTile = null;
        changes.Clear();
        for (int i = 0; i < TagCount; i++) tags[i].SetActive(false);
    }

    private void Refresh(Crop carried)
    {
        settingsChanged = false;
        shownTile = carried.rootTile;
        changes.Clear();
        carried.NeighbourCrops(neighbours);
        for (int i = 0; i < neighbours.Count && changes.Count < TagCount; i++)
        {
            var n = neighbours[i];
            if (n.hasAddedToHarvestQueue) continue; // already paid, leaving the orchard
            changes.Add(new NeighbourChange(n, n.Harvest, carried.NeighbourHarvestAfterPlanting(n)));
        }
        bool colourBlind = settings?.ColourBlindMarks ?? false;
        for (int i = 0; i < TagCount; i++)
        {
            bool shown = i < changes.Count;
            tags[i].SetActive(shown);
            if (!shown) continue;
            var change = changes[i].change;
            texts[i].Text = TextFor(change);
            tags[i].Color = change.leaf > 0 ? (colourBlind ? colourBlindGainColor : gainColor)
                : change.leaf < 0 ? (colourBlind ? colourBlindLossColor : lossColor)
                : sameColor;
            var size = texts[i].GetPreferredSize(1000f);
            tags[i].SizeDelta = new Vector2(MathF.Max(56f, size.X + 20f), MathF.Max(32f, size.Y + 6f));
        }
    }

    // One text per distinct change, made once.
    private string TextFor(HarvestYield change)
    {
        if (textCache.TryGetValue(change, out var text)) return text;
        text = Signed(change.leaf) + $"<sprite name={TextSpriteKey.Gold}>";
        if (change.wood != 0) text += " " + Signed(change.wood) + $"<sprite name={TextSpriteKey.Wood}>";
        if (change.gem != 0) text += " " + Signed(change.gem) + $"<sprite name={TextSpriteKey.Gem}>";
        textCache[change] = text;
        return text;
    }

    private static string Signed(int value) => value > 0 ? "+" + value : value < 0 ? "−" + (-value) : "±0";
}
