using OrchardIsle.Tools.Forge.Audio.Dsp;

namespace OrchardIsle.Tools.Forge.Audio.Sfx;

/// <summary>
/// The building blocks of the sound effects, each a mono buffer: struck bodies, tone sweeps and
/// shaped noise. The recipes in <see cref="SfxCatalog"/> layer and place them.
/// </summary>
internal static class Voices
{
    /// <summary>A struck body (additive partials), with a short soft mallet attack.</summary>
    public static float[] Struck(float hz, Partial[] partials, float t60, float seconds, float attack = 0.002f)
    {
        var output = new float[Synth.Frames(seconds)];
        foreach (var p in partials)
        {
            var f = hz * p.Ratio;
            // Partials up in the last octave only add hiss-like glare.
            if (f > 16000f) continue;
            var decay = t60 * p.DecayShare;
            var phaseStep = Synth.TwoPi * f / Synth.SampleRate;
            for (var i = 0; i < output.Length; i++)
            {
                var t = i / (float)Synth.SampleRate;
                output[i] += p.Level * MathF.Sin(phaseStep * i) * Synth.Pluck(t, attack, decay);
            }
        }
        return output;
    }

    /// <summary>Two-operator FM: a carrier bent by a modulator whose depth falls away, as a struck note brightens then mellows.</summary>
    public static float[] Fm(float hz, float ratio, float index, float indexT60, float t60, float seconds, float attack = 0.003f)
    {
        var output = new float[Synth.Frames(seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var modulator = index * Synth.Decay(t, indexT60) * MathF.Sin(Synth.TwoPi * hz * ratio * t);
            output[i] = MathF.Sin(Synth.TwoPi * hz * t + modulator) * Synth.Pluck(t, attack, t60);
        }
        return output;
    }

    /// <summary>A sine whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>; the level follows a pluck envelope.</summary>
    public static float[] Glide(float fromHz, float toHz, float glideSeconds, float attack, float t60, float seconds)
    {
        var output = new float[Synth.Frames(seconds)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var k = Math.Clamp(t / glideSeconds, 0f, 1f);
            var hz = fromHz * MathF.Pow(toHz / fromHz, 1f - (1f - k) * (1f - k));
            phase += 2.0 * Math.PI * hz / Synth.SampleRate;
            output[i] = (float)Math.Sin(phase) * Synth.Pluck(t, attack, t60);
        }
        return output;
    }

    /// <summary>
    /// Band-passed noise whose centre sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>,
    /// shaped by a rise over <paramref name="attack"/> and a fall over the rest: paper, air, water.
    /// </summary>
    public static float[] Swish(Rng rng, float fromHz, float toHz, float q, float attack, float seconds)
    {
        var output = new float[Synth.Frames(seconds)];
        var filter = Biquad.BandPass(fromHz, q);
        // A band-pass falls off gently; the low-pass above the sweep keeps the air soft, not hissy.
        var soften = Biquad.LowPass(MathF.Min(2.2f * MathF.Max(fromHz, toHz), 14000f), 0.6f);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var k = t / seconds;
            if ((i & 31) == 0) filter.SetBandPass(fromHz * MathF.Pow(toHz / fromHz, k), q);
            var envelope = t < attack ? Synth.SmoothStep(t / attack) : MathF.Pow(1f - (t - attack) / (seconds - attack), 2f);
            output[i] = soften.Process(filter.Process(rng.Noise())) * envelope;
        }
        return output;
    }

    /// <summary>A short low-passed noise tick: the contact of a mallet, a fingertip, a key.</summary>
    public static float[] Tick(Rng rng, float cutoffHz, float t60, float seconds = 0.05f)
    {
        var output = new float[Synth.Frames(seconds)];
        var low = Biquad.LowPass(cutoffHz, 0.9f);
        var high = Biquad.HighPass(cutoffHz * 0.25f);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            output[i] = high.Process(low.Process(rng.Noise())) * Synth.Pluck(t, 0.0005f, t60);
        }
        return output;
    }

    /// <summary>A soft low thump: a sine falling in pitch, as of earth or a padded knock.</summary>
    public static float[] Thump(float fromHz, float toHz, float t60, float seconds)
        => Glide(fromHz, toHz, seconds * 0.5f, 0.002f, t60, seconds);

    /// <summary>A buffer long enough for a layered sound; layers are mixed in with <see cref="Synth.MixInto"/>.</summary>
    public static float[] Silence(float seconds) => new float[Synth.Frames(seconds)];
}
