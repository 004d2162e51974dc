/*
 * Builds a closing message card that stays hidden until the profile announces that the expedition
 * is unlocked. The constructor lays out the card and wires its two buttons, and Start subscribes
 * to the announcement, whose handler opens the view with its intro. Opening, closing and animation
 * state live in UIView.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>The closing note when the last goal is reached, with a button to the game's store page.</summary>
public sealed class ThankYouView : UIView
{
    public const int CanvasSortOrder = 400;
    public const string Message = "You have brought the island back to bloom. The expedition ship is ready whenever you are.\nThank you for playing!";

    public readonly CustomUIButton storeButton, closeButton;
    private readonly IUrlOpener? browser;
    private readonly string storePageUrl;
    private readonly Profile.UserData profile;

    public ThankYouView(UiKit kit, Profile.UserData profile, IUrlOpener? browser, string storePageUrl) : base(nameof(ThankYouView), kit, CanvasSortOrder)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.browser = browser;
        this.storePageUrl = storePageUrl;
        var card = ModalFrame.Build(this, kit, panel, new Vector2(980, 600), "Thank You!", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;
        var text = card.AddChild(UiKit.Text("Message", Message, 40, UiKit.Dusk, HorizontalTextAlignment.Center));
        text.Place(Anchors.Top, new Vector2(0, 150), new Vector2(840, 250));
        storeButton = card.AddChild(Kit.Button("StoreButton", "Visit the Store Page", new Vector2(480, 96), "orange"));
        storeButton.Place(Anchors.Bottom, new Vector2(0, -48));
        // With a null browser the press does nothing. Opening the page leaves this view open,
        // since only closeButton is wired to Close.
        storeButton.onClick += () => this.browser?.Open(this.storePageUrl);
        // Without this call uiAnimator stays null, so Open and Close would finish at once and skip
        // OnCompleteOutro.
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    protected override void Start()
    {
        // The base step honours openOnStart; dropping it would make that flag ineffective here.
        base.Start();
        if (profile != null) Listen(profile.OnExpeditionUnlock, OnExpeditionUnlock);
    }

    /// <summary>The profile's announcement that the expedition is open (researching it).</summary>
    public void OnExpeditionUnlock() => Open(true);
}
