namespace Vessaro;

/// <summary>
/// Town-wide rates. They are computed on the castle's own record (callers go through
/// <see cref="TownRates"/>, which also knows the values for a town without a castle), plus the lookups
/// every building rule shares: its worker slots, its effects and the workers' specials and skills.
/// </summary>
public partial class BuildModule
{
    /// <summary>Bonus making speed of hammers: 0.1 with a special-19 worker in the castle, else 0.</summary>
    public float GetHamerRate()
    {
        if (_hamerRate == NONE_HAMER)
            _hamerRate = HasSpecial(19, 19) ? 0.1f : 0f;
        return _hamerRate;
    }

    /// <summary>Divides the energy regeneration time: 1 + 0.02 × level of the first special-20 worker.</summary>
    public float GetEnergyRate()
    {
        if (_energyRate == NONE_FLOAT)
        {
            var npc = FirstWithSpecial(20);
            _energyRate = npc > 0 ? 1f + 0.02f * NpcLevelOf(npc) : 1f;
        }
        return _energyRate;
    }

    /// <summary>Added to the energy limit: one per effect 79.</summary>
    public int GetMaxEnergy()
    {
        if (_maxEnergy == NONE_COUNT)
            _maxEnergy = CountEffects(79);
        return _maxEnergy;
    }

    /// <summary>Added to the cultivator limit: one per effect record of any id.</summary>
    public int GetMaxHero()
    {
        if (_maxHero == NONE_COUNT)
            _maxHero = Effects().Count;
        return _maxHero;
    }

    /// <summary>Percent chance that a finished fighter fights again: 5 × level of the first special-24 worker.</summary>
    public int GetFightAgain()
    {
        if (_fightAgainRate == NONE_SPEED)
        {
            var npc = FirstWithSpecial(24);
            _fightAgainRate = npc > 0 ? 5 * NpcLevelOf(npc) : 0;
        }
        return _fightAgainRate;
    }

    /// <summary>Divides a chest's countdown and early price: 1 + 0.01 × level of the first special-26 worker.</summary>
    public float GetChestRate()
    {
        if (_chestRate == NONE_FLOAT)
        {
            var npc = FirstWithSpecial(26);
            _chestRate = npc > 0 ? 1f + 0.01f * NpcLevelOf(npc) : 1f;
        }
        return _chestRate;
    }

    internal List<BuildNpcSlotModule> Slots() => PlayerDBFunc.GetBuildNpcSlotListByBuildId(id);

    internal List<BuildEffectModule> Effects() => PlayerDBFunc.GetBuildEffectListByBuildId(id);

    private int CountEffects(int effectId)
    {
        var n = 0;
        foreach (var e in Effects())
        {
            if (e.active_id == effectId)
                n++;
        }
        return n;
    }

    /// <summary>Whether any worker in a slot has a special from <paramref name="lo"/> to <paramref name="hi"/>.</summary>
    internal bool HasSpecial(int lo, int hi)
    {
        foreach (var slot in Slots())
        {
            var special = SpecialOf(slot.npc_id);
            if (special >= lo && special <= hi)
                return true;
        }
        return false;
    }

    /// <summary>The worker of the first slot (slot order) whose special is <paramref name="special"/>; 0 for none.</summary>
    private int FirstWithSpecial(int special)
    {
        foreach (var slot in Slots())
        {
            if (SpecialOf(slot.npc_id) == special)
                return slot.npc_id;
        }
        return 0;
    }

    /// <summary>A worker's special ability; 0 for an empty slot or a worker without one.</summary>
    internal static int SpecialOf(int npcId) =>
        npcId > 0 && DataDBFunc.NpcSpecial.TryGetValue(npcId, out var row) ? row.id : 0;

    internal static int NpcLevelOf(int npcId) =>
        PlayerDBFunc.Npcs.TryGetValue(npcId, out var npc) ? npc.level : 0;

    /// <summary>
    /// Strength in percent of a worker's switchable skill at its current skill level. A missing row is a
    /// data error; it adds nothing rather than stopping the town.
    /// </summary>
    internal static int SkillPercent(int npcId, int itemId) =>
        PlayerDBFunc.GetNpcItemByKey(npcId, itemId)?.ThisLevel()?.max ?? 0;
}
