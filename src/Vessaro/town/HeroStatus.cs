namespace Vessaro;

/// <summary>What a walker is doing; the values are stored nowhere but fixed by the rules that name them.</summary>
public enum HeroStatus
{
    WALK = 0,
    FADEOUT = 1,
    SHOP = 2,
    FADEIN = 3,
    FIGHT = 4,
    STAY = 5,
}
