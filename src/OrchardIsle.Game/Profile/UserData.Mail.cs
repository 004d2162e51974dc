using OrchardIsle.Engine.Signals;

namespace OrchardIsle.Game.Profile;

// The mailbox: letters arrive in order, stay forever, and hand over their attachments once.
public sealed partial class UserData
{
    /// <summary>A letter arrived; raised before <see cref="OnUpdateInboxEvent"/>.</summary>
    public Signal<Mail> OnReceiveNewMailEvent { get; } = new();

    /// <summary>The mailbox changed: a letter arrived or one was read.</summary>
    public Signal OnUpdateInboxEvent { get; } = new();

    public int UnreadMails
    {
        get
        {
            int unread = 0;
            for (int i = 0; i < mails.Count; i++)
                if (!mails[i].hasOpened) unread++;
            return unread;
        }
    }

    public void SendMail(Mail mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        mails.Add(mail);
        OnReceiveNewMailEvent.Raise(mail);
        OnUpdateInboxEvent.Raise();
        SaveMailData();
    }

    /// <summary>Sends a new, unopened copy of a mail template.</summary>
    public Mail SendMail(int templateId)
    {
        var mail = Mail.FromTemplate(config.mailConfig.GetTemplate(templateId));
        SendMail(mail);
        return mail;
    }

    /// <summary>
    /// Opens a letter. The first time it is marked read and its attachments are granted in order;
    /// later openings do nothing. The first opening saves and announces the mailbox. True when this
    /// call granted the attachments.
    /// </summary>
    public bool OpenMail(Mail mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        if (mail.hasOpened) return false;
        // Marked read before granting, so a listener that reopens it cannot grant twice.
        mail.hasOpened = true;
        for (int i = 0; i < mail.attachment.Count; i++) AddItem(mail.attachment[i]);
        SaveMailData();
        OnUpdateInboxEvent.Raise();
        return true;
    }
}
