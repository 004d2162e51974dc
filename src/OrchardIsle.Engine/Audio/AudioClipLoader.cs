namespace OrchardIsle.Engine.Audio;

/// <summary>Reads WAV and OGG Vorbis files into clips, telling the formats apart by their first bytes.</summary>
public static class AudioClipLoader
{
    /// <summary>Loads a file; the clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AudioLoadException(path, e.Message, e);
        }
        return Decode(bytes, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Loads from a stream; <paramref name="name"/> names the clip and any error.</summary>
    public static AudioClip Load(Stream stream, string name)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return Decode(copy.ToArray(), name, name);
    }

    private static AudioClip Decode(byte[] bytes, string name, string source)
    {
        var head = bytes.AsSpan(0, Math.Min(4, bytes.Length));
        if (head.SequenceEqual("RIFF"u8)) return WavDecoder.Decode(bytes, name, source);
        if (head.SequenceEqual("OggS"u8)) return OggDecoder.Decode(bytes, name, source);
        throw new AudioLoadException(source, bytes.Length == 0 ? "the file is empty." : "it is neither a WAV nor an OGG Vorbis file.");
    }
}
