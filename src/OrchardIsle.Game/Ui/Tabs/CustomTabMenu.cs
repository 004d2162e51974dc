/*
 * Keeps one tab open by listening to each tab's open event and closing all the others. A tab
 * raises that event before showing its page, so the old page is hidden first.
 */
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Ui;

/// <summary>Tabbed pages with exactly one open: the first at start, then whichever was picked last.</summary>
public sealed class CustomTabMenu : Node
{
    public readonly CustomTab[] tabs;
    private bool initialized;

    public CustomTabMenu(CustomTab[] tabs, string? name = null) : base(name ?? nameof(CustomTabMenu))
    {
        this.tabs = tabs;
    }

    protected override void Start() => Initialize();

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        // Listening must start before the first tab opens, or its event would be missed and the
        // other tabs not closed.
        for (int i = 0; i < tabs.Length; i++) tabs[i].OnOpenTabEvent += OnSelectTab;
        if (tabs.Length > 0) tabs[0].OpenTab();
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < tabs.Length; i++) tabs[i].OnOpenTabEvent -= OnSelectTab;
    }

    private void OnSelectTab(CustomTab tab)
    {
        for (int i = 0; i < tabs.Length; i++)
            if (!ReferenceEquals(tabs[i], tab)) tabs[i].CloseTab();
    }
}
