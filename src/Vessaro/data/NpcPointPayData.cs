namespace Vessaro;

/// <summary>The gold price of the next skill-point purchase after <c>num</c> purchases.</summary>
public class NpcPointPayData
{
    public int id;
    public int type;
    public int num;
    public int gold;
}
