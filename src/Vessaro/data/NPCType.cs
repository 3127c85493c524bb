namespace Vessaro;

/// <summary>A worker's quality (<c>npc.type</c>).</summary>
public enum NPCType
{
    WHITE = 0,
    BLUE = 1,
    PURPLE = 2,
    GOLD = 3,
}
