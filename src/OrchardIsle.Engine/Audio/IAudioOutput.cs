namespace OrchardIsle.Engine.Audio;

/// <summary>Renders interleaved stereo float samples in -1..1; the mixer implements it.</summary>
public interface IAudioSampleProvider
{
    int SampleRate { get; }
    void Render(Span<float> interleavedStereo);
}

/// <summary>
/// A place the mixed sound goes: the desktop's streaming sound instance, a silent output
/// when there is no device, or a WAV file for listening tests. Update is called once a frame
/// on the main thread and pulls as many blocks from the provider as the output needs.
/// </summary>
public interface IAudioOutput : IDisposable
{
    void Attach(IAudioSampleProvider provider);
    void Update(double realDeltaSeconds);
}
