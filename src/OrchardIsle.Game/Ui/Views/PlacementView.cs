using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The screen for arranging the island's decorations: the other screens and the hand step aside,
/// the decoration tray rises along the bottom, a press on a standing piece takes it back, and
/// "Done" (or a swipe down on the tray's handle) brings the heads-up display back.
/// </summary>
public sealed class PlacementView : UIView
{
    public const int CanvasSortOrder = 160;
    public const string TitleText = "<b>Arrange your orchard</b>";
    public const string HelpText = "Drag a piece onto an empty tile · tap a standing piece to take it back";
    public const string PlacingText = "Drop it on an empty tile  ·  back on the tray to keep it";

    public readonly CustomUIButton doneButton;
    public readonly PlaceableInventorySystem inventory;
    public readonly Image placingHint;
    /// <summary>Hidden while the view is open (the hand, which would sit under the tray).</summary>
    public readonly List<Node> hiddenWhileOpen = new();

    private readonly ViewManager views;

    /// <param name="views">Whose other screens close while the island is arranged, and whose heads-up display comes back after.</param>
    /// <param name="input">Finds the tile under a dragged item; null: nothing is set down.</param>
    public PlacementView(UiKit kit, UserData profile, ViewManager views, Func<ItemID, Decoration?> template, Node? objectRoot, InputManager? input) : base(nameof(PlacementView), kit, CanvasSortOrder)
    {
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        var bar = panel.AddChild(Kit.Panel("PlacementBar", new Vector2(1180, 110), "ui_panel_paper", UiKit.Paper));
        bar.Place(Anchors.Top, new Vector2(0, 28));
        var title = bar.AddChild(UiKit.Text("Title", TitleText, 38, UiKit.Bark));
        title.Place(Anchors.Left, new Vector2(36, -18), new Vector2(860, 50));
        title.WordWrap = false;
        var help = bar.AddChild(UiKit.Text("Help", HelpText, 26, UiKit.Bark));
        help.Place(Anchors.Left, new Vector2(36, 24), new Vector2(860, 40));
        help.WordWrap = false;
        doneButton = bar.AddChild(Kit.Button("DoneButton", "Done", new Vector2(200, 80), "orange"));
        doneButton.Place(Anchors.Right, new Vector2(-18, 0));
        doneButton.onClick += Close;

        var dragLayer = canvas.AddChild(new UiNode("DragLayer"));
        dragLayer.StretchToParent();
        inventory = panel.AddChild(new PlaceableInventorySystem(kit, profile, template, objectRoot, dragLayer, input));
        inventory.Place(Anchors.Bottom, new Vector2(0, -24));
        inventory.canPickUp = () => IsOpen && !isClosing;
        inventory.dragDetector.onDetectDraggedEvent += Close;

        placingHint = panel.AddChild(Kit.Panel("PlacingHint", new Vector2(860, 64), "ui_panel_dark", UiKit.Dusk));
        placingHint.Place(Anchors.Bottom, new Vector2(0, -24 - PlaceableInventorySystem.TraySize.Y + PlaceableInventorySystem.PlacingSlide - 20));
        placingHint.RaycastTarget = false;
        var hintText = placingHint.AddChild(UiKit.Text("HintText", PlacingText, 30, UiKit.Cream, HorizontalTextAlignment.Center));
        hintText.StretchToParent();
        hintText.WordWrap = false;
        placingHint.SetActive(false);
        inventory.placementMode = placingHint;
        Animate(UiAnimationPreset.SlideFromBottom, UiAnimationPreset.SlideFromBottom, 0.25f, 0.2f);
    }

    public override void OnOpen()
    {
        foreach (var view in views.viewList)
            if (!ReferenceEquals(view, this)) view.Close();
        foreach (var node in hiddenWhileOpen) node.SetActive(false);
        inventory.Rebuild();
        Kit.Sounds.Play(SoundNames.PlacementOpen, 0.15f);
    }

    public override void OnClose()
    {
        foreach (var node in hiddenWhileOpen) node.SetActive(true);
        views.hudView?.Open(true);
        Kit.Sounds.Play(SoundNames.PlacementClose, 0.5f);
    }
}
