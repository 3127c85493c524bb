namespace Vessaro;

/// <summary>What a level-up bonus grants.</summary>
public enum BonusType
{
    GOLD = 1,
    COIN = 2,
    BUILD = 3,
    NPC = 4,
    NPCUNLOCK = 5,
    ENERGY = 6,
}
