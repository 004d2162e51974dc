/*
 * The page builds a fixed set of slots once and reuses them: Initialize loads a collection into
 * them, and the arrows call it again through Turn with the neighbouring record. A picked slot
 * reports back to OnSelectItem, which moves the highlight and fills the reading panel. The id
 * field is what Turn and CountDiscovered work from, so it must change together with the slots.
 * Until Initialize runs, the slots stay hidden and the labels empty.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One collection of the compendium: a grid of card slots, one per card of the collection, with
/// the collection's name and how many of its cards are discovered, arrows to the neighbouring
/// collections, and the reading panel for the picked card.
/// </summary>
public sealed class CompendiumCollectionPage : UiNode
{
    public const int Columns = 4;
    /// <summary>
    /// Two rows of four, matching the container's height. Initialize fills at most this many
    /// entries of a collection.
    /// </summary>
    public const int SlotCount = 8;
    public static readonly Vector2 SlotSpacing = new(24, 28);
    public static readonly Vector2 PageSize = new(1560, 790);

    public readonly GridLayoutGroup container;
    public readonly Label nameText, progressText;
    public readonly List<CompendiumItem> items = new();
    public readonly CompendiumItemInfoPanel infoPanel;
    public readonly CustomUIButton previousButton, nextButton;
    public CompendiumCollectionType id = CompendiumCollectionType.SpringCrop;

    private readonly UserData profile;
    private readonly ConfigManager config;
    private readonly Action countDiscovered;

    public CompendiumCollectionPage(UiKit kit, UserData profile, CardContext cards) : base(nameof(CompendiumCollectionPage))
    {
        this.profile = profile;
        config = cards.Config;
        countDiscovered = CountDiscovered;
        SizeDelta = PageSize;
        // Four slots of 196 and three gaps of 24 make 856, which puts the next arrow at 776 and
        // leaves 664 for the labels between the arrows.
        float gridWidth = Columns * CompendiumItem.SlotSize.X + (Columns - 1) * SlotSpacing.X;

        previousButton = Arrow(kit, "PreviousCollection", "<", new Vector2(0, 0));
        nextButton = Arrow(kit, "NextCollection", ">", new Vector2(gridWidth - 80, 0));
        previousButton.onClick += () => Turn(-1);
        nextButton.onClick += () => Turn(1);
        nameText = AddChild(UiKit.Text("CollectionName", "", 44, UiKit.Bark, HorizontalTextAlignment.Center));
        nameText.Place(Anchors.TopLeft, new Vector2(96, 0), new Vector2(gridWidth - 192, 56));
        nameText.WordWrap = false;
        progressText = AddChild(UiKit.Text("Discovered", "", 28, UiKit.Bark, HorizontalTextAlignment.Center));
        progressText.Place(Anchors.TopLeft, new Vector2(96, 54), new Vector2(gridWidth - 192, 36));
        progressText.WordWrap = false;

        container = this.AddGrid("Slots", CompendiumItem.SlotSize, SlotSpacing, Columns);
        // Two slot rows of 236, one gap of 28 and 20 to spare: 520 high.
        container.Place(Anchors.TopLeft, new Vector2(0, 120), new Vector2(gridWidth, 2 * CompendiumItem.SlotSize.Y + SlotSpacing.Y + 20));
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = container.AddChild(new CompendiumItem(kit, profile, config, "Slot" + i));
            // Subscribed once for the page's life; turning to another collection changes a slot's
            // data, not its listeners.
            slot.OnSelectCompendiumItemEvent += OnSelectItem;
            slot.SetActive(false);
            items.Add(slot);
        }

        infoPanel = AddChild(new CompendiumItemInfoPanel(kit, profile, cards));
        infoPanel.Place(Anchors.TopRight);
    }

    protected override void OnEnable()
    {
        // Refreshes only the count; each slot listens to the same event for its own look.
        Listen(profile.OnUpdateCardDataEvent, countDiscovered);
    }

    public void Initialize(CompendiumCollectionType collection)
    {
        // Set before CountDiscovered is called at the end, which reads id and not the argument.
        id = collection;
        var row = config.compendiumConfig.GetConfig(collection);
        nameText.Text = "<b>" + row.name + "</b>";
        for (int i = 0; i < items.Count; i++)
        {
            // Initialize on the slot switches it back on, so with five entries slots 5 to 7 stay
            // hidden.
            items[i].SetActive(false);
            if (i < row.items.Count) items[i].Initialize(row.items[i]);
        }
        // The card being read belonged to the collection just left, so the panel returns to its
        // prompt.
        infoPanel.Clear();
        container.MarkLayoutDirty();
        int index = IndexOf(collection);
        var records = config.compendiumConfig.records;
        // The arrows stop at the table's ends: with four records, index 0 disables the previous
        // arrow and index 3 the next one. A collection missing from the table has index -1, which
        // disables both.
        previousButton.interactable = index > 0;
        nextButton.interactable = index >= 0 && index < records.Count - 1;
        CountDiscovered();
    }

    public void OnSelectItem(CompendiumItem slot)
    {
        // Clearing all the slots first spares the page from remembering which one was picked
        // before.
        for (int i = 0; i < items.Count; i++) items[i].highlight.SetActive(false);
        slot.highlight.SetActive(true);
        if (slot.data != null) infoPanel.Init(slot.data, slot.IsDiscovered);
    }

    /// <summary>Shows the collection before or after this one in the table.</summary>
    public void Turn(int step)
    {
        var records = config.compendiumConfig.records;
        int index = IndexOf(id) + step;
        // Steps past either end are ignored, with no wrapping round, so Turn can be called without
        // checking the arrows.
        if (index >= 0 && index < records.Count) Initialize(records[index].id);
    }

    private int IndexOf(CompendiumCollectionType collection)
    {
        var records = config.compendiumConfig.records;
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == collection) return i;
        // Callers test for -1 through their range checks.
        return -1;
    }

    private void CountDiscovered()
    {
        var entries = config.compendiumConfig.GetConfig(id).items;
        int found = 0;
        // Counts the collection's entries in the table, not the slots on screen. Three known cards
        // out of eight read "3 of 8 discovered".
        for (int i = 0; i < entries.Count; i++)
            if (profile.HasDiscoveredCard(entries[i].id)) found++;
        progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0} of {1} discovered", found, entries.Count);
    }

    private CustomUIButton Arrow(UiKit kit, string name, string caption, Vector2 topLeft)
    {
        var button = AddChild(kit.Button(name, caption, new Vector2(80, 80), "round", 44));
        button.Place(Anchors.TopLeft, topLeft, new Vector2(80, 80));
        return button;
    }
}
