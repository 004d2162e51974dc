/*
 * Forwards clicks on a button it is handed to the tool ring's view. The view is looked up at the
 * moment of the click, so a click while it is null does nothing.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>The heads-up display's toolbox button: a click opens the tool ring.</summary>
public sealed class ToolMenuButton : Node
{
    public readonly CustomUIButton button;

    private readonly ViewManager views;

    public ToolMenuButton(CustomUIButton button, ViewManager views) : base(nameof(ToolMenuButton))
    {
        this.button = button;
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        button.onClick += OnClick;
    }

    private void OnClick() => views.toolMenuView?.Open(true);
}
