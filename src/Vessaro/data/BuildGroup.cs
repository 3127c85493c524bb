namespace Vessaro;

/// <summary>The group of a building kind (<c>build.group_id</c>).</summary>
public enum BuildGroup
{
    SHOP = 1,
    FACTORY = 2,
    CAVE = 3,
    CASTLE = 4,
    TOWER = 5,
}
