/*
 * Plays one long session to show that trade, fights, saving and offline earnings work together.
 * HeadlessGame starts the game on the test clock, a ScriptedPlayer sets up the town, and Watch
 * counts what the panels are told. SaveMirror then compares memory with the save after play, after
 * the quit and after the return. The fixed seeds keep the runs repeatable.
 */
using Xunit.Abstractions;
using Vessaro.Platform;

namespace Vessaro.Tests.Startup;

/// <summary>A whole session, headless: a new town, ten minutes of trade and fights, a quit, a return two hours later.</summary>
public class ProofTests(ITestOutputHelper output)
{
    private sealed class Watch : ITownPanels
    {
        public int Sales;
        public int Blows;

        public void HeroPurchased(BuildModule build, BuildItemModule sold, BuildItemModule? queued, int effectId) => Sales++;

        public void CaveHurt(BuildModule cave, BuildItemModule item, BuildItemModule? autoFill) => Blows++;
    }

    [Fact]
    public void ANewTownTradesFightsSavesEverythingAndEarnsWhileAway()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 7);
        Assert.True(run.Begin.Loaded);
        Assert.Null(run.Begin.ErrorMessage);
        var watch = new Watch();
        run.Main.Panels = watch;
        var player = new ScriptedPlayer(run);

        Assert.True(player.BuildTown(), "the scripted opening failed: " + run.Report());
        var file = PlayerDBFunc.File!;
        // The numbers are copied because play changes this same file object, and a kept reference
        // would compare it with itself.
        var (coin, exp, level) = (file.coin, file.exp, file.level);

        run.RunTicks(10 * 60 * Settings.TICKS);

        output.WriteLine($"after ten minutes: {watch.Sales} sales, {watch.Blows} blows; {run.Report()}");
        Assert.True(watch.Sales >= 1, "no sale in ten minutes: " + run.Report());
        Assert.True(watch.Blows >= 1, "no fight in ten minutes: " + run.Report());
        Assert.True(file.coin > coin, "the income never reached the coin: " + run.Report());
        Assert.True(file.level > level || file.exp > exp, "the fights gave no exp: " + run.Report());
        // Positions are written at quit only, so they are left out while the game runs and
        // compared once it has quit.
        Assert.Empty(SaveMirror.Differences(game.PlayerDbPath, positions: false));

        // A second group arrives just before the quit, so there is trade to do while the game is closed.
        Assert.True(player.SummonCultivators());
        run.RunTicks(50);
        run.Quit();
        Assert.Empty(SaveMirror.Differences(game.PlayerDbPath, positions: true));
        var coinAtQuit = file.coin;
        var expAtQuit = (file.level, file.exp);
        // Without a cultivator in town at the quit, the two hours would have nobody to trade with.
        Assert.NotEmpty(PlayerDBFunc.Heros);

        game.Clock.Advance(TimeSpan.FromHours(2));
        var back = HeadlessGame.Start(game.Clock, seed: 8);

        Assert.True(back.Begin.Loaded);
        Assert.Null(back.Begin.ErrorMessage);
        Assert.True(back.Begin.OffLineVisible, "no offline report");
        // Summed over the kinds of building, as the report and the saved coin give a single total.
        var earned = back.Begin.BuildCoin!.Values.Sum();
        output.WriteLine($"two hours away: {back.Begin.OffLineTxt}; {back.Report()}");
        Assert.True(earned > 0, "two hours of cultivators in town earned nothing");
        Assert.NotEmpty(back.Begin.OffLineRows);
        Assert.StartsWith("在此期间，您获得了" + earned + "灵石", back.Begin.OffLineTxt);
        Assert.Equal((long)(coinAtQuit + earned), Convert.ToInt64(game.SaveScalar("select coin from file")));
        // Level and exp are compared as a pair, so a level gained also counts. If no cave earned
        // exp while away, there is nothing to check.
        Assert.True((PlayerDBFunc.File!.level, PlayerDBFunc.File.exp) != expAtQuit || back.Begin.BuildExp!.Count == 0);
        Assert.Empty(SaveMirror.Differences(game.PlayerDbPath, positions: false));
    }
}
