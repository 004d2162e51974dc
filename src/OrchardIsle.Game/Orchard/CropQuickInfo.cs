/*
 * Holds one target crop and redraws its bubble only when the tile under it changes. Show and Hide
 * forward to the live instance; ShowFor stores the crop and fills the bubble at once, and
 * LateUpdate then follows the crop each frame until HideBubble clears it. The remembered tile
 * decides when Refresh recomputes text, colour and width, so other changes to the crop on the same
 * tile do not reach the bubble by themselves.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// The bubble over a crop being placed: its expected harvest on the tile under the pointer. The
/// tooltip views of the interface may take it over; until then it is drawn here.
/// </summary>
public sealed class CropQuickInfo : Singleton<CropQuickInfo>
{
    public readonly WorldOverlayCanvas canvas;
    public readonly Image quickInfoBubble;
    public readonly Label quickInfoText;
    public Color normalColor = new(90, 62, 54);
    public Color hasBonusColor = new(70, 140, 40);
    private Crop? crop;
    private GridTile? shownTile;

    public CropQuickInfo(Sprite? bubble, Sprite? tail, Engine.Text.ISpriteLookup? textSprites) : base(nameof(CropQuickInfo))
    {
        canvas = AddChild(new WorldOverlayCanvas("Quick info") { SortOrder = 15, Sprites = textSprites, BlocksRaycasts = false });
        quickInfoBubble = canvas.AddChild(new Image("Bubble", bubble) { Type = ImageType.Sliced, RaycastTarget = false })
            .Place(Anchors.Center.WithPivot(Anchors.Bottom), Vector2.Zero, new Vector2(300f, 78f));
        quickInfoBubble.AddChild(new Image("Tail", tail) { RaycastTarget = false })
            .Place(Anchors.Bottom.WithPivot(new Vector2(0.5f, 0.15f)), Vector2.Zero, new Vector2(34f, 22f));
        quickInfoText = quickInfoBubble.AddChild(new Label("Text") { FontSize = 34f, WordWrap = false, HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Center, VerticalAlignment = Engine.Text.VerticalTextAlignment.Middle });
        quickInfoText.StretchToParent();
        quickInfoBubble.SetActive(false);
    }

    public bool IsShown => quickInfoBubble.ActiveSelf;
    public string Text => quickInfoText.Text;

    /// <summary>
    /// Does nothing when there is no live instance, so callers need no check.
    /// </summary>
    public static void Show(Crop target) => Instance?.ShowFor(target);
    public static void Hide() => Instance?.HideBubble();

    public void ShowFor(Crop target)
    {
        crop = target;
        shownTile = null;
        quickInfoBubble.SetActive(true);
        Refresh();
    }

    public void HideBubble()
    {
        // Must be cleared along with hiding, or the next LateUpdate would switch the bubble on
        // again.
        crop = null;
        quickInfoBubble.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (crop == null) return;
        // The crop is kept while hidden, so the bubble returns once it is shown on a tile;
        // forgetting the tile forces a refresh then, even on the same one.
        if (crop.IsDestroyed || !crop.IsShown || crop.rootTile == null) { quickInfoBubble.SetActive(false); shownTile = null; return; }
        quickInfoBubble.SetActive(true);
        if (!ReferenceEquals(shownTile, crop.rootTile)) Refresh();
        canvas.PlaceAt(quickInfoBubble, crop.Position + new Vector2(0f, 0.65f));
        quickInfoBubble.AnchoredPosition -= new Vector2(0f, 30f);
    }

    private void Refresh()
    {
        if (crop == null) return;
        shownTile = crop.rootTile;
        quickInfoText.Text = OrchardTexts.QuickInfo(crop);
        // Level 1 still counts as normal; the bonus colour starts at 2.
        quickInfoText.Color = crop.GetPotentialPlacementBonusLevel() > 1 ? hasBonusColor : normalColor;
        // Text 100 wide gives 156 and is raised to 200; text 300 wide gives 356.
        quickInfoBubble.SizeDelta = new Vector2(MathF.Max(200f, quickInfoText.GetPreferredSize(2000f).X + 56f), 78f);
    }
}
