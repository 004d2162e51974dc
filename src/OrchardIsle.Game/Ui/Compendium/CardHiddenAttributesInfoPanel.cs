/*
 * UpdateUI picks one of three overlapping roots for currentID: the locked note, the empty note or
 * the tag row. Show sets the card and calls it, and so do enabling the panel and two profile
 * events, so learning the technique while the panel is open replaces the note with the tags. Until
 * a card is set, UpdateUI does nothing and the panel stays blank.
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
/// A card's attributes as the compendium tells them: hidden until the player has learned to read
/// them, then the card's base attributes as tags, or a note that it has none.
/// </summary>
public sealed class CardHiddenAttributesInfoPanel : UiNode
{
    public const string LockedText = "Learn Hidden Attribute to read this card's attributes.";
    public const string EmptyText = "This card has no attributes.";
    public const float TagScale = 1.9f;

    public readonly Node lockedRoot, emptyRoot, tagRoot;
    public readonly CardAttributeTag[] tags;
    public CardID currentID = CardID.None;

    private readonly UserData profile;
    private readonly ConfigManager config;
    /// <summary>
    /// Kept in a field so that OnEnable passes the same delegate instance each time instead of
    /// making a new one.
    /// </summary>
    private readonly Action updateUI;

    public CardHiddenAttributesInfoPanel(UiKit kit, UserData profile, ConfigManager config, Vector2 size) : base(nameof(CardHiddenAttributesInfoPanel))
    {
        this.profile = profile;
        this.config = config;
        updateUI = UpdateUI;
        SizeDelta = size;
        lockedRoot = AddNote("Locked", LockedText);
        emptyRoot = AddNote("Empty", EmptyText);
        var row = AddChild(new UiNode("Tags"));
        row.StretchToParent();
        tagRoot = row;
        tags = AttributeTags.Row(kit, row, CardAppearance.MaxTags, TagScale);
    }

    protected override void OnEnable()
    {
        Listen(profile.OnUpdateCardPlayedCounterEvent, updateUI);
        Listen(profile.OnUnlockTechniqueEvent, updateUI);
        UpdateUI();
    }

    public void Show(CardID id)
    {
        currentID = id;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (currentID == CardID.None) return;
        // All three go off first, so each early return below leaves exactly one root on.
        lockedRoot.SetActive(false);
        emptyRoot.SetActive(false);
        tagRoot.SetActive(false);
        // Tested before the attributes are looked at, so a card without any still shows the locked
        // note and does not give that away.
        if (!profile.HasTechnique(TechniqueType.HiddenAttribute))
        {
            lockedRoot.SetActive(true);
            return;
        }
        var attributes = config.cardConfig.GetConfig(currentID).baseAttributes;
        if (attributes.Count == 0)
        {
            emptyRoot.SetActive(true);
            return;
        }
        tagRoot.SetActive(true);
        // Two attributes fill tags 0 and 1 and the rest are hidden, which also clears what the
        // previous card left. Attributes beyond the row's length are not shown, and a repeated one
        // gets a tag for each time it is listed.
        for (int i = 0; i < tags.Length; i++)
        {
            if (i < attributes.Count) tags[i].Show(new CardAttribute(attributes[i], false), config.cardAttributeConfig.GetConfig(attributes[i]));
            else tags[i].Hide();
        }
    }

    private Label AddNote(string name, string text)
    {
        var note = AddChild(UiKit.Text(name, text, 28, UiKit.Bark, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        note.StretchToParent();
        // Notes start hidden, since UpdateUI returns early while no card is set.
        note.SetActive(false);
        return note;
    }
}
