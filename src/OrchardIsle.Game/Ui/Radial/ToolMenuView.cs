using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The toolbox as a ring of tools over the dimmed orchard, in the tool table's order, with a panel
/// beside it telling the highlighted tool. Picking a tool closes the ring and deals its card into
/// the hand; clicking the dimmed orchard or the centre closes it without taking anything.
/// </summary>
public sealed class ToolMenuView : UIView
{
    public const int CanvasSortOrder = 240;
    /// <summary>Where the ring's centre sits, from the screen's centre.</summary>
    public static readonly Vector2 RingOffset = new(-260, 20);

    public readonly RadialMenu radialMenu;
    public readonly ToolInfoPanel infoPanel;
    public readonly CustomUIButton closeButton;
    public readonly ClickCatcher shade;

    private readonly UserData profile;
    private readonly ConfigManager config;

    public ToolMenuView(UiKit kit, UserData profile, ConfigManager config) : base(nameof(ToolMenuView), kit, CanvasSortOrder)
    {
        this.profile = profile;
        this.config = config;
        shade = backdrop.AddChild(new ClickCatcher("Shade", UiKit.Shade));
        shade.StretchToParent();
        shade.Clicked += Close;

        radialMenu = panel.AddChild(new RadialMenu(kit) { itemCount = Math.Max(1, config.toolConfig.records.Count) });
        radialMenu.Place(Anchors.Center, RingOffset);
        radialMenu.menuItemTemplateList.Add(i => new ToolItem(kit, "Tool" + i));
        radialMenu.Build();
        radialMenu.OnItemHighlighted += item => { if (item is ToolItem tool) infoPanel!.Show(tool); };
        radialMenu.OnItemSelected += _ => Close();
        for (int i = 0; i < radialMenu.itemList.Count; i++) radialMenu.itemList[i].OnDeselectItemEvent += _ => infoPanel!.Hide();

        var title = panel.AddChild(UiKit.Text("Title", "<b>Toolbox</b>", 52, UiKit.Cream, HorizontalTextAlignment.Center));
        title.Place(Anchors.Center, RingOffset - new Vector2(0, 50f * radialMenu.outerRadius + 56), new Vector2(500, 70));
        title.WordWrap = false;

        closeButton = radialMenu.maskRect.AddChild(kit.Button("CloseButton", "", new Vector2(96, 96), "round"));
        closeButton.Place(Anchors.Center);
        var cross = closeButton.AddChild(kit.Icon("Icon", "ui_icon_close", new Vector2(48, 48), UiKit.Cream));
        cross.Place(Anchors.Center);
        closeButton.onClick += Close;

        infoPanel = panel.AddChild(new ToolInfoPanel(kit));
        infoPanel.Place(Anchors.Center.WithPivot(Anchors.Left), RingOffset + new Vector2(50f * radialMenu.outerRadius + 60, 0));
        infoPanel.SetActive(false);
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop, 0.25f, 0.15f);
    }

    /// <summary>Item i shows row i of the tool table (the last row for any item beyond the table).</summary>
    protected override void Start()
    {
        base.Start();
        var rows = config.toolConfig.records;
        if (rows.Count == 0) return;
        for (int i = 0; i < radialMenu.itemList.Count; i++)
            if (radialMenu.itemList[i] is ToolItem tool) tool.Bind(rows[Math.Min(i, rows.Count - 1)].id, profile, config);
    }

    public ToolItem? Item(CardID id)
    {
        for (int i = 0; i < radialMenu.itemList.Count; i++)
            if (radialMenu.itemList[i] is ToolItem tool && tool.id == id) return tool;
        return null;
    }

    public override void OnOpen()
    {
        infoPanel.Hide();
        radialMenu.Open();
    }

    public override void OnClose() => radialMenu.Close();
}
