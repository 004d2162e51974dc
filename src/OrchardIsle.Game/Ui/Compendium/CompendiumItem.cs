/*
 * A slot holds two layers inside one button, the card's icon and name or a locked card back, and
 * UpdateUI shows one of them according to the profile. The page calls Initialize to give it an
 * entry; after that it refreshes itself when card data changes or when it is enabled. A click
 * raises the event with the slot as its argument, and the listener is left to set the highlight.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One card's slot in the compendium: the card's icon and name once discovered, a lock before.
/// A locked slot can still be picked; the page tells the information panel which one was.
/// </summary>
public sealed class CompendiumItem : UiNode
{
    public static readonly Vector2 SlotSize = new(196, 236);

    public CompendiumItemConfigData? data;
    public readonly CustomUIButton button;
    public readonly Image icon, highlight;
    public readonly Node activeRoot, lockedRoot;
    public readonly Label nameText;
    public event Action<CompendiumItem>? OnSelectCompendiumItemEvent;

    private readonly UiKit kit;
    private readonly UserData profile;
    private readonly ConfigManager config;
    private readonly Action updateUI;

    public CompendiumItem(UiKit kit, UserData profile, ConfigManager config, string name) : base(name)
    {
        this.kit = kit;
        this.profile = profile;
        this.config = config;
        // One delegate instance, handed to Listen each time the slot is enabled.
        updateUI = UpdateUI;
        SizeDelta = SlotSize;

        // 20 larger than the slot in both directions and centred, so a rim of 10 stands out on
        // each side of the button added after it.
        highlight = AddChild(kit.Panel("Highlight", SlotSize + new Vector2(20, 20), "ui_panel_inset", UiKit.Sun));
        highlight.Color = UiKit.Sun;
        highlight.Place(Anchors.Center);
        // Lets the pointer pass, so the rim does not take clicks.
        highlight.RaycastTarget = false;
        highlight.SetActive(false);

        var back = kit.Sprite("ui_panel_paper");
        // A sprite with a border is drawn sliced, so its corners keep their shape at the slot's
        // size. Without the sprite, the button is a plain paper-coloured rectangle.
        button = AddChild(new CustomUIButton(kit.Sounds, "Button", back)
        {
            Type = back is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = back == null ? UiKit.Paper : Engine.Rendering.Color.White,
            Transition = ButtonTransition.None,
            highlightScale = new Vector2(0.95f),
        });
        button.StretchToParent();
        button.onClick += () => OnSelectCompendiumItemEvent?.Invoke(this);

        // Both layers are children of the button, so they squash with it and a locked slot takes
        // clicks just as an open one does.
        var active = button.AddChild(new UiNode("Active"));
        active.StretchToParent();
        activeRoot = active;
        icon = active.AddChild(kit.Icon("Icon", "", new Vector2(132, 132)));
        icon.Place(Anchors.Top, new Vector2(0, 22));
        nameText = active.AddChild(UiKit.Text("Name", "", 28, UiKit.Bark, HorizontalTextAlignment.Center));
        nameText.Place(Anchors.Bottom, new Vector2(0, -18), new Vector2(SlotSize.X - 16, 40));
        nameText.WordWrap = false;
        nameText.MinFontSize = 22;

        var locked = button.AddChild(new UiNode("Locked"));
        locked.StretchToParent();
        lockedRoot = locked;
        var silhouette = locked.AddChild(kit.Icon("CardBack", "ui_card_back", new Vector2(110, 154), UiKit.Bark));
        silhouette.Place(Anchors.Top, new Vector2(0, 16));
        // The card back is drawn in white at alpha 150 of 255, about 59 percent, to look faded.
        // With no sprite a solid colour stands in.
        silhouette.Color = silhouette.Sprite == null ? UiKit.Bark : new Engine.Rendering.Color(255, 255, 255, 150);
        var padlock = silhouette.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(64, 64), UiKit.Dusk));
        padlock.Place(Anchors.Center);
        var unknown = locked.AddChild(UiKit.Text("Unknown", "<b>???</b>", 30, UiKit.Bark, HorizontalTextAlignment.Center));
        unknown.Place(Anchors.Bottom, new Vector2(0, -18), new Vector2(SlotSize.X - 16, 40));
    }

    /// <summary>
    /// Asked of the profile on each read, not stored, and false while the slot has no entry.
    /// </summary>
    public bool IsDiscovered => data != null && profile.HasDiscoveredCard(data.id);

    protected override void OnEnable()
    {
        Listen(profile.OnUpdateCardDataEvent, updateUI);
        // Catches up with discoveries made while the slot was hidden.
        UpdateUI();
    }

    public void Initialize(CompendiumItemConfigData entry)
    {
        // Has to come before SetActive, because enabling the slot can run UpdateUI, which would
        // otherwise draw the previous entry.
        data = entry;
        SetActive(true);
        highlight.SetActive(false);
        // Needed when the slot was already active, as switching it on then changes nothing.
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (data == null) return;
        var row = config.cardConfig.GetConfig(data.id);
        // A row without an icon name falls back to "card_" followed by the card's id, and the
        // label below falls back to the id itself.
        icon.Sprite = kit.Sprite(row.icon.Length > 0 ? row.icon : "card_" + data.id);
        icon.Color = icon.Sprite == null ? UiKit.Sun : Engine.Rendering.Color.White; // made before its sprite was known
        nameText.Text = row.name.Length > 0 ? row.name : data.id.ToString();
        bool discovered = IsDiscovered;
        // The icon and name above are filled in for locked cards too; hiding this layer is what
        // keeps them from the player.
        activeRoot.SetActive(discovered);
        lockedRoot.SetActive(!discovered);
    }
}
