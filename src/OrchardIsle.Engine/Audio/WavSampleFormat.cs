/*
 * Chooses whether WavWriter stores samples as 2-byte integers or 4-byte floats.
 */
namespace OrchardIsle.Engine.Audio;

public enum WavSampleFormat
{
    Pcm16,
    Float32,
}
