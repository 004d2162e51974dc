/*
 * Decodes a whole compressed stream through NVorbis into one growing float array, then trims that
 * array to whole frames and hands it to AudioClip.Adopt without a copy. Failures surface as
 * AudioLoadException carrying the source name, except running out of memory, which passes through.
 */
using NVorbis;

namespace OrchardIsle.Engine.Audio;

/// <summary>OGG Vorbis files, decoded whole into memory.</summary>
internal static class OggDecoder
{
    public static AudioClip Decode(byte[] file, string name, string source)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            if (channels is not (1 or 2))
                throw new AudioLoadException(source, $"it has {channels} channels; only mono and stereo are supported.");

            // The stated length comes from the file; a corrupt one must not make us reserve gigabytes.
            var expected = Math.Min(reader.TotalSamples * channels, file.Length * 64L);
            // Only a first guess: a zero, negative or huge estimate falls back to 65536 samples,
            // and the loop grows the array as needed.
            var samples = new float[expected is > 0 and < int.MaxValue / 2 ? expected : 1 << 16];
            var count = 0;
            while (true)
            {
                // Doubling also covers a full array, so a read never asks for zero samples and a
                // result of 0 means the end.
                if (samples.Length - count < 4096 * channels)
                    Array.Resize(ref samples, samples.Length * 2);
                var read = reader.ReadSamples(samples, count, samples.Length - count);
                if (read <= 0) break;
                count += read;
            }
            // AudioClip rejects a partial frame, so an odd stereo sample is dropped.
            count -= count % channels;
            Array.Resize(ref samples, count);
            for (var i = 0; i < samples.Length; i++)
                if (!float.IsFinite(samples[i])) samples[i] = 0f;
            return AudioClip.Adopt(name, samples, channels, reader.SampleRate);
        }
        catch (AudioLoadException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AudioLoadException(source, $"it is not a readable OGG Vorbis stream ({e.Message}).", e);
        }
    }
}
