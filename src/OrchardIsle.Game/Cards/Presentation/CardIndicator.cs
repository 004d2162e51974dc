/*
 * Previews the outcome of dropping a carried card on another one. The constructor builds the
 * highlight and both bubbles up front and hides the indicator; Refresh then asks the hand which
 * move is allowed and switches on the matching pieces, and Hide turns off the node as a whole. The
 * two bubble fields hold the content nodes inside the bubble images, so showing or testing a
 * bubble goes through Parent.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// Shown on the carried card's visual while it is over another card: a highlight with a stamina
/// bubble for an evolve, or a bubble with both parents and the result (a question mark while
/// the result is undiscovered) for a cross-pollination.
/// </summary>
public sealed class CardIndicator : UiNode
{
    private readonly CardContext context;
    public readonly Image highlight;
    public readonly UiNode staminaBubble;
    public readonly UiNode pollinateResultBubble;
    public readonly Image parentA, parentB, result;
    public readonly Sprite? questionMarkSprite;

    public CardIndicator(CardContext context) : base(nameof(CardIndicator))
    {
        this.context = context;
        this.Place(Anchors.Center, Vector2.Zero, FaceBuilder.FrameSize);
        questionMarkSprite = context.GetSprite("ui_icon_question");

        highlight = FaceBuilder.AddImage(this, "Highlight", context.GetSprite("ui_card_highlight"), FaceBuilder.FrameSize / 2f, new Vector2(272f, 368f), Color.FromHex("#89FF55"));

        // Negative y lies above the frame's top edge: this bubble spans -72 to -8 and the result
        // bubble -88 to -8, so both end 8 pixels above the card.
        staminaBubble = Bubble("StaminaBubble", new Vector2(120f, -40f), new Vector2(84f, 64f));
        FaceBuilder.AddImage(staminaBubble, "Stamina", context.GetSprite("ui_icon_stamina"), new Vector2(120f, 168f), new Vector2(48f, 48f));

        pollinateResultBubble = Bubble("ResultBubble", new Vector2(120f, -48f), new Vector2(236f, 80f));
        // The bubble's centre is (120, 168) in content pixels, so x = 38 is 82 left of it. With
        // half the icon's width, 26, that reaches 108 of the bubble's 118 half-width.
        parentA = FaceBuilder.AddImage(pollinateResultBubble, "ParentA", null, new Vector2(38f, 168f), new Vector2(52f, 52f));
        FaceBuilder.AddLabel(pollinateResultBubble, "Plus", new Vector2(74f, 168f), new Vector2(24f, 40f), 26f, FaceBuilder.Ink).Text = "<b>+</b>";
        parentB = FaceBuilder.AddImage(pollinateResultBubble, "ParentB", null, new Vector2(110f, 168f), new Vector2(52f, 52f));
        FaceBuilder.AddLabel(pollinateResultBubble, "Equals", new Vector2(146f, 168f), new Vector2(24f, 40f), 26f, FaceBuilder.Ink).Text = "<b>=</b>";
        result = FaceBuilder.AddImage(pollinateResultBubble, "Result", null, new Vector2(190f, 168f), new Vector2(60f, 60f));
        foreach (var icon in new[] { parentA, parentB, result }) icon.PreserveAspect = true;
        Hide();
    }

    /// <summary>
    /// Returns the inner content node, not the image it sits in. The content keeps the full frame
    /// size because FaceBuilder.Place subtracts half a frame from each centre, which makes (120,
    /// 168) land in the middle of the bubble whatever the bubble's size.
    /// </summary>
    private UiNode Bubble(string name, Vector2 centre, Vector2 size)
    {
        var bubble = new Image(name, context.GetSprite("ui_bubble")) { Type = ImageType.Sliced, RaycastTarget = false, BorderScale = 0.6f };
        FaceBuilder.Place(bubble, centre, size);
        AddChild(bubble);
        // Children of a bubble are placed in frame pixels around the bubble's own centre.
        var content = new UiNode(name + "Content").Place(Anchors.Center, Vector2.Zero, FaceBuilder.FrameSize);
        bubble.AddChild(content);
        return content;
    }

    /// <summary>
    /// ActiveSelf of the indicator has to be tested too, because Hide leaves the flags of the
    /// highlight and bubbles as the last Refresh set them.
    /// </summary>
    public bool IsShowingEvolve => ActiveSelf && highlight.ActiveSelf && staminaBubble.Parent!.ActiveSelf;
    public bool IsShowingCrossPollination => ActiveSelf && pollinateResultBubble.Parent!.ActiveSelf;

    /// <summary>Previews what dropping <paramref name="carried"/> on <paramref name="other"/> would do.</summary>
    public void Refresh(Card carried, Card other, CardController hand)
    {
        // Everything is switched off before the choice, so nothing from the previous target stays
        // visible. If neither move is allowed, the node itself remains active but shows nothing.
        SetActive(true);
        highlight.SetActive(false);
        staminaBubble.Parent!.SetActive(false);
        pollinateResultBubble.Parent!.SetActive(false);
        // Evolving is tested first and wins if both moves are allowed. The hand's checks take the
        // target card first and the carried card second, the reverse of this method's own
        // parameters.
        if (hand.CanCombine(other, carried))
        {
            highlight.SetActive(true);
            staminaBubble.Parent!.SetActive(true);
        }
        else if (hand.CanCrossPollinate(other, carried))
        {
            highlight.SetActive(true);
            pollinateResultBubble.Parent!.SetActive(true);
            parentA.Sprite = CropIcon(carried.cardID);
            parentB.Sprite = CropIcon(other.cardID);
            var child = context.Config.cardFusionConfig.GetFusionResult(carried.cardID, other.cardID);
            result.Sprite = context.Profile.HasDiscoveredCard(child) ? CropIcon(child) : questionMarkSprite;
        }
    }

    private Sprite? CropIcon(CardID id) => context.GetCardIcon(id);

    public void Hide() => SetActive(false);
}
