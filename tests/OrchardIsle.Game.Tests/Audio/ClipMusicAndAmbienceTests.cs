/*
 * Checks the clip-based music players and the ambience loops by reading volumes and play states
 * from the audio manager's source arrays. Each test makes its own AudioRig and advances it in
 * frames of 1/60 s, so fades are sampled at known times. The class belongs to the audio collection
 * because the manager is a single instance per process.
 */
using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Audio;

namespace OrchardIsle.Game.Tests.Audio;

[Collection(AudioCollection.Name)]
public class ClipMusicAndAmbienceTests
{
    /// <summary>
    /// Ten seconds at 48 kHz, longer than any test here runs, so a song never stops just because
    /// its clip ran out.
    /// </summary>
    private static readonly AudioClip SongA = AudioRig.Constant("SongA", 0.2f, 10 * 48000);
    private static readonly AudioClip SongB = AudioRig.Constant("SongB", 0.2f, 10 * 48000);
    private static readonly AudioClip Sea = AudioRig.Constant("Sea", 0.1f, 48000);
    private static readonly AudioClip Birds = AudioRig.Constant("Birds", 0.1f, 48000);

    [Fact]
    public void Clip_music_cross_fades_old_out_in_the_first_half_and_new_in_during_the_second()
    {
        using var rig = new AudioRig();
        var first = rig.AddPersistent(new MusicPlayer(rig.Manager, SongA));
        var second = rig.AddPersistent(new MusicPlayer(rig.Manager, SongB));
        first.PlayMusic();
        rig.Advance(1.5);
        // Taken before the second player starts, because PlayMusic moves activeMusicSourceIndex on
        // to another source.
        var old = rig.Manager.musicSources[rig.Manager.activeMusicSourceIndex];
        Assert.Same(SongA, old.Clip);
        Assert.Equal(1f, old.Volume);

        second.PlayMusic();
        var next = rig.Manager.musicSources[rig.Manager.activeMusicSourceIndex];
        Assert.NotSame(old, next);
        Assert.Same(SongB, next.Clip);

        rig.Advance(0.25);
        // The whole cross-fade lasts one second. At 0.25 s the old song is halfway through its 0.5
        // s fade-out and the new one is still silent; at 0.75 s the new one is halfway up.
        Assert.Equal(0.5f, old.Volume, 2);
        Assert.Equal(0f, next.Volume);
        rig.Advance(0.5);
        Assert.False(old.IsPlaying);
        Assert.InRange(next.Volume, 0.4f, 0.6f);   // the second half begins on a frame boundary
        rig.Advance(0.3);
        Assert.Equal(1f, next.Volume);
        Assert.True(next.IsPlaying);
    }

    [Fact]
    public void A_new_cross_fade_cuts_the_running_one_short_and_stopping_fades_to_silence()
    {
        using var rig = new AudioRig();
        var a = rig.AddPersistent(new MusicPlayer(rig.Manager, SongA));
        var b = rig.AddPersistent(new MusicPlayer(rig.Manager, SongB));
        a.PlayMusic();
        rig.Advance(0.2);
        b.PlayMusic();           // interrupts a's fade-in before its second half
        var bPlayer = rig.Manager.musicSources[rig.Manager.activeMusicSourceIndex];
        rig.Advance(0.6);
        b.StopMusic();           // interrupts b's fade-in in its second half
        // Read before another frame runs. At 0.6 s the fade-in is 0.1 s into its 0.5 s second
        // half, so the level is about 0.2, which the last assertion bounds at 0.3.
        var bLevel = bPlayer.Volume;
        rig.Advance(1.5);
        Assert.All(rig.Manager.musicSources, p => Assert.False(p.IsPlaying));
        Assert.True(bLevel < 0.3f);
    }

    [Fact]
    public void Ambience_loops_fade_up_on_free_players_and_fade_out_when_their_scene_goes()
    {
        using var rig = new AudioRig();
        // The third entry has no clip, so it must leave its player idle.
        var ambience = new AmbienceManager(rig.Manager, new AmbienceData(Sea, 0.6f, 2f), new AmbienceData(Birds, 0.3f, 1f), new AmbienceData(null, 1f, 1f));
        rig.Host.Scenes.Register(2, scene => scene.Add(ambience));
        rig.Host.Scenes.LoadScene(2);
        rig.Step(2);

        var players = rig.Manager.ambienceSources;
        Assert.Same(Sea, players[0].Clip);
        Assert.Same(Birds, players[1].Clip);
        Assert.All(players.Take(2), p => Assert.True(p.Loop && p.IsPlaying));
        Assert.False(players[2].IsPlaying);

        rig.Advance(1.0);
        // Halfway through the 2 s fade to 0.6. One decimal of precision absorbs the two extra
        // frames stepped above.
        Assert.Equal(0.3f, players[0].Volume, 1);
        rig.Advance(1.5);
        Assert.Equal(0.6f, players[0].Volume);
        Assert.Equal(0.3f, players[1].Volume);
        Assert.Same(rig.Mixer.GetGroup(GameMixerGroups.Sfx), players[0].Group.Parent);

        // Scene 1 is empty, so loading it takes the ambience node away; the players are reached
        // through the manager's array and can still be inspected.
        rig.Host.Scenes.LoadScene(1);
        rig.Advance(2.5);
        Assert.All(players, p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void With_every_ambience_player_busy_the_first_is_taken_over()
    {
        using var rig = new AudioRig();
        // Four loops occupy every player, so the fifth call finds none free. A fade time of 0
        // applies the volume at once, which is why no frame is needed before the checks.
        for (int i = 0; i < 4; i++) rig.Manager.PlayAmbience(Sea, 1f, 0f);
        rig.Manager.PlayAmbience(Birds, 0.5f, 0f);
        Assert.Same(Birds, rig.Manager.ambienceSources[0].Clip);
        Assert.Equal(0.5f, rig.Manager.ambienceSources[0].Volume);
    }
}
