namespace Vessaro;

/// <summary>A cultivator in town; <c>leave</c> 1 once it has left.</summary>
public partial class HeroModule
{
    public int id;
    public int race;
    public int profession;
    public int gender;
    public int shape;
    public int level;
    public int coin;
    public int total_coin;
    public int hp;
    public int mp;
    public int hp_num;
    public int mp_num;
    public float pos_x;
    public float pos_y;
    public int leave;
    public int build_id;

    /// <summary>The requests while the cultivator is being created; not stored in this table.</summary>
    public List<RequestModule> Request = new();
}
