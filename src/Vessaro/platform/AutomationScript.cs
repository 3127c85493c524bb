using System.Globalization;
using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A test script that drives the real window, one command per line, run one step per tick:
/// <code>
/// wait 50                     # ticks
/// tap Screen/HUD/BellBtn      # press and release at the control's centre (it must be visible)
/// click Screen/HUD/BellBtn    # the same through the window system: press and release before the next frame
/// drag 270 480 100 480 10     # window pixels from, to, over that many ticks
/// hold Screen/NpcObj/AddBtn 120   # press at the control's centre and keep it down that many ticks
/// wheel 270 480 -2            # notches at a window point
/// back                        # the Esc key
/// key alt+enter               # keys through the window system, held together then let go, before the next frame
/// drop /tmp/town.vessaro      # a file dropped on the window, through the window system
/// expect Screen/HUD/CoinTxt   # fail unless that node is visible
/// waitfor Screen/HUD/CoinTxt 600   # wait until it is visible, failing after that many ticks (default 1500)
/// expect Screen/HUD/CoinTxt 灵石：0   # … and, with more words, unless it is a label showing that text
/// screenshot out/first.png
/// exit
/// </code>
/// A screenshot ends its tick's commands, so it shows what the lines before it did.
/// Blank lines and "#" comments are skipped. A line that does not parse fails before the run; a tap on a
/// control that is missing or hidden fails the run when it is reached.
/// </summary>
public sealed class AutomationScript
{
    private readonly List<(int Line, string[] Words)> _commands;
    private int _next;
    private int _waitTicks;
    private (Vector2 From, Vector2 To, int Steps, int Done)? _drag;
    private (int Line, string Path, int Left)? _waitFor;

    private AutomationScript(List<(int, string[])> commands) => _commands = commands;

    public bool Finished => _next >= _commands.Count && _waitTicks == 0 && _drag is null && _waitFor is null;

    /// <summary>The key names "key" knows; "+" joins keys held together ("alt+enter").</summary>
    public static IReadOnlySet<string> KEYS { get; } = new HashSet<string>
    {
        "space", "1", "2", "3", "4", "5", "plus", "minus", "left", "right", "up", "down", "escape", "enter", "alt", "f11", "a", "d",
    };

    /// <summary>Ticks a "waitfor" waits when the line gives no limit: 30 s of game time.</summary>
    public const int WAITFOR_TICKS = 1500;

    /// <summary>Set when a command failed; the host stops with a failure exit code.</summary>
    public string? Failure { get; private set; }

    public static (AutomationScript? Script, string? Error) Parse(IEnumerable<string> lines)
    {
        var commands = new List<(int, string[])>();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var text = raw.Split('#')[0].Trim();
            if (text.Length == 0) continue;
            var w = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool ok = w[0] switch
            {
                "wait" => w.Length == 2 && int.TryParse(w[1], CultureInfo.InvariantCulture, out var t) && t >= 0,
                "tap" or "click" or "screenshot" => w.Length == 2,
                "expect" => w.Length >= 2,
                "waitfor" => w.Length == 2 || (w.Length == 3 && int.TryParse(w[2], CultureInfo.InvariantCulture, out var m) && m > 0),
                "drag" => (w.Length == 5 && w.Skip(1).All(IsNumber))
                    || (w.Length == 6 && w.Skip(1).Take(4).All(IsNumber) && int.TryParse(w[5], CultureInfo.InvariantCulture, out var steps) && steps > 0),
                "hold" => w.Length == 3 && int.TryParse(w[2], CultureInfo.InvariantCulture, out var h) && h > 0,
                "wheel" => w.Length == 4 && w.Skip(1).All(IsNumber),
                "back" or "exit" => w.Length == 1,
                "drop" => w.Length >= 2,
                "key" => w.Length == 2 && w[1].Split('+').All(KEYS.Contains),
                _ => false,
            };
            if (!ok) return (null, $"script line {n}: cannot read \"{Quote(text)}\"");
            commands.Add((n, w));
        }
        return (new AutomationScript(commands), null);
    }

    /// <summary>
    /// Runs what is due this tick: commands up to the next wait, or one step of a drag. <paramref name="click"/>
    /// is the host's way to click a window pixel as the mouse would (without it a click is a tap);
    /// <paramref name="keys"/> its way to press and let go keys (without it "key" fails: only a window has keys),
    /// <paramref name="drop"/> its way to drop a file on the window.
    /// </summary>
    public void Step(Scene scene, Action<string> screenshot, Action exit, Action<Vector2>? click = null, Action<string[]>? keys = null, Action<string>? drop = null)
    {
        if (Failure is not null) return;
        if (_drag is { } d)
        {
            var p = Vector2.Lerp(d.From, d.To, (d.Done + 1f) / d.Steps);
            scene.Input.PointerMove(p);
            if (d.Done + 1 >= d.Steps)
            {
                scene.Input.PointerUp(d.To);
                _drag = null;
            }
            else
            {
                _drag = d with { Done = d.Done + 1 };
            }
            return;
        }
        if (_waitTicks > 0)
        {
            _waitTicks--;
            return;
        }
        if (_waitFor is { } f)
        {
            // Loading and animations take as many ticks as the machine needs frames: wait for the result, not a count.
            if (scene.Find(f.Path) is not { VisibleInTree: true })
            {
                if (f.Left > 1)
                {
                    _waitFor = f with { Left = f.Left - 1 };
                    return;
                }
                Failure = $"script line {f.Line}: {Quote(f.Path)} did not show";
                Services.Log.Error(Failure);
                _waitFor = null;
                return;
            }
            _waitFor = null;
        }
        while (_next < _commands.Count && Failure is null && _waitTicks == 0 && _drag is null && _waitFor is null)
        {
            var (line, w) = _commands[_next++];
            Run(scene, line, w, screenshot, exit, click, keys, drop);
            // The picture shows this tick as it stands: later commands wait for the next tick.
            if (w[0] == "screenshot") break;
        }
    }

    private void Run(Scene scene, int line, string[] w, Action<string> screenshot, Action exit, Action<Vector2>? click, Action<string[]>? keys, Action<string>? drop)
    {
        switch (w[0])
        {
            case "wait":
                _waitTicks = int.Parse(w[1], CultureInfo.InvariantCulture);
                break;
            case "waitfor":
                int limit = w.Length == 3 ? int.Parse(w[2], CultureInfo.InvariantCulture) : WAITFOR_TICKS;
                if (scene.Find(w[1]) is not { VisibleInTree: true }) _waitFor = (line, w[1], limit);
                break;
            case "tap":
            case "click":
                if (Control(scene, line, w[1]) is not { } node) return;
                var at = WindowCentre(scene, node);
                if (w[0] == "click" && click is not null)
                {
                    click(at);
                    break;
                }
                scene.Input.PointerDown(at);
                scene.Input.PointerUp(at);
                break;
            case "expect":
                if (Control(scene, line, w[1]) is not { } shown || w.Length == 2) return;
                var want = string.Join(' ', w.Skip(2));
                if (shown is LabelNode { Text: var text } && text == want) return;
                Failure = $"script line {line}: {Quote(w[1])} does not show \"{Quote(want)}\"";
                Services.Log.Error(Failure);
                break;
            case "drag":
                var f = Numbers(w);
                var from = new Vector2(f[0], f[1]);
                scene.Input.PointerDown(from);
                _drag = (from, new Vector2(f[2], f[3]), w.Length == 6 ? int.Parse(w[5], CultureInfo.InvariantCulture) : 10, 0);
                break;
            case "hold":
                if (Control(scene, line, w[1]) is not { } held) return;
                var centre = WindowCentre(scene, held);
                scene.Input.PointerDown(centre);
                _drag = (centre, centre, int.Parse(w[2], CultureInfo.InvariantCulture), 0);
                break;
            case "wheel":
                var g = Numbers(w);
                scene.Input.Wheel(new Vector2(g[0], g[1]), g[2]);
                break;
            case "back":
                scene.Back();
                break;
            case "key":
                if (keys is null)
                {
                    Failure = $"script line {line}: keys need the window";
                    Services.Log.Error(Failure);
                    return;
                }
                keys(w[1].Split('+'));
                break;
            case "screenshot":
                screenshot(w[1]);
                break;
            case "drop":
                if (drop is null)
                {
                    Failure = $"script line {line}: a drop needs the window";
                    Services.Log.Error(Failure);
                    return;
                }
                drop(string.Join(' ', w.Skip(1)));
                break;
            case "exit":
                exit();
                _next = _commands.Count;
                break;
        }
    }

    private SceneNode? Control(Scene scene, int line, string path)
    {
        var node = scene.Find(path);
        if (node is null || !node.VisibleInTree)
        {
            Failure = $"script line {line}: {Quote(path)} is {(node is null ? "not in the scene" : "hidden")}";
            Services.Log.Error(Failure);
            return null;
        }
        return node;
    }

    /// <summary>The window pixel at the centre of a node's rectangle.</summary>
    public static Vector2 WindowCentre(Scene scene, SceneNode node)
    {
        var r = node.LocalRect;
        var p = node.ToSpace(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        return node.Space == SceneSpace.WORLD ? scene.WorldToWindow(p) : scene.ScreenToWindow(p);
    }

    /// <summary>Longest piece of a script line a message repeats: a huge line must not fill the log.</summary>
    public const int QUOTED = 200;

    private static string Quote(string text) => text.Length <= QUOTED ? text : text[..QUOTED] + $"… ({text.Length} characters)";

    private static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    private static float[] Numbers(string[] w) => w.Skip(1).Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
