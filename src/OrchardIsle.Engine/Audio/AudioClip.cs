namespace OrchardIsle.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float PCM in -1..1, mono or stereo, at its own sample rate.
/// Clips are immutable, so one clip can feed any number of voices at once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds: frames divided by the sample rate.</summary>
    public double Length => FrameCount / (double)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>A clip from samples made in code (synthesis, tests); the samples are copied.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
        => new(name, interleaved.ToArray(), channels, sampleRate);

    /// <summary>Loads a WAV or OGG Vorbis file, told apart by its contents.</summary>
    public static AudioClip Load(string path) => AudioClipLoader.Load(path);

    /// <summary>For decoders that built the array themselves and hand it over.</summary>
    internal static AudioClip Adopt(string name, float[] interleaved, int channels, int sampleRate)
        => new(name, interleaved, channels, sampleRate);
}
