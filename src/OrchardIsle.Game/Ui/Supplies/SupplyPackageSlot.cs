/*
 * Draws one crate's cell and reports clicks, without knowing what a selection means. The
 * constructor fixes the crate and builds the parts, and the owner calls Redraw with the current
 * profile, config row and selection whenever something may have changed. Redraw picks one of three
 * states: running, queued or for sale.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>One crate on the supply screen: its picture and name, and its price, its remaining cycles while it runs, or that it waits in the queue.</summary>
public sealed class SupplyPackageSlot : Image, IPointerClickHandler
{
    public static readonly Vector2 SlotSize = new(260, 232);
    private static readonly Engine.Rendering.Color SelectedTint = Engine.Rendering.Color.FromHex("#FFD27A");

    /// <summary>
    /// Set once from the config row; the owner uses it to look up the row it passes to Redraw and
    /// to tell whether this slot is selected.
    /// </summary>
    public readonly SupplyPackageType package;
    public readonly Image icon, lockIcon;
    public readonly Label nameText, statusText;
    public readonly ResourcePriceText priceText;
    public Action<SupplyPackageSlot>? onSelected;

    public SupplyPackageSlot(SupplyPackageConfigData row, UserData profile, UiKit kit) : base("SupplySlot" + row.id, kit.Sprite("ui_panel_dark"))
    {
        package = row.id;
        // A panel picture with a border is drawn sliced, so its corners keep their shape at the
        // slot's size; one without is simply stretched.
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        // Without a picture the slot becomes a plain dark box, since white would leave the cream
        // text hard to read.
        Color = Sprite == null ? UiKit.Dusk : Engine.Rendering.Color.White;
        SizeDelta = SlotSize;
        icon = AddChild(kit.Icon("Icon", row.icon.Length > 0 ? row.icon : "item_" + UserData.GetItemID(row.id), new Vector2(104, 104)));
        icon.Place(Anchors.Top, new Vector2(0, 18));
        lockIcon = AddChild(kit.Icon("Lock", "ui_lock", new Vector2(56, 56), UiKit.Paper));
        lockIcon.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-40, 40));
        nameText = AddChild(Line("Name", row.name, 26, 128)); // "Woodsman's Crate" fits the slot
        // The parts stack without touching: the icon ends at 122, the name covers 128 to 168 and
        // the status 170 to 210 of the 232 height.
        statusText = AddChild(Line("Status", "", 30, 170));
        priceText = statusText.AddChild(new ResourcePriceText(profile));
    }

    public void OnPointerClick(PointerEventData e) => onSelected?.Invoke(this);

    public void Redraw(UserData profile, SupplyPackageConfigData row, bool selected)
    {
        bool unlocked = SupplyPackageOrders.IsUnlocked(profile, package);
        // The selection tint multiplies the picture, so it is skipped when there is none and the
        // plain box keeps its colour.
        Color = Sprite == null ? UiKit.Dusk : selected ? SelectedTint : Engine.Rendering.Color.White;
        icon.Color = unlocked ? Engine.Rendering.Color.White : new Engine.Rendering.Color(90, 80, 70);
        lockIcon.SetActive(!unlocked);
        // Running is tested before queued, so a crate that is both shows its remaining cycles.
        if (SupplyPackageOrders.IsRunning(profile, package))
        {
            priceText.SetActive(false);
            statusText.Text = SupplyPackageTexts.Cycles(profile.SupplyPackageRemainingCycle);
        }
        else if (SupplyPackageOrders.IsQueued(profile, package))
        {
            priceText.SetActive(false);
            statusText.Text = SupplyPackageTexts.Queuing;
        }
        else
        {
            priceText.SetActive(true);
            priceText.SetPrice(row.price);
        }
    }

    private static Label Line(string name, string text, float size, float top)
    {
        var label = UiKit.Text(name, text, size, UiKit.Cream, HorizontalTextAlignment.Center);
        label.Place(Anchors.Top, new Vector2(0, top), new Vector2(SlotSize.X - 20, 40));
        label.WordWrap = false;
        return label;
    }
}
