using System.Globalization;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Save;

/// <summary>
/// The save's statements never take the player's number format: some locales (sv-SE among them) write a
/// minus as U+2212, and stamps are negative while the clock stands before 2022-07-01.
/// </summary>
public sealed class LocaleNumberTests
{
    public enum Writer
    {
        Bell,       // the first ring at full energy starts the countdown
        Recharge,   // a charge comes back once the countdown has run out
        CatchUp,    // the charges earned while away, at start-up
    }

    [Theory]
    [InlineData(Writer.Bell)]
    [InlineData(Writer.Recharge)]
    [InlineData(Writer.CatchUp)]
    public void EnergyStampsBeforeTheClocksStartAreWrittenUnderAnyLocale(Writer writer)
    {
        using var world = TownWorld.Create();
        world.Game.Clock.Now = new DateTime(2022, 3, 1, 12, 0, 0);
        var now = FuncScript.GetTimeStep();
        Assert.True(now < 0);
        var file = world.File;
        var max = file.GetMaxEnergy();
        var period = FileModule.EnergyPeriod();

        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NegativeSign = "\u2212";
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        int expected;
        try
        {
            switch (writer)
            {
                case Writer.Bell:
                    file.energy = max;
                    world.MC.UIScript.NewHeros();
                    expected = now;
                    break;
                case Writer.Recharge:
                    file.energy = max - 2;
                    file.last_energy_time = now - period - 5;
                    for (var i = 0; i < Settings.TICKS; i++) world.MC.RecoverEnergy();
                    expected = now;
                    break;
                default:
                    file.energy = max - 3;
                    file.last_energy_time = now - 2 * period - 7;
                    BeginScript.CatchUpEnergy(file);
                    expected = now - 7;
                    break;
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(expected, world.SaveLong("select last_energy_time from file"));
        Assert.Equal(file.energy, world.SaveLong("select energy from file"));
    }
}
