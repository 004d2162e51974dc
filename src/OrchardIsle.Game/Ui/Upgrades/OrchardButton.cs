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
    private UserData? profile;

    public OrchardButton(CustomUIButton button, Node notification) : base(nameof(OrchardButton))
    {
        this.button = button;
        this.notification = notification;
    }

    protected override void Start()
    {
        profile = GameManager.Instance?.userData;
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
        ViewManager.Instance?.orchardView?.Open(true);
        notification.SetActive(false);
    }
}
