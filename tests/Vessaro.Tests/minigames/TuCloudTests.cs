/*
 * Tests one TuCloud without a controller: Place puts it in play, Tick makes it breathe or, once
 * StepOn has taken it, vanish, and MoveDown frees it below the board.
 */
namespace Vessaro.Tests.Minigames;

public sealed class TuCloudTests
{
    [Theory]
    [InlineData(0, 1f)] // no wrap of the climb yet
    [InlineData(1, 0.99f)] // past 65280 units
    [InlineData(90, 0.1f)] // shrunk to the least
    [InlineData(200, 0.1f)] // and no smaller
    public void CloudsShrinkWithEveryWrapOfTheClimb(int heightNum, float scale)
    {
        var cloud = new TuCloud();
        cloud.Place(10, 500, heightNum);
        // The scale is 1 less 0.01 per wrap, held at 0.1: 90 wraps just reach that, and 200 would
        // otherwise give -1.
        Assert.Equal(scale, cloud.Scale, 4);
        Assert.Equal(CloudStatus.Serve, cloud.Status);
    }

    [Fact]
    public void ACloudInPlayBreathesWithinFivePercentEverySeventhTick()
    {
        var cloud = new TuCloud();
        cloud.Place(0, 500, 0);
        for (int t = 0; t < 6; t++) cloud.Tick();
        Assert.Equal(1f, cloud.Scale);
        cloud.Tick();
        Assert.Equal(0.99f, cloud.Scale, 4);
        float min = 1, max = 1;
        // 280 ticks make 40 steps. At 0.01 a step, a breath from 1 to 0.95, up to 1.05 and back
        // takes 20, so both ends are reached.
        for (int t = 0; t < 7 * 40; t++)
        {
            cloud.Tick();
            min = Math.Min(min, cloud.Scale);
            max = Math.Max(max, cloud.Scale);
        }
        Assert.Equal(0.95f, min, 4);
        Assert.Equal(1.05f, max, 4);
    }

    [Fact]
    public void ATouchedCloudVanishesWithin26TicksAndGoesBackToThePool()
    {
        var cloud = new TuCloud();
        cloud.Place(0, 500, 0);
        Assert.True(cloud.StepOn());
        Assert.False(cloud.StepOn());
        // Stops one tick short of RECYCLETICKS; the tick after the loop frees the cloud.
        for (int t = 1; t < TuCloud.RECYCLETICKS; t++)
        {
            cloud.Tick();
            Assert.Equal(CloudStatus.Recycle, cloud.Status);
        }
        cloud.Tick();
        Assert.True(cloud.IsReserve());
        Assert.Equal((0f, TuCloud.PARKY), (cloud.X, cloud.Y));
    }

    [Fact]
    public void ACloudScrolledUnderTheBoardIsFreeAgain()
    {
        var cloud = new TuCloud();
        cloud.Place(0, 10, 0);
        cloud.MoveDown(60);
        Assert.Equal(-50f, cloud.Y);
        Assert.False(cloud.IsReserve());
        // At -50 the cloud is still in play; one unit lower frees it.
        cloud.MoveDown(1);
        Assert.True(cloud.IsReserve());
    }
}
