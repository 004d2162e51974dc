using OrchardIsle.Tools.Forge.Audio.Dsp;
using OrchardIsle.Tools.Forge.Audio.Sfx;

namespace OrchardIsle.Tools.Forge.Audio.Music;

/// <summary>
/// A synthesised instrument: renders one note (held for its length, then released) as mono.
/// Every note ends at silence by itself, so notes can be laid over each other freely.
/// </summary>
internal abstract class Instrument
{
    /// <summary>How long the sound lasts after the note is let go.</summary>
    protected abstract float Release { get; }

    protected abstract float[] Tone(float hz, float seconds, float velocity, Rng rng);

    public float[] Render(int midi, float heldSeconds, float velocity, Rng rng)
    {
        var samples = Tone(Synth.MidiToHz(midi), heldSeconds + Release, velocity, rng);
        var held = Synth.Frames(heldSeconds);
        var release = Math.Max(1, samples.Length - held);
        for (var i = held; i < samples.Length; i++)
        {
            var k = (i - held) / (float)release;
            samples[i] *= 0.5f + 0.5f * MathF.Cos(MathF.PI * k);
        }
        return samples;
    }

    public static readonly Instrument Marimba = new StruckInstrument(Timbre.Marimba, t60: 1.1f, release: 0.25f);
    public static readonly Instrument Kalimba = new StruckInstrument(Timbre.Kalimba, t60: 1.6f, release: 0.3f);
    public static readonly Instrument Celesta = new StruckInstrument(Timbre.Bell, t60: 1.8f, release: 0.5f);
    public static readonly Instrument Piano = new FmPiano();
    public static readonly Instrument Harp = new PluckedString(brightness: 0.5f);
    public static readonly Instrument Guitar = new PluckedString(brightness: 0.3f);
    public static readonly Instrument Flute = new SoftFlute();
    public static readonly Instrument Pad = new WarmPad();
    public static readonly Instrument Bass = new RoundBass();
    public static readonly Instrument Kick = new Drum(DrumKind.Kick);
    public static readonly Instrument Shaker = new Drum(DrumKind.Shaker);
    public static readonly Instrument Rim = new Drum(DrumKind.Rim);
    public static readonly Instrument Hat = new Drum(DrumKind.Hat);
}

/// <summary>Marimba, thumb piano, celesta: struck bars and plates, their partials decaying freely.</summary>
internal sealed class StruckInstrument(Partial[] timbre, float t60, float release) : Instrument
{
    protected override float Release => release;

    protected override float[] Tone(float hz, float seconds, float velocity, Rng rng)
    {
        // Higher notes of real bars die sooner.
        var decay = t60 * MathF.Min(1.5f, MathF.Sqrt(440f / hz));
        var tone = Voices.Struck(hz, timbre, decay, seconds, attack: 0.003f);
        for (var i = 0; i < tone.Length; i++) tone[i] *= velocity;
        return tone;
    }
}

/// <summary>A soft electric-piano: FM at ratio 1 whose brightness fades, with a faint tine above.</summary>
internal sealed class FmPiano : Instrument
{
    protected override float Release => 0.35f;

    protected override float[] Tone(float hz, float seconds, float velocity, Rng rng)
    {
        var body = Voices.Fm(hz, 1f, 1.3f * velocity, 0.6f, 3.5f, seconds, attack: 0.004f);
        var tine = Voices.Fm(hz, 14f, 0.4f, 0.05f, 0.25f, seconds);
        for (var i = 0; i < body.Length; i++) body[i] = velocity * (body[i] + 0.06f * tine[i]);
        return body;
    }
}

/// <summary>A plucked string (Karplus-Strong): a burst of soft noise circulating in a tuned, damped delay.</summary>
internal sealed class PluckedString(float brightness) : Instrument
{
    protected override float Release => 0.2f;

    protected override float[] Tone(float hz, float seconds, float velocity, Rng rng)
    {
        var output = new float[Synth.Frames(seconds)];
        // The two-point average in the loop delays half a sample; an all-pass tunes the rest.
        var period = Synth.SampleRate / hz - 0.5f;
        var length = (int)(period - 0.1f);
        var fraction = period - length;
        var allPass = (1f - fraction) / (1f + fraction);
        var feedback = MathF.Pow(10f, -3f / (2.5f * hz));
        var line = new float[length];
        var smooth = new OnePole(1200f + 4000f * brightness * velocity);
        for (var i = 0; i < line.Length; i++) line[i] = smooth.Process(rng.Noise());
        float previous = 0f, apIn = 0f, apOut = 0f;
        var index = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var current = line[index];
            output[i] = current;
            var averaged = 0.5f * (current + previous);
            previous = current;
            apOut = allPass * averaged + apIn - allPass * apOut;
            apIn = averaged;
            line[index] = apOut * feedback;
            if (++index == length) index = 0;
        }
        var attack = Math.Min(Synth.Frames(0.002), output.Length);
        for (var i = 0; i < attack; i++) output[i] *= i / (float)attack;
        for (var i = 0; i < output.Length; i++) output[i] *= velocity;
        return output;
    }
}

/// <summary>A breathy flute: a near-sine with a little second harmonic, a slow vibrato and airy noise.</summary>
internal sealed class SoftFlute : Instrument
{
    protected override float Release => 0.15f;

    protected override float[] Tone(float hz, float seconds, float velocity, Rng rng)
    {
        var output = new float[Synth.Frames(seconds)];
        var breath = Biquad.BandPass(hz * 2f, 2f);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // Vibrato creeps in after the note has settled.
            var vibrato = 1f + 0.004f * Synth.SmoothStep((t - 0.15f) / 0.3f) * MathF.Sin(Synth.TwoPi * 5f * t);
            phase += 2.0 * Math.PI * hz * vibrato / Synth.SampleRate;
            var p = (float)phase;
            var level = Synth.SmoothStep(t / 0.06f) * (0.9f + 0.1f * Synth.Decay(t, 0.5f));
            output[i] = velocity * level * (MathF.Sin(p) + 0.18f * MathF.Sin(2f * p) + 0.04f * MathF.Sin(3f * p)
                                            + 0.12f * breath.Process(rng.Noise()));
        }
        return output;
    }
}

/// <summary>A warm pad: detuned soft triangles, slow to swell and slow to fade.</summary>
internal sealed class WarmPad : Instrument
{
    private static readonly float[] Detune = [-0.006f, 0f, 0.0065f];
    protected override float Release => 0.9f;

    protected override float[] Tone(float hz, float seconds, float velocity, Rng rng)
    {
        var output = new float[Synth.Frames(seconds)];
        foreach (var d in Detune)
        {
            var f = hz * (1f + d);
            var offset = rng.Range(0f, Synth.TwoPi);
            for (var i = 0; i < output.Length; i++)
            {
                var p = Synth.TwoPi * f * i / Synth.SampleRate + offset;
                // The first odd harmonics of a triangle, softened.
                output[i] += MathF.Sin(p) - 0.08f * MathF.Sin(3f * p) + 0.02f * MathF.Sin(5f * p);
            }
        }
        for (var i = 0; i < output.Length; i++)
            output[i] *= velocity / Detune.Length * Synth.SmoothStep(i / (float)Synth.Frames(0.5));
        return output;
    }
}

/// <summary>A round bass: sine with a touch of second and third harmonic, plucked and slowly fading.</summary>
internal sealed class RoundBass : Instrument
{
    protected override float Release => 0.08f;

    protected override float[] Tone(float hz, float seconds, float velocity, Rng rng)
    {
        var output = new float[Synth.Frames(seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var p = Synth.TwoPi * hz * t;
            var bright = Synth.Decay(t, 0.3f);
            output[i] = velocity * Synth.Pluck(t, 0.004f, 2.2f) * (MathF.Sin(p) + 0.25f * bright * MathF.Sin(2f * p) + 0.1f * bright * MathF.Sin(3f * p));
        }
        return output;
    }
}

internal enum DrumKind { Kick, Shaker, Rim, Hat }

/// <summary>Light percussion. The pitch of the note is ignored: the sound is the drum's.</summary>
internal sealed class Drum(DrumKind kind) : Instrument
{
    protected override float Release => 0.01f;

    protected override float[] Tone(float hz, float seconds, float velocity, Rng rng)
    {
        var tone = kind switch
        {
            DrumKind.Kick => Voices.Thump(110f, 48f, 0.25f, 0.3f),
            DrumKind.Shaker => Voices.Swish(rng, 6500f, 7500f, 1.2f, 0.012f, 0.07f),
            DrumKind.Rim => Voices.Struck(1650f, Timbre.WoodBlock, 0.05f, 0.07f),
            _ => Voices.Swish(rng, 9000f, 9000f, 2f, 0.002f, 0.05f),
        };
        for (var i = 0; i < tone.Length; i++) tone[i] *= velocity;
        return tone;
    }
}
