namespace Vessaro;

/// <summary>A worker's skill at one skill level: quality range, exp to the next level, price, making time.</summary>
public class NpcItemData
{
    public int id;
    public int npc_id;
    public int item_id;
    public int level;
    public int min;
    public int max;
    public int exp;
    public int coin;
    public int make_time;
}
