using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Ui;

/// <summary>The clickable part of a tab. A click asks for the tab to open; the kinds below add their own look.</summary>
public class CustomTabButton : Node
{
    public readonly CustomUIButton button;
    public event Action? OnOpenTabEvent;
    public event Action? OnCloseTabEvent;

    public CustomTabButton(CustomUIButton button, string? name = null) : base(name ?? nameof(CustomTabButton))
    {
        this.button = button;
        button.onClick += OnOpenTab;
    }

    public virtual void OnOpenTab() => OnOpenTabEvent?.Invoke();

    public virtual void OnCloseTab() => OnCloseTabEvent?.Invoke();
}
