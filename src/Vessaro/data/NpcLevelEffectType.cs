namespace Vessaro;

/// <summary>What a worker level grants.</summary>
public enum NpcLevelEffectType
{
    ITEMLEVELMIN = 1,
    GOLD = 2,
    EXP = 3,
}
