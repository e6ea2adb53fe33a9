using System.Reflection;
using System.Runtime.InteropServices;

namespace Tricoin.Desktop.Window;

/// <summary>
/// Two things MonoGame does not tell about its SDL window: the size the window really has and the display's refresh
/// rate. In full screen SDL and MonoGame both report the screen's size, which the window gets only from a window
/// manager; on a bare X server it keeps the size it was made with, so there the X server itself is asked. Read from
/// the SDL and X libraries MonoGame has loaded; where they cannot be reached the answers are "unknown".
/// </summary>
internal static partial class SdlWindow
{
    private const string Sdl = "SDL2";
    private const string X11 = "X11";
    private const int SubsystemX11 = 2;

    static SdlWindow() => NativeLibrary.SetDllImportResolver(typeof(SdlWindow).Assembly, Resolve);

    /// <summary>
    /// The window as it really is: its client size, and how far MonoGame's mouse positions are from the window's own
    /// (MonoGame counts them from where SDL believes the window is, the screen's corner for a full screen). False when
    /// it cannot be found out.
    /// </summary>
    public static bool TryGetPlacement(IntPtr window, out WindowPlacement placement)
    {
        placement = default;
        if (window == IntPtr.Zero) return false;
        try
        {
            if (OperatingSystem.IsLinux() && TryGetX11Placement(window, out placement)) return true;
            GetWindowSize(window, out var width, out var height);
            placement = new WindowPlacement(width, height, 0, 0);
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

    private static bool TryGetX11Placement(IntPtr window, out WindowPlacement placement)
    {
        placement = default;
        var info = default(SysWmInfo);
        GetVersion(out info.Version);
        if (GetWindowWMInfo(window, ref info) == 0 || info.Subsystem != SubsystemX11 || info.Display == IntPtr.Zero) return false;
        if (GetGeometry(info.Display, info.XWindow, out var root, out _, out _, out var width, out var height, out _, out _) == 0) return false;
        if (TranslateCoordinates(info.Display, info.XWindow, root, 0, 0, out var x, out var y, out _) == 0) return false;
        GetWindowPosition(window, out var sdlX, out var sdlY);
        placement = new WindowPlacement((int)width, (int)height, sdlX - x, sdlY - y);
        return width > 0 && height > 0;
    }

    // MonoGame ships SDL under its platform's own file name; neither short name is found as it stands.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        string? file = name switch
        {
            Sdl => OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0",
            X11 => "libX11.so.6",
            _ => null,
        };
        return file != null && NativeLibrary.TryLoad(file, assembly, path, out var handle) ? handle : IntPtr.Zero;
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

    // SDL_SysWMinfo: the version asked for, the window system, then a union padded to 64 bytes whose X11 member is
    // the Display pointer and the X window id.
    [StructLayout(LayoutKind.Explicit, Size = 72)]
    private struct SysWmInfo
    {
        [FieldOffset(0)]
        public VersionBytes Version;

        [FieldOffset(4)]
        public int Subsystem;

        [FieldOffset(8)]
        public IntPtr Display;

        [FieldOffset(16)]
        public nuint XWindow;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct VersionBytes
    {
        public byte Major;
        public byte Minor;
        public byte Patch;
    }

    [LibraryImport(Sdl, EntryPoint = "SDL_GetVersion")]
    private static partial void GetVersion(out VersionBytes version);

    [LibraryImport(Sdl, EntryPoint = "SDL_GetWindowWMInfo")]
    private static partial int GetWindowWMInfo(IntPtr window, ref SysWmInfo info);

    [LibraryImport(Sdl, EntryPoint = "SDL_GetWindowSize")]
    private static partial void GetWindowSize(IntPtr window, out int width, out int height);

    [LibraryImport(Sdl, EntryPoint = "SDL_GetWindowPosition")]
    private static partial void GetWindowPosition(IntPtr window, out int x, out int y);

    [LibraryImport(Sdl, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static partial int GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(Sdl, EntryPoint = "SDL_GetCurrentDisplayMode")]
    private static partial int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);

    [LibraryImport(X11, EntryPoint = "XGetGeometry")]
    private static partial int GetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11, EntryPoint = "XTranslateCoordinates")]
    private static partial int TranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);
}
