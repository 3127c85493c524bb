namespace Vessaro;

/// <summary>
/// The numbers a building answers: speeds, multipliers and limits. Each is computed on first call and
/// kept until <see cref="ClearBuff"/>; the shops, caves and item making read them on every tick.
/// All fractions are 32-bit floats added in the order the rule walks slots and effects.
/// </summary>
public partial class BuildModule
{
    // Not-computed markers: values no rule can produce. ClearBuff writes them back.
    private const int NONE_SPEED = 1;
    private const float NONE_FLOAT = 0.9f;
    private const int NONE_COUNT = -1;
    private const int NONE_WEIGHT = 10;
    private const float NONE_HAMER = 0.01f;

    private int _serveSpeed = NONE_SPEED;
    private int _fightSpeed = NONE_SPEED;
    private int _readySpeed = NONE_SPEED;
    private float _makeSpeed = NONE_FLOAT;
    private float _attack = NONE_FLOAT;
    private float _hurt = NONE_FLOAT;
    private float _monsterAttack = NONE_FLOAT;
    private float _monsterHP = NONE_FLOAT;
    private float _monsterExp = NONE_FLOAT;
    private float _monsterReward = NONE_FLOAT;
    private int _hurtRate = NONE_COUNT;
    private int _hurtFight = NONE_WEIGHT;
    private int _weapon = NONE_WEIGHT;
    private int _armor = NONE_WEIGHT;
    private float _treasureExp = NONE_FLOAT;
    private int _itemNum = NONE_COUNT;
    private int _cost = NONE_COUNT;
    private float _price = NONE_FLOAT;
    private int _markMax = NONE_COUNT;
    // 0 = not computed, 1 = yes, 2 = no. Survives ClearBuff: it holds until the next start.
    private int _autoFill;
    private float _chestRate = NONE_FLOAT;
    private float _hamerRate = NONE_HAMER;
    private float _energyRate = NONE_FLOAT;
    private int _maxEnergy = NONE_COUNT;
    private int _maxHero = NONE_COUNT;
    private int _fightAgainRate = NONE_SPEED;
    // Sales income waiting on the map for the player to collect; never saved.
    private int _storeCoin;

    /// <summary>Forget every computed answer (not the auto-fill flag, not the waiting income).</summary>
    public void ClearBuff()
    {
        _serveSpeed = NONE_SPEED;
        _fightSpeed = NONE_SPEED;
        _readySpeed = NONE_SPEED;
        _makeSpeed = NONE_FLOAT;
        _attack = NONE_FLOAT;
        _hurt = NONE_FLOAT;
        _monsterAttack = NONE_FLOAT;
        _monsterHP = NONE_FLOAT;
        _monsterExp = NONE_FLOAT;
        _monsterReward = NONE_FLOAT;
        _hurtRate = NONE_COUNT;
        _hurtFight = NONE_WEIGHT;
        _weapon = NONE_WEIGHT;
        _armor = NONE_WEIGHT;
        _treasureExp = NONE_FLOAT;
        _itemNum = NONE_COUNT;
        _cost = NONE_COUNT;
        _price = NONE_FLOAT;
        _markMax = NONE_COUNT;
        _chestRate = NONE_FLOAT;
        _hamerRate = NONE_HAMER;
        _energyRate = NONE_FLOAT;
        _maxEnergy = NONE_COUNT;
        _maxHero = NONE_COUNT;
        _fightAgainRate = NONE_SPEED;
    }

    /// <summary>Income waiting to be collected on the map.</summary>
    public int StoreCoin => _storeCoin;

    public void AddCoin(int coin) => _storeCoin = Saturating.Add(_storeCoin, coin);

    /// <summary>Hands over the waiting income and empties it.</summary>
    public int ClearCoin()
    {
        var coin = _storeCoin;
        _storeCoin = 0;
        return coin;
    }

    /// <summary>Exp the next level needs; 0 at the highest level. Not cached.</summary>
    public int GetMaxExp()
    {
        // By index: a foreach over the read-only table would allocate an enumerator on every call.
        var rows = DataDBFunc.BuildLevels;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.build_id == build_id && row.level == level + 1)
                return row.base_coin;
        }
        return 0;
    }

    /// <summary>Shop service speed, 100 = one customer step per 100 ticks.</summary>
    public int ServeSpeed()
    {
        if (_serveSpeed == NONE_SPEED)
        {
            var c = 1f;
            foreach (var slot in Slots())
            {
                if (slot.npc_id > 0 && slot.active_id == FixedItemId.FAST)
                    c += SkillPercent(slot.npc_id, FixedItemId.FAST) * 0.01f;
            }
            var castle = TownRates.Castle();
            if (castle != null)
            {
                foreach (var slot in castle.Slots())
                {
                    if (SpecialOf(slot.npc_id) != 23)
                        continue;
                    c += NpcLevelOf(slot.npc_id) * 0.02f;
                    if (castle.level > 10)
                        c += (castle.level - 10) * 0.05f;
                    break;
                }
            }
            _serveSpeed = (int)(c * 100f);
        }
        return _serveSpeed;
    }

    public int FightSpeed()
    {
        if (_fightSpeed == NONE_SPEED)
            _fightSpeed = LevelSpeed(level);
        return _fightSpeed;
    }

    public int ReadySpeed()
    {
        if (_readySpeed == NONE_SPEED)
            _readySpeed = LevelSpeed(level);
        return _readySpeed;
    }

    // +3 % per level above 10, truncated after the float steps (level 12 gives 105, not 106).
    private static int LevelSpeed(int level)
    {
        if (level <= 10)
            return 100;
        var f = (level - 10) * 0.03f + 1f;
        return (int)(f * 100f);
    }

    /// <summary>Item-making speed multiplier.</summary>
    public float GetMakeSpeed()
    {
        if (_makeSpeed == NONE_FLOAT)
        {
            var s = level <= 10 ? 1f : 1f + (level - 10) * 0.05f;
            foreach (var slot in Slots())
            {
                if (slot.npc_id > 0 && slot.active_id == FixedItemId.MAKE)
                    s += SkillPercent(slot.npc_id, FixedItemId.MAKE) * 0.01f;
            }
            var effect = MakeSpeedEffect(build_id);
            if (effect > 0)
            {
                foreach (var e in Effects())
                {
                    if (e.active_id == effect)
                        s += 0.5f;
                }
            }
            if (build_id == FixedBuildId.FOOD)
            {
                // Every food hall with a special-9 worker speeds up all of them, this one included.
                foreach (var other in PlayerDBFunc.Builds.Values)
                {
                    if (other.build_id == FixedBuildId.FOOD && other.HasSpecial(9, 9))
                        s += 0.25f;
                }
            }
            _makeSpeed = s;
        }
        return _makeSpeed;
    }

    private static int MakeSpeedEffect(int kind) => kind switch
    {
        FixedBuildId.DRUG => 3,
        FixedBuildId.JEWWLLERY => 7,
        FixedBuildId.CLOTH => 13,
        FixedBuildId.FOOD => 17,
        FixedBuildId.TRAIN => 19,
        FixedBuildId.WEAPON => 21,
        _ => 0,
    };

    /// <summary>Selling-price multiplier; effect 18 counts once however often it is owned.</summary>
    public float GetPrice()
    {
        if (_price == NONE_FLOAT)
        {
            var p = 1f;
            foreach (var slot in Slots())
            {
                if (slot.npc_id > 0 && slot.active_id == FixedItemId.PRICE)
                    p += SkillPercent(slot.npc_id, FixedItemId.PRICE) * 0.01f;
            }
            if (CountEffects(18) > 0)
                p += 0.2f;
            _price = p;
        }
        return _price;
    }

    /// <summary>0 when a special-6 worker makes this building's items for free, else 1.</summary>
    public int GetCost()
    {
        if (_cost == NONE_COUNT)
            _cost = HasSpecial(6, 6) ? 0 : 1;
        return _cost;
    }

    /// <summary>Whether this workshop refills caves by itself (an effect 80 to 85).</summary>
    public bool AutoFill()
    {
        if (_autoFill == 0)
        {
            _autoFill = 2;
            foreach (var e in Effects())
            {
                if (e.active_id >= 80 && e.active_id <= 85)
                {
                    _autoFill = 1;
                    break;
                }
            }
        }
        return _autoFill == 1;
    }
}
