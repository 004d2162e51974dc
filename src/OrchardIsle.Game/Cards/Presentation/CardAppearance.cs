/*
 * Builds the images, labels and tags of a card face once, in the constructor, and refills them
 * each time Initialized is given a card and a grade. Between those calls the face follows its card
 * through two events: an attribute change redraws the tags, a keyword change calls UpdateUI, which
 * subclasses may override. The grade is copied in Initialized, so a new grade shows only after
 * another call. The subscriptions move along when the face gets a different card and end in
 * OnDestroy.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// A card's face: the frame for its type and grade, title (with "+" once upgraded), icon, type
/// name, description, grade pips, upgrade pips and attribute tags, drawn from the art atlas.
/// </summary>
public class CardAppearance : UiNode
{
    public const int MaxTags = 4;
    public const int MaxPips = 5;

    // Text sizes in frame pixels. A hand card is drawn at 0.8 of the frame in a 1920-wide design,
    // so at 1280 × 720 the description reads at about 13 screen pixels; a text too long for its
    // box shrinks to fit rather than running past the frame.
    public const float TitleFontSize = 26f, TypeFontSize = 22f, DescriptionFontSize = 24f;

    protected readonly CardContext context;
    public readonly Image frame;
    public readonly Label titleText, titleShadow;
    public readonly Label descriptionText;
    public readonly Image cardIcon;
    public readonly Label cardTypeText;
    public readonly Image[] tierIndicators = new Image[MaxPips];
    public readonly Image[] upgradeIndicators = new Image[2];
    public readonly Image interactableIndicator;
    public readonly CardAttributeTag[] attributeTags = new CardAttributeTag[MaxTags];
    public Card? card;
    public int grade;

    /// <summary>
    /// Made once and reused for every subscribe and unsubscribe. UpdateUI is virtual, so its
    /// delegate reaches a subclass's override.
    /// </summary>
    private readonly Action updateUI, updateAttributes;
    /// <summary>
    /// The card whose events this face holds. It is kept apart from the public card field, which
    /// other code can reassign, so unsubscribing still reaches the right card.
    /// </summary>
    private Card? subscribedCard;

    public CardAppearance(CardContext context) : base(nameof(CardAppearance))
    {
        this.context = context;
        updateUI = UpdateUI;
        updateAttributes = UpdateAttributes;
        this.Place(Anchors.Center, Vector2.Zero, FaceBuilder.FrameSize);

        interactableIndicator = FaceBuilder.AddImage(this, "Interactable", context.GetSprite("ui_card_highlight"), FaceBuilder.FrameSize / 2f, new Vector2(272f, 368f), Color.FromHex("#FFF940"));
        interactableIndicator.SetActive(false);
        frame = FaceBuilder.AddImage(this, "Frame", null, FaceBuilder.FrameSize / 2f, FaceBuilder.FrameSize, Color.White);
        cardIcon = FaceBuilder.AddImage(this, "Icon", null, new Vector2(120f, 130f), new Vector2(124f, 124f));
        cardIcon.PreserveAspect = true;
        // The shadow repeats the title's box one unit to the right and two down, and Initialized
        // gives both the same text.
        titleShadow = FaceBuilder.AddLabel(this, "TitleShadow", new Vector2(121f, 41f), new Vector2(184f, 32f), TitleFontSize, new Color(60, 40, 24, 150));
        titleShadow.WordWrap = false;
        titleText = FaceBuilder.AddLabel(this, "Title", new Vector2(120f, 39f), new Vector2(184f, 32f), TitleFontSize, Color.White);
        titleText.WordWrap = false;
        cardTypeText = FaceBuilder.AddLabel(this, "Type", new Vector2(120f, 204f), new Vector2(84f, 28f), TypeFontSize, Color.White);
        cardTypeText.WordWrap = false;
        descriptionText = FaceBuilder.AddLabel(this, "Description", new Vector2(120f, 267f), new Vector2(184f, 86f), DescriptionFontSize, FaceBuilder.Ink);
        descriptionText.LineSpacing = 0.9f;
        var pip = context.GetSprite("ui_card_tier_pip");
        // Grade pips run rightwards at x = 40, 60, 80, 100 and 120; the two upgrade pips share
        // their row but run leftwards, at 200 and 182.
        for (int i = 0; i < MaxPips; i++)
            tierIndicators[i] = FaceBuilder.AddImage(this, "Tier" + i, pip, new Vector2(40f + i * 20f, 78f), new Vector2(18f, 18f));
        var upgradePip = context.GetSprite("ui_card_upgrade_pip");
        for (int i = 0; i < upgradeIndicators.Length; i++)
            upgradeIndicators[i] = FaceBuilder.AddImage(this, "Upgrade" + i, upgradePip, new Vector2(200f - i * 18f, 78f), new Vector2(14f, 14f));
        var tagSprite = context.GetSprite("ui_tag");
        // The tags are stacked 30 apart, at y = 98, 128, 158 and 188. They start hidden and are
        // reused, so a change of attributes creates no nodes.
        for (int i = 0; i < MaxTags; i++)
        {
            var tag = new CardAttributeTag(tagSprite);
            FaceBuilder.Place(tag, new Vector2(164f, 98f + i * 30f), new Vector2(100f, 28f));
            tag.SetActive(false);
            AddChild(tag);
            attributeTags[i] = tag;
        }
    }

    /// <summary>The face's frame sprite name: per card type (crop, tool, skill, fuse) and grade.</summary>
    public static string FrameSpriteName(CardConfigData row, int grade)
    {
        // Skill and fuse cards get their own frame whatever their category; for the other types
        // only the Tool category matters, and the rest share the crop frame.
        string kind = row.cardType switch
        {
            CardType.Skill => "skill",
            CardType.Fuse => "fuse",
            _ => row.category == CardCategoryType.Tool ? "tool" : "crop",
        };
        // The suffix runs from 0 to 4, while up to five pips can light: grade 5 shows all five but
        // keeps the frame of grade 4. A grade 2 tool gives "ui_card_tool_2".
        return "ui_card_" + kind + "_" + Math.Clamp(grade, 0, MaxPips - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Looked up by card id, so copies of the same card show as upgraded together. False until a
    /// card is set.
    /// </summary>
    public bool IsUpgraded => card != null && context.Tracking.IsUpgradedCard(card.cardID);

    public virtual void Initialized(Card target, int cardGrade)
    {
        card = target;
        grade = cardGrade;
        // Calling again with the same card, for instance with a new grade, must not subscribe
        // twice, or one event would redraw the face twice.
        if (subscribedCard != target)
        {
            if (subscribedCard != null)
            {
                subscribedCard.OnUpdateAttributesEvent -= updateAttributes;
                subscribedCard.OnUpdateKeywordsEvent -= updateUI;
            }
            target.OnUpdateAttributesEvent += updateAttributes;
            target.OnUpdateKeywordsEvent += updateUI;
            subscribedCard = target;
        }

        var row = context.Config.cardConfig.GetConfig(target.cardID);
        var appearance = context.Config.cardAppearanceConfig;
        // With an empty appearance table there is no grade row, and the frame and pips below fall
        // back to fixed colours.
        var gradeRow = appearance.Collection.Count > 0 ? appearance.GetConfig(cardGrade) : null;
        bool upgraded = IsUpgraded;
        string title = string.IsNullOrEmpty(row.name) ? target.cardID.ToString() : row.name;
        titleText.Text = "<b>" + (upgraded ? title + "+" : title) + "</b>";
        titleShadow.Text = titleText.Text;
        titleText.Color = upgraded ? appearance.upgradeCardColor : Color.White;
        descriptionText.Text = row.description;
        cardTypeText.Text = "<b>" + row.cardType + "</b>";
        frame.Sprite = context.GetSprite(FrameSpriteName(row, cardGrade));
        if (frame.Sprite == null) frame.Color = gradeRow?.cardColor ?? Color.FromHex("#C9A877");
        // A row without an icon name uses "card_" plus the card id; if no sprite is found either
        // way, the icon is hidden.
        cardIcon.Sprite = context.GetSprite(string.IsNullOrEmpty(row.icon) ? "card_" + target.cardID : row.icon);
        cardIcon.SetActive(cardIcon.Sprite != null);
        // Both pips change colour together, as an upgrade is a yes or no here. A normal colour
        // with zero alpha would be invisible, so white replaces it; the grade pips below follow
        // the same rule.
        for (int i = 0; i < upgradeIndicators.Length; i++)
            upgradeIndicators[i].Color = upgraded ? appearance.upgradeCardColor : appearance.normalCardColor.A == 0 ? Color.White : appearance.normalCardColor;
        var tierColor = gradeRow?.cardColor ?? Color.White;
        for (int i = 0; i < tierIndicators.Length; i++)
        {
            // Grade 3 lights pips 0 to 2, grade 0 lights none.
            tierIndicators[i].SetActive(i < cardGrade);
            tierIndicators[i].Color = tierColor.A == 0 ? Color.White : tierColor;
        }
        // Runs after the card, grade and shared parts are set, so an override can rely on them.
        UpdateUI();
        UpdateAttributes();
        // Refilling the face turns the highlight off; a caller that wants it lit must switch it on
        // afterwards.
        interactableIndicator.SetActive(false);
    }

    public virtual void UpdateUI() { }

    public void UpdateAttributes()
    {
        if (card == null) return;
        for (int i = 0; i < attributeTags.Length; i++)
        {
            // Redraws from the whole list: with two attributes, tags 0 and 1 show and 2 and 3 are
            // hidden. Attributes past the fourth get no tag.
            if (i < card.attributes.Count)
            {
                var attribute = card.attributes[i];
                attributeTags[i].Show(attribute, context.Config.cardAttributeConfig.GetConfig(attribute.type));
            }
            else attributeTags[i].Hide();
        }
    }

    protected override void OnDestroy()
    {
        // Null when the face never received a card. Otherwise the card's events would keep a
        // reference to the destroyed face and go on calling it.
        if (subscribedCard == null) return;
        subscribedCard.OnUpdateAttributesEvent -= updateAttributes;
        subscribedCard.OnUpdateKeywordsEvent -= updateUI;
        subscribedCard = null;
    }
}

/// <summary>A tool card's face; it adds nothing to the shared face.</summary>
public sealed class ToolCardAppearance : CardAppearance
{
    public ToolCardAppearance(CardContext context) : base(context) { }
}
