namespace OrchardIsle.Tools.Forge.Audio.Dsp;

/// <summary>The forge's shared rate and small signal helpers.</summary>
internal static class Synth
{
    public const int SampleRate = 48000;
    public const float TwoPi = 2f * MathF.PI;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Exponential decay reaching -60 dB after <paramref name="t60"/> seconds.</summary>
    public static float Decay(float t, float t60) => MathF.Exp(-6.9078f * t / t60);

    /// <summary>A rise that starts and ends with zero slope, for click-free attacks.</summary>
    public static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Attack then exponential decay; the attack is a smooth rise of <paramref name="attack"/> seconds.</summary>
    public static float Pluck(float t, float attack, float t60)
        => t < attack ? SmoothStep(t / attack) : Decay(t - attack, t60);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>, clipped to the target's length.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales so the highest peak sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void NormalizeTo(Span<float> samples, float peakDb)
    {
        var peak = Peak(samples);
        if (peak <= 0f) return;
        var gain = MathF.Pow(10f, peakDb / 20f) / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends so a clip starts and stops at silence without a click.</summary>
    public static void FadeEdges(Span<float> samples, int channels, double fadeInSeconds, double fadeOutSeconds)
    {
        var frames = samples.Length / channels;
        var fadeIn = Math.Min(Frames(fadeInSeconds), frames / 2);
        var fadeOut = Math.Min(Frames(fadeOutSeconds), frames / 2);
        for (var f = 0; f < fadeIn; f++)
            Scale(samples, channels, f, 0.5f - 0.5f * MathF.Cos(MathF.PI * f / fadeIn));
        for (var f = 0; f < fadeOut; f++)
            Scale(samples, channels, frames - 1 - f, 0.5f - 0.5f * MathF.Cos(MathF.PI * f / fadeOut));
    }

    /// <summary>Cuts the end once it has fallen <paramref name="belowPeakDb"/> under the peak, so clips are no longer than they sound.</summary>
    public static float[] TrimTail(float[] samples, float minimumSeconds, float belowPeakDb)
    {
        var threshold = Peak(samples) * MathF.Pow(10f, -belowPeakDb / 20f);
        var last = samples.Length - 1;
        while (last > 0 && MathF.Abs(samples[last]) < threshold) last--;
        var keep = Math.Max(last + Frames(0.02), Frames(minimumSeconds));
        return keep >= samples.Length ? samples : samples[..keep];
    }

    private static void Scale(Span<float> samples, int channels, int frame, float gain)
    {
        for (var c = 0; c < channels; c++) samples[frame * channels + c] *= gain;
    }
}
