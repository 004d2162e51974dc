/*
 * Decodes the music and ambience files and checks their format, exact length and how smoothly they
 * join. Expected lengths come from the same song and ambience definitions the tools hold, so
 * changing a definition without rendering its file again fails here when the length changes.
 */
using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Tools.Forge.Audio.Ambience;
using OrchardIsle.Tools.Forge.Audio.Music;

namespace OrchardIsle.Tools.Tests.Forge.Audio;

public class MusicFileTests
{
    // A join within a few typical frame-to-frame steps is inaudible; a cut tail is dozens.
    private const double SmoothJoin = 3.0;

    /// <summary>
    /// Taken from the enum, so a new TrackID needs a song, an intro file and a loop file to pass.
    /// </summary>
    public static TheoryData<TrackID> Tracks() => new(Enum.GetValues<TrackID>());

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_decodes_to_whole_bars_and_its_joins_are_seamless(TrackID id)
    {
        var song = Songs.For(id);
        var intro = AudioClip.Load(Path.Combine(SoundAssets.Folder, "music", $"{id}_intro.ogg"));
        var loop = AudioClip.Load(Path.Combine(SoundAssets.Folder, "music", $"{id}_loop.ogg"));

        foreach (var clip in new[] { intro, loop })
        {
            Assert.Equal(48000, clip.SampleRate);
            Assert.Equal(2, clip.Channels);
        }
        // Exactly the rendered length: none lost at the start of the stream, none added at the end.
        Assert.Equal(song.Frames(song.Intro), intro.FrameCount);
        Assert.Equal(song.Frames(song.Loop), loop.FrameCount);
        // Frames per bar is beats times frames per beat; a remainder would shift the beat at each
        // repeat.
        Assert.Equal(0, loop.FrameCount % (song.BeatsPerBar * song.FramesPerBeat));

        // The loop is followed by itself on repeat and by the intro only once, so both joins are
        // measured.
        var loopJoin = SoundAssets.JoinStep(loop, loop);
        var introJoin = SoundAssets.JoinStep(intro, loop);
        Assert.True(loopJoin < SmoothJoin, $"{id}: the loop's end jumps {loopJoin:0.0} typical steps into its start");
        Assert.True(introJoin < SmoothJoin, $"{id}: the intro's end jumps {introJoin:0.0} typical steps into the loop");
        // The loudest sample of either channel, by absolute value, sets the level.
        Assert.InRange(SoundAssets.ToDb(loop.Samples.ToArray().Max(MathF.Abs)), -20f, -1f);
    }

    [Fact]
    public void Each_ambience_loop_decodes_and_joins_itself_seamlessly()
    {
        foreach (var (name, _, _) in AmbienceLoops.All)
        {
            var loop = AudioClip.Load(Path.Combine(SoundAssets.Folder, "ambience", $"{name}.ogg"));
            Assert.Equal(48000, loop.SampleRate);
            Assert.Equal((int)(AmbienceLoops.LoopSeconds * 48000), loop.FrameCount);
            var join = SoundAssets.JoinStep(loop, loop);
            Assert.True(join < SmoothJoin, $"{name}: the loop's end jumps {join:0.0} typical steps into its start");
        }
    }
}
