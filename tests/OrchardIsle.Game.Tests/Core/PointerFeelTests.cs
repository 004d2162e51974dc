/*
 * Plays the real game through simulated mouse and touch input and checks what a sweep, drag, tap
 * or rest brings about. Each test builds its own PlayedOrchard, which arrives at the first hand,
 * then plants ripe crops or picks a card and turns its world position into a screen point. Pointer
 * moves go through the host's input or GlideTo, which steps the host once per move, and results
 * are read only after the host has stepped. The managers are reached through static instances, so
 * each game is disposed at the end of its test.
 */
using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Core;

/// <summary>The pointer on the real orchard, moved as a hand moves it: sweeps, taps and what the tooltips do.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PointerFeelTests
{
    [Theory]
    [InlineData(4)] // an unhurried sweep
    [InlineData(1)] // a flick: the pointer jumps a whole tile between two frames
    public void A_sweep_that_starts_on_a_ripe_crop_harvests_every_crop_it_passes_and_moves_no_camera(int framesPerCrop)
    {
        using var game = new PlayedOrchard();
        var h = game.Headless;
        var crops = game.PlantRipeRow(5);
        var camera = game.Camera.Position;

        // The pointer starts 30 pixels left of the crop's touch point, so it glides onto the crop
        // before the press.
        h.Input.MoveTo(game.ScreenOf(crops[0]) + new Vector2(-30, 0));
        h.Step(2);
        game.GlideTo(game.ScreenOf(crops[0]), 3);
        h.Input.Press();
        h.Step();
        // Starts at 1 because the pointer is already on crop 0. With framesPerCrop 4 it stops at
        // 0.25, 0.5, 0.75 and 1 of the way to the next crop; with 1 the only stop is the crop
        // itself.
        for (int i = 1; i < crops.Count; i++) game.GlideTo(game.ScreenOf(crops[i]), framesPerCrop);
        h.Input.Release();
        h.Step(2);

        Assert.All(crops, c => Assert.True(PlayedOrchard.Harvested(c), $"a crop the sweep passed at {game.ScreenOf(c)} was left"));
        // ScreenOf goes through the camera on each pass, so the glides would still find the crops
        // if the view had shifted. Only this comparison catches a pan.
        Assert.Equal(camera, game.Camera.Position);
    }

    [Fact]
    public void A_drag_that_starts_on_open_ground_still_pans_the_camera()
    {
        using var game = new PlayedOrchard();
        var h = game.Headless;
        var crops = game.PlantRipeRow(2);
        // Screen y grows downwards, so this point is 170 pixels above the first crop's touch
        // point.
        var ground = game.ScreenOf(crops[0]) + new Vector2(0, -170);
        Assert.Null(Engine.Ui.EventSystem.For(h.Host).CurrentHit);
        var camera = game.Camera.Position;

        h.Input.MoveTo(ground);
        h.Step(2);
        h.Input.Press();
        h.Step();
        // With the button held, the pointer travels 20 pixels in each of six frames.
        game.GlideTo(ground + new Vector2(120, 0), 6);
        h.Input.Release();
        h.Step();

        Assert.NotEqual(camera, game.Camera.Position);
        Assert.All(crops, c => Assert.False(PlayedOrchard.Harvested(c)));
    }

    [Theory]
    [InlineData(true)]  // a touch tap: down and up arrive between the same two frames
    [InlineData(false)] // a mouse click held for one frame
    public void A_tap_on_a_ripe_crop_harvests_it(bool touch)
    {
        using var game = new PlayedOrchard();
        var h = game.Headless;
        var crop = game.PlantRipeRow(1)[0];
        var at = game.ScreenOf(crop);

        if (touch)
        {
            // The mouse is taken away so that the touch is the only pointer. Begin and end are
            // both queued before the one step, so the tap must register although no frame sees the
            // finger held down.
            h.Input.MousePresent = false;
            h.Input.TouchBegin(1, at);
            h.Input.TouchEnd(1);
            h.Step();
        }
        else h.Click(at);
        h.Step();

        // Harvested also accepts a crop that is only queued for harvest, so there is no need to
        // wait until it is gone.
        Assert.True(PlayedOrchard.Harvested(crop));
    }

    [Fact]
    public void Going_to_end_the_cycle_closes_a_crop_tooltip_and_it_stays_closed_into_the_next_cycle()
    {
        using var game = new PlayedOrchard();
        var h = game.Headless;
        var crop = game.PlantRipeRow(1)[0];
        var tooltips = TooltipManager.Instance!;
        var endCycle = ((HudView)ViewManager.Instance!.hudView!).endCycleButton;
        int cycle = GameManager.Instance!.userData.CurrentCycle;

        game.GlideTo(game.ScreenOf(crop), 6);
        h.Step(10);
        Assert.True(tooltips.IsShowingOrchard, "resting on a ripe crop opens its tooltip");
        Assert.Equal("<b>Lemon</b>", tooltips.labelList[0].titleText.Text);

        // A quick move: the pointer crosses from the crop to the button between two frames.
        game.GlideTo(endCycle.ScreenBounds.Center, 1);
        // The one-frame glide has stepped the host once, so the tooltip must close in that very
        // frame, before any click.
        Assert.False(tooltips.IsShown, "the crop's tooltip is still open over the end-cycle button");
        h.Click(endCycle.ScreenBounds.Center);
        h.StepUntil(() => GameManager.Instance!.userData.CurrentCycle == cycle + 1, 600, "the next cycle");
        // Sixty more frames catch a tooltip that would reopen late in the new cycle.
        h.Step(60);
        Assert.False(tooltips.IsShowingOrchard);
    }

    [Fact]
    public void A_crop_tooltip_open_when_a_cycle_ends_closes()
    {
        using var game = new PlayedOrchard();
        var h = game.Headless;
        var crop = game.PlantRipeRow(1)[0];
        var tooltips = TooltipManager.Instance!;
        game.GlideTo(game.ScreenOf(crop), 6);
        h.Step(10);
        Assert.True(tooltips.IsShowingOrchard);

        CycleSystem.Instance!.EndCycle(); // as the end-cycle key does, with the pointer left on the crop
        h.Step();
        Assert.False(tooltips.IsShowingOrchard);
    }

    [Fact]
    public void Resting_on_a_card_that_rises_under_the_pointer_shows_its_tooltip()
    {
        using var game = new PlayedOrchard();
        var h = game.Headless;
        var hand = CardController.Instance!;
        var tooltips = TooltipManager.Instance!;
        var card = hand.cards[^1];

        // Up from the bottom edge onto the card; the hovered card rises toward the pointer.
        var onCard = hand.ToScreen(card.HandPosition);
        h.Input.MoveTo(new Vector2(onCard.X, h.Renderer.ScreenSize.Y - 2));
        h.Step();
        game.GlideTo(onCard, 8);
        h.Advance(2f);

        Assert.True(card.isHovering);
        Assert.True(tooltips.IsShown, "no tooltip after resting two seconds on the card");
        Assert.Equal("<b>" + card.cardData.name + "</b>", tooltips.labelList[0].titleText.Text);
    }

    [Fact]
    public void A_card_dropped_back_into_the_hand_under_the_pointer_shows_its_tooltip_once_the_pointer_rests()
    {
        using var game = new PlayedOrchard();
        var h = game.Headless;
        var hand = CardController.Instance!;
        var tooltips = TooltipManager.Instance!;
        var card = hand.cards[0];
        // Worked out once, before the card moves, so the later glide and the release return to the
        // same screen point.
        var onCard = hand.ToScreen(card.HandPosition);

        game.GlideTo(onCard, 6);
        h.Step(5);
        h.Input.Press();
        h.Step();
        game.GlideTo(onCard + new Vector2(0, -60), 6); // lift it a little, still over the hand
        game.GlideTo(onCard, 6);
        h.Input.Release();
        h.Step();
        h.Advance(2f);

        // The drop must have put the card back rather than played it, or the tooltip check would
        // not be about this card.
        Assert.Contains(card, hand.cards);
        Assert.True(tooltips.IsShown, "the card eased back under the resting pointer but shows no tooltip");
    }
}
