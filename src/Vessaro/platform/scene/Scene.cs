using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// The root of everything drawn. <see cref="World"/> holds the map (world units, y up, seen through
/// <see cref="Camera"/>); <see cref="Screen"/> holds the panels in a 1080×1920 portrait reference with the origin
/// at the lower-left corner, y up, scaled to fit the window and letterboxed. The screen draws over the world.
/// The host feeds window pixels (y down) into the pointer methods; <see cref="SceneInput"/> routes them.
/// </summary>
public sealed class Scene : SceneNode
{
    public const float REFERENCE_WIDTH = 1080f;
    public const float REFERENCE_HEIGHT = 1920f;

    private readonly List<Func<bool>> _backHandlers = new();
    private readonly List<DrawItem> _scratch = new();
    private readonly List<int> _depths = new();
    private readonly List<SceneNode> _preloads = new();
    private long[] _sortKeys = [];
    private DrawItem[] _sortItems = [];

    public Scene() : base("Scene")
    {
        World = Add(new SceneNode("World") { SpaceRoot = SceneSpace.WORLD });
        Screen = Add(new SceneNode("Screen") { SpaceRoot = SceneSpace.SCREEN });
        Input = new SceneInput(this);
    }

    public SceneNode World { get; }
    public SceneNode Screen { get; }
    public Camera2D Camera { get; } = new();
    public SceneInput Input { get; }

    /// <summary>The window's client size in pixels; the host sets it every frame.</summary>
    public Vector2 WindowSize { get; set; } = new(540, 960);

    /// <summary>Window pixels per screen reference unit.</summary>
    public float ScreenScale => MathF.Min(WindowSize.X / REFERENCE_WIDTH, WindowSize.Y / REFERENCE_HEIGHT);

    /// <summary>Window pixels of the letterbox bars: left and top.</summary>
    public Vector2 ScreenOffset =>
        new((WindowSize.X - REFERENCE_WIDTH * ScreenScale) / 2, (WindowSize.Y - REFERENCE_HEIGHT * ScreenScale) / 2);

    /// <summary>Window pixels per world unit.</summary>
    public float WorldScale => Camera.HalfHeight <= 0 ? 1f : WindowSize.Y / (2 * Camera.HalfHeight);

    /// <summary>The half-width of the camera's view in world units.</summary>
    public float CameraHalfWidth => WindowSize.Y <= 0 ? 0 : Camera.HalfHeight / WindowSize.Y * WindowSize.X;

    public Vector2 WindowToScreen(Vector2 px)
    {
        float s = ScreenScale;
        var o = ScreenOffset;
        return new Vector2((px.X - o.X) / s, (WindowSize.Y - px.Y - o.Y) / s);
    }

    public Vector2 ScreenToWindow(Vector2 p)
    {
        float s = ScreenScale;
        var o = ScreenOffset;
        return new Vector2(o.X + p.X * s, WindowSize.Y - o.Y - p.Y * s);
    }

    public Vector2 WindowToWorld(Vector2 px)
    {
        float k = WorldScale;
        return new Vector2(Camera.Position.X + (px.X - WindowSize.X / 2) / k, Camera.Position.Y - (px.Y - WindowSize.Y / 2) / k);
    }

    public Vector2 WorldToWindow(Vector2 p)
    {
        float k = WorldScale;
        return new Vector2(WindowSize.X / 2 + (p.X - Camera.Position.X) * k, WindowSize.Y / 2 - (p.Y - Camera.Position.Y) * k);
    }

    /// <summary>A map point as a screen point (for placing a panel control over a plot).</summary>
    public Vector2 WorldToScreen(Vector2 p) => WindowToScreen(WorldToWindow(p));

    /// <summary>
    /// Registers what the back key (Esc) does while a panel is open. The latest registration runs first; when it
    /// returns false the next one is asked. Remove it when the panel closes.
    /// </summary>
    public void PushBack(Func<bool> handler)
    {
        _backHandlers.Remove(handler);
        _backHandlers.Add(handler);
    }

    public void RemoveBack(Func<bool> handler) => _backHandlers.Remove(handler);

    /// <summary>The back key: true when some handler took it.</summary>
    public bool Back()
    {
        for (int i = _backHandlers.Count - 1; i >= 0; i--)
        {
            if (i >= _backHandlers.Count) continue;
            if (_backHandlers[i]()) return true;
        }
        return false;
    }

    /// <summary>Lets every visible node catch up (layouts), children before parents so sizes flow upward.</summary>
    public void Prepare(SceneNode from)
    {
        if (!from.Visible) return;
        for (int i = 0; i < from.Children.Count; i++) Prepare(from.Children[i]);
        from.Prepare();
    }

    /// <summary>
    /// The visible nodes of one space in drawing order (lowest depth first, ties in tree order), each with its
    /// transform, alpha and clip. Hit tests walk the same list backwards.
    /// </summary>
    public void CollectDrawList(SceneNode spaceRoot, List<DrawItem> into)
    {
        into.Clear();
        if (!spaceRoot.Visible) return;
        Prepare(spaceRoot);
        _depths.Clear();
        Collect(spaceRoot, Matrix3x2.Identity, 1f, null, 0, into, _depths);
        bool layered = false;
        foreach (int d in _depths) layered |= d != 0;
        if (!layered) return;
        // A stable sort by depth with no garbage per frame: each key is the depth above the tree position.
        int n = into.Count;
        if (_sortKeys.Length < n)
        {
            _sortKeys = new long[n * 2];
            _sortItems = new DrawItem[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            _sortKeys[i] = ((long)_depths[i] << 32) | (uint)i;
            _sortItems[i] = into[i];
        }
        Array.Sort(_sortKeys, _sortItems, 0, n);
        into.Clear();
        for (int i = 0; i < n; i++) into.Add(_sortItems[i]);
        // Drop the references, so nodes removed from the scene are not kept alive by the buffer.
        Array.Clear(_sortItems, 0, n);
    }

    /// <summary>
    /// Asks the host to get the pictures under <paramref name="root"/> ready before they are first drawn, e.g.
    /// the town while the loading bar runs, so the frame that reveals them does not stall. Hosts that draw
    /// nothing ignore it.
    /// </summary>
    public void Preload(SceneNode root)
    {
        if (!_preloads.Contains(root)) _preloads.Add(root);
    }

    /// <summary>The preload requests made since the last call; the host takes them once a frame.</summary>
    public IReadOnlyList<SceneNode> TakePreloads()
    {
        if (_preloads.Count == 0) return [];
        var taken = _preloads.ToArray();
        _preloads.Clear();
        return taken;
    }

    /// <summary>
    /// What one frame shows: the world's items (none when a mask hides the world) and the screen's items; returns
    /// the index of the first screen item that can be seen.
    /// </summary>
    public int CollectFrame(List<DrawItem> world, List<DrawItem> screen)
    {
        CollectDrawList(Screen, screen);
        int covered = CoveredUpTo(screen);
        if (covered < 0) CollectDrawList(World, world);
        else world.Clear();
        return Math.Max(0, covered);
    }

    /// <summary>
    /// Where drawing a screen list may start: the index of the topmost unclipped, fully opaque mask (it paints the
    /// whole window, so nothing before it, nor the world beneath the screen, can be seen), or -1 when there is none.
    /// A loading backdrop thereby keeps the map from being decoded and drawn until it is really in view.
    /// </summary>
    public static int CoveredUpTo(List<DrawItem> items)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Node is MaskNode && item.Clip is null && item.Alpha >= 1f) return i;
        }
        return -1;
    }

    /// <summary>The topmost hit target under a point of a space (in that space's units), or null.</summary>
    public SceneNode? HitTest(SceneNode spaceRoot, Vector2 point)
    {
        CollectDrawList(spaceRoot, _scratch);
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            var item = _scratch[i];
            if (!item.Node.HitTarget) continue;
            if (item.Clip is { } clip && !clip.Contains(point)) continue;
            if (!Matrix3x2.Invert(item.Transform, out var inv)) continue;
            if (item.Node.HitTest(Vector2.Transform(point, inv))) return item.Node;
        }
        return null;
    }

    private static void Collect(SceneNode node, Matrix3x2 parent, float parentAlpha, RectF? clip, int parentDepth,
        List<DrawItem> into, List<int> depths)
    {
        if (!node.Visible) return;
        var m = node.SpaceRoot != SceneSpace.NONE ? Matrix3x2.Identity : node.LocalMatrix * parent;
        float alpha = parentAlpha * node.Color.A;
        int depth = parentDepth + node.Depth;
        into.Add(new DrawItem(node, m, alpha, clip));
        depths.Add(depth);
        if (node.Children.Count == 0) return;
        if (node.ClipChildren)
        {
            var own = Bounds(node.LocalRect, m);
            clip = clip is { } c ? c.Intersect(own) : own;
        }
        for (int i = 0; i < node.Children.Count; i++) Collect(node.Children[i], m, alpha, clip, depth, into, depths);
    }

    /// <summary>The axis-aligned box around a transformed rectangle.</summary>
    private static RectF Bounds(RectF r, Matrix3x2 m)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.Right, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.Top), m), Vector2.Transform(new Vector2(r.Right, r.Top), m),
        ];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in corners)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
