namespace Vessaro;

/// <summary>
/// The cave and workshop numbers that come from the building's effects (and a few worker specials).
/// Effects stack: each record whose active_id matches adds its share, in the order the records are listed.
/// </summary>
public partial class BuildModule
{
    /// <summary>Multiplier on a cultivator's attack in this cave.</summary>
    public float GetAttack()
    {
        if (_attack == NONE_FLOAT)
            _attack = SumMultiplier(static id => id == 72 ? 0.2f : 0f);
        return _attack;
    }

    /// <summary>Multiplier on the damage this cave's monsters deal.</summary>
    public float GetMonsterHurt()
    {
        if (_hurt == NONE_FLOAT)
            _hurt = SumMultiplier(MonsterStrength);
        return _hurt;
    }

    /// <summary>Multiplier on the attack of newly made monsters.</summary>
    public float GetMonsterAttack()
    {
        if (_monsterAttack == NONE_FLOAT)
            _monsterAttack = SumMultiplier(MonsterStrength);
        return _monsterAttack;
    }

    /// <summary>Multiplier on the hit points of newly made monsters; no effect changes it.</summary>
    public float GetMonsterHP()
    {
        if (_monsterHP == NONE_FLOAT)
            _monsterHP = 1f;
        return _monsterHP;
    }

    public float GetMonsterExp()
    {
        if (_monsterExp == NONE_FLOAT)
            _monsterExp = SumMultiplier(static id => id switch { 25 => 0.2f, 26 => 0.25f, 27 => 0.3f, _ => 0f });
        return _monsterExp;
    }

    /// <summary>Multiplier on the exp an item of this building pays.</summary>
    public float GetMonsterReward()
    {
        if (_monsterReward == NONE_FLOAT)
        {
            _monsterReward = SumMultiplier(static id => id switch
            {
                37 => 0.1f,
                39 => 0.15f,
                43 => 0.2f,
                46 => 0.25f,
                49 => 0.3f,
                _ => 0f,
            });
        }
        return _monsterReward;
    }

    public float GetTreasureExp()
    {
        if (_treasureExp == NONE_FLOAT)
            _treasureExp = SumMultiplier(static id => id == 54 ? 0.25f : 0f);
        return _treasureExp;
    }

    private static float MonsterStrength(int id) => id switch { 57 => 0.2f, 58 => 0.25f, 59 => 0.3f, _ => 0f };

    /// <summary>The hurt value stamped on monsters made here.</summary>
    public int GetHurtRate()
    {
        if (_hurtRate == NONE_COUNT)
        {
            _hurtRate = SumInt(0, static id => id switch
            {
                42 or 60 or 64 or 66 or 69 => 20,
                45 or 61 or 63 or 67 or 86 => 25,
                44 or 62 or 65 or 68 or 70 => 30,
                _ => 0,
            });
        }
        return _hurtRate;
    }

    /// <summary>Factor of a monster's injury weight.</summary>
    public int GetHurtFight()
    {
        if (_hurtFight == NONE_WEIGHT)
        {
            var sum = SumInt(25, static id => id switch
            {
                38 => 10,
                40 => 15,
                42 => 20,
                45 or 48 or 51 => 25,
                44 => 30,
                47 => 35,
                50 or 52 => 40,
                _ => 0,
            });
            // One worker with a special 13..17 is enough; a second adds nothing.
            if (HasSpecial(13, 17))
                sum += 50;
            _hurtFight = sum;
        }
        return _hurtFight;
    }

    /// <summary>Weight of the weapon-damage outcome of the injury roll.</summary>
    public int GetWeapon()
    {
        if (_weapon == NONE_WEIGHT)
            _weapon = SumInt(25, static id => id == 74 ? 150 : 0);
        return _weapon;
    }

    /// <summary>Weight of the armour-damage outcome of the injury roll.</summary>
    public int GetAmor()
    {
        if (_armor == NONE_WEIGHT)
            _armor = SumInt(25, static id => id == 41 ? 150 : 0);
        return _armor;
    }

    /// <summary>Extra units added to every item made here.</summary>
    public int GetItemNum()
    {
        if (_itemNum == NONE_COUNT)
            _itemNum = SumInt(0, static id => id switch { 1 or 8 or 15 or 22 or 55 => 1, 53 => 2, _ => 0 });
        return _itemNum;
    }

    /// <summary>How many items may be marked for automatic re-making.</summary>
    public int GetMarkMax()
    {
        if (_markMax == NONE_COUNT)
        {
            var start = level <= 1 ? 0 : level <= 4 ? 1 : level <= 8 ? 2 : 3;
            _markMax = SumInt(start, static id => id switch
            {
                2 => 4,
                6 or 24 or 29 or 31 or 33 or 35 => 2,
                5 or 28 or 30 or 32 or 34 or 36 => 10,
                _ => 0,
            });
        }
        return _markMax;
    }

    private float SumMultiplier(Func<int, float> share)
    {
        var m = 1f;
        foreach (var e in Effects())
        {
            var add = share(e.active_id);
            if (add != 0f)
                m += add;
        }
        return m;
    }

    private int SumInt(int start, Func<int, int> share)
    {
        var sum = start;
        foreach (var e in Effects())
            sum += share(e.active_id);
        return sum;
    }
}
