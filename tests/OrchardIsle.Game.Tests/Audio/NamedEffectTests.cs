/*
 * Drives `PlaySFX` and `StopSFX` of an `AudioManager` inside an `AudioRig` and judges the outcome
 * by which effect players sound, with which clip and volume. The tests give the manager a small
 * library with two `Tap` variants and one `Ring`, plus a scripted random source that fixes the
 * variant drawn. Time moves only when a test calls `Step` or `Advance`, so the gap between two
 * effects is exact. The rig is disposed at the end of a test because `AudioManager.Instance` is
 * static and would otherwise carry over.
 */
using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Tests.Util;

namespace OrchardIsle.Game.Tests.Audio;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which the static `AudioManager.Instance`
/// requires.
/// </summary>
[Collection(AudioCollection.Name)]
public class NamedEffectTests
{
    private static readonly AudioClip TapA = AudioRig.Constant("TapA", 0.1f, 48000);
    private static readonly AudioClip TapB = AudioRig.Constant("TapB", 0.2f, 48000);
    private static readonly AudioClip Ring = AudioRig.Constant("Ring", 0.3f, 48000);

    private static SoundLibrary Library() => new([new SoundGroup("Tap", TapA, TapB), new SoundGroup("Ring", Ring)]);

    /// <summary>
    /// Counts the players sounding at this moment, so an effect that has ended no longer adds to
    /// the result.
    /// </summary>
    private static int Sounding(AudioManager audio) => audio.sfxSources.Count(p => p.IsPlaying);

    /// <summary>
    /// The rows put the limit above 0.05 s and at or below 0.1 s: a plain second call is dropped at
    /// 0.05 and heard at 0.1. Skipping makes even a gap of 0 audible.
    /// </summary>
    [Theory]
    // seconds after the first call, whether the second skips the test, whether it is heard
    [InlineData(0.05, false, false)]
    [InlineData(0.0, true, true)]
    [InlineData(0.05, true, true)]
    [InlineData(0.1, false, true)]
    [InlineData(0.2, false, true)]
    public void A_named_effect_soon_after_another_is_dropped_unless_it_skips_the_interval(double gap, bool skip, bool heard)
    {
        using var rig = new AudioRig(Library(), ScriptedRandom.Ints(0, 0, 0));
        rig.Manager.PlaySFX("Ring", 1f);
        rig.Advance(gap);
        rig.Manager.PlaySFX("Ring", 1f, skip);
        // The first Ring is still sounding after the longest gap of 0.2 s, so a heard second one
        // makes 2 and a dropped one leaves 1.
        Assert.Equal(heard ? 2 : 1, Sounding(rig.Manager));
    }

    [Fact]
    public void A_skipping_effect_still_counts_as_the_last_one_for_the_next()
    {
        using var rig = new AudioRig(Library(), ScriptedRandom.Ints(0, 0));
        // After a silent second, only the skipping Ring two frames earlier can hold back the plain
        // one.
        rig.Advance(1.0);
        rig.Manager.PlaySFX("Ring", 1f, skipInterval: true);
        rig.Step(2);
        rig.Manager.PlaySFX("Ring", 1f);
        Assert.Equal(1, Sounding(rig.Manager));
    }

    [Fact]
    public void The_very_first_named_effect_is_heard_however_early_it_comes()
    {
        using var rig = new AudioRig(Library(), ScriptedRandom.Ints(0));
        // Guards the premise: the clock is still below the interval, so a last-play time that
        // simply started at zero would drop this effect.
        Assert.True(rig.Host.Clock.UnscaledTime < rig.Manager.sfxInterval);
        rig.Manager.PlaySFX("Ring", 0.5f);
        Assert.Equal(1, Sounding(rig.Manager));
    }

    [Fact]
    public void Each_play_draws_its_variant_and_plays_it_once_at_the_given_volume()
    {
        // The script draws index 1 and then 0, so TapB comes before TapA. The second play lands on
        // player 1 because player 0 is still busy.
        using var rig = new AudioRig(Library(), ScriptedRandom.Ints(1, 0));
        rig.Manager.PlaySFX("Tap", 0.7f, skipInterval: true);
        rig.Manager.PlaySFX("Tap", 0.4f, skipInterval: true);
        var players = rig.Manager.sfxSources;
        Assert.Same(TapB, players[0].Clip);
        Assert.Equal(0.7f, players[0].Volume);
        Assert.Same(TapA, players[1].Clip);
        Assert.Equal(0.4f, players[1].Volume);
        Assert.All(players, p => Assert.False(p.Loop));

        rig.Advance(1.1);   // one-shots end by themselves
        Assert.Equal(0, Sounding(rig.Manager));
    }

    [Fact]
    public void When_all_four_players_are_busy_the_first_one_is_taken_over()
    {
        // Four draws are scripted for the four Taps; the fifth effect is handed over as a clip and
        // has no variant to draw.
        using var rig = new AudioRig(Library(), ScriptedRandom.Ints(0, 0, 0, 0));
        for (int i = 0; i < 4; i++) rig.Manager.PlaySFX("Tap", 1f, skipInterval: true);
        // Moves the first player past 0.05 s, so that a time of 0 afterwards proves a restart and
        // not just a swapped clip.
        rig.Step(6);
        var first = rig.Manager.sfxSources[0];
        Assert.True(first.Time > 0.05);

        rig.Manager.PlaySFX(Ring, 0.9f);
        Assert.Same(Ring, first.Clip);
        Assert.Equal(0.0, first.Time);
        Assert.Equal(4, Sounding(rig.Manager));
    }

    [Fact]
    public void A_missing_name_plays_nothing_and_is_reported_once()
    {
        // With an empty script a variant draw would throw, so the missing name must be refused
        // before one is made.
        using var rig = new AudioRig(Library(), ScriptedRandom.Ints());
        rig.Manager.PlaySFX("Trumpet", 1f, skipInterval: true);
        rig.Manager.PlaySFX("Trumpet", 1f, skipInterval: true);
        Assert.Equal(0, Sounding(rig.Manager));
        Assert.Single(rig.Logged, m => m.Contains("\"Trumpet\""));
    }

    [Fact]
    public void Stopping_the_effects_silences_every_effect_player()
    {
        using var rig = new AudioRig(Library(), ScriptedRandom.Ints(0, 0));
        rig.Manager.PlaySFX("Tap", 1f, skipInterval: true);
        rig.Manager.PlaySFX("Ring", 1f, skipInterval: true);
        rig.Manager.StopSFX();
        Assert.Equal(0, Sounding(rig.Manager));
    }

    [Fact]
    public void Only_the_first_audio_manager_registers_and_a_later_one_does_nothing()
    {
        using var rig = new AudioRig(Library(), ScriptedRandom.Ints(0));
        // Added while the rig's manager is registered, so it must neither replace `Instance` nor
        // become ready.
        var second = rig.AddPersistent(new AudioManager(Library(), ScriptedRandom.Ints()));
        Assert.Same(rig.Manager, AudioManager.Instance);
        Assert.False(second.IsReady);
        second.PlaySFX("Ring", 1f, skipInterval: true);   // would throw on the empty random script if it played
        // Checks the first manager too: the call on the second must not be passed on to it.
        Assert.Equal(0, Sounding(rig.Manager));
        Assert.True(rig.Manager.IsPersistent);
    }

    [Fact]
    public void A_kits_buttons_play_through_the_audio_manager_the_kit_was_handed_and_a_kit_made_without_one_plays_none()
    {
        // Click and hover get different clips under the names the kit asks for, and the two
        // scripted draws cover one click and one hover.
        var library = new SoundLibrary([new SoundGroup(SoundNames.Click, Ring), new SoundGroup(SoundNames.Hover, TapA)]);
        using var rig = new AudioRig(library, ScriptedRandom.Ints(0, 0));
        var size = new System.Numerics.Vector2(80, 80);

        new Game.Ui.UiKit(null, null).Button("Quiet", "", size).Click();
        // A registered manager exists at this point, so silence shows that a kit made without one
        // does not fall back to `AudioManager.Instance`.
        Assert.Equal(0, Sounding(rig.Manager));

        var kit = new Game.Ui.UiKit(null, rig.Manager);
        kit.Button("Heard", "", size).Click();
        Assert.Equal(1, Sounding(rig.Manager));
        // No time passes between the click and this hover, yet both are heard, so the interval
        // does not swallow the hover.
        new Game.Ui.HoldUIButton(kit.Sounds, "Hold").OnPointerEnter(new Engine.Ui.PointerEventData());
        Assert.Equal(2, Sounding(rig.Manager));
    }
}
