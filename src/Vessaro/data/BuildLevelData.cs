namespace Vessaro;

/// <summary>The coin value of a building kind at a level.</summary>
public class BuildLevelData
{
    public int id;
    public int build_id;
    public int level;
    public int base_coin;
}
