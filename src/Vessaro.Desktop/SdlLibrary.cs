using System.Runtime.InteropServices;

namespace Vessaro.Desktop;

/// <summary>
/// The SDL library MonoGame's desktop backend runs on, for the few things MonoGame does not pass on (every mouse
/// edge, the display's refresh rate). Null where it cannot be found: callers then do without.
/// </summary>
public static class SdlLibrary
{
    private static readonly string[] NAMES = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2"];

    private static readonly Lazy<IntPtr?> LIBRARY = new(() =>
    {
        foreach (var name in NAMES)
        {
            // The same file MonoGame loaded, so the same SDL state.
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)) return lib;
        }
        return null;
    });

    public static IntPtr? Handle => LIBRARY.Value;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int w, int h, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on little-endian machines, as PNG pixels come.
    private const uint RGBA32 = 0x16762004;

    /// <summary>Gives the window its icon from straight-alpha RGBA pixels; false without SDL (the window keeps its default).</summary>
    public static bool SetWindowIcon(IntPtr window, int w, int h, byte[] rgba)
    {
        if (Handle is not { } lib || window == IntPtr.Zero || !BitConverter.IsLittleEndian
            || !NativeLibrary.TryGetExport(lib, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !NativeLibrary.TryGetExport(lib, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(lib, "SDL_FreeSurface", out var free)) return false;
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var surface = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(create)(pin.AddrOfPinnedObject(), w, h, 32, w * 4, RGBA32);
            if (surface == IntPtr.Zero) return false;
            // SDL copies the pixels into the window's icon: the surface can go at once.
            Marshal.GetDelegateForFunctionPointer<SetIcon>(set)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            return true;
        }
        finally
        {
            pin.Free();
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int W;
        public int H;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetSize(IntPtr window, out int w, out int h);

    /// <summary>
    /// The window's size as SDL last heard it from the window system, or null without SDL. MonoGame's own
    /// client bounds report what full screen should give, which a window system may not have granted.
    /// </summary>
    public static (int W, int H)? WindowSize(IntPtr window)
    {
        if (Handle is not { } lib || window == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_GetWindowSize", out var f)) return null;
        Marshal.GetDelegateForFunctionPointer<GetSize>(f)(window, out int w, out int h);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersion(IntPtr version);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowWMInfo(IntPtr window, IntPtr info);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    private const int SYSWM_X11 = 2;

    /// <summary>
    /// The size the window system really gave the window: on X11 asked of the X server, since SDL takes a full
    /// screen request as granted even where nothing (no window manager) carries it out; elsewhere SDL's figure.
    /// </summary>
    public static (int W, int H)? RealWindowSize(IntPtr window)
    {
        if (Handle is not { } lib || window == IntPtr.Zero) return null;
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryGetExport(lib, "SDL_GetVersion", out var version)
            && NativeLibrary.TryGetExport(lib, "SDL_GetWindowWMInfo", out var wmInfo))
        {
            // SDL_SysWMinfo: the caller's SDL_version (3 bytes, padded to 4), the subsystem, then for X11 the
            // Display* and the Window.
            var info = Marshal.AllocHGlobal(256);
            try
            {
                for (int i = 0; i < 256; i++) Marshal.WriteByte(info, i, 0);
                Marshal.GetDelegateForFunctionPointer<GetVersion>(version)(info);
                if (Marshal.GetDelegateForFunctionPointer<GetWindowWMInfo>(wmInfo)(window, info) == 1
                    && Marshal.ReadInt32(info, 4) == SYSWM_X11)
                {
                    var display = Marshal.ReadIntPtr(info, 8);
                    var xwindow = Marshal.ReadIntPtr(info, 8 + IntPtr.Size);
                    if (XGetGeometry(display, xwindow, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 && w > 0 && h > 0)
                        return ((int)w, (int)h);
                }
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not X11 after all (Wayland without XWayland): SDL's figure below.
            }
            finally
            {
                Marshal.FreeHGlobal(info);
            }
        }
        return WindowSize(window);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEvent(IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowID(IntPtr window);

    private const uint KEYDOWN = 0x300, KEYUP = 0x301;

    // A script's key names: SDL's scancode and key code for each.
    private static readonly Dictionary<string, (int Scancode, int Sym)> KEYS = new()
    {
        ["space"] = (44, ' '), ["1"] = (30, '1'), ["2"] = (31, '2'), ["3"] = (32, '3'), ["4"] = (33, '4'), ["5"] = (34, '5'),
        ["plus"] = (46, '='), ["minus"] = (45, '-'), ["escape"] = (41, 27), ["enter"] = (40, 13),
        ["alt"] = (226, 226 | 1 << 30), ["f11"] = (68, 68 | 1 << 30),
        ["right"] = (79, 79 | 1 << 30), ["left"] = (80, 80 | 1 << 30), ["down"] = (81, 81 | 1 << 30), ["up"] = (82, 82 | 1 << 30),
        ["a"] = (4, 'a'), ["d"] = (7, 'd'),
    };

    /// <summary>
    /// Puts presses of the named keys into SDL's queue, then their releases in reverse order, as the quickest
    /// real chord would arrive: all before the next frame (automation). False without SDL or for an unknown name.
    /// </summary>
    public static bool PushKeys(IntPtr window, IReadOnlyList<string> names)
    {
        if (Handle is not { } lib || !NativeLibrary.TryGetExport(lib, "SDL_PushEvent", out var pushAt)
            || !NativeLibrary.TryGetExport(lib, "SDL_GetWindowID", out var idAt)
            || names.Any(n => !KEYS.ContainsKey(n))) return false;
        var push = Marshal.GetDelegateForFunctionPointer<PushEvent>(pushAt);
        uint id = Marshal.GetDelegateForFunctionPointer<GetWindowID>(idAt)(window);
        var e = Marshal.AllocHGlobal(EVENT_SIZE);
        try
        {
            // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, 2 padding bytes, then
            // the keysym: scancode, key code (4 bytes each), modifiers.
            void Send(uint type, string name)
            {
                for (int i = 0; i < EVENT_SIZE; i++) Marshal.WriteByte(e, i, 0);
                Marshal.WriteInt32(e, 0, (int)type);
                Marshal.WriteInt32(e, 8, (int)id);
                Marshal.WriteByte(e, 12, type == KEYDOWN ? (byte)1 : (byte)0);
                Marshal.WriteInt32(e, 16, KEYS[name].Scancode);
                Marshal.WriteInt32(e, 20, KEYS[name].Sym);
                push(e);
            }
            foreach (var n in names) Send(KEYDOWN, n);
            foreach (var n in names.Reverse()) Send(KEYUP, n);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
        return true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr Malloc(nuint size);

    private const uint DROPFILE = 0x1000;
    private const uint DROPCOMPLETE = 0x1003;

    /// <summary>
    /// Puts a file drop on the window's event queue as the window system would (SDL_DROPFILE, then
    /// SDL_DROPCOMPLETE), so MonoGame raises its FileDrop event for it; false without SDL.
    /// </summary>
    public static bool PushDrop(IntPtr window, string path)
    {
        if (Handle is not { } lib || !NativeLibrary.TryGetExport(lib, "SDL_PushEvent", out var pushAt)
            || !NativeLibrary.TryGetExport(lib, "SDL_GetWindowID", out var idAt)
            || !NativeLibrary.TryGetExport(lib, "SDL_malloc", out var mallocAt)) return false;
        var push = Marshal.GetDelegateForFunctionPointer<PushEvent>(pushAt);
        uint id = Marshal.GetDelegateForFunctionPointer<GetWindowID>(idAt)(window);
        // The receiver frees the name with SDL_free, so SDL allocates it.
        var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        var name = Marshal.GetDelegateForFunctionPointer<Malloc>(mallocAt)((nuint)bytes.Length);
        if (name == IntPtr.Zero) return false;
        Marshal.Copy(bytes, 0, name, bytes.Length);
        var e = Marshal.AllocHGlobal(EVENT_SIZE);
        try
        {
            // SDL_DropEvent: type, timestamp (4 bytes each), the file name pointer, windowID.
            for (int i = 0; i < EVENT_SIZE; i++) Marshal.WriteByte(e, i, 0);
            Marshal.WriteInt32(e, 0, (int)DROPFILE);
            Marshal.WriteIntPtr(e, 8, name);
            Marshal.WriteInt32(e, 8 + IntPtr.Size, (int)id);
            push(e);
            for (int i = 0; i < EVENT_SIZE; i++) Marshal.WriteByte(e, i, 0);
            Marshal.WriteInt32(e, 0, (int)DROPCOMPLETE);
            Marshal.WriteInt32(e, 8 + IntPtr.Size, (int)id);
            push(e);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
        return true;
    }

    /// <summary>The size of SDL_Event.</summary>
    public const int EVENT_SIZE = 56;

    /// <summary>The refresh rate (Hz) of the display a window is on; 0 when SDL does not know it.</summary>
    public static int RefreshRate(IntPtr window)
    {
        if (Handle is not { } lib || window == IntPtr.Zero
            || !NativeLibrary.TryGetExport(lib, "SDL_GetWindowDisplayIndex", out var index)
            || !NativeLibrary.TryGetExport(lib, "SDL_GetCurrentDisplayMode", out var current)) return 0;
        int display = Marshal.GetDelegateForFunctionPointer<GetWindowDisplayIndex>(index)(window);
        if (display < 0) return 0;
        return Marshal.GetDelegateForFunctionPointer<GetCurrentDisplayMode>(current)(display, out var mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;
    }
}
