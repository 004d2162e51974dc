using OggVorbisEncoder;
using OrchardIsle.Tools.Forge.Audio.Dsp;

namespace OrchardIsle.Tools.Forge.Audio.Output;

/// <summary>
/// Writes stereo OGG Vorbis. This encoder's streams decode starting <see cref="LostLeadFrames"/>
/// frames late, so that many frames of lead-in go first and the decoded audio is exactly what was
/// rendered. A loop passes its own last frames as the lead-in, so the codec starts in context.
/// (The stream's final position is not used to cut frames off its end: everything fed after the
/// lead-in decodes, so nothing may follow the audio.)
/// </summary>
internal static class OggFile
{
    public const int LostLeadFrames = 1024;
    private const int SerialNumber = 0x4F524348;   // fixed, so the same audio gives the same bytes
    private const int ChunkFrames = 4096;

    /// <param name="interleaved">the stereo audio to be heard</param>
    /// <param name="leadIn">stereo frames to put before it (at least <see cref="LostLeadFrames"/>; null = silence)</param>
    public static void WriteStereo(string path, float[] interleaved, float[]? leadIn, float quality)
    {
        leadIn ??= new float[LostLeadFrames * 2];
        if (leadIn.Length != LostLeadFrames * 2)
            throw new ArgumentException($"the lead-in must be {LostLeadFrames} stereo frames", nameof(leadIn));
        var info = VorbisInfo.InitVariableBitRate(2, Synth.SampleRate, quality);
        var ogg = new OggStream(SerialNumber);
        ogg.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        ogg.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(new Comments()));
        ogg.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));

        using var file = File.Create(path);
        while (ogg.PageOut(out var page, true)) WritePage(file, page);

        var state = ProcessingState.Create(info);
        Feed(state, ogg, file, leadIn);
        Feed(state, ogg, file, interleaved);
        state.WriteEndOfStream();
        Drain(state, ogg, file);
        while (ogg.PageOut(out var last, true)) WritePage(file, last);
    }

    private static void Feed(ProcessingState state, OggStream ogg, Stream file, float[] interleaved)
    {
        var frames = interleaved.Length / 2;
        var channels = new[] { new float[ChunkFrames], new float[ChunkFrames] };
        for (var start = 0; start < frames; start += ChunkFrames)
        {
            var count = Math.Min(ChunkFrames, frames - start);
            for (var i = 0; i < count; i++)
            {
                channels[0][i] = interleaved[2 * (start + i)];
                channels[1][i] = interleaved[2 * (start + i) + 1];
            }
            state.WriteData(channels, count);
            Drain(state, ogg, file);
        }
    }

    private static void Drain(ProcessingState state, OggStream ogg, Stream file)
    {
        while (!ogg.Finished && state.PacketOut(out var packet))
        {
            ogg.PacketIn(packet);
            while (!ogg.Finished && ogg.PageOut(out var page, false)) WritePage(file, page);
        }
    }

    private static void WritePage(Stream file, OggPage page)
    {
        file.Write(page.Header, 0, page.Header.Length);
        file.Write(page.Body, 0, page.Body.Length);
    }
}
