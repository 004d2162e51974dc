using static OrchardIsle.Desktop.Audio.OpenAl;

namespace OrchardIsle.Desktop.Audio;

/// <summary>
/// The default sound device through OpenAL: a context of its own at the mixer's rate, one source
/// and a fixed ring of buffers that are filled, queued, played and taken back over and over; no
/// call allocates. Every call is checked, and an OpenAL error throws
/// <see cref="SoundDeviceException"/> (the output then goes silent).
/// </summary>
internal sealed class OpenAlDevice : ISoundDevice
{
    private IntPtr device, context;
    private uint source;
    private uint[] buffers = [];
    private uint[] taken = [];
    private int sampleRate;

    public void Open(int rate, int slots)
    {
        sampleRate = rate;
        device = alcOpenDevice(IntPtr.Zero);
        if (device == IntPtr.Zero) throw new SoundDeviceException("OpenAL found no sound device to open");
        context = alcCreateContext(device, [ContextFrequency, rate, 0]);
        if (context == IntPtr.Zero) throw new SoundDeviceException($"OpenAL could not create a context (error 0x{alcGetError(device):X})");
        if (alcMakeContextCurrent(context) == 0) throw new SoundDeviceException("OpenAL could not make its context current");
        alGetError(); // clears an error left from before
        alGenSources(1, ref source);
        Check("creating the source");
        buffers = new uint[slots];
        taken = new uint[slots];
        alGenBuffers(slots, buffers);
        Check("creating the buffers");
    }

    public int PlayedBuffers()
    {
        alGetSourcei(source, BuffersProcessed, out int played);
        Check("reading the played buffers");
        return played;
    }

    public void Unqueue(int count)
    {
        alSourceUnqueueBuffers(source, count, taken);
        Check("taking back played buffers");
    }

    public void Queue(int slot, byte[] pcm)
    {
        alBufferData(buffers[slot], FormatStereo16, pcm, pcm.Length, sampleRate);
        alSourceQueueBuffers(source, 1, ref buffers[slot]);
        Check("queuing a buffer");
    }

    public bool IsPlaying
    {
        get
        {
            alGetSourcei(source, SourceState, out int state);
            Check("reading the source's state");
            return state == Playing;
        }
    }

    public void Play()
    {
        alSourcePlay(source);
        Check("starting the source");
    }

    private static void Check(string what)
    {
        int error = alGetError();
        if (error != NoError) throw new SoundDeviceException($"OpenAL error 0x{error:X} {what}");
    }

    /// <summary>Stops the sound and lets go of the source, the buffers, the context and the device, in that order; safe after a failed open.</summary>
    public void Dispose()
    {
        if (context != IntPtr.Zero)
        {
            if (source != 0)
            {
                alSourceStop(source);
                alSourcei(source, SourceBuffer, 0); // unqueues every buffer, so they can be deleted
                alDeleteSources(1, ref source);
                source = 0;
            }
            if (buffers.Length > 0 && buffers[0] != 0) alDeleteBuffers(buffers.Length, buffers);
            buffers = [];
            alGetError();
            alcMakeContextCurrent(IntPtr.Zero);
            alcDestroyContext(context);
            context = IntPtr.Zero;
        }
        if (device != IntPtr.Zero)
        {
            alcCloseDevice(device);
            device = IntPtr.Zero;
        }
    }
}
