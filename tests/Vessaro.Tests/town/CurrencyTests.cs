namespace Vessaro.Tests.Town;

public class CurrencyTests
{
    [Fact]
    public void CoinCountsUpOverTwentyTicksInTheSharedFormat()
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        ui.ShowProfile();

        ui.AddCoin(100000, false);
        world.Tick();
        // One tick shows a twentieth, 100000 / 20 = 5000; the text is grouped by four digits,
        // hence "10,0000" at the end.
        Assert.Equal("5000", ui.CoinText);
        world.Tick(19);
        Assert.Equal("10,0000", ui.CoinText);
        Assert.Equal(100000, world.SaveLong("select coin from file"));
    }

    [Fact]
    public void AChangeDuringACountUpRestartsItFromTheFigureShown()
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        ui.ShowProfile();
        ui.AddCoin(1000, false);
        world.Tick(10);
        var shown = ui.CoinShown;

        ui.ReduceCoin(400);
        world.Tick();

        // After 10 of 20 ticks 500 is shown, and the target is now 1000 - 400 = 600. The new count
        // covers the remaining 100 in twenty steps of 5, so 505 comes next without a jump.
        Assert.Equal(shown + (600 - shown) / 20, ui.CoinShown);
        world.Tick(19);
        Assert.Equal(600, ui.CoinShown);
    }

    [Theory]
    // A collection of map income during a period goes into the store too.
    [InlineData(true, true, 500)]
    // Coin credited once (chests, ads, the offline report) never does.
    [InlineData(false, true, 0)]
    // Outside a period nothing is stored.
    [InlineData(true, false, 0)]
    public void AddCoinFeedsTheDoubleCoinStore(bool doubleCoin, bool period, int stored)
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        ui.DoubleCoinOn = period;
        // 7 is an arbitrary mark: it must survive when nothing is stored and be reset to 0 when
        // something is.
        ui.DelayMarqueen = 7;

        ui.AddCoin(500, doubleCoin);

        Assert.Equal(500, world.SaveLong("select coin from file"));
        Assert.Equal(stored, ui.DoubleStore);
        Assert.Equal(stored > 0 ? Settings.MARQUEEN : 0, ui.DoubleMarqueen);
        Assert.Equal(stored > 0 ? 0 : 7, ui.DelayMarqueen);
    }

    [Fact]
    public void FiguresAtTheLimitsRollAndStayReadable()
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        world.File.coin = 2147483000;
        world.File.gold = -2147483000;
        ui.ShowProfile();
        ui.DoubleCoinOn = true;
        ui.DoubleStore = int.MaxValue - 10;

        // What the offline report and a level bonus credited in the reported case, and gold from a deep debt.
        ui.AddCoin(448, false);
        ui.AddCoin(300, true);
        ui.AddGold(int.MaxValue);
        ui.AddGold(int.MaxValue);
        world.Tick();
        Assert.InRange(ui.GoldShown, -2147483000, int.MaxValue); // one step of the roll, no wrap on the way
        world.Tick(19);

        Assert.Equal((int.MaxValue, int.MaxValue), (ui.CoinShown, ui.GoldShown));
        Assert.Equal("21,4748,3647", ui.CoinText);
        Assert.Equal(int.MaxValue, ui.DoubleStore);
        Assert.Equal(int.MaxValue, world.SaveLong("select coin from file"));
    }

    [Theory]
    // Coin never falls below 0.
    [InlineData(30, 50, 0)]
    [InlineData(0, 50, 0)]
    public void ReduceCoinStopsAtZero(int coin, int pay, int left)
    {
        using var world = TownWorld.Create();
        world.File.coin = coin;
        world.MC.UIScript.ReduceCoin(pay);
        Assert.Equal(left, world.File.coin);
    }

    [Fact]
    public void GoldMayGoBelowZero()
    {
        using var world = TownWorld.Create();
        // Starting from 0, 30 - 50 gives -20, and the negative amount is saved as it is.
        world.MC.UIScript.AddGold(30);
        world.MC.UIScript.ReduceGold(50);
        Assert.Equal(-20, world.SaveLong("select gold from file"));
    }

    [Fact]
    public void ASecondLevelUpWaitsForTheFirstLevelRollToFinish()
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        ui.ShowProfile();
        var need1 = DataDBFunc.UserLevels[1].exp;
        var need2 = DataDBFunc.UserLevels[2].exp;

        ui.AddExp(need1);
        world.Tick(5);
        ui.AddExp(need2 + 10);

        Assert.Equal(3, world.File.level);
        // The level is already 3, but the roll begun 5 ticks ago still has 15 of its 20 to go; the
        // second gain must not restart it.
        Assert.Equal(15, ui.ExpCounter);
        Assert.True(ui.LevelUpRolling);

        // 14 ticks leave one to go, so the level-up sound is not due yet; the next tick ends the
        // roll and plays it.
        world.Tick(14);
        Assert.DoesNotContain("LevelUpMain", world.Sounds);
        world.Tick();
        Assert.Contains("LevelUpMain", world.Sounds);

        // The bar restarts at 0 for the new level and counts up to the exp carried into it.
        Assert.False(ui.LevelUpRolling);
        Assert.Equal((0f, 20), (ui.ExpValue, ui.ExpCounter));
        world.Tick(20);
        Assert.Equal(10f, ui.ExpValue, 3);
    }
}
