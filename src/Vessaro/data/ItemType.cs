namespace Vessaro;

/// <summary>What an item is (<c>item.type</c>).</summary>
public enum ItemType
{
    ITEM = 1,
    MONSTER = 2,
    TREASURE = 3,
    ASSIST = 4,
    PASSIVE = 5,
}
