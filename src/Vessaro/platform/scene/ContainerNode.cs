using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A node that places its visible children in child order. Lists use each child's own size; grids use
/// <see cref="CellSize"/>. Along the direction of growth the container's size follows its content.
/// Layout runs before every draw and hit test (after the children's own layout), or at once by <see cref="Layout"/>.
/// </summary>
public class ContainerNode : SceneNode
{
    // The visible children of the last layout, reused: layout runs every frame and must not allocate.
    private readonly List<SceneNode> _items = new();

    public ContainerNode(string name = "", LayoutKind kind = LayoutKind.NONE) : base(name) => Kind = kind;

    public LayoutKind Kind { get; set; }
    public Insets Padding { get; set; }

    /// <summary>Gap between neighbours: X between columns, Y between rows.</summary>
    public Vector2 Spacing { get; set; }

    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Grid columns; 0 fits as many cells as the width holds (at least one).</summary>
    public int Columns { get; set; }

    public override void Prepare() => Layout();

    /// <summary>Places the children now.</summary>
    public void Layout()
    {
        if (Kind == LayoutKind.NONE) return;
        var items = _items;
        items.Clear();
        float sumX = 0, sumY = 0;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Visible) continue;
            items.Add(c);
            sumX += c.Size.X * c.Scale.X;
            sumY += c.Size.Y * c.Scale.Y;
        }
        var size = Size;
        switch (Kind)
        {
            case LayoutKind.VERTICAL:
                size.Y = Padding.Top + Padding.Bottom + sumY + Spacing.Y * Math.Max(0, items.Count - 1);
                break;
            case LayoutKind.HORIZONTAL:
                size.X = Padding.Left + Padding.Right + sumX + Spacing.X * Math.Max(0, items.Count - 1);
                break;
            case LayoutKind.GRID:
                int cols = GridColumns(size.X);
                int rows = (items.Count + cols - 1) / cols;
                size.Y = Padding.Top + Padding.Bottom + rows * CellSize.Y + Spacing.Y * Math.Max(0, rows - 1);
                break;
        }
        Size = size;
        PlaceChildren(items, size);
    }

    public int GridColumns(float width)
    {
        if (Columns > 0) return Columns;
        float inner = width - Padding.Left - Padding.Right;
        return Math.Max(1, (int)((inner + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    private void PlaceChildren(List<SceneNode> items, Vector2 size)
    {
        // Cells are measured from the container's top-left corner, going right and down (y up, so y falls).
        float left = -Pivot.X * size.X + Padding.Left;
        float top = (1 - Pivot.Y) * size.Y - Padding.Top;
        float x = left, y = top;
        int cols = GridColumns(size.X);
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var cell = Kind == LayoutKind.GRID ? CellSize : c.Size * c.Scale;
            if (Kind == LayoutKind.GRID)
            {
                x = left + (i % cols) * (CellSize.X + Spacing.X);
                y = top - (i / cols) * (CellSize.Y + Spacing.Y);
            }
            // Put the child's pivot where it falls inside its cell.
            c.Position = new Vector2(x + c.Pivot.X * cell.X, y - (1 - c.Pivot.Y) * cell.Y);
            if (Kind == LayoutKind.VERTICAL) y -= cell.Y + Spacing.Y;
            if (Kind == LayoutKind.HORIZONTAL) x += cell.X + Spacing.X;
        }
    }
}
