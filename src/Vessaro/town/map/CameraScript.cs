using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The map camera: where the view's centre is (map units, origin at the map's lower-left corner, y up) and its
/// half-height. Drags glide on with inertia after the finger lifts; the view never leaves the map.
/// Every change is copied at once into the scene's camera when one is bound, so input that follows in the
/// same frame converts window points with the camera it sees.
/// </summary>
public sealed class CameraScript
{
    /// <summary>Map units per picture pixel (the "Map" picture is drawn at 100 pixels per unit).</summary>
    public const float PIXEL_UNIT = 0.01f;

    /// <summary>Smallest half-height a pinch can reach.</summary>
    public const float PINCH_MIN = 4f;

    /// <summary>Half-height limits of the mouse wheel.</summary>
    public const float WHEEL_MIN = 3.625f;
    public const float WHEEL_MAX = 25f;

    /// <summary>Half-height change per wheel notch: 50 × the 0.02 s tick.</summary>
    public const float WHEEL_STEP = 50f * 0.02f;

    /// <summary>The view may go this far below the map's bottom edge, so the lowest plots clear the bottom bar.</summary>
    public const float BOTTOM_MARGIN = 1.5f;

    /// <summary>Per-frame keep factor of the glide, and the speed below which it stops.</summary>
    public const float INERTIA = 0.9f;
    public const float STOP_SPEED = 0.01f;

    private Camera2D? _target;
    private Vector2 _position;

    public CameraScript(Vector2 sceneSize, Vector2 screenSize, float size)
    {
        SceneSize = sceneSize;
        ScreenSize = screenSize;
        MaxSize = ComputeMaxSize();
        Size = size;
        CheckEdge();
    }

    /// <summary>The map's size in map units (its picture's pixels × 0.01).</summary>
    public Vector2 SceneSize { get; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    public Vector2 Position
    {
        get => _position;
        set
        {
            _position = value;
            Push();
        }
    }

    /// <summary>The orthographic size: half the view's height in map units.</summary>
    public float Size { get; private set; }

    /// <summary>Drives the scene's camera from now on.</summary>
    public void Bind(Camera2D camera)
    {
        _target = camera;
        Push();
    }

    public float HalfWidth => ScreenSize.Y <= 0 ? 0 : Size / ScreenSize.Y * ScreenSize.X;

    /// <summary>The largest half-height a pinch may reach: the whole map in the narrower direction.</summary>
    public float MaxSize { get; private set; }

    /// <summary>The glide per frame, in map units; the camera moves by minus this.</summary>
    public Vector2 SlideSpeed { get; private set; }

    /// <summary>A finger moved by deltaPos window pixels (y up): the map follows it and keeps gliding.</summary>
    public void Move(Vector2 deltaPos)
    {
        SlideSpeed = deltaPos * PIXEL_UNIT;
        Position -= SlideSpeed;
        CheckEdge();
    }

    /// <summary>Once per rendered frame: the glide goes on and slows down.</summary>
    public void Frame()
    {
        if (SlideSpeed == Vector2.Zero) return;
        if (SlideSpeed.Length() < STOP_SPEED)
        {
            SlideSpeed = Vector2.Zero;
            return;
        }
        Position -= SlideSpeed;
        CheckEdge();
        SlideSpeed *= INERTIA;
    }

    public void Stop() => SlideSpeed = Vector2.Zero;

    /// <summary>Moves the camera by a map-unit offset at once, without gliding (mouse drags).</summary>
    public void Shift(Vector2 offset)
    {
        Position += offset;
        CheckEdge();
    }

    /// <summary>Two fingers went from lastDistance to thisDistance apart (pixels): spreading them zooms in.</summary>
    public void Zoom(float lastDistance, float thisDistance)
    {
        if (lastDistance == 0 || thisDistance == 0) return;
        SetSize(Clamp(Size / thisDistance * lastDistance, PINCH_MIN, MaxSize));
    }

    /// <summary>
    /// Mouse wheel notches; positive (away from the player) zooms in. The limits only stop the zoom: a view already
    /// past one (a landscape window's whole map, a pinch) is not pulled back to it by a notch the other way, nor by none.
    /// </summary>
    public void Wheel(float notches)
    {
        var size = Clamp(Size - notches * WHEEL_STEP, WHEEL_MIN, WHEEL_MAX);
        if (notches > 0 ? size < Size : notches < 0 && size > Size) SetSize(size);
    }

    /// <summary>The window changed size: the zoom limit and the edges follow.</summary>
    public void Resize(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || screenSize == ScreenSize) return;
        ScreenSize = screenSize;
        MaxSize = ComputeMaxSize();
        CheckEdge();
    }

    /// <summary>Keeps the view on the map; a view wider (or taller) than the map is centred on it.</summary>
    public void CheckEdge()
    {
        float hw = HalfWidth, hh = Size;
        Position = new Vector2(
            ClampOrCentre(Position.X, hw, SceneSize.X - hw),
            ClampOrCentre(Position.Y, hh - BOTTOM_MARGIN, SceneSize.Y - hh));
    }

    private void SetSize(float size)
    {
        Size = size;
        CheckEdge();
    }

    private void Push()
    {
        if (_target is null) return;
        _target.Position = _position;
        _target.HalfHeight = Size;
    }

    private float ComputeMaxSize()
    {
        if (ScreenSize.X <= 0 || ScreenSize.Y <= 0) return SceneSize.Y * 0.5f;
        return SceneSize.Y * ScreenSize.X > SceneSize.X * ScreenSize.Y
            ? SceneSize.X * 0.5f * ScreenSize.Y / ScreenSize.X
            : SceneSize.Y * 0.5f;
    }

    /// <summary>Lower bound first, like the engine the limits come from; never throws when min exceeds max.</summary>
    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    private static float ClampOrCentre(float v, float min, float max) =>
        min > max ? (min + max) / 2 : Math.Clamp(v, min, max);
}
