using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The orchard's hotkeys: each bound key does what its button does. A screen's key opens it, and
/// closes it again when it is open; the views are the view manager's, so a screen added there is
/// reached the same way. Keys do nothing while the options wait for a key to bind, while the
/// debug console is open, or while the game is still starting its flow. Fullscreen is the desktop
/// shell's own key.
/// </summary>
public sealed class HotkeyListener : Node
{
    private PlayerSettings? settings;
    private ConsoleOverlay? console;
    private ZoomController? zoom;

    private readonly GameManager game;
    private readonly ViewManager views;

    /// <param name="game">Whose flow must have started before the keys act on the orchard.</param>
    private readonly CameraController camera;
    private readonly CardController? hand;
    private readonly UndoHistory? undo;
    private readonly TooltipManager? tooltips;

    /// <param name="views">The screens the keys open and close.</param>
    /// <param name="hand">The hand the card keys pick from; null when the scene has no hand.</param>
    /// <param name="undo">What the undo key takes back; null when the scene keeps no undo history.</param>
    /// <param name="tooltips">Shows the keys' tooltips on the heads-up buttons; null shows none.</param>
    public HotkeyListener(GameManager game, ViewManager views, CameraController camera, CardController? hand, UndoHistory? undo, TooltipManager? tooltips) : base(nameof(HotkeyListener))
    {
        this.undo = undo;
        this.tooltips = tooltips;
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        this.hand = hand;
    }

    /// <summary>The screen each screen key opens and closes, from the view manager's views.</summary>
    public static UIView? ViewFor(HotkeyAction action, ViewManager views) => action switch
    {
        HotkeyAction.Journal => views.journalView,
        HotkeyAction.Mailbox => views.inboxView,
        HotkeyAction.BulletinBoard => views.bulletinBoardView,
        HotkeyAction.Upgrades => views.orchardView,
        HotkeyAction.ToolRing => views.toolMenuView,
        HotkeyAction.Options => views.optionsView,
        _ => null,
    };

    protected override void Start()
    {
        var host = RequireHost();
        settings = PlayerSettings.For(host);
        console = host.Scenes.FindObjectOfType<ConsoleOverlay>();
        zoom = host.Scenes.FindObjectOfType<ZoomController>();
        if (views.hudView is { } hud) HotkeyHints.Attach(hud, settings.Hotkeys, tooltips);
    }

    protected override void Update()
    {
        var input = RequireHost().Input;
        if (!input.AnyKeyDown || settings is not { } s) return;
        if (views.isTransitioning || console is { IsOpen: true }) return;
        if (views.optionsView is OptionsView { HoldsKeyboard: true }) return;
        var keys = s.Hotkeys;
        for (int i = 0; i < HotkeyBindings.ActionCount; i++)
        {
            var action = (HotkeyAction)i;
            if (input.GetKeyDown(keys[action]) && (!HotkeyBindings.WithControl(action) || ControlHeld(input))) Perform(action, views, s);
        }
    }

    private void Perform(HotkeyAction action, ViewManager views, PlayerSettings s)
    {
        bool flowing = game.flowStarted;
        switch (action)
        {
            case HotkeyAction.EndCycle:
                if (flowing && views.hudView is HudView { IsOpen: true } hud && hud.endCycleButton is { ActiveInHierarchy: true, IsInteractable: true })
                    hud.endCycle();
                break;
            case HotkeyAction.Undo:
                if (flowing && views.hudView is HudView { IsOpen: true }) undo?.Undo();
                break;
            case >= HotkeyAction.PickCard1 and <= HotkeyAction.PickCard8:
                if (flowing) PickCard(action - HotkeyAction.PickCard1);
                break;
            case HotkeyAction.Shop:
                if (!flowing || views.marketView == null) break;
                if (views.marketView.IsOpen) views.BackFromMarket();
                else views.GoToMarket();
                break;
            case HotkeyAction.ZoomIn or HotkeyAction.ZoomOut:
                if (zoom is { mainCamera: not null } z)
                {
                    float step = action == HotkeyAction.ZoomIn ? -z.wheelStep : z.wheelStep;
                    z.zoomTween?.Kill();
                    z.zoom = Math.Clamp(z.zoom + step, z.minZoom, z.maxZoom);
                }
                break;
            case HotkeyAction.CentreCamera:
                camera.CenterCamera();
                break;
            case HotkeyAction.GameSpeed:
                s.Speed = s.Speed switch { GameSpeed.Normal => GameSpeed.Double, GameSpeed.Double => GameSpeed.Quadruple, _ => GameSpeed.Normal };
                break;
            default:
                if (ViewFor(action, views) is { } view && (flowing || action == HotkeyAction.Options)) Toggle(view);
                break;
        }
    }

    private static bool ControlHeld(Engine.Input.Input input) => input.GetKey(Engine.Input.Key.LeftControl) || input.GetKey(Engine.Input.Key.RightControl);

    private static void Toggle(UIView view)
    {
        if (view.IsOpen && !view.isClosing) view.Close();
        else view.Open(true);
    }

    /// <summary>Picks up the hand's card at <paramref name="index"/> (from the left) to carry it, as a click on it does.</summary>
    private void PickCard(int index)
    {
        if (hand == null || hand.isDraggingCard || index >= hand.cards.Count) return;
        for (int i = 0; i < hand.cards.Count; i++)
            if (hand.cards[i].isTracking) return;
        var card = hand.cards[index];
        if (!card.CanInteract) return;
        card.isTracking = true;
        card.currentTrackingMode = CardTrackingMode.Click;
        card.HandleOnBeginDrag();
        hand.releaseCardTime = (float)RequireHost().Clock.Time;
    }
}
