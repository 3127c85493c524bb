/*
 * Plain fields with no logic here: assigning one changes only memory, and the save needs its own
 * update statement.
 */
namespace Vessaro;

/// <summary>The player's profile, row 1 of <c>file</c>.</summary>
public partial class FileModule
{
    public int id;
    public int level;
    public int exp;
    public int coin;
    public int gold;
    public int energy;
    public int last_energy_time;
    public int last_run_time;
    public int last_level;
    public int energy_extr;
    public int double_time;
}
