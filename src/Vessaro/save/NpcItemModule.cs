namespace Vessaro;

/// <summary>One skill of a known worker; <c>level</c> 0 while the worker is not hired.</summary>
public partial class NpcItemModule
{
    public int id;
    public int npc_id;
    public int item_id;
    public int level;
    public int exp;
    public int is_active;
}
