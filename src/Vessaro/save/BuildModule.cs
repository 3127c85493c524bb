namespace Vessaro;

/// <summary>A building the player owns; <c>path_id</c> 0 while stored away.</summary>
public partial class BuildModule
{
    public int id;
    public int path_id;
    public int build_id;
    public int level;
    public int exp;
    public int locked;
    public int hero_slot = 2;
    public int item_slot = 2;
}
