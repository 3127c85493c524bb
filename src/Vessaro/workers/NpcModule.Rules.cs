namespace Vessaro;

/// <summary>
/// A worker's level thresholds, point room and prices. Queries only: nothing here changes a record.
/// </summary>
public partial class NpcModule
{
    /// <summary>The worker's static row (quality, home building kind, texts).</summary>
    public NpcData Data() => DataDBFunc.Npcs[id];

    /// <summary>The worker's quality (<see cref="NPCType"/> value).</summary>
    public int Quality() => DataDBFunc.Npcs.TryGetValue(id, out var data) ? data.type : 0;

    /// <summary>How many skills the worker has in the save.</summary>
    public int SkillCount() => PlayerDBFunc.GetNpcItemsByNpcId(id).Count;

    /// <summary>Points to spend for the next worker level (per-skill need × skills); 0 at the top level.</summary>
    public int GetNextExp()
    {
        var type = Quality();
        // By index: a foreach over the read-only table would allocate an enumerator on every call.
        var rows = DataDBFunc.NpcLevel;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.type == type && row.level == level + 1)
                return row.exp * SkillCount();
        }
        return 0;
    }

    /// <summary>Per-skill points of every level above the present one.</summary>
    private int LevelsAbove()
    {
        var type = Quality();
        var sum = 0;
        var rows = DataDBFunc.NpcLevel;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.type == type && row.level > level)
                sum += row.exp;
        }
        return sum;
    }

    /// <summary>Points still needed to bring the worker to its top level (the worker panel's <c>_willExp</c>).</summary>
    public int GetWillExp() => LevelsAbove() * SkillCount() - exp;

    /// <summary>
    /// Room for bonus points from chests and ads. Not multiplied by the number of skills, so it is the
    /// smaller, cautious cap.
    /// </summary>
    public int GetLeftPoint() => LevelsAbove() - exp - point;

    /// <summary>A worker that can take bonus points: hired, below its top level, with room left.</summary>
    public bool CanTakeBonusPoints() => level != 0 && GetNextExp() != 0 && GetLeftPoint() > 0;

    /// <summary>Gold price of the next point purchase; past the last row every purchase costs the last row's price.</summary>
    public int GetPointPayGold() => TryPointPayGold(out var gold) ? gold : 0;

    // False when the quality has no price rows at all: a data error that must not make points free.
    internal bool TryPointPayGold(out int gold)
    {
        var rows = DataDBFunc.GetNpcPointPayByTypeId(Quality());
        foreach (var row in rows)
        {
            if (row.num == pay_num)
            {
                gold = row.gold;
                return true;
            }
        }
        gold = rows.Count > 0 ? rows[^1].gold : 0;
        return rows.Count > 0;
    }

    /// <summary>What the next level brings: effect type → value (a later row of a type replaces an earlier one).</summary>
    public Dictionary<int, int> GetLevelEffect()
    {
        var effects = new Dictionary<int, int>();
        foreach (var row in DataDBFunc.GetNpcLvelEffect(level + 1))
            effects[row.effect_type] = row.effect_value;
        return effects;
    }

    /// <summary>How much a worker of this level raises the lowest level of the items it makes.</summary>
    public static int ItemLevelMin(int workerLevel)
    {
        var sum = 0;
        var rows = DataDBFunc.NpcLevelEffect;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.level > workerLevel)
                break;
            if (row.effect_type == (int)NpcLevelEffectType.ITEMLEVELMIN)
                sum += row.effect_value;
        }
        return sum;
    }

    /// <summary>Gold to hire a worker of this quality; 0 when the quality has no row.</summary>
    public int HirePrice() => TryHirePrice(out var gold) ? gold : 0;

    // False for a quality without a price row: a data error that must not make hiring free.
    internal bool TryHirePrice(out int gold)
    {
        var found = DataDBFunc.NpcTypes.TryGetValue(Quality(), out var row);
        gold = found ? row!.gold : 0;
        return found;
    }
}
