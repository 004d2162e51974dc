namespace OrchardIsle.Desktop.Audio;

/// <summary>
/// The few calls the streaming output makes on a sound device: one source playing a fixed ring
/// of buffers, each named by its slot in the ring. Buffers play in the order they were queued and
/// are taken back oldest first. Failures throw <see cref="SoundDeviceException"/>; tests stand a
/// fake device in its place.
/// </summary>
internal interface ISoundDevice : IDisposable
{
    /// <summary>Opens the device with one source and <paramref name="slots"/> buffers of 16-bit stereo at <paramref name="sampleRate"/>.</summary>
    void Open(int sampleRate, int slots);

    /// <summary>How many of the queued buffers have been played and can be taken back.</summary>
    int PlayedBuffers();

    /// <summary>Takes back the <paramref name="count"/> oldest played buffers.</summary>
    void Unqueue(int count);

    /// <summary>Fills the buffer of <paramref name="slot"/> with <paramref name="pcm"/> (16-bit stereo, little-endian) and queues it after the others.</summary>
    void Queue(int slot, byte[] pcm);

    bool IsPlaying { get; }

    /// <summary>Starts the source, or starts it again after it ran dry.</summary>
    void Play();
}

/// <summary>The sound device is absent, could not be opened, or failed while playing.</summary>
internal sealed class SoundDeviceException(string message) : Exception(message);
