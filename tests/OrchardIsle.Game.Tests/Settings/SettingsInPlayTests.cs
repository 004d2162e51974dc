/*
 * Changes settings in a running headless game and checks their effect where the player meets it:
 * mixer gains, camera, canvases, tooltips, hotkeys and drawn commands. Each test builds a
 * PlayedGame and lets the bot play zero or one cycle, which brings up the static managers it then
 * reads. Some effects are checked right after the assignment and others after stepped frames, and
 * that difference is part of what is tested. Drawing is checked with a RecordingRenderer, whose
 * command list stands in for the picture.
 */
using System.Numerics;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Settings;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Settings;

/// <summary>The settings at work in a game started from the title, as a player has it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SettingsInPlayTests
{
    [Fact]
    public void Losing_the_window_focus_mutes_everything_while_the_setting_is_on()
    {
        using var game = new PlayedGame();
        game.Play(0);
        var master = game.Host.Mixer.Master;
        Assert.False(master.Mute);

        game.Headless.Input.WindowFocused = false;
        // Focus and the setting are both checked after one stepped frame. The setting is also
        // switched while the window is out of focus, so the mute has to follow it then too, and
        // not just at the moment focus is lost.
        game.Headless.Step();
        Assert.True(master.Mute);
        game.Settings.MuteWhenUnfocused = false;
        game.Headless.Step();
        Assert.False(master.Mute);

        game.Settings.MuteWhenUnfocused = true;
        game.Headless.Step();
        Assert.True(master.Mute);
        game.Headless.Input.WindowFocused = true;
        game.Headless.Step();
        Assert.False(master.Mute);
    }

    [Fact]
    public void The_four_volumes_are_heard_at_once()
    {
        using var game = new PlayedGame();
        game.Play(0);
        var audio = AudioManager.Instance!;
        game.Settings.MasterVolume = 0.5f;
        game.Settings.EffectsVolume = 1f;
        game.Settings.MusicVolume = 0.25f;
        game.Settings.AmbienceVolume = 0f;
        // The master volume multiplies each group: effects 0.5 × 1 = 0.5, music 0.5 × 0.25 =
        // 0.125, ambience 0. No frame is stepped, so the gains must follow the assignments
        // directly.
        Assert.Equal(0.5f, audio.sfxMixer!.EffectiveGain, 3);
        Assert.Equal(0.125f, audio.musicMixer!.EffectiveGain, 3);
        Assert.Equal(0f, audio.ambienceMixer!.EffectiveGain);
    }

    [Fact]
    public void With_reduced_motion_a_shake_starts_no_tween_and_the_transition_is_one_even_cover()
    {
        using var game = new PlayedGame();
        game.Play(0);
        var camera = game.Headless.Scenes.MainCamera!;
        var tweens = game.Host.Tweens;
        var cardShake = game.Headless.Scenes.FindObjectOfType<CameraShake>()!;

        // Both shakes are first run without the setting. Otherwise the checks below would also
        // pass if the shakes did nothing at all.
        OrchardCameraShake.Shake(0.3f, 0.2f);
        cardShake.Shake(0.05f, 0.1f, 25f, 3);
        Assert.True(tweens.IsTweening(camera) && cardShake.IsShaking, "without the setting the camera shakes");
        // Both shakes are ended here, so that neither is still running when the camera's resting
        // position is noted below.
        tweens.Complete(camera);
        cardShake.Stop();

        game.Settings.ReducedMotion = true;
        var before = camera.Position;
        OrchardCameraShake.Shake(0.3f, 0.2f);
        cardShake.Shake(0.05f, 0.1f, 25f, 3);
        Assert.False(tweens.IsTweening(camera));
        Assert.False(cardShake.IsShaking);
        game.Headless.Step(10);
        Assert.Equal(before, camera.Position);

        var transition = TransitionController.Instance!;
        transition.PlayTransitionSequence(null);
        // Stops halfway through the fade, where the cover is neither clear nor solid and its alpha
        // can tell an even fade from a finished one.
        game.Headless.Advance(transition.fadeDuration * 0.5f);
        Assert.True(transition.halftoneMask.Plain);
        var renderer = new RecordingRenderer(1920, 1080);
        renderer.Clear(Color.Black);
        transition.halftoneMask.Draw(renderer);
        var drawn = new List<SpriteDraw>();
        foreach (var command in renderer.Commands) if (command.Kind == RecordedKind.Sprite) drawn.Add(command.Sprite);
        // Just the mask is drawn into this renderer, so a single sprite as large as the screen
        // means one plain cover, where a halftone would need many dots.
        var cover = Assert.Single(drawn);
        Assert.Equal(new Vector2(1920, 1080), cover.Scale);
        Assert.InRange(cover.Color.A, 40, 215); // part way through an even fade, not a sweep of dots
        game.Headless.Advance(transition.fadeDuration * 3f);
        Assert.False(transition.IsCovering);
    }

    [Fact]
    public void The_interface_scale_resizes_every_canvas_at_once_within_the_window()
    {
        // A small window is used so that the limit on the enlarged interface comes into play.
        using var game = new PlayedGame(width: 1280, height: 720);
        game.Play(1);
        var hud = ViewManager.Instance!.hudView!.canvas;
        float designed = hud.ScaleFactor;

        game.Settings.InterfaceScale = 0.75f;
        game.Headless.Step();
        Assert.Equal(designed * 0.75f, hud.ScaleFactor, 4);

        game.Settings.InterfaceScale = 1.5f;
        game.Headless.Step();
        // The heads-up display grows until its canvas would be smaller than its minimum design size.
        float fits = MathF.Min(1280f / hud.MinimumScaledSize.X, 720f / hud.MinimumScaledSize.Y);
        // The smaller of the asked scale and the largest that fits wins. With a minimum size of
        // 1000 by 600, for example, fits would be min(1.28, 1.2) = 1.2, and a request for 1.5
        // would stop there.
        Assert.Equal(MathF.Min(designed * 1.5f, fits), hud.ScaleFactor, 4);
        Assert.True(hud.ScaleFactor > designed, "a larger interface makes the heads-up display larger");
        // The half unit allows for rounding when the canvas size is worked out from the scale.
        Assert.True(hud.Rect.Width >= hud.MinimumScaledSize.X - 0.5f && hud.Rect.Height >= hud.MinimumScaledSize.Y - 0.5f);
        var end = ((HudView)ViewManager.Instance.hudView!).endCycleButton.ScreenBounds;
        Assert.True(end.Right <= 1280 && end.Bottom <= 720, $"the end-cycle button at {end} leaves the window");

        // The hand stands at fixed design positions: it keeps its scale, and every card stays on screen.
        var hand = CardController.Instance!;
        Assert.Equal(designed, hand.cardRoot.Canvas!.ScaleFactor, 4);
        game.Headless.Step(30);
        Assert.NotEmpty(hand.cards);
        // A card counts as on screen when some of its height lies inside the window, so one partly
        // below the bottom edge passes.
        Assert.All(hand.cards, c => Assert.True(c.ScreenBounds.Top < 720 && c.ScreenBounds.Bottom > 0, $"a card at {c.ScreenBounds} is off screen"));
        var visuals = game.Headless.Scenes.FindObjectsOfType<CardVisual>();
        Assert.NotEmpty(visuals);
        Assert.All(visuals, v => Assert.Equal(designed, v.ScaleFactor, 4));
    }

    [Fact]
    public void Hotkeys_open_and_close_screens_pick_cards_and_end_the_cycle_and_follow_a_rebinding()
    {
        using var game = new PlayedGame();
        game.Play(1);
        var input = game.Headless.Input;
        var views = ViewManager.Instance!;
        var options = (OptionsView)views.optionsView!;

        input.Tap(Key.O);
        // Waits for the intro to end as well as for IsOpen, so the second tap meets a screen that
        // has finished opening.
        game.Headless.StepUntil(() => options.IsOpen && !options.isOpening, 60, "the options to open");
        input.Tap(Key.O);
        game.Headless.StepUntil(() => !options.IsOpen, 60, "the options to close");

        var hand = CardController.Instance!;
        // The number keys count from one and the list from zero, so key 2 picks cards[1].
        input.Tap(Key.D2);
        game.Headless.Step(2);
        Assert.True(hand.cards[1].isTracking, "key 2 picks up the second card");
        Assert.Equal(CardTrackingMode.Click, hand.cards[1].currentTrackingMode);
        input.Tap(Key.D3);
        game.Headless.Step(2);
        Assert.False(hand.cards[2].isTracking, "one card is carried at a time");
        // The carried card is put down, and given frames to settle, before the cycle is ended by
        // key.
        input.Click(new Vector2(960, 1000)); // put it back over the hand
        game.Headless.Step(30);

        Assert.True(game.Settings.Hotkeys.TryBind(HotkeyAction.EndCycle, Key.N, out _));
        int cycle = GameManager.Instance!.userData.CurrentCycle;
        // E is the default key for ending the cycle. After the rebinding it must do nothing, and N
        // must do its work.
        input.Tap(Key.E);
        game.Headless.Step(5);
        Assert.Equal(cycle, GameManager.Instance.userData.CurrentCycle);
        input.Tap(Key.N);
        game.Headless.StepUntil(() => GameManager.Instance.userData.CurrentCycle == cycle + 1, 1200, "the cycle to end");
    }

    [Fact]
    public void Each_heads_up_button_with_a_hotkey_names_its_key_in_its_tooltip()
    {
        using var game = new PlayedGame();
        game.Play(0);
        var hud = (HudView)ViewManager.Instance!.hudView!;
        // Bound before the pointer reaches the button, so the tooltip has to name the key now in
        // force and not the default.
        Assert.True(game.Settings.Hotkeys.TryBind(HotkeyAction.EndCycle, Key.F5, out _));

        game.Headless.Input.MoveTo(hud.endCycleButton.ScreenBounds.Center);
        // The tooltip appears after the pointer has rested for RestSeconds; the extra 0.2 leaves
        // room for it to show.
        game.Headless.Advance(HoverTip.RestSeconds + 0.2f);
        var tooltips = TooltipManager.Instance!;
        Assert.True(tooltips.IsShown);
        Assert.Equal("<b>End the cycle</b>", tooltips.labelList[0].titleText.Text);
        Assert.Equal("Key: <b>F5</b>", tooltips.labelList[0].contentText.Text);
        Assert.NotNull(hud.optionsButton.FindChild(nameof(HoverTip)));
    }

    [Fact]
    public void Skipping_animations_opens_screens_and_the_market_at_once()
    {
        using var game = new PlayedGame();
        game.Play(1);
        game.Settings.SkipAnimations = true;
        var views = ViewManager.Instance!;
        var options = views.optionsView!;
        // No frame is stepped in the rest of this test, so opening, closing and both market moves
        // must be complete when their calls return.
        options.Open(true);
        Assert.False(options.isOpening, "no intro to wait for");
        options.Close();
        Assert.False(options.IsOpen, "no outro to wait for");

        views.GoToMarket();
        Assert.True(views.marketView!.IsOpen);
        Assert.False(TransitionController.Instance!.IsCovering);
        views.BackFromMarket();
        Assert.False(views.marketView.IsOpen);
    }

    [Fact]
    public void Larger_text_grows_the_tooltips_and_the_island_text_and_the_outline_frames_the_island_text()
    {
        using var game = new PlayedGame();
        game.Play(0);
        // Hidden overlays are included, since they must take the new text size as well and be
        // right when they are next shown.
        var island = game.Headless.Scenes.FindObjectsOfType<WorldOverlayCanvas>(includeInactive: true);
        Assert.NotEmpty(island);
        var tooltips = TooltipManager.Instance!.canvas;

        game.Settings.LargeText = true;
        game.Settings.TextOutline = true;
        Assert.Equal(IslandTextSettings.LargeTextScale, tooltips.TextScale);
        Assert.All(island, c => Assert.Equal((IslandTextSettings.LargeTextScale, true), (c.TextScale, c.TextOutline)));
        Assert.False(tooltips.TextOutline, "tooltips have their own dark panel");

        const string probe = "Probe 4417";
        // The label is added after the settings were changed, which shows that text created later
        // takes the larger size too.
        var label = island[0].AddChild(UiKit.Text("Probe", probe, 30, UiKit.Cream));
        label.SizeDelta = new Vector2(300, 80);
        Assert.Equal(30f * IslandTextSettings.LargeTextScale, label.Layout.Texts[0].Size, 3);
        var renderer = new RecordingRenderer(1920, 1080);
        renderer.Clear(Color.Black);
        // The overlay may be one of the hidden ones, so it is switched on before it is drawn.
        island[0].SetActive(true);
        island[0].Draw(renderer);
        var colours = new List<Color>();
        foreach (var command in renderer.Commands)
            if (command.Kind == RecordedKind.Text && command.Text.Text == probe) colours.Add(command.Text.Color);
        Assert.Equal(9, colours.Count); // eight outline copies, then the text itself
        // The order counts as well as the number: the outline copies come first, so that the text
        // in its own colour lies on top of them.
        Assert.All(colours.Take(8), c => Assert.Equal(Label.OutlineColor, c));
        Assert.Equal(UiKit.Cream, colours[^1]);
    }
}
