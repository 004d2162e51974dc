using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>A panel that shows with its intro and hides with its outro, ignoring a repeat of either.</summary>
public sealed class PlacementActionPanel : Node
{
    public readonly Node panel;
    public readonly UiAnimator animator;

    public PlacementActionPanel(Node panel, UiAnimator animator) : base(nameof(PlacementActionPanel))
    {
        this.panel = panel;
        this.animator = animator;
    }

    public void Show()
    {
        if (animator.Current == UiAnimationPhase.Intro) return;
        panel.SetActive(true);
        animator.PlayIntro();
    }

    public void Hide()
    {
        if (animator.Current == UiAnimationPhase.Outro) return;
        animator.PlayOutro(() => panel.SetActive(false));
    }
}
