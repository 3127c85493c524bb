namespace Vessaro;

/// <summary>A cultivator, item or worker slot of a building kind, available from <c>build_level</c>.</summary>
public class BuildSlotData
{
    public int id;
    public int build_id;
    public int slot_index;
    public int build_level;
    public int coin;
}
