namespace Vessaro;

/// <summary>A worker's special skill text.</summary>
public class NpcSpecialData
{
    public int id;
    public int npc_id;
    public string detail = "";
}
