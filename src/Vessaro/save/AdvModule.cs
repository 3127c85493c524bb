namespace Vessaro;

/// <summary>Cooldown and pending bonus of one rewarded-ad offer; <c>last_time</c> 0 when never rewarded.</summary>
public partial class AdvModule
{
    public int id;
    public int last_time;
    public int bonus_type;
    public int bonus_id;
    public int bonus_value;
}
