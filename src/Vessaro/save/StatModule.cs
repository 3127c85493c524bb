namespace Vessaro;

/// <summary>One figure of the town's statistics: a row of <c>stathour</c> or <c>statday</c>.</summary>
public sealed class StatModule
{
    public int id;
    public int time;
    public int kind;
    public int build_id;
    public int offline;
    public int num;
}
