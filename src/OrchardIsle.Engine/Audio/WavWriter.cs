/*
 * Turns blocks of interleaved float samples into a WAV stream of unknown final length. The
 * constructor checks the stream and writes a header with zero sizes, each Write converts samples
 * through one reused buffer and adds to a byte count, and Dispose rewrites the header from that
 * count. The count is the only record of how much was written, so frame totals and header sizes
 * both derive from it. Until Dispose has run, the header still describes an empty file.
 */
using System.Buffers.Binary;

namespace OrchardIsle.Engine.Audio;

/// <summary>
/// Streams float samples into a WAV file as 16-bit PCM or 32-bit float. The header is written at
/// once with empty sizes and fixed up on dispose, so the stream must be seekable.
/// </summary>
public sealed class WavWriter : IDisposable
{
    /// <summary>
    /// 12 bytes of RIFF and WAVE tags, 24 of format chunk and 8 of data chunk heading.
    /// </summary>
    private const int HeaderBytes = 44;
    private const int FloatHeaderBytes = HeaderBytes + 12;   // plus the fact chunk non-PCM data needs

    private readonly Stream _stream;
    private readonly bool _leaveOpen;
    private readonly byte[] _scratch = new byte[16 * 1024];
    private readonly int _bytesPerSample;
    private long _dataBytes;
    private bool _disposed;

    public WavWriter(Stream stream, int sampleRate, int channels, WavSampleFormat format, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanWrite)
            throw new ArgumentException("A WAV file needs a writable, seekable stream to fix up its header.", nameof(stream));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        _stream = stream;
        _leaveOpen = leaveOpen;
        SampleRate = sampleRate;
        Channels = channels;
        Format = format;
        _bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        WriteHeader();
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public WavSampleFormat Format { get; }

    /// <summary>
    /// Write accepts only whole frames, so this divides evenly: 400 bytes of 16-bit stereo are 400
    /// / (2 * 2) = 100 frames.
    /// </summary>
    public long FramesWritten => _dataBytes / (_bytesPerSample * Channels);

    /// <summary>Appends interleaved samples; integer output is clamped to full scale.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (interleaved.Length % Channels != 0)
            throw new ArgumentException("The samples are not a whole number of frames.", nameof(interleaved));
        // The 16384-byte buffer holds 8192 samples at 2 bytes or 4096 at 4 bytes. A chunk may end
        // inside a frame, which does no harm because the next chunk follows it directly in the
        // stream.
        var perChunk = _scratch.Length / _bytesPerSample;
        while (!interleaved.IsEmpty)
        {
            var count = Math.Min(perChunk, interleaved.Length);
            var bytes = _scratch.AsSpan(0, count * _bytesPerSample);
            var samples = interleaved[..count];
            // Float output is not clamped, but NaN and infinities are stored as silence.
            if (Format == WavSampleFormat.Pcm16)
                Pcm16.Encode(samples, bytes);
            else
                for (var i = 0; i < count; i++)
                    BinaryPrimitives.WriteSingleLittleEndian(bytes[(4 * i)..], float.IsFinite(samples[i]) ? samples[i] : 0f);
            _stream.Write(bytes);
            _dataBytes += bytes.Length;
            interleaved = interleaved[count..];
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The header overwrites the start of the stream, then the position returns to the end, so
        // a caller who asked to keep the stream open finds it after the last sample.
        var end = _stream.Position;
        _stream.Position = 0;
        WriteHeader();
        _stream.Position = end;
        _stream.Flush();
        if (!_leaveOpen) _stream.Dispose();
    }

    /// <summary>
    /// Runs once before any samples and once on dispose. Its length depends only on Format, so the
    /// second run covers exactly the bytes of the first and leaves the samples intact.
    /// </summary>
    private void WriteHeader()
    {
        var isFloat = Format == WavSampleFormat.Float32;
        Span<byte> header = stackalloc byte[FloatHeaderBytes];
        var length = isFloat ? FloatHeaderBytes : HeaderBytes;
        header = header[..length];
        // The size fields are 32 bits wide. Capping here leaves room for the header, so the RIFF
        // size below cannot wrap around.
        var dataBytes = (uint)Math.Min(_dataBytes, uint.MaxValue - length);
        var blockAlign = (ushort)(Channels * _bytesPerSample);

        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8-byte tag and size: 400 data bytes after a 44-byte
        // header give 436.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(length - 8) + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], (ushort)(isFloat ? 3 : 1));
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], (ushort)(_bytesPerSample * 8));
        var data = header[36..];
        if (isFloat)
        {
            "fact"u8.CopyTo(data);
            BinaryPrimitives.WriteUInt32LittleEndian(data[4..], 4);
            // The fact chunk counts frames, not bytes or single samples.
            BinaryPrimitives.WriteUInt32LittleEndian(data[8..], dataBytes / blockAlign);
            data = data[12..];
        }
        "data"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32LittleEndian(data[4..], dataBytes);
        _stream.Write(header);
    }
}
