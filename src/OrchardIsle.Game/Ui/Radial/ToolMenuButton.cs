using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>The heads-up display's toolbox button: a click opens the tool ring.</summary>
public sealed class ToolMenuButton : Node
{
    public readonly CustomUIButton button;

    public ToolMenuButton(CustomUIButton button) : base(nameof(ToolMenuButton))
    {
        this.button = button;
        button.onClick += OnClick;
    }

    private static void OnClick() => ViewManager.Instance?.toolMenuView?.Open(true);
}
