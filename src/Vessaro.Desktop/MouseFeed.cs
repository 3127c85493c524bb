using Vessaro.Platform;
using NVector2 = System.Numerics.Vector2;

namespace Vessaro.Desktop;

/// <summary>
/// Feeds the mouse into the scene once a frame: every press and release the frame saw, in order, so a click
/// shorter than a frame still taps; then, while the button is held, a move to where the pointer is now.
/// </summary>
public sealed class MouseFeed
{
    private NVector2 _last;
    // Whether the scene's pointer is down because of the mouse (a script may hold it too).
    private bool _holds;

    /// <param name="edges">The button's presses and releases since the last frame, oldest first.</param>
    /// <param name="at">Where the pointer is now (window pixels).</param>
    /// <param name="held">Whether the button is down now.</param>
    /// <param name="window">The window's size: presses outside it are ignored.</param>
    public void Frame(SceneInput input, IReadOnlyList<MouseEdge> edges, NVector2 at, bool held, NVector2 window)
    {
        if (!input.IsDown) _holds = false;
        foreach (var e in edges)
        {
            if (e.Down)
            {
                if (e.At.X < 0 || e.At.Y < 0 || e.At.X >= window.X || e.At.Y >= window.Y) continue;
                input.PointerDown(e.At);
                _holds = true;
            }
            else if (_holds && input.IsDown)
            {
                input.PointerUp(e.At);
                _holds = false;
            }
            _last = e.At;
        }
        if (_holds && held && input.IsDown && at != _last) input.PointerMove(at);
        // A release that never came as an event (the button let go while another window had the mouse).
        else if (_holds && !held && input.IsDown && edges.Count == 0)
        {
            input.PointerUp(at);
            _holds = false;
        }
        _last = at;
        if (!input.IsDown) input.PointerHover(at);
    }
}
