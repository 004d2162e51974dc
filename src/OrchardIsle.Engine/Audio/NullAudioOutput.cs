namespace OrchardIsle.Engine.Audio;

/// <summary>
/// The output when there is no sound device: it pulls and discards samples at the real-time rate,
/// so the audio clock, scheduled music and fades move on exactly as they would with sound.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly RealTimePuller _puller = new();
    private bool _disposed;

    public void Attach(IAudioSampleProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _puller.Attach(provider);
    }

    public void Update(double realDeltaSeconds)
    {
        if (_disposed) return;
        var remaining = _puller.FramesDue(realDeltaSeconds);
        while (remaining > 0) _puller.RenderBlock(ref remaining);
    }

    public void Dispose() => _disposed = true;
}
