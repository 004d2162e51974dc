using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Ui;

/// <summary>A hint above the hand while a card is being dragged over the orchard.</summary>
public sealed class PlacementModeView : UIView
{
    public const int CanvasSortOrder = 150;
    public const string HintText = "Drop the card on a tile  ·  drag it back to the hand to keep it";
    public const string OvergrownHint = OrchardTexts.OvergrownTitle + ": expand the orchard to clear it";

    private readonly Action<EnterPlacementModeGA> onEnter;
    private readonly Action<ExitPlacementModeGA> onExit;
    private readonly Label text;

    private readonly InputManager? input;

    /// <param name="input">Whose tile under the pointer tells whether the ground is overgrown; null keeps the plain hint (a scene without the orchard's pointer).</param>
    public PlacementModeView(UiKit kit, InputManager? input) : base(nameof(PlacementModeView), kit, CanvasSortOrder)
    {
        this.input = input;
        onEnter = _ => Open(true);
        onExit = _ => Close();
        var banner = panel.AddChild(Kit.Panel("Hint", new Vector2(980, 72), "ui_panel_dark", UiKit.Dusk));
        // Just above the hand the card came from, clear of the panels along the top and the right.
        banner.Place(Anchors.Bottom, new Vector2(0, -300));
        banner.RaycastTarget = false;
        text = banner.AddChild(UiKit.Text("HintText", HintText, 32, UiKit.Cream, HorizontalTextAlignment.Center));
        text.StretchToParent();
        text.WordWrap = false;
        canvas.BlocksRaycasts = false;
        Animate(UiAnimationPreset.Fade, UiAnimationPreset.Fade, 0.15f, 0.15f).Target = panel;
    }

    /// <summary>What the hint says now.</summary>
    public string Hint => text.Text;

    /// <summary>Over overgrown ground the hint tells why the card will not go there.</summary>
    protected override void Update()
    {
        if (!IsOpen) return;
        bool overgrown = input?.GetSelectedTile() is GridTile { IsOvergrown: true };
        string want = overgrown ? OvergrownHint : HintText;
        if (!ReferenceEquals(text.Text, want)) text.Text = want;
    }

    public override void OnOpen() => canvas.BlocksRaycasts = false; // a hint never takes the pointer from the orchard

    protected override void OnEnable()
    {
        ActionSystem.SubscribeReaction(onEnter, ReactionTiming.Post);
        ActionSystem.SubscribeReaction(onExit, ReactionTiming.Post);
    }

    protected override void OnDisable()
    {
        ActionSystem.UnsubscribeReaction(onEnter, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction(onExit, ReactionTiming.Post);
    }
}
