/*
 * Assembles WAV files in memory from chunks. Static helpers make the bodies, a format header or
 * encoded samples; Chunk wraps a body with its id and size, and Build joins the chunks in the
 * order they were added behind the RIFF header. Sizes and alignment can be overridden, so a file
 * may contradict itself on purpose.
 */
using System.Buffers.Binary;
using System.Text;

namespace OrchardIsle.Engine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, so a test can show the layouts other tools write.</summary>
internal sealed class WavFixture
{
    /// <summary>
    /// Each entry is a complete chunk: eight header bytes, the body and any padding.
    /// </summary>
    private readonly List<byte[]> _chunks = new();

    public static byte[] Format(ushort tag, ushort channels, uint sampleRate, ushort bits, ushort? blockAlign = null)
    {
        var bytes = new byte[16];
        // Bytes per frame: 2 channels of 16 bits give 4. An explicit value is written as given,
        // and the byte rate below follows it.
        var align = blockAlign ?? (ushort)(channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), sampleRate * align);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(12), align);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(14), bits);
        return bytes;
    }

    /// <summary>The extensible header: the real format sits in the sub-format GUID.</summary>
    public static byte[] ExtensibleFormat(ushort subFormat, ushort channels, uint sampleRate, ushort bits)
    {
        var bytes = new byte[40];
        // 0xFFFE marks the header as extensible, so a reader must look further on for the format.
        Format(0xFFFE, channels, sampleRate, bits).CopyTo(bytes, 0);
        // Counts the bytes after this field, 18 to 39.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(18), bits);
        // Fills the first two bytes of the 16-byte GUID; its remaining bytes and the channel mask
        // at 20 stay zero.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(24), subFormat);
        return bytes;
    }

    public WavFixture Chunk(string id, byte[] body, uint? declaredSize = null)
    {
        // RIFF chunks start on even offsets, so a 3-byte body takes 12 bytes in all, while the
        // size field still says 3.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        // The id must be four ASCII characters, because the size is written at offset 4.
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        // A declared size changes this field alone, not the bytes stored, so a chunk can claim
        // more or less than it holds.
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), declaredSize ?? (uint)body.Length);
        body.CopyTo(chunk, 8);
        _chunks.Add(chunk);
        return this;
    }

    public byte[] Build()
    {
        var body = _chunks.SelectMany(chunk => chunk).ToArray();
        var file = new byte[12 + body.Length];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own first eight bytes but includes the four of WAVE.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(4 + body.Length));
        "WAVE"u8.CopyTo(file.AsSpan(8));
        body.CopyTo(file, 12);
        return file;
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), samples[i]);
        return bytes;
    }

    /// <summary>
    /// Stores the low three bytes, lowest first, so -1 becomes FF FF FF and bits above the 24th are
    /// dropped.
    /// </summary>
    public static byte[] Pcm24(params int[] samples)
    {
        var bytes = new byte[samples.Length * 3];
        for (var i = 0; i < samples.Length; i++)
        {
            bytes[3 * i] = (byte)samples[i];
            bytes[3 * i + 1] = (byte)(samples[i] >> 8);
            bytes[3 * i + 2] = (byte)(samples[i] >> 16);
        }
        return bytes;
    }

    public static byte[] Float32(params float[] samples)
    {
        var bytes = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 * i), samples[i]);
        return bytes;
    }
}
