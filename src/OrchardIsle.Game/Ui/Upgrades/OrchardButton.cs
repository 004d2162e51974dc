using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The heads-up display's orchard button: shown once the player holds the orchard plans (with
/// its intro when they arrive), with a dot while some upgrade can be raised or unlocked. A
/// click opens the orchard screen and clears the dot.
/// </summary>
public sealed class OrchardButton : Node
{
    public readonly CustomUIButton button;
    public readonly Node notification;
    public UiAnimator? animator;
    private readonly UserData profile;
    private readonly ViewManager views;

    public OrchardButton(CustomUIButton button, Node notification, UserData profile, ViewManager views) : base(nameof(OrchardButton))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.button = button;
        this.notification = notification;
    }

    protected override void Start()
    {
        button.onClick += OnClick;
        if (profile != null)
        {
            Listen(profile.OnUpdateInventoryEvent, OnInventoryChanged);
            Listen(profile.OnUpdateResourceEvent, OnResourceChanged);
            Listen(profile.OnUpdateOrchardDataEvent, UpdateNotification);
        }
        button.SetActive(HasPlans);
        UpdateNotification();
    }

    private bool HasPlans => profile?.HasItem(ItemID.OrchardExpansion) ?? false;

    public void UpdateNotification() => notification.SetActive(profile != null && profile.Upgrades.CanUpgradeOrchard());

    private void OnInventoryChanged()
    {
        if (!button.ActiveSelf && HasPlans)
        {
            button.SetActive(true);
            animator?.PlayIntro(null);
        }
        UpdateNotification();
    }

    private void OnResourceChanged(ResourceType type, float gain) => UpdateNotification();

    private void OnClick()
    {
        views.orchardView?.Open(true);
        notification.SetActive(false);
    }
}
