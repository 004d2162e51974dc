using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The heads-up display's journal button: shown once the player owns the journal, with a dot
/// while skill points wait to be spent. A click opens the journal and clears the dot.
/// </summary>
public sealed class JournalButton : Node
{
    public CustomUIButton button;
    public Node? notification;

    private readonly UserData profile;
    private readonly ViewManager views;

    public JournalButton(CustomUIButton button, Node? notification, UserData profile, ViewManager views) : base(nameof(JournalButton))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.button = button;
        this.notification = notification;
    }

    protected override void Start()
    {
        if (profile != null)
        {
            Listen(profile.OnLevelUpEvent, UpdateNotification);
            Listen(profile.OnUpdateInventoryEvent, Refresh);
        }
        button.ClearClickListeners();
        button.onClick += OnClick;
        notification?.SetActive(false);
        UpdateNotification();
        Refresh();
    }

    public void Refresh() => button.SetActive(profile?.HasItem(ItemID.Journal) ?? false);

    public void UpdateNotification() => notification?.SetActive(profile is { SkillPoint: > 0 });

    private void OnClick()
    {
        views.journalView?.Open(true);
        notification?.SetActive(false);
    }
}
