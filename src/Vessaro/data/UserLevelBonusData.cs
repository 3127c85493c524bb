namespace Vessaro;

/// <summary>A bonus granted when the player reaches <c>level</c>; <c>bonus_type</c> is a <see cref="BonusType"/>.</summary>
public class UserLevelBonusData
{
    public int id;
    public int level;
    public int bonus_type;
    public int bonus_value;
}
