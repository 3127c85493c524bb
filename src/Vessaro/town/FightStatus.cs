namespace Vessaro;

/// <summary>
/// A cultivator's fight flags. They outlive a cave visit; only <see cref="Reset"/> (building effects 14 and 20)
/// clears them, so a cultivator that fought a boss starts its next visit with a boss.
/// </summary>
public sealed class FightStatus
{
    public bool MonsterAgain;
    public bool RewardAgain;
    public bool Weapon;
    public bool Amor;
    public bool Debuff;
    public bool LevelUp;
    public bool IsBoss;

    /// <summary>Only a cultivator without a debuff and with weapon and armour intact can be injured further.</summary>
    public bool Rate => !Debuff && !Weapon && !Amor;

    public void Reset()
    {
        IsBoss = false;
        Debuff = false;
        MonsterAgain = false;
        RewardAgain = false;
        Weapon = false;
        Amor = false;
    }

    /// <summary>An elemental debuff; the cure is the element item of the cave (kinds 14..18 give items 9..13).</summary>
    public int SetDebuff(BuildModule cave)
    {
        Debuff = true;
        return cave.build_id is >= 14 and <= 18 ? cave.build_id - 5 : 0;
    }

    /// <summary>A damaged weapon; the replacement wanted, 0 when the cultivator wants none.</summary>
    public int SetWeapon(HeroModule hero)
    {
        var id = FuncScript.HeroWeapon(hero.race, hero.profession);
        if (id != 0) Weapon = true;
        return id;
    }

    public int SetAmor(HeroModule hero)
    {
        var id = FuncScript.HeroAmor(hero.race);
        if (id != 0) Amor = true;
        return id;
    }
}
