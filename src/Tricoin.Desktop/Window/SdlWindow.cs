using System.Reflection;
using System.Runtime.InteropServices;

namespace Tricoin.Desktop.Window;

/// <summary>
/// The two things MonoGame does not tell about its SDL window: the size the window really has (in full screen MonoGame
/// reports the screen's, which a window with no window manager to enlarge it never gets) and the display's refresh
/// rate. Read from the SDL library MonoGame ships and has loaded; where it cannot be reached both answers are "unknown".
/// </summary>
internal static partial class SdlWindow
{
    private const string Library = "SDL2";

    static SdlWindow() => NativeLibrary.SetDllImportResolver(typeof(SdlWindow).Assembly, Resolve);

    /// <summary>The window's client size in the units mouse positions use; false when SDL cannot say.</summary>
    public static bool TryGetSize(IntPtr window, out int width, out int height)
    {
        width = height = 0;
        if (window == IntPtr.Zero) return false;
        try
        {
            GetWindowSize(window, out width, out height);
            return width > 0 && height > 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The refresh rate of the display the window is on, in Hz; 0 when unknown.</summary>
    public static int RefreshRate(IntPtr window)
    {
        if (window == IntPtr.Zero) return 0;
        try
        {
            var display = GetWindowDisplayIndex(window);
            return display >= 0 && GetCurrentDisplayMode(display, out var mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    // MonoGame ships SDL under its platform's own file name; "SDL2" alone is found on none of them.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, path, out var handle) ? handle : IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowSize")]
    private static partial void GetWindowSize(IntPtr window, out int width, out int height);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static partial int GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentDisplayMode")]
    private static partial int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);
}
