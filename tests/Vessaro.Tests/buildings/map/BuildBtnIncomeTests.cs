/*
 * Follows the income bubble over a shop's plot through its steps: 0 idle, 1 rising, 2 waiting, 3
 * pulse, 4 counting, 5 sinking. Income with an amount and a building id reports a sale, and Income
 * without arguments advances the bubble by one tick. The sum reaches the player's coin at the end
 * of the wait, or earlier through a tap or a further sale. Tests therefore reach a step by
 * counting ticks and compare the coin before and after.
 */
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Buildings;

public class BuildBtnIncomeTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which each test does with a using
    /// declaration. The button comes from the world's own UI and not from a constructor, so it is
    /// the one tied to plot 37.
    /// </summary>
    private static (TownWorld world, BuildModule shop, BuildBtn btn) Town()
    {
        var world = TownWorld.Create();
        var shop = world.Build(FixedBuildId.DRUG, 37);
        return (world, shop, world.MC.UIScript.BuildBtns.Single(b => b.PathId == 37));
    }

    private static void Step(BuildBtn btn, int ticks)
    {
        for (var i = 0; i < ticks; i++) btn.Income();
    }

    [Fact]
    public void ABubbleRisesWaitsCollectsAndReturnsToIdle()
    {
        var (world, shop, btn) = Town();
        using var _ = world;

        Assert.True(btn.Income(50, shop.id));
        // Plot 36 does not hold this shop, so its button turns the sale down.
        Assert.False(world.MC.UIScript.BuildBtns.Single(b => b.PathId == 36).Income(50, shop.id));
        Assert.Equal((1, 50), (btn.IncomeStep, btn.IncomeNumber));

        Step(btn, BuildBtn.RISETICKS);
        Assert.Equal(2, btn.IncomeStep);
        Assert.Equal(0.2f, btn.BubbleHeight, 4);
        // Stops one tick short of the 100 the bubble waits, to pin the exact tick on which the
        // coin is credited.
        Step(btn, 99);
        Assert.Equal(0, world.File.coin);
        Step(btn, 1);
        Assert.Equal((3, 50, 0), (btn.IncomeStep, world.File.coin, shop.StoreCoin));

        Step(btn, 20);
        Assert.Equal(4, btn.IncomeStep);
        Step(btn, 60);
        Assert.Equal(5, btn.IncomeStep);
        Step(btn, 20);
        Assert.Equal((0, 0, 0), (btn.IncomeStep, btn.IncomeCounter, btn.IncomeNumber));
        Assert.Equal(50, world.SaveLong("select coin from file"));
    }

    [Theory]
    // Rising: the sale only adds to the figure; collected with the rest later.
    [InlineData(1, 5, false, false, 1)]
    // Waiting: collected on the next tick.
    [InlineData(2, 40, false, false, 3)]
    // Pulse: collected at once, with the "Income" sound.
    [InlineData(3, 5, true, true, 3)]
    // Counting: collected at once, the count starts again from 80.
    [InlineData(4, 30, true, false, 4)]
    // Sinking: a new bubble starts rising.
    [InlineData(5, 10, false, false, 1)]
    public void ASaleInEachStep(int step, int ticksIntoStep, bool collectedAtOnce, bool sound, int stepAfterNextTick)
    {
        var (world, shop, btn) = Town();
        using var _ = world;
        btn.Income(100, shop.id);
        // Indexed by step: the ticks from the sale to the start of that step. Step 4 begins after
        // the rise, 100 ticks of waiting and 20 of pulse, hence RISETICKS + 120.
        var toStep = new[] { 0, 0, BuildBtn.RISETICKS, BuildBtn.RISETICKS + 100, BuildBtn.RISETICKS + 120, BuildBtn.RISETICKS + 180 };
        Step(btn, toStep[step] + ticksIntoStep);
        Assert.Equal(step, btn.IncomeStep);
        // Already 100 from step 3 on, because the first sale was collected when the wait ended;
        // still 0 while rising or waiting.
        var before = world.File.coin;

        btn.Income(30, shop.id);

        Assert.Equal(collectedAtOnce ? before + 30 : before, world.File.coin);
        Assert.Equal(sound, world.Sounds.Contains("Income"));
        if (step == 4) Assert.Equal(80, btn.IncomeCounter);
        btn.Income();
        Assert.Equal(stepAfterNextTick, btn.IncomeStep);
        // The waiting bubble pays both sales together on this tick: 100 + 30.
        if (step == 2) Assert.Equal(before + 130, world.File.coin);
    }

    [Fact]
    public void SalesWhileTheBubbleRisesMakeOneBubbleCollectedOnceDoubledInAPeriod()
    {
        var (world, shop, btn) = Town();
        using var _ = world;
        world.MC.UIScript.DoubleCoinOn = true;
        // Five sales of 20, two ticks apart, take 10 ticks and add up to 100. The wait is not
        // started over for each sale, so the whole sum arrives on tick 110.
        for (var i = 0; i < 5; i++)
        {
            btn.Income(20, shop.id);
            Step(btn, 2);
        }

        Assert.Equal(100, btn.IncomeNumber);
        Step(btn, 99);
        Assert.Equal(0, world.File.coin);
        Step(btn, 1);
        Assert.Equal(100, world.File.coin);
        // The doubled share is kept apart: the coin gets the plain 100 and DoubleStore another
        // 100.
        Assert.Equal(100, world.MC.UIScript.DoubleStore);
    }

    [Theory]
    // Rising and waiting: a tap collects now and starts the pulse.
    [InlineData(3, true)]
    [InlineData(BuildBtn.RISETICKS + 5, true)]
    // Pulse: nothing left to tap for.
    [InlineData(BuildBtn.RISETICKS + 105, false)]
    public void TappingTheBubble(int ticks, bool collects)
    {
        var (world, shop, btn) = Town();
        using var _ = world;
        btn.Income(70, shop.id);
        Step(btn, ticks);
        var before = world.File.coin;

        btn.ClickCoin();

        Assert.Equal(collects ? before + 70 : before, world.File.coin);
        // A tap jumps straight to the start of the pulse at counter 100. The pulse's 20 ticks then
        // bring it to 80, the value from which counting runs.
        if (collects) Assert.Equal((3, 100), (btn.IncomeStep, btn.IncomeCounter));
    }
}
