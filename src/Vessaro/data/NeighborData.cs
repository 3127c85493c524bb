namespace Vessaro;

/// <summary>One directed link of the path graph; <c>type</c> is a <see cref="NeighborType"/>.</summary>
public class NeighborData
{
    public int id;
    public int path_id;
    public int neighbor_id;
    public int type;
}
