using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Ui;

/// <summary>A tab: its button and its page, open or closed together.</summary>
public sealed class CustomTab : Node
{
    public readonly CustomTabButton tabButton;
    public readonly CustomTabPage tabPage;
    public bool isOpen;
    public event Action<CustomTab>? OnOpenTabEvent;
    public event Action? OnCloseTabEvent;

    public CustomTab(CustomTabButton tabButton, CustomTabPage tabPage, string? name = null) : base(name ?? nameof(CustomTab))
    {
        this.tabButton = tabButton;
        this.tabPage = tabPage;
    }

    protected override void Start()
    {
        tabButton.OnOpenTabEvent += OpenTab;
        OnCloseTabEvent += tabButton.OnCloseTab;
    }

    protected override void OnDestroy()
    {
        tabButton.OnOpenTabEvent -= OpenTab;
        OnCloseTabEvent -= tabButton.OnCloseTab;
    }

    public void OpenTab()
    {
        if (isOpen) return;
        isOpen = true;
        OnOpenTabEvent?.Invoke(this);
        // The button's open step raises its event again, which finds the tab already open.
        tabButton.OnOpenTab();
        tabPage.OnOpenTab();
    }

    public void CloseTab()
    {
        isOpen = false;
        OnCloseTabEvent?.Invoke();
        tabButton.OnCloseTab();
        tabPage.OnCloseTab();
    }
}
