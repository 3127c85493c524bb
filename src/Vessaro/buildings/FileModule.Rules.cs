namespace Vessaro;

/// <summary>The profile's answers about levels and bell energy. Nothing here is cached.</summary>
public partial class FileModule
{
    /// <summary>Exp the current level needs; 0 at the highest level (no row for the next level).</summary>
    public int NextExp()
    {
        var levels = DataDBFunc.UserLevels;
        if (!levels.ContainsKey(level + 1))
            return 0;
        return levels.TryGetValue(level, out var row) ? row.exp : 0;
    }

    /// <summary>The level's energy limit plus one per castle effect 79.</summary>
    public int GetMaxEnergy()
    {
        var max = DataDBFunc.UserLevels.TryGetValue(level, out var row) ? row.energy_max : 0;
        return max + TownRates.MaxEnergy();
    }

    /// <summary>
    /// Seconds until the next charge; 0 or less means one is due (may be far below 0). A last charge after now
    /// (the clock was set back) counts as now, so the countdown never exceeds the period.
    /// </summary>
    public int GetEnergyTime()
    {
        var now = FuncScript.GetTimeStep();
        return EnergyPeriod() + Math.Min(last_energy_time, now) - now;
    }

    /// <summary>Seconds one charge takes: 1200 divided by the castle's energy rate, truncated.</summary>
    public static int EnergyPeriod() => (int)(Settings.ENERGYTIME / TownRates.EnergyRate());
}
