/*
 * Buys the orchard's next expansion through its own screen: opens it, taps the button on offer,
 * clears whatever opened above it, then closes it. What was paid is added to spentThisCycle,
 * shared across the class.
 */
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Bot;

// The orchard's plans: the bot expands as soon as the expansion screen's price is met.
public sealed partial class OrchardBot
{
    private IEnumerable<object?> Expand()
    {
        var profile = screen.Profile;
        var logistics = screen.FindNode<Ui.OrchardExpansionView>();
        var button = screen.FindNode<Ui.CustomUIButton>("ExpansionButton");
        if (logistics == null || button is not { ActiveInHierarchy: true } || !profile.CanExpandOrchard) yield break;
        float goldBefore = profile.GoldLeaf;
        foreach (var f in OpenView(button, logistics)) yield return f;
        var panel = logistics.expansionPanel;
        // With the expand button hidden, the tier-up button is the one to try.
        var press = panel.expandButton.ActiveInHierarchy ? panel.expandButton : panel.tierUpButton;
        if (BotScreen.Usable(press))
        {
            foreach (var f in hand.Tap(press)) yield return f;
            foreach (var f in BotFrames.Frames(10)) yield return f;
        }
        foreach (var f in DismissPopupsAbove(logistics)) yield return f;
        foreach (var f in CloseView(logistics)) yield return f;
        // Gold going from 100 to 40 adds 60; a net rise adds 0 instead of lowering the total.
        spentThisCycle += Math.Max(0f, goldBefore - profile.GoldLeaf);
    }
}
