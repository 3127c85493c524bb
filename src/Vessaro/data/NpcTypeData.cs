namespace Vessaro;

/// <summary>The hiring price of a worker quality.</summary>
public class NpcTypeData
{
    public int id;
    public int gold;
}
