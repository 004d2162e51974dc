using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Short toasts with a text and an icon. A notification takes the first toast that is not
/// showing one; when every toast is busy it is dropped, so a burst never queues up behind the
/// player's back. From its first frame it announces every newly discovered card and every card
/// whose hidden attributes come to light.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public const string DiscoveryText = "New Card Discovered";

    public readonly NotificationPrompt[] prompts;

    private readonly UserData profile;
    private readonly CardConfig cards;
    private readonly TrackingManager? tracking;
    private readonly Action<CardID> onDiscover;
    private readonly Action<string, string> onTrackingNotice;

    /// <param name="tracking">Whose notices (a card levelled up, a species mastered) the toasts show; null: only discoveries (no hand in the scene).</param>
    public NotificationManager(NotificationPrompt[] prompts, UserData profile, CardConfig cards, TrackingManager? tracking) : base(nameof(NotificationManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.cards = cards ?? throw new ArgumentNullException(nameof(cards));
        this.tracking = tracking;
        this.prompts = prompts ?? throw new ArgumentNullException(nameof(prompts));
        onDiscover = SendDiscoveryNotification;
        onTrackingNotice = (text, icon) => SendNotification(text, icon);
    }

    protected override void Start()
    {
        if (profile != null) Listen(profile.OnDiscoverNewCardEvent, onDiscover);
        if (tracking != null) tracking.NotificationRequested += onTrackingNotice;
    }

    protected override void OnDestroy()
    {
        if (tracking != null) tracking.NotificationRequested -= onTrackingNotice;
    }

    /// <summary>Shows the notice on the first idle toast. False when every toast was busy and the notice was dropped.</summary>
    public bool SendNotification(string text, string icon)
    {
        for (int i = 0; i < prompts.Length; i++)
        {
            if (prompts[i].isPlaying) continue;
            prompts[i].ShowNotificationPrompt(text, icon);
            return true;
        }
        return false;
    }

    public void SendDiscoveryNotification(CardID cardId)
    {
        string icon = cards.GetConfig(cardId).icon;
        SendNotification(DiscoveryText, icon);
    }
}
