using System.Runtime.InteropServices;
using OrchardIsle.Desktop.Pacing;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Input;

/// <summary>
/// Puts a focus-gained or focus-lost event for the window into the window library's event queue,
/// the event the desktop sends when the player switches to another program and back. The
/// framework's loop reads it as it reads a real one, so a scripted run goes through the same
/// activation events the game listens to.
/// </summary>
internal static class WindowFocusEvent
{
    private const uint WindowEventType = 0x200;
    private const byte FocusGained = 12, FocusLost = 13;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowId(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEvent(ref NativeWindowEvent e);

    // The library's event is a 56-byte union; a window event fills its first sixteen bytes.
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    private struct NativeWindowEvent
    {
        [FieldOffset(0)] public uint Type;
        [FieldOffset(4)] public uint Timestamp;
        [FieldOffset(8)] public uint WindowId;
        [FieldOffset(12)] public byte Event;
    }

    /// <param name="windowHandle">The framework's window handle (the native window of the library).</param>
    /// <returns>Whether the event was queued.</returns>
    public static bool Post(IntPtr windowHandle, bool focused)
    {
        try
        {
            if (windowHandle == IntPtr.Zero || !DisplayRefresh.TryLoadLibrary(out IntPtr library)
                || !NativeLibrary.TryGetExport(library, "SDL_GetWindowID", out IntPtr idExport)
                || !NativeLibrary.TryGetExport(library, "SDL_PushEvent", out IntPtr pushExport))
                return Failed("the window library is not there");
            var e = new NativeWindowEvent
            {
                Type = WindowEventType,
                WindowId = Marshal.GetDelegateForFunctionPointer<GetWindowId>(idExport)(windowHandle),
                Event = focused ? FocusGained : FocusLost,
            };
            return Marshal.GetDelegateForFunctionPointer<PushEvent>(pushExport)(ref e) == 1 || Failed("the event queue refused it");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return Failed(e.Message);
        }
    }

    private static bool Failed(string why)
    {
        Log.Warning($"could not pass the window a focus change ({why})");
        return false;
    }
}
