namespace Vessaro;

/// <summary>A worker's skill: its static rows at the current and the next skill level.</summary>
public partial class NpcItemModule
{
    /// <summary>The static row of this skill at its current level, or null.</summary>
    public NpcItemData? ThisLevel() => FindRow(npc_id, item_id, level);

    /// <summary>The static row of the next skill level; null when the skill is at its top level.</summary>
    public NpcItemData? NextLevel() => FindRow(npc_id, item_id, level + 1);

    /// <summary>The first static skill row for this worker, item and skill level.</summary>
    public static NpcItemData? FindRow(int npcId, int itemId, int skillLevel)
    {
        // By index: a foreach over the read-only table would allocate an enumerator on every call.
        var rows = DataDBFunc.NpcItems;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.npc_id == npcId && row.item_id == itemId && row.level == skillLevel)
                return row;
        }
        return null;
    }
}
