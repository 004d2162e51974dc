using OrchardIsle.Tools.Forge.Audio.Dsp;
using OrchardIsle.Tools.Forge.Audio.Sfx;

namespace OrchardIsle.Tools.Forge.Audio.Ambience;

/// <summary>
/// Background loops for the island: the sea and birds. Both are made of events (waves, chirps)
/// scattered over the loop and folded round its end, so they repeat with no seam.
/// </summary>
internal static class AmbienceLoops
{
    public const float LoopSeconds = 24f;
    private const float PeakDb = -6f;

    public static readonly (string Name, string Purpose, Func<float[]> Render)[] All =
    [
        ("Sea", "waves washing on the shore, under the orchard", Sea),
        ("Birds", "songbirds in the orchard trees, now and then", Birds),
    ];

    /// <summary>Overlapping swells of low-passed noise, each brightening as it breaks and darkening as it draws back.</summary>
    private static float[] Sea()
    {
        var rng = Rng.For("Sea");
        var loopFrames = Synth.Frames(LoopSeconds);
        var mix = new float[(loopFrames + Synth.Frames(10)) * 2];
        var at = 0f;
        while (at < LoopSeconds)
        {
            var length = rng.Range(5f, 8f);
            var pan = rng.Range(-0.5f, 0.5f);
            var wave = Wave(rng, length, rng.Range(0.6f, 1f));
            AddPanned(mix, wave, Synth.Frames(at), pan);
            at += rng.Range(2.6f, 4f);
        }
        var loop = LoopFold.Fold(mix, 2, loopFrames);
        Synth.NormalizeTo(loop, PeakDb);
        return loop;
    }

    private static float[] Wave(Rng rng, float seconds, float level)
    {
        var output = new float[Synth.Frames(seconds)];
        var filter = Biquad.LowPass(300f, 0.6f);
        var rumble = Biquad.LowPass(180f, 0.7f);
        var crest = rng.Range(0.3f, 0.45f);   // where the wave breaks, as a share of its length
        for (var i = 0; i < output.Length; i++)
        {
            var k = i / (float)output.Length;
            var swell = k < crest ? Synth.SmoothStep(k / crest) : MathF.Pow(1f - (k - crest) / (1f - crest), 1.6f);
            if ((i & 63) == 0) filter.SetLowPass(250f + 2200f * swell * swell, 0.6f);
            var noise = rng.Noise();
            output[i] = level * swell * (filter.Process(noise) + 0.6f * rumble.Process(noise));
        }
        return output;
    }

    /// <summary>Little phrases of chirps and whistles from a few birds, each with its own voice and place.</summary>
    private static float[] Birds()
    {
        var rng = Rng.For("Birds");
        var loopFrames = Synth.Frames(LoopSeconds);
        var mix = new float[(loopFrames + Synth.Frames(3)) * 2];
        (float Pitch, float Pan)[] birds = [(3200f, -0.6f), (4100f, 0.5f), (2600f, 0.1f)];
        var at = 0.4f;
        while (at < LoopSeconds)
        {
            var (pitch, pan) = birds[rng.Next(birds.Length)];
            var notes = 2 + rng.Next(5);
            var t = at;
            for (var n = 0; n < notes; n++)
            {
                var from = pitch * rng.Range(0.85f, 1.2f);
                var to = from * rng.Range(0.7f, 1.5f);
                var length = rng.Range(0.05f, 0.14f);
                var chirp = Voices.Glide(from, to, length, 0.008f, length * 1.3f, length + 0.05f);
                AddPanned(mix, chirp, Synth.Frames(t), pan, rng.Range(0.4f, 0.9f));
                t += length + rng.Range(0.03f, 0.12f);
            }
            at = t + rng.Range(1.2f, 3.5f);
        }
        new Reverb(roomSize: 0.7f, damping: 0.6f).ProcessStereo(mix, wet: 0.6f);
        var loop = LoopFold.Fold(mix, 2, loopFrames);
        Synth.NormalizeTo(loop, PeakDb);
        return loop;
    }

    private static void AddPanned(float[] mix, float[] mono, int start, float pan, float gain = 1f)
    {
        var angle = (pan + 1f) * MathF.PI / 4f;
        var left = gain * MathF.Cos(angle);
        var right = gain * MathF.Sin(angle);
        for (var i = 0; i < mono.Length && 2 * (start + i) + 1 < mix.Length; i++)
        {
            mix[2 * (start + i)] += mono[i] * left;
            mix[2 * (start + i) + 1] += mono[i] * right;
        }
    }
}
