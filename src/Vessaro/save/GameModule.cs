namespace Vessaro;

/// <summary>Best score and level of one mini-game.</summary>
public partial class GameModule
{
    public int id;
    public int score;
    public int level;
}
