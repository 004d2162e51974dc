using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;

namespace OrchardIsle.Game.Scenes;

/// <summary>The hand and cycle objects of the orchard scene, as the composer made them.</summary>
public sealed record OrchardCardObjects(
    Canvas HandCanvas, UiNode HandArea, CardController Hand, CardSystem CardSystem,
    CycleSystem Cycle, StaminaManager Stamina, CameraShake CameraShake, BezierArrows Arrows);

/// <summary>
/// Composes the hand, the card systems, the cycle and the camera shake into the orchard scene,
/// with the scene values the hand is laid out by (canvas units of a 1920 × 1080 design). The
/// end-cycle button and the stamina count are the HUD's.
/// </summary>
public static class OrchardSceneCards
{
    public const int HandCanvasOrder = 10;
    public const int ArrowCanvasOrder = 95;

    // The hand curve: a shallow arc along the bottom of the screen.
    // Low enough to leave the orchard free, high enough that the cards' lower edges stay on screen.
    public static readonly Vector2 CurveLeft = new(420f, 990f), CurveLeftHandle = new(760f, 895f);
    public static readonly Vector2 CurveRightHandle = new(1160f, 895f), CurveRight = new(1500f, 990f);
    public static readonly Vector2 HandFrameSize = new(1920f, 1080f), HandFrameAnchor = new(0.5f, 1f);
    public static readonly Vector2 SpawnPosition = new(1860f, 1150f);
    public static readonly Vector2 DiscardPosition = new(60f, 1200f);
    public static readonly Vector2 TriggerPosition = new(960f, 560f);
    public static readonly Vector2 PlacementPosition = new(960f, 820f);

    /// <summary>The area over which a released card counts as back in the hand.</summary>
    public static readonly RectF HandAreaRect = new(300f, 820f, 1320f, 260f);

    /// <summary>Adds the hand to the orchard scene for the player's profile.</summary>
    public static OrchardCardObjects AddTo(Scene scene, GameSetup setup, OrchardServices services)
    {
        var profile = services.userData;
        var textSprites = new SpriteTable();
        if (setup.Atlas != null)
            foreach (var key in new[] { TextSpriteKey.Gold, TextSpriteKey.Cycle, TextSpriteKey.Wood, TextSpriteKey.Gem })
                if (setup.Atlas.TryGet(key, out var sprite)) textSprites.Add(key, new InlineSprite(sprite.TextureId, sprite.Source));
        var context = new CardContext(profile, setup.Content.Config, services.ActionSystem) { Atlas = setup.Atlas, TextSprites = textSprites, SoundPlayer = services.AudioManager.PlaySFX };
        return Compose(scene, context);
    }

    /// <summary>The hand and cycle objects; the scene brings the action system and the effect system.</summary>
    public static OrchardCardObjects Compose(Scene scene, CardContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);

        // The hand's curve stands at fixed design positions, so it keeps the designed scale; it is laid
        // out on a 1920×1080 frame at the bottom centre of the screen, so on a square, tall or very
        // wide window it stays along the bottom edge in the middle.
        var canvas = scene.Add(new Canvas("HandCanvas") { SortOrder = HandCanvasOrder, Sprites = context.TextSprites, FollowsInterfaceScale = false });
        var handFrame = Anchors.At(HandFrameAnchor).WithPivot(Anchors.TopLeft);
        var handArea = new Image("HandArea") { Tag = Card.HandAreaTag, Color = Color.Transparent }
            .Place(handFrame, new Vector2(HandAreaRect.X, HandAreaRect.Y) - HandFrameSize * HandFrameAnchor, HandAreaRect.Size);
        canvas.AddChild(handArea);
        var cardRoot = new UiNode("CardRoot").Place(handFrame, -HandFrameSize * HandFrameAnchor, HandFrameSize);
        canvas.AddChild(cardRoot);

        scene.Add(new VisualCardsHandler());

        var arrowCanvas = scene.Add(new Canvas("ArrowCanvas") { SortOrder = ArrowCanvasOrder, BlocksRaycasts = false, FollowsInterfaceScale = false });
        var arrows = arrowCanvas.AddChild(new BezierArrows(context.GetSprite("ui_arrow_node"), context.GetSprite("ui_arrow_head")));

        var hand = scene.Add(new CardController(context, cardRoot, new HandCurve(CurveLeft, CurveLeftHandle, CurveRightHandle, CurveRight))
        {
            spawnPos = SpawnPosition,
            discardPos = DiscardPosition,
            triggerPos = TriggerPosition,
            placementPos = PlacementPosition,
            targetingArrows = arrows,
        });
        var cardSystem = scene.Add(new CardSystem(context));
        var cycle = scene.Add(new CycleSystem(context, hand));
        var stamina = scene.Add(new StaminaManager(context));
        scene.Add(context.Tracking);

        var shake = scene.Add(new CameraShake());
        context.CameraShake ??= shake;

        return new OrchardCardObjects(canvas, handArea, hand, cardSystem, cycle, stamina, shake, arrows);
    }
}
