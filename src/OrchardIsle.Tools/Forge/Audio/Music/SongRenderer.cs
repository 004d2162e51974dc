using OrchardIsle.Tools.Forge.Audio.Dsp;

namespace OrchardIsle.Tools.Forge.Audio.Music;

/// <summary>
/// The sequencer: renders a song's sections to stereo. Each note is rendered by its part's
/// instrument, panned (equal power) and summed, with a send into a shared room. The loop is
/// rendered with room for its tails and folded so its end flows into its start.
/// </summary>
internal static class SongRenderer
{
    private const float TailSeconds = 5f;
    private const float PeakDb = -3f;

    /// <summary>The intro and the loop at one common level (the louder of the two peaks at -3 dBFS).</summary>
    public static (float[] Intro, float[] Loop) Render(Song song)
    {
        var loopFrames = song.Frames(song.Loop);
        var loop = LoopFold.Fold(RenderSection(song, song.Loop, "loop"), 2, loopFrames);
        var introFrames = song.Frames(song.Intro);
        var intro = RenderSection(song, song.Intro, "intro")[..(introFrames * 2)];
        BlendIntoLoopEnding(intro, loop, Math.Min(introFrames, song.BeatsPerBar * song.FramesPerBeat) / 2);
        var gain = MathF.Pow(10f, PeakDb / 20f) / MathF.Max(Synth.Peak(intro), Synth.Peak(loop));
        for (var i = 0; i < intro.Length; i++) intro[i] *= gain;
        for (var i = 0; i < loop.Length; i++) loop[i] *= gain;
        // Only the intro's very start is faded: the loop must stay whole to join itself.
        Synth.FadeEdges(intro, 2, fadeInSeconds: 0.005, fadeOutSeconds: 0);
        return (intro, loop);
    }

    /// <summary>
    /// The intro's last bar is the loop's last bar, but what still rings from the bars before it
    /// differs a little. Over its final <paramref name="frames"/> the intro glides into the loop's
    /// own ending, so the intro hands over exactly as the loop hands over to itself.
    /// </summary>
    private static void BlendIntoLoopEnding(float[] intro, float[] loop, int frames)
    {
        var introStart = intro.Length / 2 - frames;
        var loopStart = loop.Length / 2 - frames;
        for (var f = 0; f < frames; f++)
        {
            var w = 0.5f - 0.5f * MathF.Cos(MathF.PI * (f + 1) / frames);
            for (var c = 0; c < 2; c++)
            {
                ref var sample = ref intro[2 * (introStart + f) + c];
                sample = (1f - w) * sample + w * loop[2 * (loopStart + f) + c];
            }
        }
    }

    private static float[] RenderSection(Song song, Section section, string label)
    {
        var frames = song.Frames(section) + Synth.Frames(TailSeconds);
        var mix = new float[frames * 2];
        var send = new float[frames];
        var secondsPerBeat = song.FramesPerBeat / (float)Synth.SampleRate;
        var rng = Rng.For($"{song.Name}/{label}");
        foreach (var part in section.Parts)
        {
            var angle = (part.Pan + 1f) * MathF.PI / 4f;
            var left = part.Gain * MathF.Cos(angle) * MathF.Sqrt(2f);
            var right = part.Gain * MathF.Sin(angle) * MathF.Sqrt(2f);
            foreach (var note in part.Notes)
            {
                var tone = part.Instrument.Render(note.Midi, (float)note.Length * secondsPerBeat, note.Velocity, rng);
                var start = (int)Math.Round(note.Beat * song.FramesPerBeat);
                for (var i = 0; i < tone.Length && start + i < frames; i++)
                {
                    var s = tone[i];
                    mix[2 * (start + i)] += s * left;
                    mix[2 * (start + i) + 1] += s * right;
                    send[start + i] += s * part.Gain * part.ReverbSend;
                }
            }
        }
        var room = new Reverb(song.RoomSize, damping: 0.45f).ProcessToStereo(send, song.ReverbWet, dry: 0f);
        for (var i = 0; i < mix.Length; i++) mix[i] += room[i];
        return mix;
    }
}
