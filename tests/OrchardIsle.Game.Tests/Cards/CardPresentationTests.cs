using System.Numerics;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Cards;

[Collection(GameStateCollection.Name)]
public sealed class CardPresentationTests
{
    /// <summary>The hand's cards in the order their visuals are drawn (first drawn first).</summary>
    private static List<Card> DrawOrder(HandHarness h)
    {
        h.Headless.Step(); // the host sorts its layers while it draws
        var order = new List<Card>();
        var layers = h.Headless.Host.ScreenLayers;
        for (int i = 0; i < layers.Count; i++)
            if (layers[i] is CardVisual { parentCard: { } card }) order.Add(card);
        return order;
    }

    private static List<Card> LeftToRight(HandHarness h) => h.Hand.slots.Select(s => s.card!).ToList();

    [Fact]
    public void Each_card_draws_over_its_left_neighbour_and_the_hovered_or_carried_card_over_all()
    {
        using var h = new HandHarness();
        // Dealt one a frame, as a cycle's draw deals them.
        foreach (var id in new[] { CardID.Lemon, CardID.Blueberry, CardID.Shovel, CardID.Lemon, CardID.Tangerine })
        {
            h.Profile.AddCardToHand(id);
            h.Headless.Step();
        }
        h.Headless.Step(30);
        Assert.Equal(LeftToRight(h), DrawOrder(h));

        var middle = h.Hand.slots[2].card!;
        h.Headless.Input.MoveTo(h.ScreenOf(middle));
        h.Headless.Step(3);
        Assert.Same(middle, h.Hand.hoveredCard);
        Assert.Same(middle, DrawOrder(h)[^1]);

        // A short click picks it up; carried away from the hand it stays on top.
        h.Headless.Click(h.ScreenOf(middle));
        Assert.True(middle.isTracking);
        h.Headless.Input.MoveTo(new Vector2(200f, 200f));
        h.Headless.Step(5);
        Assert.Same(middle, DrawOrder(h)[^1]);

        // Put down again away from every card, the hand is back in left-to-right order.
        h.Headless.Click(new Vector2(200f, 200f));
        h.Headless.Step(30);
        Assert.Equal(LeftToRight(h), DrawOrder(h));

        // A reorder moves the visuals with their cards.
        var first = h.Hand.slots[0].card!;
        h.Drag(first, h.ScreenOf(h.Hand.slots[1].card!) + new Vector2(h.Hand.unitSize * 1.3f * h.Objects.HandCanvas.ScaleFactor, 0f));
        h.Headless.Input.MoveTo(new Vector2(200f, 200f));
        h.Headless.Step(30);
        Assert.Same(first, h.Hand.slots[1].card);
        Assert.Equal(LeftToRight(h), DrawOrder(h));
    }

    public static TheoryData<string, CardID, float> Faces => new()
    {
        // The longest crop name with a keyword line over the yield and the time.
        { "crop with a keyword", CardID.Tangerine, 11.5f },
        // A kept card gains a second keyword line: the description shrinks to stay inside the face.
        { "crop with two keywords", CardID.Lemon, 9f },
        // The longest tool description.
        { "tool", CardID.Shovel, 9f },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Face_texts_fit_their_boxes_and_read_at_1280_by_720(string what, CardID id, float smallestPixels)
    {
        using var h = new HandHarness(c =>
        {
            c.cardConfig.records.Single(r => r.id == CardID.Tangerine).name = "Silver Starfruit";
            c.cardConfig.records.Single(r => r.id == CardID.Shovel).description = "Drop on a card to keep it in your hand at the end of the cycle.";
            foreach (var row in c.cardConfig.records) row.baseAttributes.Add(CardAttributeType.Negative);
        });
        h.Progression.Learn(TechniqueType.HiddenAttribute);
        var card = h.Deal(id)[0];
        if (id == CardID.Lemon) card.AddKeyword(KeywordType.Retain);
        card.bonusYield = 990; // a four-digit yield
        card.SetGrade(1);
        h.Headless.Step();
        var face = card.cardVisual!.cardAppearance;
        Assert.True(face.attributeTags[0].ActiveSelf);

        var labels = new (string Part, Label Label, float Smallest)[]
        {
            // Short bold labels: a long name shrinks to its bar, the type and the tags sit in pills.
            ("title", face.titleText, 10f), ("type", face.cardTypeText, 10.5f),
            ("attribute tag", face.attributeTags[0].FindInChildren<Label>()!, 10.5f),
            ("description", face.descriptionText, smallestPixels),
        };
        // Screen pixels per frame pixel of a resting hand card at 1280 × 720.
        float toScreen = card.cardVisual.CurrentScale * h.Objects.HandCanvas.ScaleFactor;
        foreach (var (part, label, smallest) in labels)
        {
            var layout = label.Layout;
            Assert.False(layout.IsTruncated, $"{what}: the {part} lost text");
            Assert.True(layout.Size.X <= label.Rect.Width + 0.5f && layout.Size.Y <= label.Rect.Height + 0.5f,
                $"{what}: the {part} ({layout.Size}) runs past its box ({label.Rect.Size})");
            Assert.True(layout.FontSize * toScreen >= smallest, $"{what}: the {part} is {layout.FontSize * toScreen:0.0} px high on screen");
        }
    }

    [Fact]
    public void A_plain_crop_shows_its_yield_and_time_at_the_full_size()
    {
        using var h = new HandHarness();
        var card = h.Deal(CardID.Blueberry)[0];
        var layout = card.cardVisual!.cardAppearance.descriptionText.Layout;
        float pixels = layout.FontSize * card.cardVisual.CurrentScale * h.Objects.HandCanvas.ScaleFactor;
        Assert.Equal(CardAppearance.DescriptionFontSize, layout.FontSize);
        Assert.True(pixels >= 12.5f, $"a plain crop's text is {pixels:0.0} px high");
    }

    [Fact]
    public void A_camera_shake_moves_the_camera_and_keeps_a_pan_made_during_it()
    {
        using var h = new HandHarness();
        var camera = h.Test.Scenes.GetLoadedScene(0).Add(new Camera2D("MainCamera") { OrthographicSize = 6f });
        h.Headless.Step();
        var shake = h.Objects.CameraShake;
        Assert.Same(shake, h.Context.CameraShake);

        shake.Shake(0.025f, 0.1f, 25f, 3);
        float furthest = 0f;
        for (int i = 0; i < 3; i++)
        {
            h.Headless.Step();
            furthest = MathF.Max(furthest, camera.Position.Length());
        }
        Assert.True(furthest > 0.02f, $"the camera moved only {furthest}");
        Assert.True(furthest <= 0.025f * 6f * 1.5f, $"the camera moved {furthest}, past the shake's strength");

        camera.Position += new Vector2(2f, 1f); // the player pans meanwhile
        h.Headless.StepUntil(() => !shake.IsShaking, 60, "the shake");
        h.Headless.Step();
        Assert.True(Vector2.Distance(camera.Position, new Vector2(2f, 1f)) < 1e-4f, $"the camera ended at {camera.Position}");

        // A new shake over a running one leaves nothing behind either.
        shake.Shake(0.05f, 0.1f, 25f, 3);
        h.Headless.Step(2);
        shake.Shake(0.025f, 0.1f, 25f, 3);
        h.Headless.StepUntil(() => !shake.IsShaking, 60, "the second shake");
        Assert.True(Vector2.Distance(camera.Position, new Vector2(2f, 1f)) < 1e-4f, $"the camera ended at {camera.Position}");
    }
}
