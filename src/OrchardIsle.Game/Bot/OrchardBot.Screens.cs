using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Ui;
using static OrchardIsle.Game.Bot.BotFrames;

namespace OrchardIsle.Game.Bot;

// Opening, using and closing the game's screens as a player does: a button is pressed once it
// takes the pointer, a screen is used once its intro has played.
public sealed partial class OrchardBot
{
    private static bool Usable(UiNode node) => node.ActiveInHierarchy && node is not CustomUIButton { interactable: false };

    /// <summary>Waits until the control takes a press, then clicks its middle.</summary>
    private IEnumerable<object?> Tap(UiNode control)
    {
        foreach (var f in Until(() => Usable(control), FrameLimit, control.Name + " to take a press")) yield return f;
        foreach (var f in Click(control.ScreenBounds.Center)) yield return f;
    }

    /// <summary>Presses the button that opens <paramref name="view"/> and waits for its intro.</summary>
    private IEnumerable<object?> OpenView(UiNode button, UIView view)
    {
        foreach (var f in DismissPopups()) yield return f;
        foreach (var f in Tap(button)) yield return f;
        foreach (var f in Until(() => view.IsOpen && !view.isOpening, FrameLimit, view.Name + " to open")) yield return f;
        foreach (var f in BotFrames.Frames(2)) yield return f;
    }

    /// <summary>Closes the screen with its own close button and waits until it is gone.</summary>
    private IEnumerable<object?> CloseView(UIView view)
    {
        if (!view.IsOpen) yield break;
        var close = CloseControlOf(view) ?? throw new InvalidOperationException($"the bot finds no way to close {view.Name}");
        foreach (var f in Tap(close)) yield return f;
        foreach (var f in Until(() => !view.IsOpen, FrameLimit, view.Name + " to close")) yield return f;
        foreach (var f in Until(() => ActionsIdle, FrameLimit, "a quiet moment after " + view.Name)) yield return f;
    }

    /// <summary>Every node of that type showing under <paramref name="root"/>, in tree order.</summary>
    private static void CollectActive<T>(Engine.Nodes.Node root, List<T> into) where T : UiNode
    {
        if (root is T match && match.ActiveInHierarchy) into.Add(match);
        for (int i = 0; i < root.ChildCount; i++) CollectActive(root.GetChild(i), into);
    }
}
