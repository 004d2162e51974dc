using System.Runtime.InteropServices;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Pacing;

/// <summary>
/// The refresh rate of the display a window is on, asked of the window library the framework
/// already loaded (the framework itself does not tell). Anything unknown reads as 60 Hz.
/// </summary>
internal static class DisplayRefresh
{
    public const double FallbackHertz = 60;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CurrentDisplayMode(int displayIndex, out NativeDisplayMode mode);

    [StructLayout(LayoutKind.Sequential)]
    private struct NativeDisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    /// <param name="windowHandle">The framework's window handle (the native window of the library).</param>
    public static double HertzOf(IntPtr windowHandle)
    {
        try
        {
            if (windowHandle == IntPtr.Zero || !TryLoadLibrary(out IntPtr library)) return FallbackHertz;
            if (!NativeLibrary.TryGetExport(library, "SDL_GetWindowDisplayIndex", out IntPtr indexExport)
                || !NativeLibrary.TryGetExport(library, "SDL_GetCurrentDisplayMode", out IntPtr modeExport))
                return FallbackHertz;
            int display = Marshal.GetDelegateForFunctionPointer<WindowDisplayIndex>(indexExport)(windowHandle);
            if (display < 0) return FallbackHertz;
            if (Marshal.GetDelegateForFunctionPointer<CurrentDisplayMode>(modeExport)(display, out var mode) != 0) return FallbackHertz;
            return mode.RefreshRate > 0 ? mode.RefreshRate : FallbackHertz;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            Log.Warning($"could not ask the display's refresh rate ({e.Message}); assuming {FallbackHertz} Hz");
            return FallbackHertz;
        }
    }

    /// <summary>The window library the framework loaded, for the other few calls the shell makes to it.</summary>
    internal static bool TryLoadLibrary(out IntPtr library)
    {
        // The framework loaded the library from its native runtimes folder; loading it again by
        // name finds the same copy once it is in the process, and the folder copy otherwise.
        var framework = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (string name in LibraryNames)
            if (NativeLibrary.TryLoad(name, framework, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out library))
                return true;
        string native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        foreach (string name in LibraryNames)
            if (NativeLibrary.TryLoad(Path.Combine(native, name), out library))
                return true;
        library = IntPtr.Zero;
        return false;
    }
}
