/*
 * Builds one note of the research board and redraws it from the player's profile. The constructor
 * lays out two views over the same paper, one face up and one locked, and leaves the price and
 * condition texts empty. UpdateUI fills those texts and picks the view, so a slot needs that call
 * before it shows a true state. The slot changes nothing in the profile: ResearchTabPage hooks its
 * button, makes the purchase and calls UpdateUI on each refresh.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One research note pinned to the board: face down with the level that reveals it until the
/// player gets there, then its picture, title, description and gold price with the button that
/// buys it, a glow while the gold covers the price, and a checkmark once it is bought.
/// </summary>
public sealed class ResearchSlot : UiNode
{
    public static readonly Vector2 SlotSize = new(350, 300);

    /// <summary>
    /// Key that ties the slot to its table row and to the profile's bought research; UpdateUI
    /// expects the row with this same id.
    /// </summary>
    public readonly ResearchType researchType;
    public readonly UiNode availableView, unavailableView;
    public readonly Image pin, icon, shine, checkmark;
    public readonly Label title, description, priceText, conditionText;
    public readonly CustomUIButton unlockButton;

    public ResearchSlot(UiKit kit, ResearchConfigData row) : base("Research_" + row.id)
    {
        researchType = row.id;
        SizeDelta = SlotSize;
        var paper = AddChild(kit.Panel("Paper", SlotSize, "ui_panel_paper", UiKit.Paper));
        paper.StretchToParent();

        availableView = AddChild(new UiNode("Available"));
        availableView.StretchToParent();
        // Added before the icon so that it lies behind it. Its centre is 22 + 75 = 97 units down
        // and the icon's is 44 + 52 = 96, so the glow rings the picture.
        shine = availableView.AddChild(kit.Icon("Shine", "ui_glow", new Vector2(150, 150), UiKit.Sun));
        shine.Place(Anchors.Top, new Vector2(-96, 22));
        icon = availableView.AddChild(kit.Icon("Icon", row.icon, new Vector2(104, 104)));
        icon.Place(Anchors.Top, new Vector2(-96, 44));
        title = availableView.AddChild(UiKit.Text("Title", "<b>" + row.title + "</b>", 32, UiKit.Bark));
        title.Place(Anchors.TopLeft, new Vector2(138, 48), new Vector2(SlotSize.X - 156, 84));
        title.WordWrap = true;
        title.Overflow = TextOverflow.ShrinkToFit;
        description = availableView.AddChild(UiKit.Text("Description", row.description, 26, UiKit.Dusk, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        description.Place(Anchors.TopLeft, new Vector2(26, 150), new Vector2(SlotSize.X - 52, 56));
        description.WordWrap = true;
        description.Overflow = TextOverflow.ShrinkToFit;
        description.MinFontSize = 18;
        priceText = availableView.AddChild(UiKit.Text("Price", "", 32, UiKit.Bark));
        // Index 0 of this label's sprites is the gold picture, which the "<sprite=0>" written by
        // UpdateUI relies on.
        priceText.Sprites = kit.WithIndexSprite(TextSpriteKey.Gold);
        // The price and the button share the slot's foot with a clear gap between them.
        priceText.Place(Anchors.BottomLeft, new Vector2(24, -22), new Vector2(116, 64));
        priceText.WordWrap = false;
        priceText.Overflow = TextOverflow.ShrinkToFit;
        // The button spans 158 to 328 of the slot's 350 units and the price ends at 24 + 116 =
        // 140, which leaves 18 between them. Widening either one eats into that gap.
        unlockButton = availableView.AddChild(kit.Button("UnlockButton", "Research", new Vector2(170, 72), "orange", 30));
        unlockButton.Place(Anchors.BottomRight, new Vector2(-22, -20));
        // Takes the button's place at the foot, centred at 244 against the button's 243; UpdateUI
        // shows one or the other.
        checkmark = availableView.AddChild(kit.Icon("Check", "ui_checkmark", new Vector2(72, 72), UiKit.Leaf));
        checkmark.Place(Anchors.BottomRight, new Vector2(-70, -26));

        unavailableView = AddChild(new UiNode("Unavailable"));
        unavailableView.StretchToParent();
        var lockIcon = unavailableView.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(84, 84), UiKit.Dusk));
        lockIcon.Place(Anchors.Center, new Vector2(0, -24));
        conditionText = unavailableView.AddChild(UiKit.Text("Condition", "", 30, UiKit.Dusk, HorizontalTextAlignment.Center));
        conditionText.Sprites = kit.WithIndexSprite("ui_star");
        conditionText.Place(Anchors.Bottom, new Vector2(0, -46), new Vector2(SlotSize.X - 40, 50));
        conditionText.WordWrap = false;
        conditionText.Overflow = TextOverflow.ShrinkToFit;

        // Added last so that it lies over the paper and both views; the centre pivot lets it
        // straddle the paper's top edge.
        pin = AddChild(kit.Icon("Pin", "ui_pin", new Vector2(44, 44), row.pinColor));
        pin.Color = row.pinColor; // the pin's art is white, made to be tinted
        pin.Place(Anchors.Top.WithPivot(Anchors.Center), new Vector2(0, 4));
    }

    public void UpdateUI(UserData profile, ResearchConfigData row)
    {
        bool bought = profile.Techniques.HasResearch(researchType);
        // Gold equal to the price is enough, the same limit that ResearchTabPage.Buy applies.
        bool affordable = profile.GoldLeaf >= row.unlockPrice;
        // Bought research stays face up even when the player's level is below the row's required
        // level.
        availableView.SetActive(bought || profile.Level >= row.requiredLevel);
        unavailableView.SetActive(!availableView.ActiveSelf);
        priceText.Text = "<sprite=0> <b>" + Utility.MoneyToString(row.unlockPrice) + "</b>";
        // The price turns red only while the note is unbought and the gold falls short; once
        // bought, the gold no longer matters to its colour.
        priceText.Color = affordable || bought ? UiKit.Bark : GameDefine.PALE_RED;
        shine.SetActive(affordable && !bought);
        unlockButton.SetActive(!bought);
        unlockButton.interactable = affordable;
        checkmark.SetActive(bought);
        conditionText.Text = ConditionText(row.requiredLevel);
    }

    /// <summary>The level that reveals the note, with the level star.</summary>
    public static string ConditionText(int level) =>
        string.Format(CultureInfo.InvariantCulture, "Reach <sprite=0> Lv.{0} to reveal", level);
}
