/*
 * Builds one card's parts once and then only switches them between three states: learned, level
 * too low, or open to buy. The constructor sets the fixed texts, art and layout from the config
 * row, while UpdateUI works out the state from the profile and sets visibility, colours and price.
 * UpdateUI has to run before the card is readable, because the constructor leaves the price and
 * level texts empty and picks no state. The card handles no click itself: TechniqueTabPage
 * subscribes to learnButton and calls UpdateUI again when the profile changes.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One technique card: a band in the technique's colour, its icon, title and description, and
/// at the bottom its price with the learn button, the level it unlocks at, or a checkmark once
/// learned. A card not learned yet lies face down: a darker frame, the icon dimmed.
/// </summary>
public sealed class TechniqueUI : UiNode
{
    public readonly TechniqueType id;
    public readonly Image frame, band, icon, lockIcon, checkmark;
    public readonly Label title, description, priceText, lockedLabel;
    public readonly CustomUIButton learnButton;

    /// <summary>The price colour while the skill points cover it.</summary>
    public Color priceTextColor = UiKit.Bark;

    public TechniqueUI(UiKit kit, TechniqueConfigData row, Vector2 size) : base("Technique_" + row.id)
    {
        id = row.id;
        SizeDelta = size;
        frame = AddChild(kit.Panel("Frame", size, "ui_panel_paper", UiKit.Paper));
        frame.StretchToParent();
        band = frame.AddChild(new Image("Band", kit.Sprite("ui_white")) { Color = row.frameColor, RaycastTarget = false });
        band.Place(Anchors.Top, new Vector2(0, 18), new Vector2(size.X - 36, 150));
        icon = frame.AddChild(kit.Icon("Icon", "technique_" + row.id, new Vector2(132, 132)));
        icon.Place(Anchors.Top, new Vector2(0, 27));
        checkmark = frame.AddChild(kit.Icon("Check", "ui_checkmark", new Vector2(64, 64), UiKit.Leaf));
        checkmark.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-40, 40));

        title = frame.AddChild(UiKit.Text("Title", "<b>" + row.title + "</b>", 34, UiKit.Bark, HorizontalTextAlignment.Center));
        title.Place(Anchors.Top, new Vector2(0, 184), new Vector2(size.X - 24, 48));
        title.WordWrap = false;
        // The title never wraps, so a long one is fitted to its width and stays clear of the
        // description below.
        title.Fit = TextFit.Width;
        description = frame.AddChild(UiKit.Text("Description", row.description, 28, UiKit.Dusk, HorizontalTextAlignment.Center, VerticalTextAlignment.Top));
        // For a card 580 high this leaves 146 for the text, from 244 down to 390.
        description.Place(Anchors.Top, new Vector2(0, 244), new Vector2(size.X - 44, size.Y - 434)); // down to the price
        description.WordWrap = true;
        description.Overflow = TextOverflow.ShrinkToFit;
        description.MinFontSize = 20;

        priceText = frame.AddChild(UiKit.Text("Price", "", 38, UiKit.Bark, HorizontalTextAlignment.Center));
        priceText.Place(Anchors.Bottom, new Vector2(0, -132), new Vector2(size.X - 40, 50));
        priceText.WordWrap = false;
        learnButton = frame.AddChild(kit.Button("LearnButton", "Learn", new Vector2(220, 88), "orange", 38));
        learnButton.Place(Anchors.Bottom, new Vector2(0, -30));
        // The lock and its label overlap the price and learn button at the foot of the card, so
        // UpdateUI must show only one of the two pairs.
        lockIcon = frame.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(56, 56), UiKit.Dusk));
        lockIcon.Place(Anchors.Bottom, new Vector2(0, -96));
        lockedLabel = frame.AddChild(UiKit.Text("Locked", "", 30, UiKit.Berry, HorizontalTextAlignment.Center));
        lockedLabel.Place(Anchors.Bottom, new Vector2(0, -40), new Vector2(size.X - 40, 44));
        lockedLabel.WordWrap = false;
    }

    /// <summary>
    /// The row must be the one for this card's id, since the learned state is read by id but the
    /// level and price come from the row.
    /// </summary>
    public void UpdateUI(UserData profile, TechniqueConfigData row)
    {
        bool learned = profile.HasTechnique(id);
        // Reaching the required level is enough: with a requirement of 5, level 4 is locked and
        // level 5 can buy.
        bool tooLow = profile.Level < row.requiredLevel;

        learnButton.SetActive(!learned && !tooLow);
        lockedLabel.SetActive(tooLow && !learned);
        lockedLabel.Text = string.Format(CultureInfo.InvariantCulture, "Unlock at Lv.{0}", row.requiredLevel);
        lockIcon.SetActive(tooLow && !learned);
        checkmark.SetActive(learned);
        // With a sprite the colour is a tint, so white leaves the paper as drawn; without one the
        // colour is the whole fill.
        frame.Color = frame.Sprite == null ? (learned ? UiKit.Paper : UiKit.Shade) : (learned ? Color.White : new Color(214, 200, 182));
        icon.Color = icon.Color.WithAlpha(learned ? 1f : tooLow ? 0.35f : 0.7f);
        // Starts from the row's colour and sets the alpha outright, so repeated refreshes do not
        // fade the band further.
        band.Color = row.frameColor.WithAlpha(learned ? 1f : 0.45f);

        priceText.SetActive(!learned && !tooLow);
        priceText.Text = PriceText(row.unlockPrice);
        // The exact price counts as covered: 3 points for a price of 3 keep the normal colour and
        // enable the button below, while 2 turn the price red and disable it.
        priceText.Color = profile.SkillPoint < row.unlockPrice ? GameDefine.PALE_RED : priceTextColor;
        learnButton.interactable = profile.SkillPoint >= row.unlockPrice;
    }

    /// <summary>"FREE" for a price below 1, else the amount with the skill-point picture.</summary>
    public static string PriceText(int price) =>
        price < 1 ? "<b>FREE</b>" : "<b>" + Utility.MoneyToString(price) + "<sprite name=" + TextSpriteKey.SkillPoint + "></b>";
}
