using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The map input: drags move the camera, the wheel and two-finger pinches zoom it, and it remembers whether the
/// current touch dragged the map so that the plot under a finger does not open when a drag ends there.
/// It is the pointer handler of the map picture and the scene's world fallback, so presses that start on a
/// plot reach it too once they turn into drags; presses on panels never reach the world.
/// </summary>
public sealed class RouletteController
{
    /// <summary>One frame's movement above this squared length (pixels²) makes the touch a drag.</summary>
    public const float MOVE_SQR = 10f;

    private readonly CameraScript _camera;
    private readonly Func<bool> _gate;
    private Vector2 _lastPos1;
    private float _distance;

    /// <param name="gate">False while the map must not move (the tutorial runs).</param>
    public RouletteController(CameraScript camera, Func<bool>? gate = null)
    {
        _camera = camera;
        _gate = gate ?? (() => true);
    }

    public CameraScript CCScript => _camera;

    /// <summary>The current touch has dragged the map.</summary>
    public bool Moved { get; private set; }

    /// <summary>A new touch began somewhere on the map (plot buttons call this from their press).</summary>
    public void Begin()
    {
        Moved = false;
        _distance = 0;
        _camera.Stop();
    }

    /// <summary>Mouse and first-finger events from the scene; returns whether the map took the event.</summary>
    public bool Handle(PointerEvent e)
    {
        if (!_gate()) return false;
        switch (e.Kind)
        {
            case PointerKind.PRESS:
                Begin();
                return true;
            case PointerKind.DRAG:
                if (e.WindowDelta.LengthSquared() > MOVE_SQR) Moved = true;
                // The map follows the pointer: the window delta (y down) in map units, the other way.
                float unitsPerPixel = 2f * _camera.Size / Math.Max(1f, _camera.ScreenSize.Y);
                _camera.Shift(new Vector2(-e.WindowDelta.X, e.WindowDelta.Y) * unitsPerPixel);
                return true;
            case PointerKind.WHEEL:
                _camera.Wheel(e.Wheel);
                return true;
            case PointerKind.RELEASE:
            case PointerKind.CANCEL:
            case PointerKind.TAP:
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Touch screens, once per frame: the fingers down now (window pixels, y down) and whether the first one
    /// has just touched. One finger drags with a glide after it lifts; two fingers pinch.
    /// </summary>
    public void Touches(IReadOnlyList<Vector2> fingers, bool began)
    {
        if (!_gate() || fingers.Count == 0)
        {
            _distance = 0;
            return;
        }
        if (began)
        {
            Begin();
            _lastPos1 = fingers[0];
            return;
        }
        if (fingers.Count >= 2)
        {
            float d = Vector2.Distance(fingers[0], fingers[1]);
            if (_distance > 0) _camera.Zoom(_distance, d);
            _distance = d;
            _lastPos1 = fingers[0];
            return;
        }
        _distance = 0;
        var delta = fingers[0] - _lastPos1;
        _lastPos1 = fingers[0];
        if (delta.LengthSquared() > MOVE_SQR) Moved = true;
        _camera.Move(new Vector2(delta.X, -delta.Y));
    }
}
