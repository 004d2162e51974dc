using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The mailbox button: shown while the player owns the mailbox, with a full mailbox and a dot
/// while letters wait unread, an empty one otherwise. A click opens the inbox.
/// </summary>
public sealed class InboxButton : Node
{
    /// <summary>How the empty mailbox is drawn when there is no picture of its own: the full one, faded.</summary>
    public static readonly Color EmptyTint = new(255, 255, 255, 140);

    public readonly CustomUIButton button;
    public readonly Image icon;
    public readonly Node notification;
    public Sprite? fullSprite, emptySprite;

    private readonly UserData profile;
    private readonly ViewManager views;

    public InboxButton(CustomUIButton button, Image icon, Node notification, UserData profile, ViewManager views) : base(nameof(InboxButton))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.button = button;
        this.icon = icon;
        this.notification = notification;
    }

    protected override void Start()
    {
        if (profile != null)
        {
            Listen(profile.OnUpdateInventoryEvent, Refresh);
            Listen(profile.OnUpdateInboxEvent, UpdateNotification);
        }
        button.onClick += OpenInbox;
        Refresh();
        UpdateNotification();
    }

    public void Refresh() => button.SetActive(profile?.HasItem(ItemID.MailBox) ?? false);

    public void UpdateNotification()
    {
        bool unread = profile is { UnreadMails: > 0 };
        notification.SetActive(unread);
        var sprite = unread ? fullSprite : emptySprite ?? fullSprite;
        if (sprite != null) icon.Sprite = sprite;
        icon.Color = unread || emptySprite != null ? Color.White : EmptyTint;
    }

    private void OpenInbox() => views.inboxView?.Open(true);
}
