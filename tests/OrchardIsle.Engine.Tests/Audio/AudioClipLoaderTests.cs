/*
 * Tests AudioClip.Load on files made on the spot: WAV bytes assembled by WavFixture and a tone
 * encoded to OGG Vorbis by EncodeOgg. Write puts the bytes into a temporary directory, since Load
 * takes a path, and Dispose removes the directory after each test case. Readable WAV files must
 * give exact samples and unreadable ones an AudioLoadException that names the path and the
 * problem. Vorbis is lossy, so the decoded tone is checked by its length and pitch instead.
 */
using OggVorbisEncoder;
using OrchardIsle.Engine.Audio;

namespace OrchardIsle.Engine.Tests.Audio;

public sealed class AudioClipLoaderTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("orchard-clips-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// Expected samples are the stored integers divided by full scale: 16384 / 32768 is 0.5 and
    /// 4194304 / 8388608 is also 0.5, while the largest positive value stays just below 1. Float
    /// samples outside -1 to 1 are kept, as -1.5 shows. In the last row three 16-bit values make
    /// one and a half stereo frames, so 300 is dropped, and the oversized declared length must be
    /// cut to the bytes present.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> ReadableFiles => new()
    {
        {
            "16-bit mono after a chunk of odd length",
            new WavFixture().Chunk("LIST", new byte[] { 1, 2, 3 }).Chunk("fmt ", WavFixture.Format(1, 1, 44100, 16))
                .Chunk("data", WavFixture.Pcm16(0, 16384, -32768, 32767)).Build(),
            1, new[] { 0f, 0.5f, -1f, 32767 / 32768f }
        },
        {
            "24-bit stereo",
            new WavFixture().Chunk("fmt ", WavFixture.Format(1, 2, 48000, 24))
                .Chunk("data", WavFixture.Pcm24(4194304, -4194304, -8388608, 1)).Build(),
            2, new[] { 0.5f, -0.5f, -1f, 1 / 8388608f }
        },
        {
            "float in an extensible header, a NaN made silent",
            new WavFixture().Chunk("fmt ", WavFixture.ExtensibleFormat(3, 1, 48000, 32))
                .Chunk("data", WavFixture.Float32(0.25f, -1.5f, float.NaN)).Build(),
            1, new[] { 0.25f, -1.5f, 0f }
        },
        {
            "a data size left unpatched by a streaming writer, and a half frame at the end",
            new WavFixture().Chunk("fmt ", WavFixture.Format(1, 2, 48000, 16))
                .Chunk("data", WavFixture.Pcm16(100, 200, 300), declaredSize: uint.MaxValue).Build(),
            2, new[] { 100 / 32768f, 200 / 32768f }
        },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void Reads_the_wav_layouts_in_use(string layout, byte[] file, int channels, float[] samples)
    {
        var path = Write(file);

        var clip = AudioClip.Load(path);

        // Assert.True is used so that a failure shows the layout's name.
        Assert.True(channels == clip.Channels, layout);
        // Exact comparison works because the divisors are powers of two, which leaves these
        // quotients without rounding in a float.
        Assert.Equal(samples, clip.Samples.ToArray());
    }

    /// <summary>
    /// The last column is a fragment the error message must contain, which ties each file to its
    /// own reason for failing. For example, 16-bit stereo needs 4 bytes a frame, so a block size of
    /// 3 is refused, and the file cut to 30 bytes ends inside its format chunk. The broken OGG
    /// begins with the right marker and so fails later, in decoding.
    /// </summary>
    public static TheoryData<string, byte[], string> UnreadableFiles => new()
    {
        { "empty", Array.Empty<byte>(), "empty" },
        { "not audio", "hello, world"u8.ToArray(), "neither a WAV nor an OGG" },
        { "8-bit", new WavFixture().Chunk("fmt ", WavFixture.Format(1, 1, 8000, 8)).Chunk("data", new byte[4]).Build(), "not supported" },
        { "surround", new WavFixture().Chunk("fmt ", WavFixture.Format(1, 6, 48000, 16)).Chunk("data", new byte[12]).Build(), "6 channels" },
        { "bad block size", new WavFixture().Chunk("fmt ", WavFixture.Format(1, 2, 48000, 16, blockAlign: 3)).Chunk("data", new byte[12]).Build(), "block size" },
        { "no data", new WavFixture().Chunk("fmt ", WavFixture.Format(1, 1, 48000, 16)).Build(), "no data chunk" },
        { "no format", new WavFixture().Chunk("data", new byte[4]).Build(), "no format chunk" },
        { "cut short", new WavFixture().Chunk("fmt ", WavFixture.Format(1, 1, 48000, 16)).Build()[..30], "cut short" },
        { "RIFF but not WAVE", "RIFF\0\0\0\0AVI "u8.ToArray(), "not a RIFF WAVE" },
        { "broken ogg", "OggS and then rubbish that no decoder can follow"u8.ToArray(), "OGG Vorbis" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_files_fail_with_the_file_and_the_problem_named(string name, byte[] file, string problem)
    {
        // Every row is saved as .wav, even the OGG one, so its expected message depends on the
        // content and not on the extension.
        var path = Write(file, name + ".wav");

        var error = Assert.Throws<AudioLoadException>(() => AudioClip.Load(path));

        Assert.Contains(path, error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        var path = Path.Combine(_directory, "Missing Sound.wav");
        var error = Assert.Throws<AudioLoadException>(() => AudioClip.Load(path));
        Assert.Equal(path, error.FilePath);
        // The original exception must stay attached as the cause.
        Assert.IsType<FileNotFoundException>(error.InnerException);
    }

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 48000)]
    public void Decodes_ogg_vorbis_with_its_rate_channels_length_and_pitch(int channels, int sampleRate)
    {
        const double seconds = 0.5;
        const double frequency = 440;
        var frames = (int)(seconds * sampleRate);
        // One array per channel, as the encoder takes them, all holding the same sine; the decoded
        // clip is interleaved instead.
        var signal = new float[channels][];
        for (var channel = 0; channel < channels; channel++)
        {
            signal[channel] = new float[frames];
            for (var i = 0; i < frames; i++)
                signal[channel][i] = 0.5f * (float)Math.Sin(2 * Math.PI * frequency * i / sampleRate);
        }
        var path = Write(EncodeOgg(signal, sampleRate), "tone.ogg");

        var clip = AudioClip.Load(path);

        Assert.Equal("tone", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(sampleRate, clip.SampleRate);
        // The encoder used here marks its stream a block short; the decoder honours the stream's own length.
        Assert.InRange(clip.FrameCount, frames - 1100, frames + 2048);
        // Counts upward zero crossings, one per period, in the first channel; the index steps by
        // the channel count to stay in it. Half a second at 440 Hz gives about 220.
        var crossings = 0;
        for (var i = 1; i < clip.FrameCount; i++)
            if (clip.Samples[(i - 1) * channels] < 0f && clip.Samples[i * channels] >= 0f) crossings++;
        // The expected count uses the decoded length, so a stream slightly short or long is not
        // mistaken for a wrong pitch.
        Assert.InRange(crossings, frequency * clip.Length - 2, frequency * clip.Length + 2);
    }

    private string Write(byte[] file, string name = "fixture.wav")
    {
        var path = Path.Combine(_directory, name);
        File.WriteAllBytes(path, file);
        return path;
    }

    private static byte[] EncodeOgg(float[][] signal, int sampleRate)
    {
        using var output = new MemoryStream();
        var info = VorbisInfo.InitVariableBitRate(signal.Length, sampleRate, 0.5f);
        var stream = new OggStream(1234);
        // Vorbis requires its three header packets in this order: identification, comments,
        // codebooks. The forced flush after them makes the audio start on a fresh page.
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(new Comments()));
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        FlushPages(stream, output, force: true);

        var state = ProcessingState.Create(info);
        const int chunk = 1024;
        // The last block is usually shorter: 22,050 frames make 21 blocks of 1,024 and one of 546.
        for (var offset = 0; offset < signal[0].Length; offset += chunk)
        {
            state.WriteData(signal, Math.Min(chunk, signal[0].Length - offset), offset);
            Drain(state, stream, output);
        }
        // The end must be announced before the last drain, so that the encoder gives up the
        // packets it still holds and marks the final one.
        state.WriteEndOfStream();
        Drain(state, stream, output);
        FlushPages(stream, output, force: true);
        return output.ToArray();
    }

    private static void Drain(ProcessingState state, OggStream stream, Stream output)
    {
        // A block may yield no packet or several, so this takes whatever is ready and stops once
        // the stream has received its final packet.
        while (!stream.Finished && state.PacketOut(out var packet))
        {
            stream.PacketIn(packet);
            FlushPages(stream, output, force: false);
        }
    }

    private static void FlushPages(OggStream stream, Stream output, bool force)
    {
        // Without force, a page comes out only when enough data has gathered; with it, a partly
        // filled page is written too, without which the tail would be lost.
        while (stream.PageOut(out var page, force))
        {
            output.Write(page.Header, 0, page.Header.Length);
            output.Write(page.Body, 0, page.Body.Length);
        }
    }
}
