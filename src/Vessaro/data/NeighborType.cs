namespace Vessaro;

/// <summary>A path-graph link: walkable, or the entrance of a building plot.</summary>
public enum NeighborType
{
    PATH = 1,
    SHOP = 2,
}
