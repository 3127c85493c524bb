namespace Vessaro;

/// <summary>One worker; <c>type</c> is an <see cref="NPCType"/>, <c>build_id</c> 0 when it works anywhere.</summary>
public class NpcData
{
    public int id;
    public string name = "";
    public int type;
    public int build_id;
    public string detail = "";
}
