namespace Vessaro;

/// <summary>
/// A building the player owns; <c>path_id</c> 0 while stored away. A new record starts as the save's column
/// defaults do (level 1, two places of each kind), because inserting it writes only its plot, kind and lock.
/// </summary>
public partial class BuildModule
{
    public int id;
    public int path_id;
    public int build_id;
    public int level = 1;
    public int exp;
    public int locked;
    public int hero_slot = 2;
    public int item_slot = 2;
}
