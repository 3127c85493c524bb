namespace Vessaro;

/// <summary>What a statistics row counts. Stored as its number: never renumber, only add.</summary>
public enum StatKind
{
    /// <summary>Coin the cultivators paid at a building (its income bubble), per building.</summary>
    COIN = 1,

    /// <summary>Units sold, per building.</summary>
    SOLD = 2,

    /// <summary>Units finished, per workshop (or shop) that made them.</summary>
    MADE = 3,

    /// <summary>Monsters defeated, per cave.</summary>
    KILLED = 4,

    /// <summary>Treasures taken, per cave.</summary>
    TREASURE = 5,

    /// <summary>Cultivators that came into town through the gate.</summary>
    ARRIVED = 6,

    /// <summary>Cultivators that left the town for good.</summary>
    LEFT = 7,

    /// <summary>Player exp gained.</summary>
    EXP = 8,

    /// <summary>Gold credited.</summary>
    GOLDIN = 9,

    /// <summary>Gold paid.</summary>
    GOLDOUT = 10,

    /// <summary>Coin credited to the wallet (collections, bonuses, the offline report).</summary>
    COININ = 11,

    /// <summary>Coin paid from the wallet.</summary>
    COINOUT = 12,
}
