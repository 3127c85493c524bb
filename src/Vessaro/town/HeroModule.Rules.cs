namespace Vessaro;

public partial class HeroModule
{
    /// <summary>Full health for the cultivator's race and level.</summary>
    public int MaxHP() => race switch
    {
        (int)RACE.HUMAN => 69 * level + 30,
        (int)RACE.FAIRY => 60 * level + 28,
        _ => 78 * level + 30,
    };

    public int MaxMP() => 100;

    /// <summary>The unboosted blow before the cave's attack rate.</summary>
    public int BaseAttack() => race switch
    {
        (int)RACE.HUMAN => 18 * level + 25,
        (int)RACE.FAIRY => 21 * level + 30,
        _ => 16 * level + 18,
    };

    public string GetProfessionName() => profession switch
    {
        (int)Profession.SWORD => "剑修",
        (int)Profession.MAGIC => "灵修",
        _ => "阵修",
    };

    /// <summary>Race name, "，", level and "级", e.g. 人族，25级.</summary>
    public string GetRaceText()
    {
        var name = race switch
        {
            (int)RACE.HUMAN => "人族",
            (int)RACE.FAIRY => "仙族",
            (int)RACE.BARBARIAN => "蛮族",
            _ => "",
        };
        return name + "，" + level + "级";
    }

    /// <summary>Key of the cultivator's pictures: "Hero/Face/" + key and the frames under "Hero/Walk/" + key.</summary>
    public string GetPicStr() => race + "_" + profession + "_" + gender + "_" + shape;
}
