namespace OrchardIsle.Engine.Audio;

/// <summary>
/// Writes everything it pulls to a WAV file, for listening to what the game played. It pulls at the
/// real-time rate like a device, or faster through <see cref="RenderSeconds"/>. The file is created
/// on <see cref="Attach"/> and its header is completed on dispose.
/// </summary>
public sealed class WavFileAudioOutput : IAudioOutput
{
    private readonly RealTimePuller _puller = new();
    private WavWriter? _writer;
    private bool _disposed;

    public WavFileAudioOutput(string path, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = path;
        Format = format;
    }

    public string Path { get; }
    public WavSampleFormat Format { get; }
    public long FramesWritten => _writer?.FramesWritten ?? 0;

    public void Attach(IAudioSampleProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_writer is null)
            _writer = new WavWriter(File.Create(Path), provider.SampleRate, 2, Format);
        else if (_writer.SampleRate != provider.SampleRate)
            throw new InvalidOperationException($"\"{Path}\" is already being written at {_writer.SampleRate} Hz.");
        _puller.Attach(provider);
    }

    public void Update(double realDeltaSeconds)
    {
        if (_disposed) return;
        Write(_puller.FramesDue(realDeltaSeconds));
    }

    /// <summary>Pulls and writes <paramref name="seconds"/> of sound at once, without waiting for real time.</summary>
    public void RenderSeconds(double seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var provider = _puller.Provider ?? throw new InvalidOperationException("Attach a provider before rendering.");
        if (seconds > 0) Write((long)Math.Round(seconds * provider.SampleRate));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _writer?.Dispose();
    }

    private void Write(long frames)
    {
        while (frames > 0) _writer!.Write(_puller.RenderBlock(ref frames));
    }
}
