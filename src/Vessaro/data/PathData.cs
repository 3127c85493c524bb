namespace Vessaro;

/// <summary>A node of the town's path graph, in world units.</summary>
public class PathData
{
    public int id;
    public float pos_x;
    public float pos_y;

    /// <summary>Nodes reachable on foot from here (links are one-way; filled when the graph is loaded).</summary>
    public List<int> Neighbor = new();

    /// <summary>Building plots entered from this node.</summary>
    public List<int> Shop = new();
}
