using System.Runtime.InteropServices;

namespace OrchardIsle.Desktop.Audio;

/// <summary>
/// The OpenAL entry points the sound output uses, bound by name to the library the window
/// package already ships for each platform (runtimes/&lt;platform&gt;/native, listed in the
/// program's dependency file, so the runtime finds libopenal.so, openal.dll or libopenal.dylib
/// there). Every signature is blittable: arrays and refs are pinned for the call, nothing is
/// copied or allocated.
/// </summary>
internal static class OpenAl
{
    private const string Library = "openal";

    public const int NoError = 0;
    public const int FormatStereo16 = 0x1103;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int SourceBuffer = 0x1009;
    public const int BuffersProcessed = 0x1016;
    public const int ContextFrequency = 0x1007;

    [DllImport(Library)] public static extern IntPtr alcOpenDevice(IntPtr deviceName);
    [DllImport(Library)] public static extern byte alcCloseDevice(IntPtr device);
    [DllImport(Library)] public static extern IntPtr alcCreateContext(IntPtr device, int[] attributes);
    [DllImport(Library)] public static extern byte alcMakeContextCurrent(IntPtr context);
    [DllImport(Library)] public static extern void alcDestroyContext(IntPtr context);
    [DllImport(Library)] public static extern int alcGetError(IntPtr device);

    [DllImport(Library)] public static extern int alGetError();
    [DllImport(Library)] public static extern void alGenSources(int count, ref uint source);
    [DllImport(Library)] public static extern void alDeleteSources(int count, ref uint source);
    [DllImport(Library)] public static extern void alGenBuffers(int count, uint[] buffers);
    [DllImport(Library)] public static extern void alDeleteBuffers(int count, uint[] buffers);
    [DllImport(Library)] public static extern void alBufferData(uint buffer, int format, byte[] data, int size, int frequency);
    [DllImport(Library)] public static extern void alSourceQueueBuffers(uint source, int count, ref uint buffer);
    [DllImport(Library)] public static extern void alSourceUnqueueBuffers(uint source, int count, uint[] buffers);
    [DllImport(Library)] public static extern void alGetSourcei(uint source, int parameter, out int value);
    [DllImport(Library)] public static extern void alSourcei(uint source, int parameter, int value);
    [DllImport(Library)] public static extern void alSourcePlay(uint source);
    [DllImport(Library)] public static extern void alSourceStop(uint source);
}
