using System.Runtime.InteropServices;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Devices;

/// <summary>
/// The left mouse button's presses and releases as the window system sends them, through an SDL
/// event watch. Polling the button once a frame loses a click whose press and release both come
/// between two frames; the events keep it. Without SDL's entry points the game falls back to polling.
/// </summary>
public sealed class MouseButtonEvents
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    // SDL's id for mouse events it makes up from touches, which reach the game as touches already.
    private const uint TouchMouseId = uint.MaxValue;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    private static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" };

    private readonly object _gate = new();
    private readonly List<(bool Down, int X, int Y)> _pending = new(8);
    // Kept here so the collector never frees the callback SDL holds.
    private readonly EventFilter _filter;

    private MouseButtonEvents() => _filter = OnEvent;

    /// <summary>Starts watching once MonoGame has opened SDL; null (with a log line) when it cannot.</summary>
    public static MouseButtonEvents? TryStart(GameLog log)
    {
        try
        {
            foreach (var name in LibraryNames)
            {
                if (!NativeLibrary.TryLoad(name, typeof(MouseButtonEvents).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var library)) continue;
                if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)) continue;
                var events = new MouseButtonEvents();
                Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(events._filter, IntPtr.Zero);
                return events;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            log.Warning($"Mouse button events are unavailable ({e.Message}); a click shorter than a frame may be missed.");
            return null;
        }
        log.Warning("Mouse button events are unavailable (SDL not found); a click shorter than a frame may be missed.");
        return null;
    }

    /// <summary>Moves the presses (true) and releases (false) since the last call, oldest first, into <paramref name="into"/>, in window pixels.</summary>
    public void Drain(List<(bool Down, int X, int Y)> into)
    {
        lock (_gate)
        {
            into.AddRange(_pending);
            _pending.Clear();
        }
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        if ((uint)Marshal.ReadInt32(sdlEvent, 12) == TouchMouseId || Marshal.ReadByte(sdlEvent, 16) != LeftButton) return 1;
        var x = Marshal.ReadInt32(sdlEvent, 20);
        var y = Marshal.ReadInt32(sdlEvent, 24);
        lock (_gate) _pending.Add((type == MouseButtonDown, x, y));
        return 1;
    }
}
