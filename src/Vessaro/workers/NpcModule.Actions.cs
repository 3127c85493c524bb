namespace Vessaro;

/// <summary>
/// What the worker screens do to a worker: hire it, buy points, train a skill, raise a GOLD worker.
/// Each operation does nothing (and returns false) when its Can… check fails, which is also what the
/// screen uses to draw the button disabled. Every change is written to the save at once. Every payment and
/// every level effect goes through the town's wallet, the <c>ui</c> of each operation (the HUD's currency
/// operations, which write the profile and start its count-ups; headless too).
/// </summary>
public partial class NpcModule
{
    /// <summary>The worker's level rises straight from 1 to 10 with gold, ten payments a level.</summary>
    public const int GOLDMAXLEVEL = 10;
    private const int GOLDLEVELEXP = 10;

    private static int Gold => PlayerDBFunc.File?.gold ?? 0;
    private static int Coin => PlayerDBFunc.File?.coin ?? 0;

    public bool CanHire() => level == 0 && TryHirePrice(out var price) && Gold >= price;

    /// <summary>Hires a known worker: pays its quality's price; the worker and all its skills reach level 1.</summary>
    public bool Hire(UIController ui)
    {
        if (!CanHire())
            return false;
        ui.ReduceGold(HirePrice());
        level = 1;
        // Reloads the worker caches: look the worker up again afterwards for the cached record.
        PlayerDBFunc.GetNpc(id);
        return true;
    }

    /// <summary>The buy button: enough gold and the worker still needs more points than it holds.</summary>
    public bool CanPayPoint() => TryPointPayGold(out var price) && Gold >= price && GetWillExp() - point > 0;

    /// <summary>Buys up to ten points, never more than the worker still needs to reach its top level.</summary>
    public bool PayPoint(UIController ui)
    {
        if (!CanPayPoint())
            return false;
        ui.ReduceGold(GetPointPayGold());
        pay_num += 1;
        point += Math.Min(Settings.POINTPAYNUM, GetWillExp() - point);
        PlayerDBFunc.SetNpcPoint(this);
        return true;
    }

    /// <summary>The add button of a skill: a point to spend, a next skill level, and the coin it costs.</summary>
    public bool CanSkillAdd(NpcItemModule skill) =>
        point > 0 && skill.NextLevel() != null && skill.ThisLevel() is { } row && Coin >= row.coin;

    /// <summary>
    /// Spends one point on a skill: pays the skill level's coin, raises the skill's exp (and level on its
    /// threshold) and then the worker's exp (and level, with its level effects).
    /// </summary>
    public TrainResult SkillAdd(NpcItemModule skill, UIController ui)
    {
        if (!CanSkillAdd(skill))
            return default;
        var next = skill.NextLevel()!;
        ui.ReduceCoin(skill.ThisLevel()!.coin);
        point -= 1;
        PlayerDBFunc.SetNpcPoint(this);

        skill.exp += 1;
        var skillUp = skill.exp >= next.exp;
        if (skillUp)
        {
            skill.exp = 0;
            skill.level += 1;
        }
        PlayerDBFunc.SetNpcItem(skill);
        return new TrainResult(true, skillUp, AddExp(ui));
    }

    /// <summary>
    /// The worker exp step after a point is spent. On a level-up the new level's effects pay out:
    /// EXP as player exp, GOLD as gold; ITEMLEVELMIN acts through <see cref="ItemLevelMin"/>.
    /// </summary>
    public bool AddExp(UIController ui)
    {
        exp += 1;
        var next = GetNextExp();
        // At the top level there is nothing to reach: without this a spare point would keep adding levels.
        var levelUp = next > 0 && exp >= next;
        if (levelUp)
        {
            level += 1;
            exp = 0;
            foreach (var row in DataDBFunc.GetNpcLvelEffect(level))
            {
                if (row.effect_type == (int)NpcLevelEffectType.EXP)
                    ui.AddExp(row.effect_value);
                else if (row.effect_type == (int)NpcLevelEffectType.GOLD)
                    ui.AddGold(row.effect_value);
            }
        }
        PlayerDBFunc.SetNpcExp(this);
        return levelUp;
    }

    /// <summary>Price of the GOLD worker's next level payment.</summary>
    public int GetLevelPayGold() => level * 5;

    /// <summary>The GOLD worker's level button: hired, below level 10, enough gold.</summary>
    public bool CanPayLevel() =>
        Quality() == (int)NPCType.GOLD && level > 0 && level < GOLDMAXLEVEL && Gold >= GetLevelPayGold();

    /// <summary>
    /// One payment towards a GOLD worker's next level. At level 10 the exp stays 10 so the bar shows
    /// full. Grants no level effects.
    /// </summary>
    public TrainResult PayLevel(UIController ui)
    {
        if (!CanPayLevel())
            return default;
        ui.ReduceGold(GetLevelPayGold());
        exp += 1;
        var levelUp = exp >= GOLDLEVELEXP;
        if (levelUp)
        {
            level += 1;
            if (level < GOLDMAXLEVEL)
                exp = 0;
        }
        PlayerDBFunc.SetNpcExp(this);
        return new TrainResult(true, false, levelUp);
    }
}
