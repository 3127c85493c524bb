namespace Vessaro;

/// <summary>Per-level (a) and base (b) coefficients of a monster's hit points, attack and exp; keyed by its item id.</summary>
public class MonsterData
{
    public int id;
    public int hp_a;
    public int hp_b;
    public int attack_a;
    public int attack_b;
    public int exp_a;
    public int exp_b;
}
