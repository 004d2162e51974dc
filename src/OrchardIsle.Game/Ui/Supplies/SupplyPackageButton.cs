/*
 * Drives a button built elsewhere from the profile's crate state. On enable it listens to the
 * crate, cycle and inventory events and draws once; each event then runs the same Refresh, which
 * reads the whole state again instead of tracking what changed. The constructor adds the queue
 * badge to the given button and forwards clicks to openSelection.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The supply button of the heads-up display: the running crate's picture and cycles left, a
/// badge with the queued crate, and a click opens the supply screen. Shown once any crate is owned.
/// </summary>
public sealed class SupplyPackageButton : Node
{
    private readonly CustomUIButton button;
    private readonly Image icon, queueBadge, queueIcon;
    private readonly Label cyclesText;
    private readonly ConfigManager config;
    private readonly UiKit kit;
    private readonly Action refresh;
    private readonly UserData profile;

    public Action? openSelection;

    public SupplyPackageButton(CustomUIButton button, Image icon, Label cyclesText, UiKit kit, UserData profile, ConfigManager config) : base(nameof(SupplyPackageButton))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.button = button;
        this.icon = icon;
        this.cyclesText = cyclesText;
        this.kit = kit;
        this.config = config;
        refresh = Refresh;
        queueBadge = button.AddChild(kit.Panel("QueueBadge", new Vector2(56, 56), "ui_button_round_normal", UiKit.Sun));
        queueBadge.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-4, 6));
        queueBadge.RaycastTarget = false;
        queueIcon = queueBadge.AddChild(kit.Icon("QueueIcon", "item_SupplyPackage_01", new Vector2(40, 40)));
        queueIcon.Place(Anchors.Center);
        // The callback is looked up at click time, so it may be assigned after construction, and a
        // click without one does nothing.
        button.onClick += () => openSelection?.Invoke();
    }

    public bool IsShown => button.ActiveSelf;

    protected override void OnEnable()
    {
        if (profile != null)
        {
            Listen(profile.OnSupplyPackageChangedEvent, refresh);
            Listen(profile.OnUpdateSupplyPackageCycleEvent, refresh);
            Listen(profile.OnUpdateInventoryEvent, refresh);
        }
        // The events report later changes, so the present state has to be drawn here.
        Refresh();
    }

    public void Refresh()
    {
        bool shown = profile != null && profile.HasSupplyPackage;
        // Visibility is set on the button and not on this node; IsShown reads it back from there.
        button.SetActive(shown);
        if (!shown) return;
        cyclesText.Text = "<b>" + SupplyPackageTexts.Cycles(profile!.SupplyPackageRemainingCycle) + "</b>";
        var current = profile.CurrentSupplyPackage;
        // Crates can be owned while none is running. The first crate's picture is used then, since
        // None has no picture of its own to ask for.
        icon.Sprite = kit.Sprite(IconOf(current == SupplyPackageType.None ? SupplyPackageType.SupplyPackage01 : current));
        var queued = profile.QueuingSupplyPackage;
        queueBadge.SetActive(queued != SupplyPackageType.None);
        if (queued != SupplyPackageType.None) queueIcon.Sprite = kit.Sprite(IconOf(queued));
    }

    /// <summary>
    /// Prefers the icon named in the config and falls back to a name made from the crate's item id.
    /// With no config rows the lookup is skipped altogether.
    /// </summary>
    private string IconOf(SupplyPackageType type)
    {
        string name = config.supplyPackageConfig.records.Count > 0 ? config.supplyPackageConfig.GetConfig(type).icon : string.Empty;
        return name.Length > 0 ? name : "item_" + UserData.GetItemID(type);
    }
}
