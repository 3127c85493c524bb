namespace Vessaro;

/// <summary>Which kind of place an item sits in.</summary>
public enum ItemSlotType
{
    SHOP = 1,
    CAVE = 2,
    FACTORY = 3,
    STORE = 4,
}
