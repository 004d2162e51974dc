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
    private bool? shownPossible;

    public UndoButton(CustomUIButton button) : base(nameof(UndoButton))
    {
        this.button = button;
        button.onClick += static () => UndoHistory.Instance?.Undo();
        HoverTip.For(button, Describe);
    }

    protected override void Update()
    {
        bool possible = UndoHistory.Instance?.CanUndo(out _) ?? false;
        if (possible == shownPossible) return;
        shownPossible = possible;
        button.interactable = possible;
    }

    private TooltipData Describe()
    {
        if (UndoHistory.Instance is not { } history) return new TooltipData("Undo", UndoHistory.NothingToUndo);
        if (!history.CanUndo(out string reason)) return new TooltipData("Undo", reason);
        string key = Host is { } host ? HotkeyBindings.NameOf(HotkeyAction.Undo, PlayerSettings.For(host).Hotkeys) : "Ctrl+Z";
        return new TooltipData("Undo", $"Takes back the last card play, tool use or combination. Key: <b>{key}</b>");
    }
}
