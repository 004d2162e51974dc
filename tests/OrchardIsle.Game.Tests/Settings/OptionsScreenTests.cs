/*
 * Works the options screen in a headless game through simulated clicks and key taps, then checks
 * that each change reaches the settings, the host clock and the text on the rows. The tests get
 * their screen from OpenOptions, aim at the centre of a control's screen bounds and step frames so
 * the input is handled before they assert. They go through the static ViewManager.Instance, so the
 * class belongs to the shared game-state collection, whose tests xunit does not run side by side.
 */
using OrchardIsle.Engine.Input;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Settings;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Settings;

/// <summary>The options screen worked with the pointer and the keyboard, in the orchard.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OptionsScreenTests
{
    private static OptionsView OpenOptions(PlayedGame game, string tab)
    {
        // Playing zero cycles still lets the bot take the game on from the title; it has to come
        // first, because the next line relies on ViewManager.Instance and its options view being
        // there.
        game.Play(0);
        var options = (OptionsView)ViewManager.Instance!.optionsView!;
        options.Open(false);
        options.ShowTab(tab);
        game.Headless.Step(2);
        return options;
    }

    [Fact]
    public void A_key_is_rebound_by_clicking_it_and_pressing_the_new_one_and_a_key_in_use_is_refused()
    {
        using var game = new PlayedGame();
        var options = OpenOptions(game, "Controls");
        var input = game.Headless.Input;
        var row = options.BindingRow(HotkeyAction.Mailbox);
        Assert.Equal("<b>M</b>", row.ShownKey);

        game.Headless.Click(row.keyButton.ScreenBounds.Center);
        game.Headless.Step();
        Assert.True(options.HoldsKeyboard);
        // J belongs to the Journal, so the bind is refused. The refusal also ends the wait for a
        // key, which is why the next case has to click the row again.
        input.Tap(Key.J);
        game.Headless.Step(2);
        Assert.Equal("J already does \"Journal\". Bind that action to another key first.", options.ControlsMessage);
        Assert.Equal(Key.M, game.Settings.Hotkeys[HotkeyAction.Mailbox]);
        Assert.False(options.HoldsKeyboard);

        game.Headless.Click(row.keyButton.ScreenBounds.Center);
        game.Headless.Step();
        input.Tap(Key.Escape);
        game.Headless.Step(3);
        Assert.True(options.IsOpen, "Escape while waiting for a key keeps the options open");
        Assert.Equal(Key.M, game.Settings.Hotkeys[HotkeyAction.Mailbox]);

        game.Headless.Click(row.keyButton.ScreenBounds.Center);
        game.Headless.Step();
        input.Tap(Key.K);
        game.Headless.Step(2);
        Assert.Equal((Key.K, "<b>K</b>"), (game.Settings.Hotkeys[HotkeyAction.Mailbox], row.ShownKey));
        Assert.Equal("\"Mailbox\" is now on K.", options.ControlsMessage);

        game.Headless.Click(options.resetKeysButton.ScreenBounds.Center);
        game.Headless.Step();
        Assert.Equal((Key.M, "<b>M</b>"), (game.Settings.Hotkeys[HotkeyAction.Mailbox], row.ShownKey));
    }

    [Fact]
    public void Choices_and_steppers_change_the_setting_with_a_click_and_show_changes_made_elsewhere()
    {
        using var game = new PlayedGame();
        var options = OpenOptions(game, "Game");
        // Rows are looked up by label plus "Row", so rewording the label breaks the lookup.
        var speed = (ChoiceRow<GameSpeed>)options.rows.Single(r => r.Name == "Game speedRow");
        game.Headless.Click(speed.buttons[2].ScreenBounds.Center);
        game.Headless.Step();
        Assert.Equal((GameSpeed.Quadruple, 4f, 2), (game.Settings.Speed, game.Host.Clock.TimeScale, speed.ChosenIndex));

        options.ShowTab("Display");
        game.Headless.Step(2);
        var scale = (StepperRow)options.rows.Single(r => r.Name == "Interface sizeRow");
        Assert.Equal("<b>100 %</b>", scale.ShownText);
        // One click on the stepper adds 0.05, so 1 becomes 1.05 and the row reads 105 %.
        game.Headless.Click(scale.more.ScreenBounds.Center);
        game.Headless.Step();
        Assert.Equal((1.05f, "<b>105 %</b>"), (game.Settings.InterfaceScale, scale.ShownText));

        var fullscreen = (ChoiceRow<bool>)options.rows.Single(r => r.Name == "FullscreenRow");
        game.Settings.Fullscreen = true; // as F11 does
        // No frame is stepped after the setting changes, so the row has to show it at once.
        Assert.Equal(1, fullscreen.ChosenIndex);
    }
}
