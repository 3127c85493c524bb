/*
 * Puts stamps ahead of the test clock in two ways: written into a stored save that a start then
 * loads, and left ahead in a running town when its clock steps back. The first test goes through
 * BeginScript and compares both the saved rows and the loaded PlayerDBFunc objects with now. The
 * second has no restart, so the RecoverEnergy ticks must bring the stamps back.
 */
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Startup;

/// <summary>
/// Stamps after now (the clock was set back, or a headless run went ahead of real time) count as now, and are
/// written so: every countdown stays within its period and the bell recharges on time.
/// </summary>
public sealed class FutureStampTests
{
    private const int YEAR = 365 * 24 * 3600;

    [Fact]
    public void AStartAfterTheClockWentBackBringsEveryStampToNow()
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        var file = StartupTown.NewGame(0);
        var now = FuncScript.GetTimeStep();
        var ahead = now + YEAR;
        game.Save($"update file set energy = 3, last_energy_time = {ahead}, last_run_time = {ahead};" +
                  $"update treasure set chest_id = 1, start_time = {ahead} where id = 1;" +
                  "update treasure set chest_id = 2, start_time = 0 where id = 2;" + // sealed: 0 is no stamp
                  $"update mission set mission_id = 1, difficulty = 1, start_time = {ahead}, refresh_time = {ahead};" +
                  $"insert or replace into advertisement(id, last_time) values(1, {ahead}), (2, 0);");
        // The start below reads these rows from the save. Since now was taken before it, the exact
        // comparisons need the clock to stand still until Advance.
        game.Restart();

        long S(string sql) => StartupTown.Count(game, sql);
        var main = new MainController();
        var begin = new BeginScript(main);
        begin.Start();
        Assert.True(begin.Entered, begin.ErrorMessage);

        Assert.Equal(now, S("select last_energy_time from file"));
        Assert.Equal(ahead, S("select last_run_time from file")); // no countdown: never moved back
        Assert.Equal(now, S("select start_time from treasure where id = 1"));
        Assert.Equal(0, S("select start_time from treasure where id = 2"));
        Assert.Equal(now, S("select start_time from mission"));
        Assert.Equal(now, S("select refresh_time from mission"));
        Assert.Equal(now, S("select last_time from advertisement where id = 1"));
        Assert.Equal(0, S("select last_time from advertisement where id = 2"));
        Assert.Equal((now, now), (PlayerDBFunc.File!.last_energy_time, PlayerDBFunc.Chests[1].start_time));

        // The countdown shows one period, and a period later the charge is there.
        main.UIScript.SetEnergy();
        // With the stamp equal to now nothing of the period has passed, so the full period is
        // shown.
        Assert.Equal("+1: " + FuncScript.SecondToStr(FileModule.EnergyPeriod()), main.UIScript.TimeTxt);
        game.Clock.Advance(TimeSpan.FromSeconds(FileModule.EnergyPeriod()));
        // Settings.TICKS calls make one second of play; the stored 3 charges become 4.
        for (var i = 0; i < Settings.TICKS; i++) main.RecoverEnergy();
        Assert.Equal(4, PlayerDBFunc.File!.energy);
    }

    [Fact]
    public void TheClockSetBackDuringPlayKeepsTheCountdownWithinItsPeriod()
    {
        using var world = TownWorld.Create();
        var file = world.File;
        file.energy = 1;
        file.last_energy_time = FuncScript.GetTimeStep() - 100;
        PlayerDBFunc.Mission!.start_time = FuncScript.GetTimeStep() - 10;

        // The energy stamp, 100 seconds old before, now lies 31,536,000 - 100 = 31,535,900 seconds
        // ahead.
        world.Game.Clock.Advance(TimeSpan.FromSeconds(-YEAR));
        var now = FuncScript.GetTimeStep();
        // Checked before any tick, so GetEnergyTime itself has to keep the range while the stamp
        // is still ahead.
        Assert.InRange(file.GetEnergyTime(), 0, FileModule.EnergyPeriod());

        for (var i = 0; i < Settings.TICKS; i++) world.MC.RecoverEnergy();
        Assert.Equal(now, world.SaveLong("select last_energy_time from file"));
        Assert.Equal(now, world.SaveLong("select start_time from mission"));
        Assert.Equal(now, PlayerDBFunc.Mission!.start_time);
    }
}
