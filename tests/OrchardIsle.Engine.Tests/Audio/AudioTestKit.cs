using OrchardIsle.Engine.Audio;

namespace OrchardIsle.Engine.Tests.Audio;

/// <summary>Synthetic clips and a block-by-block renderer for the mixer tests.</summary>
internal static class AudioTestKit
{
    public static AudioClip Constant(float value, int frames, int sampleRate, int channels = 1)
    {
        var samples = new float[frames * channels];
        Array.Fill(samples, value);
        return AudioClip.FromSamples("constant", samples, channels, sampleRate);
    }

    /// <summary>Mono clip whose frame i holds <paramref name="start"/> + i·<paramref name="step"/>: any sample tells where it came from.</summary>
    public static AudioClip Ramp(float start, float step, int frames, int sampleRate)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = start + i * step;
        return AudioClip.FromSamples("ramp", samples, 1, sampleRate);
    }

    public static AudioClip Sine(double frequency, double seconds, int sampleRate, float amplitude = 0.5f)
    {
        var samples = new float[(int)Math.Round(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = amplitude * (float)Math.Sin(2 * Math.PI * frequency * i / sampleRate);
        return AudioClip.FromSamples("sine", samples, 1, sampleRate);
    }

    /// <summary>Renders <paramref name="frames"/> frames in blocks of <paramref name="blockFrames"/> and returns the interleaved result.</summary>
    public static float[] Render(AudioMixer mixer, int frames, int blockFrames = 512)
    {
        var output = new float[frames * 2];
        for (var done = 0; done < frames; done += blockFrames)
        {
            var count = Math.Min(blockFrames, frames - done);
            mixer.Render(output.AsSpan(done * 2, count * 2));
        }
        return output;
    }

    public static float Left(float[] interleaved, int frame) => interleaved[2 * frame];
    public static float Right(float[] interleaved, int frame) => interleaved[2 * frame + 1];

    /// <summary>Index of the last frame whose left sample is not zero, or -1.</summary>
    public static int LastSoundingFrame(float[] interleaved)
    {
        for (var frame = interleaved.Length / 2 - 1; frame >= 0; frame--)
            if (interleaved[2 * frame] != 0f) return frame;
        return -1;
    }

    /// <summary>Upward zero crossings of the left channel: for a sine, its cycles.</summary>
    public static int UpwardCrossings(float[] interleaved)
    {
        var crossings = 0;
        for (var frame = 1; frame < interleaved.Length / 2; frame++)
            if (interleaved[2 * frame - 2] < 0f && interleaved[2 * frame] >= 0f) crossings++;
        return crossings;
    }
}
