using Microsoft.Xna.Framework.Audio;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Audio;

/// <summary>
/// The mixed sound on the sound device: one streaming stereo instance, kept fed with ~50 ms
/// blocks so that at least <see cref="QueuedBlocks"/> wait ahead of the speaker; before a frame
/// known to block the main thread (a scene load) the shell has it queue far more, as the stream
/// is fed only from that thread and would otherwise run dry, cutting the sound with a click. Machines
/// without a sound device only say so when the first sound object is made; then this logs
/// one line and hands everything to the fallback output from then on.
/// </summary>
internal sealed class StreamingAudioOutput : IAudioOutput
{
    public const int BlockMilliseconds = 50;
    public const int QueuedBlocks = 3;

    private readonly Func<int, DynamicSoundEffectInstance> createInstance;
    private readonly Func<IAudioOutput>? createFallback;
    private IAudioSampleProvider? provider;
    private DynamicSoundEffectInstance? instance;
    private IAudioOutput? fallback;
    private bool failed;
    private float[] block = [];
    private byte[] pcm = [];

    /// <param name="createFallback">The output used once the device has failed; null = drop the sound.</param>
    /// <param name="createInstance">Makes the streaming instance for a sample rate (tests pass their own).</param>
    public StreamingAudioOutput(Func<IAudioOutput>? createFallback = null, Func<int, DynamicSoundEffectInstance>? createInstance = null)
    {
        this.createFallback = createFallback;
        this.createInstance = createInstance ?? (rate => new DynamicSoundEffectInstance(rate, AudioChannels.Stereo));
    }

    /// <summary>True once the device has failed and the fallback carries the sound.</summary>
    public bool UsingFallback => failed;

    public void Attach(IAudioSampleProvider sampleProvider)
    {
        provider = sampleProvider;
        if (failed)
        {
            fallback?.Attach(sampleProvider);
            return;
        }

        int frames = sampleProvider.SampleRate * BlockMilliseconds / 1000;
        block = new float[frames * 2];
        pcm = new byte[frames * 2 * sizeof(short)];
        instance?.Dispose();
        instance = null;
        try
        {
            instance = createInstance(sampleProvider.SampleRate);
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            Fail(e);
        }
    }

    public void Update(double realDeltaSeconds)
    {
        if (failed)
        {
            fallback?.Update(realDeltaSeconds);
            return;
        }
        if (instance is null || provider is null) return;

        Fill(QueuedBlocks);
    }

    /// <summary>
    /// Queues at least <paramref name="milliseconds"/> of sound at once, to bridge a frame that will
    /// hold the main thread that long. Sounds started meanwhile are heard that much later.
    /// </summary>
    public void FillAhead(int milliseconds)
    {
        if (failed || instance is null || provider is null) return;
        Fill((milliseconds + BlockMilliseconds - 1) / BlockMilliseconds);
    }

    private void Fill(int blocks)
    {
        try
        {
            while (instance!.PendingBufferCount < blocks)
            {
                provider!.Render(block);
                Pcm16.Encode(block, pcm);
                instance.SubmitBuffer(pcm);
            }
            if (instance.State != SoundState.Playing) instance.Play();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        failed = true;
        instance?.Dispose();
        instance = null;
        Log.Warning($"no sound: the audio device could not be used ({e.GetType().Name}: {e.Message}); the game runs silent");
        fallback = createFallback?.Invoke();
        if (fallback is not null && provider is not null) fallback.Attach(provider);
    }

    /// <summary>What the sound device throws when it is absent or broken (the mixer's own faults are not caught).</summary>
    private static bool IsDeviceFailure(Exception e) =>
        e is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException or TypeInitializationException
        // the OpenAL errors are internal types of the audio namespace
        || e.GetType().Namespace == typeof(SoundEffect).Namespace;

    public void Dispose()
    {
        instance?.Dispose();
        instance = null;
        fallback?.Dispose();
        fallback = null;
    }
}
