namespace Vessaro;

/// <summary>The current pavilion mission, row 1; <c>mission_id</c> 0 when none.</summary>
public partial class MissionModule
{
    public int id;
    public int mission_id;
    public int difficulty;
    public int start_time;
    public int mission_value;
    public int num;
    public int num_max;
    public int exp;
    public int chest_id;
    public int refresh_time;
}
