using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// Routes one pointer (mouse or first finger) through the scene. A press goes to the topmost hit target of the
/// screen, or, when no panel is hit, of the world, or, when nothing is hit, to <see cref="WorldFallback"/> (the
/// map camera); it bubbles to ancestors until a node returns true, and that node holds the pointer. Moving
/// past <see cref="TAP_SLOP"/> window pixels starts a drag: the holder is asked first and, when it declines,
/// its ancestors (then, in the world, the fallback) may take the drag over, the old holder getting CANCEL.
/// Release goes to the holder, followed by TAP when the pointer never became a drag.
/// </summary>
public sealed class SceneInput
{
    /// <summary>Window pixels a press may wander and still be a tap.</summary>
    public const float TAP_SLOP = 12f;

    private readonly Scene _scene;
    private SceneNode? _holder;
    private bool _fallbackHolds;
    private SceneSpace _space;
    private bool _down;
    private bool _dragging;
    private Vector2 _pressAt;
    private Vector2 _last;

    internal SceneInput(Scene scene) => _scene = scene;

    /// <summary>Gets world events that no node took (drag the map, wheel zoom). Positions are in world units.</summary>
    public Func<PointerEvent, bool>? WorldFallback { get; set; }

    /// <summary>
    /// Two or more fingers on a touch screen, once per frame while they are down (window pixels, y down); an
    /// empty list when the pinch ends. The one-pointer events stop for the rest of that touch.
    /// </summary>
    public Action<IReadOnlyList<Vector2>>? Pinch { get; set; }

    /// <summary>
    /// What a key press does, the key's own repeats while it is held included (<c>repeat</c> true); returns
    /// whether the game took it. The game decides what each key stands for.
    /// </summary>
    public Func<GameKey, bool, bool>? KeyHandler { get; set; }

    /// <summary>A key went down, or repeats while held.</summary>
    public bool Key(GameKey key, bool repeat = false) => KeyHandler?.Invoke(key, repeat) ?? false;

    /// <summary>What letting go of a key does (a held key steers the cloud game); also heard for every key held when the window loses focus.</summary>
    public Action<GameKey>? KeyUpHandler { get; set; }

    public void KeyUp(GameKey key) => KeyUpHandler?.Invoke(key);

    /// <summary>Ends a press without a release or a tap: the holder hears CANCEL (a second finger turned it into a pinch).</summary>
    public void PointerCancel()
    {
        if (!_down) return;
        _down = false;
        if (_fallbackHolds) WorldFallback?.Invoke(Event(PointerKind.CANCEL, _space, _last, Vector2.Zero));
        else Cancel();
        _holder = null;
        _fallbackHolds = false;
    }

    /// <summary>The node holding the pointer, if any (tests, automation).</summary>
    public SceneNode? Holder => _holder;

    public bool IsDown => _down;

    /// <summary>The button under the mouse while no button is held (the desktop's hover); none on touch screens.</summary>
    public ButtonNode? Hovered { get; private set; }

    /// <summary>
    /// Where the mouse rests with no button held: the button under it, if the topmost thing hit there is one (a
    /// modal backdrop in between hides what lies beneath). While a press is held the hover stays as it was.
    /// </summary>
    public void PointerHover(Vector2 window)
    {
        if (_down) return;
        Hovered = null;
        foreach (var space in new[] { SceneSpace.SCREEN, SceneSpace.WORLD })
        {
            var hit = _scene.HitTest(Root(space), ToSpace(space, window));
            if (hit is null) continue;
            for (var n = hit; n is not null && Hovered is null; n = n.Parent)
            {
                if (n is ButtonNode button) Hovered = button;
                else if (n.HitTarget && n != hit) break;
            }
            return;
        }
    }

    public void PointerDown(Vector2 window)
    {
        if (_down) PointerUp(_last);
        _down = true;
        _dragging = false;
        _pressAt = _last = window;
        _holder = null;
        _fallbackHolds = false;
        foreach (var space in new[] { SceneSpace.SCREEN, SceneSpace.WORLD })
        {
            var hit = _scene.HitTest(Root(space), ToSpace(space, window));
            if (hit is null) continue;
            _space = space;
            _holder = Bubble(hit, Event(PointerKind.PRESS, space, window, Vector2.Zero));
            return;
        }
        _space = SceneSpace.WORLD;
        _fallbackHolds = WorldFallback?.Invoke(Event(PointerKind.PRESS, SceneSpace.WORLD, window, Vector2.Zero)) ?? false;
    }

    public void PointerMove(Vector2 window)
    {
        if (!_down) return;
        var delta = window - _last;
        if (!_dragging && Vector2.Distance(window, _pressAt) <= TAP_SLOP) return;
        // The first drag event carries the whole way from the press, so nothing is lost to the slop.
        if (!_dragging) delta = window - _pressAt;
        _dragging = true;
        _last = window;
        var e = Event(PointerKind.DRAG, _space, window, delta);
        if (_fallbackHolds)
        {
            WorldFallback?.Invoke(e);
            return;
        }
        if (_holder is null) return;
        if (_holder.HandlePointer(e)) return;
        for (var n = _holder.Parent; n is not null && n.SpaceRoot == SceneSpace.NONE; n = n.Parent)
        {
            if (!n.HandlePointer(e)) continue;
            Cancel();
            _holder = n;
            return;
        }
        if (_space == SceneSpace.WORLD && WorldFallback is { } fallback && fallback(e))
        {
            Cancel();
            _fallbackHolds = true;
        }
    }

    public void PointerUp(Vector2 window)
    {
        if (!_down) return;
        if (window != _last) PointerMove(window);
        _down = false;
        var release = Event(PointerKind.RELEASE, _space, window, window - _last);
        if (_fallbackHolds)
        {
            WorldFallback?.Invoke(release);
            if (!_dragging) WorldFallback?.Invoke(release with { Kind = PointerKind.TAP });
        }
        else if (_holder is { } h)
        {
            h.HandlePointer(release);
            if (!_dragging && h.VisibleInTree) h.HandlePointer(release with { Kind = PointerKind.TAP });
        }
        _holder = null;
        _fallbackHolds = false;
    }

    /// <summary>Wheel notches at a window point: to the hit node's chain, else the world fallback.</summary>
    public bool Wheel(Vector2 window, float notches)
    {
        foreach (var space in new[] { SceneSpace.SCREEN, SceneSpace.WORLD })
        {
            var hit = _scene.HitTest(Root(space), ToSpace(space, window));
            if (hit is not null) return Bubble(hit, Event(PointerKind.WHEEL, space, window, Vector2.Zero, notches)) is not null;
        }
        return WorldFallback?.Invoke(Event(PointerKind.WHEEL, SceneSpace.WORLD, window, Vector2.Zero, notches)) ?? false;
    }

    private void Cancel()
    {
        _holder?.HandlePointer(Event(PointerKind.CANCEL, _space, _last, Vector2.Zero));
        _holder = null;
    }

    private static SceneNode? Bubble(SceneNode hit, PointerEvent e)
    {
        for (var n = hit; n is not null && n.SpaceRoot == SceneSpace.NONE; n = n.Parent)
            if (n.HandlePointer(e)) return n;
        return null;
    }

    private SceneNode Root(SceneSpace space) => space == SceneSpace.SCREEN ? _scene.Screen : _scene.World;

    private Vector2 ToSpace(SceneSpace space, Vector2 window) =>
        space == SceneSpace.SCREEN ? _scene.WindowToScreen(window) : _scene.WindowToWorld(window);

    private PointerEvent Event(PointerKind kind, SceneSpace space, Vector2 window, Vector2 windowDelta, float wheel = 0f)
    {
        var pos = ToSpace(space, window);
        var delta = pos - ToSpace(space, window - windowDelta);
        return new PointerEvent(kind, pos, delta, window, windowDelta, wheel);
    }
}
