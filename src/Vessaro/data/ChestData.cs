namespace Vessaro;

/// <summary>A chest: opening time in seconds, coin range, and how many worker point rewards of each quality it gives.</summary>
public class ChestData
{
    public int id;
    public string name = "";
    public int open_time;
    public string detail = "";
    public int coin_min;
    public int coin_max;
    public int white_skill;
    public int white_min;
    public int white_max;
    public int blue_skill;
    public int blue_min;
    public int blue_max;
    public int purple_skill;
    public int purple_min;
    public int purple_max;
}
