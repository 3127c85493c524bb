namespace Vessaro;

/// <summary>
/// The town-wide rates read from the castle, with the neutral value each caller uses when the town has
/// no castle. The castle is the first building of kind 2 in the buildings collection, stored or placed.
/// </summary>
public static class TownRates
{
    /// <summary>The castle, or null in a town without one.</summary>
    public static BuildModule? Castle()
    {
        foreach (var build in PlayerDBFunc.Builds.Values)
        {
            if (build.build_id == FixedBuildId.OFFICE)
                return build;
        }
        return null;
    }

    public static float HamerRate() => Castle()?.GetHamerRate() ?? 0f;

    public static float EnergyRate() => Castle()?.GetEnergyRate() ?? 1f;

    public static int MaxEnergy() => Castle()?.GetMaxEnergy() ?? 0;

    public static int MaxHero() => Castle()?.GetMaxHero() ?? 0;

    /// <summary>Percent chance of a second fight; 0 without a castle.</summary>
    public static int FightAgain() => Castle()?.GetFightAgain() ?? 0;

    public static float ChestRate() => Castle()?.GetChestRate() ?? 1f;
}
