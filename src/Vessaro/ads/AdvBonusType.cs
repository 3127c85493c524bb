/*
 * Kinds of video reward, stored as ints in AdvModule.bonus_type; 0 means none waits.
 */
namespace Vessaro;

public enum AdvBonusType
{
    NONE = 0,
    NPC = 1,
    COIN = 2,
    DOUBLE = 3,
    GOLD = 4,
}
