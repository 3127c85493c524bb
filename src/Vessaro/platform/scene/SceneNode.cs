using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A node of the retained scene. Positions are relative to the parent's origin, y up; <see cref="Rotation"/>
/// is in degrees, counter-clockwise. <see cref="Size"/> and <see cref="Pivot"/> give the node's own rectangle
/// (used for drawing, hit tests and layout): the pivot (0..1 of the size) sits at the node's origin.
/// Alpha multiplies down the tree; <see cref="Depth"/> adds down the tree and orders drawing (ties keep tree order).
/// </summary>
public class SceneNode
{
    private readonly List<SceneNode> _children = new();
    private Vector2 _size;

    private static long _created;

    public SceneNode(string name = "")
    {
        Name = name;
        Interlocked.Increment(ref _created);
    }

    /// <summary>Nodes made in this process so far: a town without a screen must make none (its tests check).</summary>
    public static long Created => Interlocked.Read(ref _created);

    public string Name { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;
    public float Rotation { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public int Depth { get; set; }
    public bool Visible { get; set; } = true;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>True when the node takes pointer events; a hit target hides everything beneath it from the pointer.</summary>
    public bool HitTarget { get; set; }

    /// <summary>True when children are drawn and hit only inside this node's rectangle (scroll lists).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Pointer handler for plain nodes; returns whether it handled the event (see <see cref="HandlePointer"/>).</summary>
    public Func<PointerEvent, bool>? PointerHandler { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public virtual Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    public SceneNode? Parent { get; private set; }
    public IReadOnlyList<SceneNode> Children => _children;

    /// <summary>The scene this node is part of, or null while detached.</summary>
    public Scene? Scene
    {
        get
        {
            var n = this;
            while (n.Parent is not null) n = n.Parent;
            return n as Scene;
        }
    }

    /// <summary>Which space the node lives in: found from the first ancestor that is a space root.</summary>
    public SceneSpace Space
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
                if (n.SpaceRoot != SceneSpace.NONE) return n.SpaceRoot;
            return SceneSpace.NONE;
        }
    }

    /// <summary>Set on the two children of a <see cref="Platform.Scene"/> that start a space.</summary>
    internal SceneSpace SpaceRoot { get; init; }

    /// <summary>Visible itself and every ancestor visible.</summary>
    public bool VisibleInTree
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
                if (!n.Visible) return false;
            return true;
        }
    }

    /// <summary>The node's rectangle in its own coordinates.</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public T Add<T>(T child) where T : SceneNode => Insert(_children.Count, child);

    public T Insert<T>(int index, T child) where T : SceneNode
    {
        if (ReferenceEquals(child, this) || IsDescendantOf(child)) return child;
        child.Parent?.DetachChild(child);
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        child.Parent = this;
        OnChildrenChanged();
        return child;
    }

    public void Remove(SceneNode child)
    {
        if (child.Parent == this) DetachChild(child);
    }

    public void RemoveFromParent() => Parent?.DetachChild(this);

    public void ClearChildren()
    {
        foreach (var c in _children) c.Parent = null;
        _children.Clear();
        OnChildrenChanged();
    }

    /// <summary>Position among the siblings; setting it moves the node (later siblings draw on top).</summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not { } p) return;
            p._children.Remove(this);
            p._children.Insert(Math.Clamp(value, 0, p._children.Count), this);
            p.OnChildrenChanged();
        }
    }

    /// <summary>Reorders the children (stable).</summary>
    public void SortChildren(Comparison<SceneNode> comparison)
    {
        var sorted = _children.Order(Comparer<SceneNode>.Create(comparison)).ToList();
        _children.Clear();
        _children.AddRange(sorted);
        OnChildrenChanged();
    }

    /// <summary>
    /// A path "HUD/CoinTxt" walks direct children from this node, one name per segment; a single name searches
    /// the whole subtree depth first and returns the first match. Null when nothing matches.
    /// </summary>
    public SceneNode? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (!nameOrPath.Contains('/')) return FindDeep(nameOrPath);
        SceneNode? n = this;
        foreach (var part in nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            n = n._children.FirstOrDefault(c => c.Name == part);
            if (n is null) return null;
        }
        return n;
    }

    public T? Find<T>(string nameOrPath) where T : SceneNode => Find(nameOrPath) as T;

    /// <summary>The names from the scene root down to this node, joined by "/" (the form automation scripts use).</summary>
    public string PathFromRoot
    {
        get
        {
            var parts = new List<string>();
            for (var n = this; n is not null && n is not Platform.Scene; n = n.Parent) parts.Add(n.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(Scale)
        * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(Position);

    /// <summary>Local coordinates to the coordinates of the node's space (world or screen).</summary>
    public Matrix3x2 SpaceMatrix
    {
        get
        {
            var m = Matrix3x2.Identity;
            for (var n = this; n is not null && n.SpaceRoot == SceneSpace.NONE; n = n.Parent) m *= n.LocalMatrix;
            return m;
        }
    }

    /// <summary>The node's origin in its space.</summary>
    public Vector2 SpacePosition => Vector2.Transform(Vector2.Zero, SpaceMatrix);

    public Vector2 ToSpace(Vector2 local) => Vector2.Transform(local, SpaceMatrix);

    /// <summary>A point of the node's space in local coordinates; the origin when the node has zero scale.</summary>
    public Vector2 ToLocal(Vector2 spacePoint) =>
        Matrix3x2.Invert(SpaceMatrix, out var inv) ? Vector2.Transform(spacePoint, inv) : Vector2.Zero;

    /// <summary>Whether a local point counts as on the node. The rectangle by default; pictures may test alpha.</summary>
    public virtual bool HitTest(Vector2 local) => LocalRect.Contains(local);

    /// <summary>
    /// Pointer events reach the topmost hit target first and bubble to its ancestors until one returns true.
    /// A PRESS handled here makes this node the holder of the pointer for DRAG, RELEASE and TAP.
    /// </summary>
    public virtual bool HandlePointer(PointerEvent e) => PointerHandler?.Invoke(e) ?? false;

    /// <summary>Called before the scene is drawn or hit-tested, so layouts can catch up with changes.</summary>
    public virtual void Prepare()
    {
    }

    protected virtual void OnChildrenChanged()
    {
    }

    public override string ToString() => $"{GetType().Name}({PathFromRoot})";

    private SceneNode? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            if (c.FindDeep(name) is { } hit) return hit;
        }
        return null;
    }

    private bool IsDescendantOf(SceneNode other)
    {
        for (var n = Parent; n is not null; n = n.Parent)
            if (ReferenceEquals(n, other)) return true;
        return false;
    }

    private void DetachChild(SceneNode child)
    {
        _children.Remove(child);
        child.Parent = null;
        OnChildrenChanged();
    }
}
