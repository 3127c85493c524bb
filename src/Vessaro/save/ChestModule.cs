namespace Vessaro;

/// <summary>One of the nine chest slots of the treasure pavilion; <c>chest_id</c> 0 when empty.</summary>
public partial class ChestModule
{
    public int id;
    public int islock;
    public int chest_id;
    public int start_time;
}
