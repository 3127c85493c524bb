namespace Vessaro;

/// <summary>One player level: exp to the next level, cultivator and energy limits, arrival ranges.</summary>
public class UserLevelData
{
    public int id;
    public int exp;
    public int hero_max;
    public int energy_max;
    public int hero_level_min;
    public int hero_level_max;
    public int hero_coin_min;
    public int hero_coin_max;
}
