/*
 * Lays out the orchard screen once in the constructor and afterwards only refreshes it. Opening
 * subscribes to three profile events and selects the first node; closing or destroying the view
 * ends the subscriptions. The event handlers just set a dirty flag, which LateUpdate turns into
 * one Refresh, while a click goes through Select and redraws at once. Refresh passes the profile
 * to each node, then updates the info panel, the points text and the overall bar.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The orchard screen: the board of upgrade nodes on the left, the selected upgrade's panel on
/// the right, and above them the points left to spend and the points put in overall. Redrawn
/// after any change of the orchard data, a resource or the inventory while it is open (once per
/// frame at most, after the change has settled: gold announces a gain before storing it).
/// </summary>
public sealed class OrchardUpgradeView : UIView
{
    public const int CanvasSortOrder = 300;
    public const int Columns = 4;
    public static readonly Vector2 CardSize = new(1780, 980);
    /// <summary>
    /// With NodeGap the grid step is 168 + 22 = 190, so four columns take 4 * 190 - 22 = 738.
    /// Starting at 70 they end at 808, short of the info panel at 850; a change to Columns,
    /// NodeSize or NodeGap has to keep that room.
    /// </summary>
    public static readonly Vector2 NodeSize = new(168, 168);
    public const float NodeGap = 22;

    public readonly List<OrchardUpgradeNode> nodes = new();
    public readonly OrchardUpgradeInfoPanel infoPanel;
    public readonly Label pointsText;
    public readonly Image overallFill;
    public readonly CustomUIButton closeButton;
    /// <summary>
    /// Sum of GetTotalPoint over the config rows, counted once in the constructor; it is the full
    /// length of the overall bar.
    /// </summary>
    private readonly int overallTotal;
    private readonly UserData profile;
    /// <summary>
    /// Holds the subscriptions made in OnOpen so that OnClose can end them together.
    /// </summary>
    private readonly Subscriptions openListeners = new();
    private OrchardUpgradeType selected;
    private bool dirty;

    public OrchardUpgradeView(UiKit kit, UserData profile, ConfigManager config) : base(nameof(OrchardUpgradeView), kit, CanvasSortOrder)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        var card = ModalFrame.Build(this, kit, panel, CardSize, "Orchard Upgrades", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;

        pointsText = card.AddChild(UiKit.Text("Points", "", 36, UiKit.Bark));
        pointsText.Place(Anchors.TopLeft, new Vector2(70, 130), new Vector2(740, 50));
        pointsText.WordWrap = false;
        var overall = card.AddChild(kit.Panel("OverallBack", new Vector2(760, 30), "ui_bar_back", UiKit.Shade));
        overall.Place(Anchors.TopLeft, new Vector2(950, 142));
        overallFill = overall.AddChild(kit.Panel("OverallFill", Vector2.Zero, "ui_bar_fill", UiKit.Sun));
        overallFill.StretchToParent();
        overallFill.Color = UiKit.Sun;
        overallFill.Type = ImageType.Filled;
        overallFill.FillMethod = FillMethod.Horizontal;
        overallFill.FillOrigin = FillOrigin.Left;

        var rows = config.orchardUpgradeConfig.records;
        for (int i = 0; i < rows.Count; i++)
        {
            var node = card.AddChild(new OrchardUpgradeNode(kit, rows[i], NodeSize));
            node.Place(Anchors.TopLeft, Lines.Cell(new Vector2(70, 210), NodeSize + new Vector2(NodeGap), Columns, i));
            // The click handler captures this per-pass variable. Capturing i instead would share
            // one variable between the handlers, and after the loop it would equal rows.Count.
            var type = rows[i].upgradeType;
            node.onClick += () => Select(type);
            nodes.Add(node);
            overallTotal += config.orchardUpgradeConfig.GetTotalPoint(type);
        }

        infoPanel = card.AddChild(new OrchardUpgradeInfoPanel(kit, new Vector2(860, 740)));
        infoPanel.Place(Anchors.TopLeft, new Vector2(850, 204));
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop, 0.3f, 0.2f);
    }

    public OrchardUpgradeType Selected => selected;

    public override void OnOpen()
    {
        if (profile == null) return;
        openListeners.Listen(profile.OnUpdateOrchardDataEvent, MarkDirty);
        openListeners.Listen(profile.OnUpdateResourceEvent, OnResourceChanged);
        openListeners.Listen(profile.OnUpdateInventoryEvent, MarkDirty);
        // Each opening goes back to the first node, whatever was selected before; with no rows the
        // enum's default value is used. Select then does the first redraw.
        selected = nodes.Count > 0 ? nodes[0].upgradeType : default;
        Select(selected);
    }

    public override void OnClose()
    {
        if (profile == null) return;
        openListeners.EndAll();
    }

    /// <summary>
    /// Covers a view destroyed while still open, whose handlers would otherwise stay on the
    /// profile's events.
    /// </summary>
    protected override void OnDestroy() => OnClose();

    /// <summary>Highlights the node alone and shows its upgrade in the panel.</summary>
    public void Select(OrchardUpgradeType type)
    {
        if (profile == null) return;
        selected = type;
        // The panel is given its upgrade before Refresh, because Refresh also refreshes the panel.
        infoPanel.Show(profile, type);
        Refresh();
    }

    /// <summary>
    /// Searches in row order, so the first match wins if a type occurs twice; null when no node has
    /// the type.
    /// </summary>
    public OrchardUpgradeNode? NodeFor(OrchardUpgradeType type)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].upgradeType == type) return nodes[i];
        return null;
    }

    protected override void LateUpdate()
    {
        if (dirty) Refresh();
    }

    private void MarkDirty() => dirty = true;

    /// <summary>
    /// The type and gain are ignored: Refresh reads the stored totals from the profile, so nothing
    /// is added up here.
    /// </summary>
    private void OnResourceChanged(ResourceType type, float gain) => dirty = true;

    private void Refresh()
    {
        // Cleared before the open check, so a request that arrives while the view is closed is
        // dropped instead of being retried every frame; OnOpen redraws through Select anyway.
        dirty = false;
        if (profile == null || !IsOpen) return;
        for (int i = 0; i < nodes.Count; i++) nodes[i].Refresh(profile, nodes[i].upgradeType == selected);
        infoPanel.Refresh();
        int allocated = profile.Upgrades.CurrentAllocatedPoints;
        pointsText.Text = "<b>" + profile.UpgradePoint + "<sprite name=hammer></b> to spend     " + allocated + "<sprite name=hammer> put in";
        // The cast avoids integer division: 30 points of 120 give 0.25, not 0. A total of zero
        // leaves the bar empty, and the clamp holds it at full if more points are put in than the
        // config counts.
        overallFill.FillAmount = overallTotal > 0 ? Math.Clamp(allocated / (float)overallTotal, 0f, 1f) : 0f;
    }
}
