using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// An item's making time, the roll when it is finished, its price, exp and injury weight.
/// Products inside float(...) are integer products; everything else is 32-bit float in written order.
/// </summary>
public partial class BuildItemModule
{
    // Cached base price (before the building multiplier); 0 = not computed.
    private int _price;

    /// <summary>The building that holds the item, or null when the save lacks it.</summary>
    public BuildModule? Build() => PlayerDBFunc.Builds.TryGetValue(build_id, out var build) ? build : null;

    /// <summary>The worker's recipe row for this item at the worker's current skill level.</summary>
    public NpcItemData? GetNpcItemData()
    {
        var skill = PlayerDBFunc.GetNpcItemByKey(npc_id, item_id);
        return skill == null ? null : NpcItemModule.FindRow(npc_id, item_id, skill.level);
    }

    /// <summary>Full making time in ticks at speed 1; 500 when the recipe row is missing.</summary>
    public int GetTotleMakeTime() => GetNpcItemData()?.make_time ?? 500;

    /// <summary>Making speed of this item: the building's, plus the castle's hammer rate for hammers.</summary>
    public float GetMakeSpeed()
    {
        var speed = Build()?.GetMakeSpeed() ?? 1f;
        if (item_id == FixedItemId.HAMER)
            speed += TownRates.HamerRate();
        return speed;
    }

    /// <summary>Full making time in ticks at the current speed, ignoring progress already made.</summary>
    public int GetBuildMakeTime() => (int)(GetTotleMakeTime() / GetMakeSpeed());

    /// <summary>
    /// Finishes the item: rolls its level between the recipe's raised minimum and its maximum, sets the
    /// stock and the monster or treasure stats, and writes them to the save.
    /// </summary>
    public void Generate()
    {
        var row = GetNpcItemData();
        if (row == null)
            return;
        var worker = PlayerDBFunc.Npcs.TryGetValue(npc_id, out var npc) ? npc.level : 0;
        var lo = row.min + NpcModule.ItemLevelMin(worker);
        level = GameRandom.Shared.Between(lo, row.max);

        var build = Build();
        var data = DataDBFunc.Items[item_id];
        num = data.num + (build?.GetItemNum() ?? 0);

        var L = level;
        if (data.type == (int)ItemType.MONSTER && DataDBFunc.Monsters.TryGetValue(item_id, out var m))
        {
            var hpRate = build?.GetMonsterHP() ?? 1f;
            var attackRate = build?.GetMonsterAttack() ?? 1f;
            var expRate = build?.GetMonsterExp() ?? 1f;
            hp_max = Rnd(hpRate * LevelCurve(m.hp_b, m.hp_a, L));
            attack = Rnd(attackRate * LevelCurve(m.attack_b, m.attack_a, L));
            exp = Rnd(expRate * LevelCurve(m.exp_b, m.exp_a, L));
            hurt = build?.GetHurtRate() ?? 0;
            hp = hp_max;
        }
        else if (data.type == (int)ItemType.TREASURE)
        {
            var rate = build?.GetTreasureExp() ?? 1f;
            exp = Rnd(rate * LevelCurve(data.base_price, data.level_price, L));
        }
        PlayerDBFunc.GenerateBuildItem(this);
    }

    /// <summary>Selling price of one unit: the cached base times the building's current multiplier.</summary>
    public int GetPrice()
    {
        if (_price == 0)
            _price = BasePrice();
        return Rnd((Build()?.GetPrice() ?? 1f) * _price);
    }

    // Levels 1 and 2 sell for half and three quarters of level 3, divided in integers first.
    // An item in the making is worth 0 and that is not cached, so the price appears once it is finished.
    private int BasePrice()
    {
        if (level <= 0)
            return 0;
        var data = DataDBFunc.Items[item_id];
        return level <= 2
            ? (data.base_price + 3 * data.level_price) * (level + 1) / 4
            : data.base_price + level * data.level_price;
    }

    /// <summary>Exp of one unit with the building's reward multiplier.</summary>
    public int GetExp() => Rnd((Build()?.GetMonsterReward() ?? 1f) * exp);

    /// <summary>The item's weight in the injury roll: hurt × the building's factor, in integers.</summary>
    public int GetHurtRate() => hurt * (Build()?.GetHurtFight() ?? 0);

    /// <summary>A monster or treasure in stock in a building on one of the five cave plots.</summary>
    public bool IsFightTarget()
    {
        if (num <= 0)
            return false;
        var type = DataDBFunc.Items.TryGetValue(item_id, out var data) ? data.type : 0;
        if (type != (int)ItemType.MONSTER && type != (int)ItemType.TREASURE)
            return false;
        var path = Build()?.path_id ?? 0;
        return path >= 49 && path <= 53;
    }

    /// <summary>A cultivator's hit. True when a unit dies; the next unit starts at full hit points.</summary>
    public bool BeHurt(int damage)
    {
        hp -= damage;
        if (hp > 0)
            return false;
        hp = hp_max;
        num--;
        PlayerDBFunc.SetBuildItem(id, "num", num);
        return true;
    }

    /// <summary>Rounded to the nearest integer, halves to even.</summary>
    internal static int Rnd(float x) => (int)MathF.Round(x);

    /// <summary>
    /// A figure of an item at its level: base + level × per level, with levels 1 and 2 at a half and three quarters of
    /// level 3. The quarter is exact in floats, so the product with a rate rounds as the written order would.
    /// </summary>
    public static float LevelCurve(int baseValue, int perLevel, float level) =>
        level <= 2 ? (baseValue + 3 * perLevel) * (level + 1) * 0.25f : baseValue + level * perLevel;
}
