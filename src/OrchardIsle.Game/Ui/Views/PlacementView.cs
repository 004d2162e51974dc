using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The screen for arranging placeables on the orchard: the other screens step aside, the grid
/// overlay shows, and "Done" brings the heads-up display back.
/// </summary>
public sealed class PlacementView : UIView
{
    public const int CanvasSortOrder = 160;

    /// <summary>The orchard's placement grid, shown while the view is open.</summary>
    public Node? gridOverlay;
    public readonly CustomUIButton doneButton;

    public PlacementView(UiKit kit) : base(nameof(PlacementView), kit, CanvasSortOrder)
    {
        var bar = panel.AddChild(Kit.Panel("PlacementBar", new Vector2(760, 120), "ui_panel_paper", UiKit.Paper));
        bar.Anchor = new Vector2(0.5f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = new Vector2(0, -36);
        var text = bar.AddChild(UiKit.Text("Title", "<b>Arrange your orchard</b>", 38, UiKit.Bark));
        text.Anchor = new Vector2(0f, 0.5f);
        text.Pivot = new Vector2(0f, 0.5f);
        text.AnchoredPosition = new Vector2(40, 0);
        text.SizeDelta = new Vector2(440, 80);
        doneButton = bar.AddChild(Kit.Button("DoneButton", "Done", new Vector2(200, 84), "orange"));
        doneButton.Anchor = new Vector2(1f, 0.5f);
        doneButton.Pivot = new Vector2(1f, 0.5f);
        doneButton.AnchoredPosition = new Vector2(-22, 0);
        doneButton.onClick += Close;
        Animate(UiAnimationPreset.SlideFromBottom, UiAnimationPreset.SlideFromBottom, 0.25f, 0.2f);
    }

    public override void OnOpen()
    {
        ViewManager.Instance?.HideAllView();
        gridOverlay?.SetActive(true);
        UiSounds.Play(SoundNames.PlacementOpen, 0.15f);
    }

    public override void OnClose()
    {
        gridOverlay?.SetActive(false);
        ViewManager.Instance?.hudView?.Open(true);
        UiSounds.Play(SoundNames.PlacementClose, 0.5f);
    }
}
