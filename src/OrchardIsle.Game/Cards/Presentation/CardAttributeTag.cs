/*
 * Turns an attribute and its config row into a coloured, labelled pill. The constructor builds the
 * nodes once; Show then recolours and relabels them, so one tag can serve different attributes in
 * turn, and Hide switches off the tag as a whole. TooltipLabel is filled in by Show, so both its
 * strings are null until the first call.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Cards;

/// <summary>A pill on a card face naming one attribute, in the attribute's colours; "+" marks the upgraded form.</summary>
public sealed class CardAttributeTag : UiNode
{
    private readonly Image background;
    private readonly Image upgradedBackground;
    private readonly Label nameText;

    public CardAttributeTag(Sprite? tagSprite) : base(nameof(CardAttributeTag))
    {
        background = new Image("Background", tagSprite) { Type = ImageType.Sliced, RaycastTarget = false, BorderScale = 0.8f };
        background.StretchToParent();
        AddChild(background);
        upgradedBackground = new Image("Upgraded", tagSprite) { Type = ImageType.Sliced, RaycastTarget = false, BorderScale = 0.8f };
        upgradedBackground.Place(Anchors.StretchAll, Vector2.Zero, new Vector2(6f, 6f));
        upgradedBackground.SetActive(false);
        AddChild(upgradedBackground);
        nameText = new Label("Name") { FontSize = 20f, MinFontSize = 14f, Overflow = Engine.Text.TextOverflow.ShrinkToFit, HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Center, VerticalAlignment = Engine.Text.VerticalTextAlignment.Middle, WordWrap = false };
        nameText.StretchToParent();
        AddChild(nameText);
    }

    public string Text => nameText.Text;
    public (string Title, string Content) TooltipLabel { get; private set; }

    public void Show(CardAttribute attribute, CardAttributeConfigData row)
    {
        SetActive(true);
        // An alpha of 0 counts as "no colour set" and selects the fallback, so a row cannot ask
        // for a fully transparent pill or text.
        background.Color = row.primaryColor.A == 0 ? Color.FromHex("#8CCB5E") : row.primaryColor;
        nameText.Color = row.secondaryColor.A == 0 ? Color.White : row.secondaryColor;
        // The enum member's name is the visible text: an upgraded Negative gives
        // "<b>Negative+</b>" here, while the tooltip title stays plain "Negative".
        string name = attribute.type.ToString();
        nameText.Text = attribute.isUpgraded ? "<b>" + name + "+</b>" : "<b>" + name + "</b>";
        upgradedBackground.SetActive(attribute.isUpgraded);
        // Reads the text colour after its fallback has been applied, so this must stay below the
        // line that sets nameText.Color.
        upgradedBackground.Color = nameText.Color;
        TooltipLabel = (name, row.description);
    }

    public void Hide() => SetActive(false);
}
