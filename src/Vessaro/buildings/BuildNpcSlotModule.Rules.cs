namespace Vessaro;

/// <summary>
/// A building's worker slot: who sits in it and which sales skill is switched on. Changing either
/// writes the slot through and clears the building's rule caches (the castle's clear every building,
/// since its workers set town-wide rates).
/// </summary>
public partial class BuildNpcSlotModule
{
    /// <summary>The special ability of the slot's worker; 0 for an empty slot or a worker without one.</summary>
    public int Special() => BuildModule.SpecialOf(npc_id);

    /// <summary>Strength in percent of the switched-on sales skill; 0 when none is on or the slot is empty.</summary>
    public int SkillPercent() => npc_id > 0 && active_id > 0 ? BuildModule.SkillPercent(npc_id, active_id) : 0;

    /// <summary>Another worker may take the slot when it is hired; 0 empties the slot.</summary>
    public bool CanSwitchNpc(int npcId) =>
        npcId != npc_id && (npcId == 0 || (PlayerDBFunc.Npcs.TryGetValue(npcId, out var npc) && npc.level > 0));

    /// <summary>
    /// Puts <paramref name="npcId"/> into the slot (0 = empty it). The outgoing worker's items in this
    /// building stop being re-made, and no skill is switched on for the newcomer.
    /// </summary>
    public bool SwitchNpc(int npcId)
    {
        if (!CanSwitchNpc(npcId))
            return false;
        foreach (var item in PlayerDBFunc.GetBuildItemsByBuildId(build_id))
        {
            if (item.npc_id == npc_id && npc_id > 0)
            {
                item.mark = 0;
                PlayerDBFunc.SetBuildItem(item.id, "mark", 0);
            }
        }
        npc_id = npcId;
        active_id = 0;
        PlayerDBFunc.SetBuildNpcSlot(id, npc_id, active_id);
        ClearRules();
        return true;
    }

    /// <summary>A sales skill of the seated worker, learnt: what its cell on the worker slot offers to switch.</summary>
    public bool CanSwitchSkill(int skillId) =>
        npc_id > 0 && PlayerDBFunc.GetNpcItemByKey(npc_id, skillId) is { level: > 0 }
        && DataDBFunc.Items.TryGetValue(skillId, out var item) && item.type == (int)ItemType.ASSIST;

    /// <summary>Switches a sales skill on, or off when it is the one already on. At most one is on.</summary>
    public void SwitchSkill(int skillId)
    {
        active_id = active_id == skillId ? 0 : skillId;
        PlayerDBFunc.SetBuildNpcSlot(id, npc_id, active_id);
        ClearRules();
    }

    private void ClearRules()
    {
        if (!PlayerDBFunc.Builds.TryGetValue(build_id, out var build))
            return;
        if (build.build_id != FixedBuildId.OFFICE)
        {
            build.ClearBuff();
            return;
        }
        foreach (var other in PlayerDBFunc.Builds.Values)
            other.ClearBuff();
    }
}
