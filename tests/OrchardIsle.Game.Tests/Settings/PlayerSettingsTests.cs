/*
 * Checks the settings and hotkey bindings against preference stores, without playing the game.
 * Most tests build PlayerSettings or HotkeyBindings on an in-memory store, and write odd values
 * first or read the store back through a second instance to see what was kept. The restart test
 * uses real hosts on one temporary folder, shutting each down before the next one opens it.
 */
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Settings;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Profile;

namespace OrchardIsle.Game.Tests.Settings;

[Collection(GameStateCollection.Name)]
public sealed class PlayerSettingsTests
{
    private static HeadlessHost HostOn(string folder) => new(dataDirectory: folder);

    /// <summary>
    /// Keep this in step with AssertEverythingChanged: a setting changed here but not compared
    /// there goes unchecked. The key K must be free under the default bindings, or TryBind fails.
    /// </summary>
    private static void ChangeEverything(PlayerSettings s)
    {
        s.MasterVolume = 0.9f; s.MusicVolume = 0.1f; s.EffectsVolume = 0.3f; s.AmbienceVolume = 0.7f;
        s.MuteWhenUnfocused = false; s.Fullscreen = true; s.VSync = false; s.FrameCap = 144; s.InterfaceScale = 1.25f;
        s.Speed = GameSpeed.Quadruple; s.SkipAnimations = true; s.ReducedMotion = true;
        s.ColourBlindMarks = true; s.LargeText = true; s.TextOutline = true;
        Assert.True(s.Hotkeys.TryBind(HotkeyAction.Journal, Key.K, out _));
    }

    private static void AssertEverythingChanged(PlayerSettings s)
    {
        Assert.Equal((0.9f, 0.1f, 0.3f, 0.7f), (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.AmbienceVolume));
        Assert.Equal((false, true, false, 144, 1.25f), (s.MuteWhenUnfocused, s.Fullscreen, s.VSync, s.FrameCap, s.InterfaceScale));
        Assert.Equal((GameSpeed.Quadruple, true, true), (s.Speed, s.SkipAnimations, s.ReducedMotion));
        Assert.Equal((true, true, true), (s.ColourBlindMarks, s.LargeText, s.TextOutline));
        Assert.Equal(Key.K, s.Hotkeys[HotkeyAction.Journal]);
    }

    [Fact]
    public void Settings_survive_a_restart_and_a_new_game()
    {
        using var folder = new TempFolder();
        var first = HostOn(folder.Path);
        ChangeEverything(PlayerSettings.For(first.Host));
        // Nothing in this test saves the settings explicitly, so they must have reached the folder
        // by the time Shutdown returns and the second host opens it.
        first.Host.Shutdown();

        var second = HostOn(folder.Path);
        var settings = PlayerSettings.For(second.Host);
        AssertEverythingChanged(settings);

        // A new game clears every profile key, on disk too; the settings are in a file of their own.
        second.Host.Preferences.SetInt(SaveKey.CURRENT_CYCLE, 9);
        UserData.StartNewGame(second.Host.Preferences, ProfileFixture.Content());
        Assert.False(second.Host.Preferences.HasKey(SaveKey.CURRENT_CYCLE));
        AssertEverythingChanged(settings);
        second.Host.Shutdown();
        // A third host reads the folder afresh, which shows that the new game left the settings on
        // disk alone and not just those in memory.
        AssertEverythingChanged(PlayerSettings.For(HostOn(folder.Path).Host));
    }

    [Fact]
    public void Volumes_a_player_set_when_they_lived_in_the_profile_are_kept()
    {
        var profile = PreferencesStore.InMemory();
        profile.SetFloat(SaveKey.MASTER_VOLUME, 0.8f);
        profile.SetFloat(SaveKey.MUSIC_VOLUME, 0.2f);
        // The settings store is empty and the profile holds two volumes, so those two are taken
        // from the profile, while the effects volume, stored in neither, falls back to the
        // default.
        var settings = new PlayerSettings(PreferencesStore.InMemory(), profile);
        Assert.Equal((0.8f, 0.2f, PlayerSettings.DefaultVolume), (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume));
    }

    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1.12f, 1.1f)]
    [InlineData(9f, 1.5f)]
    [InlineData(float.NaN, 1f)]
    public void The_interface_scale_stays_between_three_quarters_and_one_and_a_half_in_steps_of_five_percent(float asked, float kept)
    {
        // The value is rounded to the nearest 0.05 and held between 0.75 and 1.5: 1.12 is 22.4
        // steps, which rounds to 22 and gives 1.1. NaN has no nearest step and reads as 1.
        var settings = new PlayerSettings(PreferencesStore.InMemory()) { InterfaceScale = asked };
        Assert.Equal(kept, settings.InterfaceScale, 4);
    }

    [Fact]
    public void Damaged_stored_values_read_as_the_defaults()
    {
        // The values are bad in different ways: a volume that is not a number, a frame cap beyond
        // the limit, a number that is no accepted speed, a real key that may not be bound, and a
        // name that is no key. The frame cap is expected back as MaxFrameCap; the others fall back
        // to their defaults.
        var store = PreferencesStore.InMemory();
        store.SetFloat("audio.master", float.NaN);
        store.SetInt("display.frameCap", 5000);
        store.SetInt("game.speed", 3);
        store.SetString("keys.Journal", "Escape");
        store.SetString("keys.Mailbox", "NoSuchKey");
        var settings = new PlayerSettings(store);
        Assert.Equal(PlayerSettings.DefaultVolume, settings.MasterVolume);
        Assert.Equal(PlayerSettings.MaxFrameCap, settings.FrameCap);
        Assert.Equal(GameSpeed.Normal, settings.Speed);
        Assert.Equal(HotkeyBindings.DefaultFor(HotkeyAction.Journal), settings.Hotkeys[HotkeyAction.Journal]);
        Assert.Equal(HotkeyBindings.DefaultFor(HotkeyAction.Mailbox), settings.Hotkeys[HotkeyAction.Mailbox]);
    }

    [Fact]
    public void Every_action_has_its_own_default_key()
    {
        // Covers newly added actions by itself, since it walks the enum: a new action whose
        // default repeats another's, or is a reserved key, fails here.
        var keys = Enum.GetValues<HotkeyAction>().Select(HotkeyBindings.DefaultFor).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(keys, HotkeyBindings.IsReserved);
    }

    [Theory]
    [InlineData(HotkeyAction.EndCycle, Key.J, "J already does \"Journal\"")]
    [InlineData(HotkeyAction.Shop, Key.D1, "1 already does \"Pick card 1\"")]
    [InlineData(HotkeyAction.Journal, Key.Escape, "Escape cannot be bound")]
    [InlineData(HotkeyAction.Journal, Key.Backquote, "` cannot be bound")]
    public void Binding_a_key_in_use_or_kept_for_the_game_is_refused_with_a_message_and_changes_nothing(HotkeyAction action, Key key, string message)
    {
        var store = PreferencesStore.InMemory();
        var keys = new HotkeyBindings(store);
        Assert.False(keys.TryBind(action, key, out string? refusal));
        // Just the start of the message is compared, so the advice after it can be reworded
        // freely.
        Assert.StartsWith(message, refusal);
        Assert.Equal(HotkeyBindings.DefaultFor(action), keys[action]);
        // A second instance on the same store shows that the refused key was not written either.
        Assert.Equal(HotkeyBindings.DefaultFor(action), new HotkeyBindings(store)[action]);
    }

    [Fact]
    public void A_rebinding_is_saved_and_a_reset_brings_every_default_back()
    {
        var store = PreferencesStore.InMemory();
        var keys = new HotkeyBindings(store);
        int changes = 0;
        keys.Changed += () => changes++;
        // The order matters: E is the default for ending the cycle, so the Journal can take it
        // once that action has moved to Enter.
        Assert.True(keys.TryBind(HotkeyAction.EndCycle, Key.Enter, out _));
        Assert.True(keys.TryBind(HotkeyAction.Journal, Key.E, out _)); // E is free once End Cycle moved
        Assert.Equal((Key.Enter, Key.E), (new HotkeyBindings(store)[HotkeyAction.EndCycle], new HotkeyBindings(store)[HotkeyAction.Journal]));

        keys.ResetToDefaults();
        // Two binds and one reset make three: the reset raises Changed once, although it puts two
        // actions back.
        Assert.Equal(3, changes);
        foreach (var action in Enum.GetValues<HotkeyAction>())
            Assert.Equal(HotkeyBindings.DefaultFor(action), new HotkeyBindings(store)[action]);
    }
}
