namespace Vessaro;

/// <summary>An item stocked in or being made for a building (also cave monsters and treasures); <c>level</c> 0 while being made.</summary>
public partial class BuildItemModule
{
    public int id;
    public int build_id;
    public int item_id;
    public int npc_id;
    public int level;
    public int make;
    public int num = 1;
    public int start_time;
    public int mark;
    public int hp;
    public int hp_max;
    public int attack;
    public int hurt;
    public int exp;
}
