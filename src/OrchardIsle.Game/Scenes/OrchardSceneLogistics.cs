using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>The mail, logistics and expansion objects of the orchard scene, as the composer made them.</summary>
public sealed record OrchardLogisticsObjects(
    MailboxView Mailbox, InboxButton InboxButton, NotificationManager Notifications, LogisticsView Logistics,
    OrchardExpansionView Expansion, CustomUIButton LogisticsButton, CustomUIButton ExpansionButton, PerkManager Perks);

/// <summary>
/// Composes the mailbox and its toasts, the logistics screen, the expansion screen and the tier
/// perks into the orchard scene, with round buttons for them down the HUD's right side.
/// </summary>
public static class OrchardSceneLogistics
{
    public const int ToastCount = 3;
    public const int ToastCanvasOrder = 400;
    /// <summary>Expansion steps per tier in the designed content, so each notch is one step of the current tier.</summary>
    public const int ExpansionNotchCount = 2;

    /// <summary>Colours of the expansion bar: untouched, then one per tier reached.</summary>
    public static readonly Color[] TierColors =
    [
        Color.FromHex("#CFC3B0"), Color.FromHex("#6FA84B"), Color.FromHex("#F2B33D"), Color.FromHex("#B0508C"),
    ];

    /// <summary>
    /// The side buttons: a column under the calendar at the HUD's right edge, close enough that all
    /// six end above the camera strip on the shortest interface.
    /// </summary>
    public static readonly Vector2 FirstSideButton = new(-52, 184);
    public const float SideButtonStep = 88f;

    /// <summary>Adds everything for the player's profile once the heads-up display is there; nothing before.</summary>
    /// <param name="tracking">The hand's tracking, whose notices the toasts show; null when the scene has no hand.</param>
    public static OrchardLogisticsObjects? Compose(Scene scene, UiKit kit, OrchardServices services, TrackingManager? tracking)
    {
        var views = services.ViewManager;
        if (views.hudView == null) return null;
        return Compose(scene, kit, services.userData, services.ConfigManager, views, tracking);
    }

    public static OrchardLogisticsObjects Compose(Scene scene, UiKit kit, UserData profile, ConfigManager config, ViewManager views, TrackingManager? tracking = null)
    {
        var perks = scene.Add(new PerkManager(profile, config.orchardTierConfig));

        var toastCanvas = scene.Add(kit.Canvas("NotificationCanvas", ToastCanvasOrder));
        var toasts = new NotificationPrompt[ToastCount];
        for (int i = 0; i < toasts.Length; i++)
        {
            var toast = toastCanvas.AddChild(new NotificationPrompt(kit, "NotificationPrompt" + i));
            toast.Place(Anchors.TopRight, Lines.Down(new Vector2(-28, 560), NotificationPrompt.ToastSize.Y + 12, i));
            toasts[i] = toast;
        }
        var notifications = scene.Add(new NotificationManager(toasts, profile, config.cardConfig, tracking));
        scene.Add(new MailCourier(profile, config));

        var mailbox = scene.Add(new MailboxView(kit, profile, config));
        var logistics = scene.Add(new LogisticsView(kit, profile, config.logisticsConfig));
        var expansion = scene.Add(new OrchardExpansionView(kit, profile, config, ExpansionNotchCount, TierColors));
        views.inboxView = mailbox;
        views.viewList.Add(mailbox);
        views.viewList.Add(logistics);
        views.viewList.Add(expansion);

        var hud = views.hudView!;
        var (mailButton, mailIcon) = SideButton(kit, hud, "InboxButton", "item_MailBox", 0);
        var dot = mailButton.AddChild(kit.Icon("Notification", "ui_dot", new Vector2(26, 26), UiKit.Berry));
        dot.Color = UiKit.Berry;
        dot.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-8, 8));
        var inboxButton = hud.panel.AddChild(new InboxButton(mailButton, mailIcon, dot, profile, views) { fullSprite = kit.Sprite("item_MailBox") });

        var (logisticsButton, _) = SideButton(kit, hud, "LogisticsButton", "resource_LogisticsPoint", 1);
        logisticsButton.onClick += () => logistics.Open(true);
        var (expansionButton, _) = SideButton(kit, hud, "ExpansionButton", "item_OrchardExpansion", 2);
        expansionButton.onClick += () => expansion.Open(true);
        // Both belong to the orchard's plans: shown once the player owns them.
        hud.panel.AddChild(new FeatureGate(profile, ItemID.OrchardExpansion, logisticsButton, expansionButton));

        return new OrchardLogisticsObjects(mailbox, inboxButton, notifications, logistics, expansion, logisticsButton, expansionButton, perks);
    }

    private static (CustomUIButton, Image) SideButton(UiKit kit, UIView hud, string name, string iconName, int slot)
    {
        var button = hud.panel.AddChild(kit.Button(name, "", new Vector2(80, 80), "round"));
        button.Place(Anchors.TopRight.WithPivot(Anchors.Top), Lines.Down(FirstSideButton, SideButtonStep, slot));
        var icon = button.AddChild(kit.Icon("Icon", iconName, new Vector2(56, 56), UiKit.Cream));
        icon.Place(Anchors.Center);
        return (button, icon);
    }
}
