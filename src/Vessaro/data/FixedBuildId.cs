namespace Vessaro;

/// <summary>Static building ids that rules refer to by name.</summary>
public static class FixedBuildId
{
    /// <summary>The pill workshop.</summary>
    public const int DRUG = 1;
    /// <summary>The castle; the town-wide rates come from the first one placed.</summary>
    public const int OFFICE = 2;
    public const int JEWWLLERY = 3;
    public const int MEDICAL = 4;
    public const int CLOTH = 5;
    public const int FOOD = 6;
    public const int TRAIN = 7;
    public const int WEAPON = 8;
    /// <summary>The treasure workshop that supplies the caves.</summary>
    public const int TREASURE = 19;
    /// <summary>The tower with the mini-game.</summary>
    public const int TOWER = 20;
}
