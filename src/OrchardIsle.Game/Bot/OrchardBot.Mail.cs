using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The mailbox: while its button shows the dot of a letter unread, the bot opens the inbox and
// reads every letter that still shows its unread dot; the first reading hands over what it holds.
public sealed partial class OrchardBot
{
    private readonly List<InboxItem> unreadLetters = new();

    private IEnumerable<object?> ReadMail()
    {
        var mailbox = screen.FindNode<InboxButton>();
        if (mailbox is not { button.ActiveInHierarchy: true } || !mailbox.notification.ActiveSelf
            || screen.Views?.inboxView is not MailboxView inbox) yield break;

        foreach (var f in OpenView(mailbox.button, inbox)) yield return f;
        unreadLetters.Clear();
        foreach (var letter in inbox.inboxItems)
            if (letter.unreadDot.ActiveSelf) unreadLetters.Add(letter);
        foreach (var letter in unreadLetters)
        {
            foreach (var f in hand.ScrollIntoView(letter)) yield return f;
            foreach (var f in hand.Tap(letter)) yield return f;
            foreach (var f in BotFrames.Frames(4)) yield return f;
        }
        foreach (var f in DismissPopupsAbove(inbox)) yield return f;
        foreach (var f in CloseView(inbox)) yield return f;
    }
}
