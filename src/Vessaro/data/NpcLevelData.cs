namespace Vessaro;

/// <summary>Exp a worker of a quality needs at a worker level.</summary>
public class NpcLevelData
{
    public int id;
    public int type;
    public int level;
    public int exp;
}
