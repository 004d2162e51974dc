using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Keeps the heads-up undo button in step with the cycle's undo history: it can be pressed when
/// there is a step to take back, and its tooltip names the key, or says why nothing can be undone.
/// </summary>
public sealed class UndoButton : Node
{
    private readonly CustomUIButton button;
    private readonly UndoHistory? history;
    private bool? shownPossible;

    /// <param name="history">The cycle's undo history; null when the scene keeps none (the button stays unpressable).</param>
    /// <param name="tooltips">Shows the button's tooltip; null: it shows none.</param>
    public UndoButton(CustomUIButton button, UndoHistory? history, TooltipManager? tooltips) : base(nameof(UndoButton))
    {
        this.button = button;
        this.history = history;
        button.onClick += () => history?.Undo();
        HoverTip.For(tooltips, button, Describe);
    }

    protected override void Update()
    {
        bool possible = history?.CanUndo(out _) ?? false;
        if (possible == shownPossible) return;
        shownPossible = possible;
        button.interactable = possible;
    }

    private TooltipData Describe()
    {
        if (history == null) return new TooltipData("Undo", UndoHistory.NothingToUndo);
        if (!history.CanUndo(out string reason)) return new TooltipData("Undo", reason);
        string key = Host is { } host ? HotkeyBindings.NameOf(HotkeyAction.Undo, PlayerSettings.For(host).Hotkeys) : "Ctrl+Z";
        return new TooltipData("Undo", $"Takes back the last card play, tool use or combination. Key: <b>{key}</b>");
    }
}
