namespace Vessaro.Platform;

public enum LayoutKind
{
    /// <summary>Children keep the positions they were given.</summary>
    NONE,
    /// <summary>Top to bottom in child order.</summary>
    VERTICAL,
    /// <summary>Left to right in child order.</summary>
    HORIZONTAL,
    /// <summary>Rows of <see cref="ContainerNode.Columns"/> cells of <see cref="ContainerNode.CellSize"/>, left to right, top to bottom.</summary>
    GRID,
}
