using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Ui;
using static OrchardIsle.Game.Bot.BotFrames;

namespace OrchardIsle.Game.Bot;

// Opening, using and closing the game's screens as a player does: a button is pressed once it
// takes the pointer, a screen is used once its intro has played.
public sealed partial class OrchardBot
{
    /// <summary>Presses the button that opens <paramref name="view"/> and waits for its intro.</summary>
    private IEnumerable<object?> OpenView(UiNode button, UIView view)
    {
        foreach (var f in DismissPopups()) yield return f;
        foreach (var f in hand.Tap(button)) yield return f;
        foreach (var f in Until(() => view.IsOpen && !view.isOpening, BotFrames.Patience, view.Name + " to open")) yield return f;
        foreach (var f in BotFrames.Frames(2)) yield return f;
    }

    /// <summary>Closes the screen with its own close button and waits until it is gone.</summary>
    private IEnumerable<object?> CloseView(UIView view)
    {
        if (!view.IsOpen) yield break;
        var close = BotScreen.CloseControlOf(view) ?? throw new InvalidOperationException($"the bot finds no way to close {view.Name}");
        foreach (var f in hand.Tap(close)) yield return f;
        foreach (var f in Until(() => !view.IsOpen, BotFrames.Patience, view.Name + " to close")) yield return f;
        foreach (var f in Until(() => BotScreen.ActionsIdle, BotFrames.Patience, "a quiet moment after " + view.Name)) yield return f;
    }
}
