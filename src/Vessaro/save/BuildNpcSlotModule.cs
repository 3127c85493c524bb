namespace Vessaro;

/// <summary>A worker slot of a building; <c>npc_id</c> 0 when empty, <c>active_id</c> the switched-on skill.</summary>
public partial class BuildNpcSlotModule
{
    public int id;
    public int build_id;
    public int npc_id;
    public int slot_index;
    public int active_id;
}
