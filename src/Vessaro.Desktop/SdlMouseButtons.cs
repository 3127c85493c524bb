using System.Runtime.InteropServices;
using NVector2 = System.Numerics.Vector2;

namespace Vessaro.Desktop;

/// <summary>A press (Down) or release of the left mouse button at a window pixel.</summary>
public readonly record struct MouseEdge(bool Down, NVector2 At);

/// <summary>
/// Every press and release of the left mouse button as SDL reports it, in order. Polling the button once a frame
/// misses a click whose press and release both fall between two frames (a quick click, a touchpad tap); an SDL
/// event watch sees each one. Where SDL's library cannot be found the watch stays off and the host polls.
/// </summary>
public sealed class SdlMouseButtons
{
    private const uint MOUSEBUTTONDOWN = 0x401, MOUSEBUTTONUP = 0x402;
    // Mouse events SDL makes up from touches: the touch panel already reports those fingers.
    private const uint TOUCH_MOUSEID = uint.MaxValue;
    private const byte BUTTON_LEFT = 1;
    private const int EVENT_SIZE = SdlLibrary.EVENT_SIZE;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userdata);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEvent(IntPtr sdlEvent);

    private readonly List<MouseEdge> _edges = new();
    private readonly EventFilter _filter;
    private readonly PushEvent _push;

    private SdlMouseButtons(IntPtr library)
    {
        // Kept in a field: SDL holds only the function pointer, the delegate must outlive the watch.
        _filter = OnEvent;
        _push = Marshal.GetDelegateForFunctionPointer<PushEvent>(NativeLibrary.GetExport(library, "SDL_PushEvent"));
        Marshal.GetDelegateForFunctionPointer<AddEventWatch>(NativeLibrary.GetExport(library, "SDL_AddEventWatch"))(_filter, IntPtr.Zero);
    }

    /// <summary>The watch on the SDL library MonoGame loaded, or null when there is none.</summary>
    public static SdlMouseButtons? TryStart() =>
        SdlLibrary.Handle is { } lib && NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out _) && NativeLibrary.TryGetExport(lib, "SDL_PushEvent", out _)
            ? new SdlMouseButtons(lib)
            : null;

    /// <summary>Moves the edges seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<MouseEdge> into)
    {
        into.Clear();
        lock (_edges)
        {
            into.AddRange(_edges);
            _edges.Clear();
        }
    }

    /// <summary>
    /// Puts a press and its release at a window pixel into SDL's queue, as the quickest real click would arrive:
    /// both before the next frame polls (automation).
    /// </summary>
    public void PushClick(NVector2 at)
    {
        var e = Marshal.AllocHGlobal(EVENT_SIZE);
        try
        {
            foreach (uint type in new[] { MOUSEBUTTONDOWN, MOUSEBUTTONUP })
            {
                for (int i = 0; i < EVENT_SIZE; i++) Marshal.WriteByte(e, i, 0);
                Marshal.WriteInt32(e, 0, (int)type);
                Marshal.WriteByte(e, 16, BUTTON_LEFT);
                Marshal.WriteByte(e, 17, type == MOUSEBUTTONDOWN ? (byte)1 : (byte)0);
                Marshal.WriteByte(e, 18, 1);
                Marshal.WriteInt32(e, 20, (int)at.X);
                Marshal.WriteInt32(e, 24, (int)at.Y);
                _push(e);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type != MOUSEBUTTONDOWN && type != MOUSEBUTTONUP) return 1;
        if ((uint)Marshal.ReadInt32(e, 12) == TOUCH_MOUSEID || Marshal.ReadByte(e, 16) != BUTTON_LEFT) return 1;
        var at = new NVector2(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
        lock (_edges) _edges.Add(new MouseEdge(type == MOUSEBUTTONDOWN, at));
        return 1;
    }
}
