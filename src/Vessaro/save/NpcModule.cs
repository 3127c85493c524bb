namespace Vessaro;

/// <summary>A worker known to the player, keyed by the static worker id; <c>level</c> 0 while not hired.</summary>
public partial class NpcModule
{
    public int id;
    public int level;
    public int exp;
    public int point;
    public int pay_num;
}
