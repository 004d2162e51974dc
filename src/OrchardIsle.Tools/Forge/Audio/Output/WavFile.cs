using OrchardIsle.Engine.Audio;
using OrchardIsle.Tools.Forge.Audio.Dsp;

namespace OrchardIsle.Tools.Forge.Audio.Output;

internal static class WavFile
{
    /// <summary>Writes 16-bit PCM at the forge's rate through the engine's writer.</summary>
    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels)
    {
        using var writer = new WavWriter(File.Create(path), Synth.SampleRate, channels, WavSampleFormat.Pcm16);
        writer.Write(interleaved);
    }
}
