/*
 * Filters sound one sample at a time, with state carried between calls, so samples must arrive in
 * order and each signal needs its own filter. Both filters are mutable structs: a copy carries on
 * with separate state, so keep one in a writable variable and pass it by reference.
 */
namespace OrchardIsle.Tools.Forge.Audio.Dsp;

/// <summary>A biquad (RBJ cookbook forms) used for the band-limited noises and tone shaping.</summary>
internal struct Biquad
{
    /// <summary>
    /// Coefficients are already divided by a0, which is why Process has no division.
    /// </summary>
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float q = 0.707f) => Make(cutoff, q, Kind.Low);
    public static Biquad HighPass(float cutoff, float q = 0.707f) => Make(cutoff, q, Kind.High);
    public static Biquad BandPass(float centre, float q) => Make(centre, q, Kind.Band);

    /// <summary>Retunes in place, keeping the state, so a sweep does not click.</summary>
    public void SetBandPass(float centre, float q) => SetCoefficients(centre, q, Kind.Band);
    /// <summary>
    /// Only coefficients change here; going through LowPass again would zero the history and make a
    /// jump.
    /// </summary>
    public void SetLowPass(float cutoff, float q = 0.707f) => SetCoefficients(cutoff, q, Kind.Low);

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Process(Span<float> signal)
    {
        for (var i = 0; i < signal.Length; i++) signal[i] = Process(signal[i]);
    }

    private enum Kind { Low, High, Band }

    private static Biquad Make(float f, float q, Kind kind)
    {
        var b = new Biquad();
        b.SetCoefficients(f, q, kind);
        return b;
    }

    private void SetCoefficients(float f, float q, Kind kind)
    {
        // Stays below half the sample rate (at 48000 Hz the cap is 21600), so sin(w) and, for
        // positive q, alpha remain positive.
        f = Math.Clamp(f, 10f, Synth.SampleRate * 0.45f);
        var w = 2.0 * Math.PI * f / Synth.SampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case Kind.Low: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case Kind.High: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            // Band-pass: dividing by a0 gives a gain of 1 at the centre, whatever q is.
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        var a0 = 1 + alpha;
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0); _a2 = (float)((1 - alpha) / a0);
    }
}

/// <summary>A one-pole low-pass: cheap smoothing for envelopes and the Karplus-Strong loop.</summary>
internal struct OnePole
{
    private readonly float _a;
    private float _y;

    /// <summary>
    /// The share of the gap to the input closed per sample: 1000 Hz at 48000 gives about 0.12.
    /// </summary>
    public OnePole(float cutoff) => _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate);

    public float Process(float x) => _y += _a * (x - _y);
}
