using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The keyboard, as a desktop player keeps an idle game open beside other work. Every key stands for a control
/// and does what a click on it does, no more: Space the energy display (the bell, or a hammer, or the video
/// offer, whichever shows), 1–5 the bottom buttons, + / − the wheel over the map and the arrows a drag of it.
/// A key does nothing where a click would not reach its control: hidden, or covered by a panel.
/// </summary>
public sealed class HudKeys
{
    /// <summary>The window pixels an arrow key moves the map, as a drag that far would.</summary>
    public const float ARROW_PIXELS = 48f;

    private const string ENERGY = "Screen/HUD/EnergyObj/";
    private const string BOTTOM = "Screen/HUD/BottomBar/";

    /// <summary>The controls keys stand for: each key taps the first of its controls that shows.</summary>
    public static IReadOnlyList<(GameKey Key, string Path)> Controls { get; } =
    [
        (GameKey.SPACE, ENERGY + "BellBtn"), (GameKey.SPACE, ENERGY + "HamerObj"), (GameKey.SPACE, ENERGY + "AdvObj"),
        (GameKey.DIGIT1, BOTTOM + "MallBtn"), (GameKey.DIGIT2, BOTTOM + "NpcBtn"), (GameKey.DIGIT3, BOTTOM + "TownBtn"),
        (GameKey.DIGIT4, BOTTOM + "TreasureBtn"), (GameKey.DIGIT5, BOTTOM + "SettingBtn"),
    ];

    /// <summary>The keys as the settings board lists them.</summary>
    public const string HELP = "键盘：空格 敲钟（或用锤子、看视频）\n1-5 底部按钮　+ / - 缩放地图\n方向键 移动地图　Esc 返回\n登云塔：← → 或 A D 左右移动";

    private readonly Scene _scene;
    private readonly Func<PointerEvent, bool>? _map;

    /// <summary>
    /// Whether the node a click would land on stands in for the control (the guide's highlight over it), so the
    /// key does what that click does; none by default.
    /// </summary>
    public Func<SceneNode, SceneNode, bool>? StandsIn { get; set; }

    /// <param name="map">The map's pointer handler (wheel and drag), or none without a map.</param>
    public HudKeys(Scene scene, Func<PointerEvent, bool>? map)
    {
        _scene = scene;
        _map = map;
    }

    /// <summary>Runs a key; false when it stands for nothing a click could reach now.</summary>
    public bool Press(GameKey key, bool repeat)
    {
        // The mouse is in the middle of a press or a drag: a key must not end it.
        if (_scene.Input.IsDown) return false;
        return key switch
        {
            GameKey.PLUS => Map(wheel: 1, Vector2.Zero),
            GameKey.MINUS => Map(wheel: -1, Vector2.Zero),
            // The map follows a drag: to look left, drag right.
            GameKey.LEFT => Map(0, new Vector2(ARROW_PIXELS, 0)),
            GameKey.RIGHT => Map(0, new Vector2(-ARROW_PIXELS, 0)),
            GameKey.UP => Map(0, new Vector2(0, ARROW_PIXELS)),
            GameKey.DOWN => Map(0, new Vector2(0, -ARROW_PIXELS)),
            // A held button does not tap again: neither does a held key.
            _ => !repeat && TapControl(key),
        };
    }

    private bool TapControl(GameKey key)
    {
        foreach (var (k, path) in Controls)
        {
            if (k != key || _scene.Find(path) is not { VisibleInTree: true } control) continue;
            var at = AutomationScript.WindowCentre(_scene, control);
            // Only where a click at its centre would land on it: not under a panel.
            var hit = _scene.HitTest(_scene.Screen, _scene.WindowToScreen(at));
            if (!Owns(control, hit) && !(hit is not null && StandsIn?.Invoke(hit, control) == true)) return false;
            _scene.Input.PointerDown(at);
            _scene.Input.PointerUp(at);
            return true;
        }
        return false;
    }

    /// <summary>The wheel or a drag at the window's centre, when the map is what a click there reaches.</summary>
    private bool Map(float wheel, Vector2 drag)
    {
        if (_map is null) return false;
        var centre = _scene.WindowSize / 2;
        if (_scene.HitTest(_scene.Screen, _scene.WindowToScreen(centre)) is not null) return false;
        var world = _scene.WindowToWorld(centre);
        var e = wheel != 0
            ? new PointerEvent(PointerKind.WHEEL, world, Vector2.Zero, centre, Vector2.Zero, wheel)
            : new PointerEvent(PointerKind.DRAG, world, Vector2.Zero, centre, drag);
        return _map(e);
    }

    private static bool Owns(SceneNode control, SceneNode? hit)
    {
        for (var n = hit; n is not null; n = n.Parent)
            if (n == control) return true;
        return false;
    }
}
