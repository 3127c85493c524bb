/*
 * Checks the player's level and energy figures and the town-wide rates they draw on. Those rates
 * come from the castle, a building of kind OFFICE: its workers' specials and levels set some, its
 * effects set others, and without a castle they fall back to neutral values. Each test lays down
 * level rows, a profile and buildings in a RulesWorld, then reads the results through File() or
 * the static TownRates.
 */
namespace Vessaro.Tests.Buildings;

public class FileModuleRulesTests
{
    /// <summary>
    /// Level rows hold level, experience and energy. Level 2 reads 300 from its own row, while
    /// level 3 gives 0 in spite of its 500, because there is no level 4 to reach.
    /// </summary>
    [Theory]
    [InlineData(2, 300)]  // the need stands on the current level's own row
    [InlineData(3, 0)]    // no row for level 4: highest level
    public void Next_exp(int level, int expected)
    {
        using var w = RulesWorld.Create();
        w.UserLevelRow(1, 100, 10).UserLevelRow(2, 300, 12).UserLevelRow(3, 500, 14);
        w.Profile(level: level);

        Assert.Equal(expected, w.File().NextExp());
    }

    /// <summary>
    /// The period is 1200 divided by the energy rate, with the fraction cut off: 1200 / 1.5 = 800.
    /// The limit is the level row's 10 plus one for each effect 79, so two of them make 12.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 1200, 10)]  // no castle: neutral rate and no extra energy
    [InlineData(true, 0, 0, 1200, 10)]   // castle without workers or effects
    [InlineData(true, 10, 2, 999, 12)]   // rate 1 + 0.02 × 10 = 1.2000000477f: 999.99994 truncates to 999
    [InlineData(true, 25, 1, 800, 11)]   // rate 1.5
    public void Energy_period_and_limit_come_from_the_castle(bool castle, int workerLevel, int effects79, int period, int limit)
    {
        using var w = RulesWorld.Create();
        w.UserLevelRow(1, 100, 10).UserLevelRow(2, 300, 12);
        w.Profile(level: 1, lastEnergyTime: 5000);
        if (castle)
        {
            var office = w.Build(FixedBuildId.OFFICE);
            w.Effect(office, 5); // other effects do not raise the energy limit
            for (var i = 0; i < effects79; i++)
                w.Effect(office, 79);
            if (workerLevel > 0)
            {
                w.Worker(100, special: 20).Known(100, workerLevel);
                w.Slot(office, 100);
            }
        }
        // 100 after the last energy time of 5000, which is why the remaining time below is the
        // period less 100, for example 999 - 100 = 899.
        w.Now(5100);

        Assert.Equal(period - 100, w.File().GetEnergyTime());
        Assert.Equal(limit, w.File().GetMaxEnergy());
    }

    /// <summary>
    /// Path 0 means the castle stands on no plot. Its effect 79 still lifts the limit from 10 to
    /// 11, and MaxHero is 1 instead of the 0 given without a castle.
    /// </summary>
    [Fact]
    public void A_stored_castle_still_sets_the_rates()
    {
        using var w = RulesWorld.Create();
        w.UserLevelRow(1, 100, 10).UserLevelRow(2, 300, 12);
        w.Profile(level: 1);
        var office = w.Build(FixedBuildId.OFFICE, path: 0);
        w.Effect(office, 79);

        Assert.Equal(11, w.File().GetMaxEnergy());
        Assert.Equal(1, TownRates.MaxHero());
    }

    /// <summary>
    /// Neutral means 1 for rates used as factors and 0 for amounts that are added. The shop is
    /// there to show that another kind of building is not taken for a castle.
    /// </summary>
    [Fact]
    public void Town_rates_without_a_castle_are_neutral()
    {
        using var w = RulesWorld.Create();
        w.Build(FixedBuildId.DRUG);

        Assert.Null(TownRates.Castle());
        Assert.Equal(0f, TownRates.HamerRate());
        Assert.Equal(1f, TownRates.EnergyRate());
        Assert.Equal(0, TownRates.MaxEnergy());
        Assert.Equal(0, TownRates.MaxHero());
        Assert.Equal(0, TownRates.FightAgain());
        Assert.Equal(1f, TownRates.ChestRate());
    }

    /// <summary>
    /// The three workers have different levels, so a rate that picked the wrong one would give
    /// another number: level 4 yields 20, level 7 yields 1.07 and level 1 yields 0.1.
    /// </summary>
    [Fact]
    public void Town_rates_read_the_first_castle_and_its_first_worker_of_each_special()
    {
        using var w = RulesWorld.Create();
        w.Worker(100, special: 24).Known(100, 4);
        w.Worker(101, special: 26).Known(101, 7);
        w.Worker(102, special: 19).Known(102, 1);
        var first = w.Build(FixedBuildId.OFFICE);
        var second = w.Build(FixedBuildId.OFFICE);
        w.Slot(first, 101); // the special-26 worker sits first: each rate finds its own special
        w.Slot(first, 100);
        w.Slot(first, 102);
        w.Effect(second, 79);

        Assert.Equal(20, TownRates.FightAgain());
        Assert.Equal(1.07f, TownRates.ChestRate(), 5);
        Assert.Equal(0.1f, TownRates.HamerRate());
        Assert.Equal(0, TownRates.MaxEnergy()); // the second castle's effect does not count
        Assert.Same(w.B(first), TownRates.Castle());
    }
}
