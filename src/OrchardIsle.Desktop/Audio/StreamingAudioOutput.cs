using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Audio;

/// <summary>
/// The mixed sound on the sound device: one stereo source fed from a fixed ring of ~50 ms
/// buffers, kept so that at least <see cref="QueuedBlocks"/> wait ahead of the speaker. Each
/// frame the buffers already played are taken back and refilled; nothing is allocated per block.
/// Before a frame known to block the main thread (a scene load) the shell has it queue far more,
/// as the source is fed only from that thread and would otherwise run dry, cutting the sound with
/// a click. A device that is absent or fails logs one line and hands everything to the fallback
/// output from then on.
/// </summary>
internal sealed class StreamingAudioOutput : IAudioOutput
{
    public const int BlockMilliseconds = 50;
    public const int QueuedBlocks = 3;
    /// <summary>Enough buffers for the longest lead queued before a scene load.</summary>
    public const int RingBlocks = (SceneLoadLead.MaximumMilliseconds + BlockMilliseconds - 1) / BlockMilliseconds;

    private readonly Func<ISoundDevice> openDevice;
    private readonly Func<IAudioOutput>? createFallback;
    private IAudioSampleProvider? provider;
    private ISoundDevice? device;
    private IAudioOutput? fallback;
    private bool failed;
    private float[] block = [];
    private byte[] pcm = [];
    // The ring: the oldest queued buffer's slot and how many are queued (not yet taken back).
    private int oldest, queued;

    /// <param name="createFallback">The output used once the device has failed; null = drop the sound.</param>
    /// <param name="openDevice">Makes the device, not yet opened (tests pass their own).</param>
    public StreamingAudioOutput(Func<IAudioOutput>? createFallback = null, Func<ISoundDevice>? openDevice = null)
    {
        this.createFallback = createFallback;
        this.openDevice = openDevice ?? (() => new OpenAlDevice());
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
        device?.Dispose();
        device = null;
        oldest = queued = 0;
        try
        {
            device = openDevice();
            device.Open(sampleProvider.SampleRate, RingBlocks);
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
        if (device is null || provider is null) return;

        Fill(QueuedBlocks);
    }

    /// <summary>
    /// Queues at least <paramref name="milliseconds"/> of sound at once (up to the ring's
    /// <see cref="RingBlocks"/>), to bridge a frame that will hold the main thread that long.
    /// Sounds started meanwhile are heard that much later.
    /// </summary>
    public void FillAhead(int milliseconds)
    {
        if (failed || device is null || provider is null) return;
        Fill((milliseconds + BlockMilliseconds - 1) / BlockMilliseconds);
    }

    private void Fill(int blocks)
    {
        blocks = Math.Min(blocks, RingBlocks);
        try
        {
            int played = device!.PlayedBuffers();
            if (played > 0)
            {
                device.Unqueue(played);
                oldest = (oldest + played) % RingBlocks;
                queued -= played;
            }
            while (queued < blocks)
            {
                provider!.Render(block);
                Pcm16.Encode(block, pcm);
                device.Queue((oldest + queued) % RingBlocks, pcm);
                queued++;
            }
            if (!device.IsPlaying) device.Play();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        failed = true;
        device?.Dispose();
        device = null;
        Log.Warning($"no sound: the audio device could not be used ({e.GetType().Name}: {e.Message}); the game runs silent");
        fallback = createFallback?.Invoke();
        if (fallback is not null && provider is not null) fallback.Attach(provider);
    }

    /// <summary>What an absent or broken sound device throws (the mixer's own faults are not caught).</summary>
    private static bool IsDeviceFailure(Exception e) =>
        e is SoundDeviceException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException;

    /// <summary>Stops the sound and closes the device (or the fallback).</summary>
    public void Dispose()
    {
        device?.Dispose();
        device = null;
        fallback?.Dispose();
        fallback = null;
    }
}
