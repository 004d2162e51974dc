/*
 * Checks the intro-and-loop music tracks of the MusicManager: sample-exact scheduling, fades,
 * persistence and missing files. A MusicFolder writes the clips and database rows, an AudioRig
 * renders the mix, and the Music helper joins the two with a manager that starts out silent. Intro
 * samples are positive and loop samples negative, so the captured output shows which part is
 * sounding. The timing tests note the mixer's DspFrame just before PlayTrack and use it as an
 * index into that output.
 */
using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Audio;

[Collection(AudioCollection.Name)]
public class MusicTrackTests
{
    private const int Rate = AudioMixer.DefaultSampleRate;
    /// <summary>
    /// 9600 frames at 48 kHz.
    /// </summary>
    private const int AheadFrames = Rate / 5;   // tracks start 0.2 s ahead on the audio clock

    /// <summary>A music manager whose opening track is not in its database, so a test decides what plays.</summary>
    private static MusicManager Music(AudioRig rig, MusicFolder folder) =>
        rig.AddPersistent(new MusicManager(folder.Database, folder.Clips) { startTrack = TrackID.ShellClub });

    [Theory]
    [InlineData(4801, 2400)]
    [InlineData(1, 300)]
    [InlineData(48000, 1024)]
    public void The_loop_begins_on_the_sample_after_the_intro_ends(int introFrames, int loopFrames)
    {
        using var folder = new MusicFolder().Track(TrackID.TitleScreen, persist: false, introFrames, loopFrames);
        using var rig = new AudioRig();
        var music = Music(rig, folder);
        // Moves the clock on first, so that the start is tested relative to the current time and
        // not to frame zero.
        rig.Step(7);

        long scheduled = rig.Mixer.DspFrame;
        music.PlayTrack(TrackID.TitleScreen);
        long introStart = scheduled + AheadFrames;
        // With an intro of 4801 frames the loop is due 9600 + 4801 = 14401 frames after the call,
        // a point that does not fall on an 800-frame step.
        long loopStart = introStart + introFrames;
        while (rig.Output.Frames < loopStart + loopFrames + 10) rig.Step();

        var output = rig.Output;
        for (long f = scheduled; f < introStart; f++) Assert.Equal(0f, output.Left(f));
        // Stays -1 if no loop sample turns up, which fails the comparison with loopStart.
        long firstNegative = -1;
        for (long f = introStart; f < output.Frames && firstNegative < 0; f++)
        {
            // The fade-in scales the samples but keeps their sign, so the first negative one is
            // the start of the loop. A zero here would be a gap between the two clips.
            if (output.Left(f) < 0f) firstNegative = f;
            else Assert.True(output.Left(f) > 0f, $"silent frame {f} between the start of the intro and the loop");
        }
        Assert.Equal(loopStart, firstNegative);
        // This is the first sample of the second pass; the rendering above runs ten frames beyond
        // it so that it exists.
        Assert.True(output.Left(loopStart + loopFrames) < 0f, "the loop goes round again");
    }

    [Fact]
    public void A_track_without_intro_starts_its_loop_ahead_by_the_same_margin()
    {
        // Zero intro frames leave hasIntro false, so only a loop file is written and the loop
        // itself takes the scheduled start.
        using var folder = new MusicFolder().Track(TrackID.Shop, persist: false, introFrames: 0, loopFrames: 1000);
        using var rig = new AudioRig();
        var music = Music(rig, folder);
        long scheduled = rig.Mixer.DspFrame;
        music.PlayTrack(TrackID.Shop);
        rig.Advance(0.5);
        // The last silent frame is 9599 after the call and the first sounding one 9600 after it.
        Assert.Equal(0f, rig.Output.Left(scheduled + AheadFrames - 1));
        Assert.True(rig.Output.Left(scheduled + AheadFrames) < 0f);
    }

    [Fact]
    public void Tracks_fade_in_over_two_seconds_and_out_over_one()
    {
        using var folder = new MusicFolder()
            .Track(TrackID.TitleScreen, persist: false, introFrames: 72000, loopFrames: 48000)
            .Track(TrackID.Shop, persist: false, introFrames: 0, loopFrames: 48000);
        using var rig = new AudioRig();
        var music = Music(rig, folder);
        music.PlayTrack(TrackID.TitleScreen);
        var title = music.FindTrack(TrackID.TitleScreen)!;
        Assert.Same(title, music.currentTrack);

        rig.Advance(1.0);
        // The fade runs from the PlayTrack call, not from the delayed start, so one second is half
        // of it. The loop's volume rises with the intro's although the loop is not heard until 0.2
        // + 1.5 = 1.7 s.
        Assert.Equal(0.5f, title.introAudioSource.Volume, 2);
        Assert.Equal(0.5f, title.loopAudioSource.Volume, 2);
        Assert.True(title.introAudioSource.IsPlaying);
        rig.Advance(1.1);
        Assert.Equal(1f, title.loopAudioSource.Volume);

        music.PlayTrack(TrackID.Shop);
        rig.Advance(0.5);
        Assert.Equal(0.5f, title.loopAudioSource.Volume, 2);
        rig.Advance(0.55);
        Assert.Equal(0f, title.loopAudioSource.Volume);
        // 0.5 + 0.55 = 1.05 s, just past the one-second fade-out.
        Assert.False(title.IsPlaying);   // not persistent: stopped when the fade ended
        Assert.Same(music.FindTrack(TrackID.Shop), music.currentTrack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coming_back_to_a_persistent_track_resumes_it_where_it_was_instead_of_restarting(bool persist)
    {
        // The five-second loop does not wrap during the test, so a larger Time can only mean that
        // playback moved on.
        using var folder = new MusicFolder()
            .Track(TrackID.CloverSpade, persist, introFrames: 4800, loopFrames: 5 * Rate)
            .Track(TrackID.Shop, persist: false, introFrames: 0, loopFrames: Rate);
        using var rig = new AudioRig();
        var music = Music(rig, folder);
        music.PlayTrack(TrackID.CloverSpade);
        var orchard = music.FindTrack(TrackID.CloverSpade)!;
        rig.Advance(1.5);

        music.PlayTrack(TrackID.Shop);
        rig.Advance(0.5);
        double position = orchard.loopAudioSource.Time;
        // Two seconds have passed since the first call; less the 0.2 s lead and the 0.1 s intro,
        // the loop stands near 1.7 s.
        Assert.True(position > 1.0);

        music.PlayTrack(TrackID.CloverSpade);
        // One frame is much shorter than the 0.2 s lead, so a restarted track is still waiting in
        // the Scheduled state when it is checked.
        rig.Step();
        if (persist)
        {
            Assert.Equal(VoiceState.Playing, orchard.loopAudioSource.State);
            Assert.True(orchard.loopAudioSource.Time > position);
        }
        else
        {
            Assert.Equal(VoiceState.Scheduled, orchard.introAudioSource.State);
            Assert.Equal(VoiceState.Scheduled, orchard.loopAudioSource.State);
        }
    }

    [Fact]
    public void A_persistent_track_keeps_playing_silently_after_its_fade_out()
    {
        using var folder = new MusicFolder().Track(TrackID.CloverSpade, persist: true, introFrames: 0, loopFrames: Rate);
        using var rig = new AudioRig();
        var music = Music(rig, folder);
        music.PlayTrack(TrackID.CloverSpade);
        rig.Advance(2.5);
        music.StopTrack();
        rig.Advance(1.5);
        var track = music.FindTrack(TrackID.CloverSpade)!;
        // Playing at volume zero keeps the position moving, which is what lets a persistent track
        // be picked up again later.
        Assert.True(track.IsPlaying);
        Assert.Equal(0f, track.loopAudioSource.Volume);
    }

    [Fact]
    public void The_music_manager_opens_with_its_start_track_and_falls_silent_with_its_scene()
    {
        using var folder = new MusicFolder().Track(TrackID.CloverSpade, persist: true, introFrames: 100, loopFrames: Rate);
        using var rig = new AudioRig();
        // Built without the Music helper, which names a start track missing from the database;
        // here the manager's own default has to play. It also goes into scene 2 and not the
        // persistent scene, so that loading scene 1 destroys it.
        var music = new MusicManager(folder.Database, folder.Clips);
        rig.Host.Scenes.Register(2, scene => scene.Add(music));
        rig.Host.Scenes.LoadScene(2);
        rig.Step(2);
        Assert.Same(music.FindTrack(TrackID.CloverSpade), music.currentTrack);
        Assert.True(music.currentTrack!.IsPlaying);

        rig.Host.Scenes.LoadScene(1);
        rig.Step(2);
        Assert.True(music.IsDestroyed);
        Assert.False(music.tracks[0].IsPlaying);
    }

    [Fact]
    public void An_unknown_track_only_fades_out_the_current_one_and_a_missing_file_is_silent()
    {
        using var folder = new MusicFolder().Track(TrackID.Shop, persist: false, introFrames: 0, loopFrames: Rate);
        // The row is added by hand because Track would also write the files.
        folder.Database.records.Add(new MusicData { trackID = TrackID.TitleScreen, hasIntro = true, introClip = "gone.ogg", loopClip = "gone_too.ogg" });
        using var rig = new AudioRig();
        var music = Music(rig, folder);
        music.PlayTrack(TrackID.Shop);
        var shop = music.currentTrack!;

        music.PlayTrack(TrackID.ShellClub);
        // The lookup fails, so currentTrack still names the old track even while that one fades
        // out.
        Assert.Same(shop, music.currentTrack);
        rig.Advance(1.1);
        Assert.False(shop.IsPlaying);

        music.PlayTrack(TrackID.TitleScreen);
        rig.Advance(0.5);
        // Half a second is past the 0.2 s lead, so a track with sound would be playing by now.
        Assert.False(music.currentTrack!.IsPlaying);
        // The name "gone_too.ogg" does not contain "gone.ogg", so this match has to come from the
        // intro file.
        Assert.Contains(rig.Logged, m => m.Contains("gone.ogg"));
    }
}
