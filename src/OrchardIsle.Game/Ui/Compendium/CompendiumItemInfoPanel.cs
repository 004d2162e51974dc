/*
 * The constructor lays out three overlapping pages on one background, and afterwards just their
 * visibility and contents change. Init takes an entry and whether it is discovered, picks the page
 * and fills in the card's details from the configuration tables; Clear goes back to the prompt.
 * The discovered flag is the caller's: the panel does not ask the profile for it. The nested
 * hidden attributes panel is given the card's id and decides for itself what to show.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The compendium's reading panel for the picked card: its face, name, entry, cross-pollination
/// recipe and attributes when discovered, a locked page when not, and a prompt before anything
/// is picked.
/// </summary>
public sealed class CompendiumItemInfoPanel : UiNode
{
    public const string EmptyText = "Pick a card to read its page.";
    public const string LockedTitle = "Not discovered yet";
    public const string LockedText = "Grow, find or buy this card to fill its page.";
    public const string NoRecipeText = "No recipe: found, not bred.";
    /// <summary>
    /// Sizes both the card's face and the locked page's card back, so the two occupy the same spot.
    /// </summary>
    public const float FaceScale = 1.05f;
    public static readonly Vector2 PanelSize = new(700, 770);

    public readonly Label nameText, descriptionText;
    public readonly CompendiumCardFace icon;
    public readonly Node infoRoot, lockedRoot, emptyRoot;
    public readonly Node recipeContainer, noRecipeTag;
    public readonly Image parentA, parentB;
    /// <summary>
    /// Filled from the same baseAttributes as the panel below, but shown for a discovered card
    /// without asking for the technique.
    /// </summary>
    public readonly CardAttributeTag[] baseAttributesTag;
    public readonly CardHiddenAttributesInfoPanel attributesInfoPanel;
    public CompendiumItemConfigData? data;

    private readonly UiKit kit;
    private readonly ConfigManager config;

    public CompendiumItemInfoPanel(UiKit kit, UserData profile, CardContext cards) : base(nameof(CompendiumItemInfoPanel))
    {
        this.kit = kit;
        config = cards.Config;
        SizeDelta = PanelSize;
        var back = AddChild(kit.Panel("Back", PanelSize, "ui_panel_paper", UiKit.Paper));
        back.StretchToParent();
        back.RaycastTarget = false;

        emptyRoot = Fill(back, "Empty");
        var prompt = emptyRoot.AddChild(UiKit.Text("Prompt", EmptyText, 32, UiKit.Bark, HorizontalTextAlignment.Center));
        prompt.StretchToParent();
        // On a stretched node the size is relative to the parent, so -80 leaves 620 of the 700 for
        // the text.
        prompt.SizeDelta = new Vector2(-80, 0);

        var info = Fill(back, "Info");
        infoRoot = info;
        float faceWidth = FaceBuilder.FrameSize.X * FaceScale;
        icon = info.AddChild(new CompendiumCardFace(cards, FaceScale));
        icon.Place(Anchors.TopLeft, new Vector2(32, 32), icon.SizeDelta);
        // The text column starts 28 right of the face and ends 32 before the panel's edge, so its
        // width is 608 minus the face's. The locked page uses the same two values.
        float textX = 32 + faceWidth + 28, textWidth = PanelSize.X - textX - 32;
        nameText = info.AddChild(UiKit.Text("Name", "", 44, UiKit.Bark));
        nameText.Place(Anchors.TopLeft, new Vector2(textX, 36), new Vector2(textWidth, 60));
        nameText.WordWrap = false;
        nameText.MinFontSize = 30;
        descriptionText = info.AddChild(UiKit.Text("Description", "", 30, UiKit.Bark, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        descriptionText.Place(Anchors.TopLeft, new Vector2(textX, 110), new Vector2(textWidth, 260));

        // A running top edge for the sections below the face: recipe at y, attributes 80 further
        // down and hidden attributes another 116 below that. Changing one step moves what follows
        // it.
        float y = 32 + FaceBuilder.FrameSize.Y * FaceScale + 30;
        info.AddChild(Heading("RecipeHeading", "Recipe")).Place(Anchors.TopLeft, new Vector2(32, y), new Vector2(220, 44));
        var recipe = info.AddChild(new UiNode("Recipe"));
        // The row is 76 high against the heading's 44, so it starts 16 higher to share the
        // heading's centre line at y + 22.
        recipe.Place(Anchors.TopLeft, new Vector2(240, y - 16), new Vector2(400, 76));
        recipeContainer = recipe;
        parentA = recipe.AddChild(kit.Icon("ParentA", "", new Vector2(76, 76)));
        parentA.Place(Anchors.TopLeft, Vector2.Zero, new Vector2(76, 76));
        var plus = recipe.AddChild(UiKit.Text("Plus", "<b>+</b>", 44, UiKit.Bark, HorizontalTextAlignment.Center));
        // The three pieces cover 0 to 76, 84 to 132 and 140 to 216, with gaps of 8.
        plus.Place(Anchors.TopLeft, new Vector2(84, 0), new Vector2(48, 76));
        parentB = recipe.AddChild(kit.Icon("ParentB", "", new Vector2(76, 76)));
        parentB.Place(Anchors.TopLeft, new Vector2(140, 0), new Vector2(76, 76));
        var none = info.AddChild(UiKit.Text("NoRecipe", NoRecipeText, 28, UiKit.Bark));
        // Takes the recipe's place beside the heading; Init shows one of the two.
        none.Place(Anchors.TopLeft, new Vector2(240, y), new Vector2(420, 44));
        none.WordWrap = false;
        noRecipeTag = none;

        y += 80;
        info.AddChild(Heading("AttributesHeading", "Attributes")).Place(Anchors.TopLeft, new Vector2(32, y), new Vector2(300, 44));
        var baseRow = info.AddChild(new UiNode("BaseAttributes"));
        baseRow.Place(Anchors.TopLeft, new Vector2(32, y + 52), new Vector2(PanelSize.X - 64, 44));
        // Grown 1.9 times, a tag of 72 by 22 becomes 136.8 by 41.8, which fits the row's height of
        // 44.
        baseAttributesTag = AttributeTags.Row(kit, baseRow, CardAppearance.MaxTags, CardHiddenAttributesInfoPanel.TagScale);

        y += 116;
        info.AddChild(Heading("HiddenHeading", "Hidden attributes")).Place(Anchors.TopLeft, new Vector2(32, y), new Vector2(400, 44));
        attributesInfoPanel = info.AddChild(new CardHiddenAttributesInfoPanel(kit, profile, config, new Vector2(PanelSize.X - 64, 80)));
        attributesInfoPanel.Place(Anchors.TopLeft, new Vector2(32, y + 50), attributesInfoPanel.SizeDelta);

        lockedRoot = Fill(back, "Locked");
        var cardBack = lockedRoot.AddChild(kit.Icon("CardBack", "ui_card_back", FaceBuilder.FrameSize * FaceScale, UiKit.Bark));
        cardBack.Place(Anchors.TopLeft, new Vector2(32, 32), cardBack.SizeDelta);
        var padlock = cardBack.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(110, 110), UiKit.Dusk));
        padlock.Place(Anchors.Center);
        var lockedTitle = lockedRoot.AddChild(UiKit.Text("LockedTitle", "<b>" + LockedTitle + "</b>", 40, UiKit.Bark));
        lockedTitle.Place(Anchors.TopLeft, new Vector2(textX, 36), new Vector2(textWidth, 110));
        var lockedText = lockedRoot.AddChild(UiKit.Text("LockedText", LockedText, 30, UiKit.Bark, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        lockedText.Place(Anchors.TopLeft, new Vector2(textX, 160), new Vector2(textWidth, 220));
        // The pages are created visible, so this is what leaves just the prompt showing.
        Clear();
    }

    /// <summary>Back to the prompt, with nothing picked.</summary>
    public void Clear()
    {
        data = null;
        infoRoot.SetActive(false);
        lockedRoot.SetActive(false);
        emptyRoot.SetActive(true);
    }

    public void Init(CompendiumItemConfigData entry, bool discovered)
    {
        data = entry;
        // Given the card before infoRoot is shown, so that if showing it enables the nested panel,
        // that panel already has the new id.
        attributesInfoPanel.Show(entry.id);
        infoRoot.SetActive(discovered);
        lockedRoot.SetActive(!discovered);
        emptyRoot.SetActive(false);

        // From here on the contents are filled in whether or not the card is discovered; for a
        // locked one they stay inside the hidden infoRoot.
        var row = config.cardConfig.GetConfig(entry.id);
        nameText.Text = "<b>" + (row.name.Length > 0 ? row.name : entry.id.ToString()) + "</b>";
        descriptionText.Text = entry.description;
        icon.Show(entry.id);

        // An empty list means the card has no recipe, and reading parents[0] depends on the
        // hasRecipe check below.
        var parents = config.cardFusionConfig.GetPotentialParent(entry.id);
        bool hasRecipe = parents.Count > 0;
        recipeContainer.SetActive(hasRecipe);
        noRecipeTag.SetActive(!hasRecipe);
        if (hasRecipe)
        {
            parentA.Sprite = kit.Sprite(config.cropConfig.GetConfig(parents[0]).cropIcon);
            // With a single parent, or when the second one's sprite is not found, the second icon
            // is switched off. Parents after the second are not drawn.
            parentB.Sprite = parents.Count > 1 ? kit.Sprite(config.cropConfig.GetConfig(parents[1]).cropIcon) : null;
            parentB.SetActive(parentB.Sprite != null);
            parentA.Color = parentB.Color = Engine.Rendering.Color.White; // made before their sprites were known
        }

        // Each attribute once, in the order it first appears.
        var attributes = row.baseAttributes;
        int shown = 0;
        for (int i = 0; i < attributes.Count && shown < baseAttributesTag.Length; i++)
        {
            // IndexOf gives the first position, so a repeat fails the test. For X, Y, X the third
            // has first position 0, not 2, and is skipped, leaving shown at 2.
            if (attributes.IndexOf(attributes[i]) != i) continue;
            baseAttributesTag[shown++].Show(new CardAttribute(attributes[i], false), config.cardAttributeConfig.GetConfig(attributes[i]));
        }
        // Hides the tags a previous card with more attributes may have left on; shown is the first
        // unused index.
        for (int i = shown; i < baseAttributesTag.Length; i++) baseAttributesTag[i].Hide();
    }

    /// <summary>
    /// Makes a page that covers its parent. The pages share the same area, so no two should be
    /// active together.
    /// </summary>
    private static UiNode Fill(UiNode parent, string name)
    {
        var root = parent.AddChild(new UiNode(name));
        root.StretchToParent();
        return root;
    }

    private static Label Heading(string name, string text) => UiKit.Text(name, "<b>" + text + "</b>", 30, UiKit.Bark);
}
