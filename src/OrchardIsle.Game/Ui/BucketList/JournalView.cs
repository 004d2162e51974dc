using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Story;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The journal opened by the HUD's journal button: tabbed pages under one title, with a tab
/// button per page along the card's top edge whose marker slides out while its page is open.
/// Opening it closes the tutorial page that sent the player here, when the tutorial asks for that.
/// </summary>
public sealed class JournalView : UIView
{
    public const int CanvasSortOrder = 250;
    public static readonly Vector2 CardSize = new(1640, 1000);
    public static readonly Vector2 TabSize = new(300, 76);

    public readonly CustomUIButton closeButton;
    public readonly CustomTabMenu tabMenu;
    public readonly List<CustomTab> tabs = new();
    private readonly Image card;

    private readonly TutorialManager? tutorial;

    /// <summary>Builds the journal with its pages in order; the first opens with the journal.</summary>
    /// <param name="tutorial">Whose page on the techniques opening the journal puts away; null when the scene has no tutorial.</param>
    public JournalView(UiKit kit, IReadOnlyList<(string Title, CustomTabPage Page)> pages, TutorialManager? tutorial) : base(nameof(JournalView), kit, CanvasSortOrder)
    {
        this.tutorial = tutorial;
        card = ModalFrame.Build(this, kit, panel, CardSize, "Journal", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;
        for (int i = 0; i < pages.Count; i++) tabs.Add(AddTab(kit, i, pages[i].Title, pages[i].Page));
        tabMenu = card.AddChild(new CustomTabMenu(tabs.ToArray(), "JournalTabs"));
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    public override void OnOpen()
    {
        if (tutorial is { closePopupOnOpenJournal: true }) tutorial.ClosePopupOnOpenJournal();
    }

    /// <summary>The tab that shows <paramref name="page"/>, or null.</summary>
    public CustomTab? TabOf(CustomTabPage page)
    {
        for (int i = 0; i < tabs.Count; i++)
            if (ReferenceEquals(tabs[i].tabPage, page)) return tabs[i];
        return null;
    }

    private CustomTab AddTab(UiKit kit, int index, string title, CustomTabPage page)
    {
        var position = Lines.Across(new Vector2(60, 126), TabSize.X + 20, index);
        var inactive = position + new Vector2(TabSize.X / 2, TabSize.Y - 16);
        var active = inactive + new Vector2(0, 12);
        var tag = card.AddChild(kit.Panel("Tag" + index, new Vector2(TabSize.X - 40, 12), "ui_tag", UiKit.Sun));
        tag.Color = UiKit.Sun;
        tag.RaycastTarget = false;
        tag.Place(Anchors.TopLeft.WithPivot(Anchors.Top), inactive);

        var button = card.AddChild(kit.Button("Tab" + index, title, TabSize, "blue", 34));
        button.Place(Anchors.TopLeft, position);
        var tabButton = card.AddChild(new JournalTabButton(button, tag, active, inactive));

        page.Place(Anchors.Top, new Vector2(0, 230));
        card.AddChild(page);
        page.SetActive(false);
        return card.AddChild(new CustomTab(tabButton, page, "Tab" + title));
    }
}
