/*
 * Turns the bytes of a RIFF file into a clip in two passes. Decode first walks the chunks, noting
 * the format and the data range, and only then converts samples, so the two chunks may come in
 * either order. ReadFormat rejects every layout that the conversion cannot handle, and ReadSample
 * relies on that instead of checking again. Unknown chunks are skipped, and problems found in the
 * file are thrown as AudioLoadException with the source name.
 */
using System.Buffers.Binary;

namespace OrchardIsle.Engine.Audio;

/// <summary>RIFF WAVE files with 16- or 24-bit integer PCM or 32-bit float samples, mono or stereo.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> file, string name, string source)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new AudioLoadException(source, "it is not a RIFF WAVE file.");

        Format? format = null;
        var data = ReadOnlySpan<byte>.Empty;
        var foundData = false;
        var offset = 12;
        // A chunk needs its 8-byte header, so fewer trailing bytes are ignored. If a chunk id
        // repeats, the later one replaces the earlier.
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            var available = file.Length - bodyStart;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size > available) throw new AudioLoadException(source, "the format chunk is cut short.");
                format = ReadFormat(file.Slice(bodyStart, (int)size), source);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Writers that stream often leave the size unpatched; take what the file holds.
                data = file.Slice(bodyStart, (int)Math.Min(size, (uint)available));
                foundData = true;
            }
            // Nothing can follow a chunk that reaches or overruns the end of the file. Leaving
            // here also keeps the casts below from overflowing, since size is now smaller than an
            // int.
            if (size >= (uint)available) break;
            // Chunks are padded to even length: a 5-byte body starting at 20 puts the next header
            // at 26, not 25.
            offset = bodyStart + (int)size + (int)(size & 1);
        }

        if (format is not { } f) throw new AudioLoadException(source, "it has no format chunk.");
        if (!foundData) throw new AudioLoadException(source, "it has no data chunk.");

        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames. BlockAlign cannot be zero after ReadFormat.
        var frames = data.Length / f.BlockAlign;
        var samples = new float[frames * f.Channels];
        var bytesPerSample = f.BitsPerSample / 8;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = ReadSample(data.Slice(i * bytesPerSample, bytesPerSample), f);
        return AudioClip.Adopt(name, samples, f.Channels, f.SampleRate);
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string source)
    {
        if (chunk.Length < 16) throw new AudioLoadException(source, "the format chunk is too short.");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible header carries the real format in the first two bytes of its sub-format GUID.
        if (tag == FormatExtensible && chunk.Length >= 26)
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);

        var supported = (tag == FormatPcm && bits is 16 or 24) || (tag == FormatFloat && bits == 32);
        if (!supported)
            throw new AudioLoadException(source, $"format {tag} with {bits}-bit samples is not supported (16- or 24-bit PCM, or 32-bit float).");
        if (channels is not (1 or 2))
            throw new AudioLoadException(source, $"it has {channels} channels; only mono and stereo are supported.");
        // Checked while still unsigned, so the cast to int below cannot turn negative.
        if (sampleRate is 0 or > 768_000)
            throw new AudioLoadException(source, $"the sample rate {sampleRate} is not usable.");
        // Decode steps through tightly packed samples, so padded frames are refused; 24-bit stereo
        // must state 2 * 24 / 8 = 6.
        if (blockAlign != channels * bits / 8)
            throw new AudioLoadException(source, $"the block size {blockAlign} does not match {channels} channels of {bits}-bit samples.");
        return new Format(tag, channels, (int)sampleRate, blockAlign, bits);
    }

    private static float ReadSample(ReadOnlySpan<byte> bytes, Format format)
    {
        // The bit depth alone picks the conversion, because ReadFormat lets 32 bits through only
        // as float.
        switch (format.BitsPerSample)
        {
            case 16:
                return Pcm16.ToFloat(BinaryPrimitives.ReadInt16LittleEndian(bytes));
            case 24:
                // Only the top byte is signed, which extends the sign over the int: 00 00 80
                // becomes -8388608, giving exactly -1.
                return (bytes[0] | (bytes[1] << 8) | ((sbyte)bytes[2] << 16)) / 8388608f;
            default:
                // A NaN or infinity in a file would poison the whole mix.
                var value = BinaryPrimitives.ReadSingleLittleEndian(bytes);
                return float.IsFinite(value) ? value : 0f;
        }
    }

    private readonly record struct Format(ushort Tag, int Channels, int SampleRate, int BlockAlign, int BitsPerSample);
}
