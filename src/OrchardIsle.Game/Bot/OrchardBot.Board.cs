using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The bulletin board: every note whose front shows without a checkmark is read, and the request is
// accepted when the details offer it.
public sealed partial class OrchardBot
{
    private int boardSeenAt = -1;

    private IEnumerable<object?> VisitBoard()
    {
        var views = screen.Views;
        var button = screen.FindNode<BulletinBoardButton>()?.button;
        if (views?.bulletinBoardView is not BulletinBoardView board || button is not { ActiveInHierarchy: true }) yield break;
        // A new note can only open on a completed request or a level: look once after each.
        int stamp = ProgressOf(screen.Profile);
        if (stamp == boardSeenAt) yield break;
        boardSeenAt = stamp;

        foreach (var f in OpenView(button, board)) yield return f;
        foreach (var post in board.requestPosts)
        {
            if (post.showingBack || post.checkmark.ActiveSelf) continue;
            foreach (var f in hand.Tap(post)) yield return f;
            foreach (var f in BotFrames.Frames(2)) yield return f;
            var accept = board.infoPanel.acceptButton;
            if (!accept.ActiveInHierarchy) continue;
            foreach (var f in hand.Tap(accept)) yield return f;
            foreach (var f in BotFrames.Frames(4)) yield return f;
        }
        foreach (var f in CloseView(board)) yield return f;
    }
}
