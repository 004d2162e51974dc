/*
 * Fades a grid overlay in when placement mode starts and out when it ends. Start subscribes two
 * handlers to the enter and exit actions, and OnDestroy removes them. Both handlers drive SetFade
 * through the one tween in fadeTween, so each must deal with a running fade before it starts its
 * own.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>Grid lines over the orchard that fade in while a card is dragged over it.</summary>
public sealed class PlacementGridline : Node
{
    public readonly CellLayer gridline;
    public Color activeColor = new(255, 255, 255, 150);
    public float fadeDuration = 0.1f;
    public Tween? fadeTween;
    private float fade;

    public PlacementGridline(CellLayer gridline) : base(nameof(PlacementGridline))
    {
        this.gridline = gridline;
        // Hidden until the first enter action, since only that handler switches the layer on.
        gridline.SetActive(false);
    }

    protected override void Start()
    {
        // Removing the handler before adding it keeps one subscription even if Start runs again.
        ActionSystem.UnsubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
    }

    protected override void OnDestroy()
    {
        ActionSystem.UnsubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
    }

    public void OnEnterPlacementMode(EnterPlacementModeGA ga)
    {
        gridline.SetActive(true);
        gridline.Color = new Color(0, 0, 0, 0);
        fadeTween?.Kill();
        fadeTween = RequireHost().Tweens.FromTo(SetFade, 0f, 1f, fadeDuration, this);
    }

    public void OnExitPlacementMode(ExitPlacementModeGA ga)
    {
        // Finishes a fade-in cut short by a quick exit, so the fade-out starts from full strength.
        if (fadeTween is { IsActive: true }) fadeTween.Complete();
        fadeTween = RequireHost().Tweens.FromTo(SetFade, 1f, 0f, fadeDuration, this).OnComplete(() => gridline.SetActive(false));
    }

    private void SetFade(float value)
    {
        fade = value;
        // The value scales activeColor's own alpha: 0.5 of 150 gives 75. It must stay within 0 to
        // 1 for the byte cast to hold.
        gridline.Color = activeColor with { A = (byte)MathF.Round(activeColor.A * value) };
    }
}
