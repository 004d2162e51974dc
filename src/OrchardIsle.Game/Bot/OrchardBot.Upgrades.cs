using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The orchard's upgrade board, opened while its button shows the dot that says something can be
// done: every node that shows is chosen in turn, unlocked when it offers that, and levelled up
// while the points last.
public sealed partial class OrchardBot
{
    private IEnumerable<object?> UpgradeOrchard()
    {
        var profile = screen.Profile;
        var orchardButton = screen.FindNode<OrchardButton>();
        if (screen.Views?.orchardView is not OrchardUpgradeView board || orchardButton is not { button.ActiveInHierarchy: true }
            || !orchardButton.notification.ActiveSelf) yield break;
        float goldBefore = profile.GoldLeaf;
        foreach (var f in OpenView(orchardButton.button, board)) yield return f;
        var panel = board.infoPanel;
        foreach (var node in board.nodes)
        {
            if (!node.ActiveInHierarchy || !node.IsRevealed) continue;
            foreach (var f in hand.Tap(node)) yield return f;
            foreach (var f in BotFrames.Frames(3)) yield return f;
            if (BotScreen.Usable(panel.unlockButton))
            {
                foreach (var f in hand.Tap(panel.unlockButton)) yield return f;
                foreach (var f in BotFrames.Frames(4)) yield return f;
            }
            for (int levels = 0; levels < 10 && BotScreen.Usable(panel.levelUpButton); levels++)
            {
                foreach (var f in hand.Tap(panel.levelUpButton)) yield return f;
                foreach (var f in BotFrames.Frames(4)) yield return f;
            }
        }
        foreach (var f in DismissPopupsAbove(board)) yield return f;
        foreach (var f in CloseView(board)) yield return f;
        spentThisCycle += Math.Max(0f, goldBefore - profile.GoldLeaf);
    }
}
