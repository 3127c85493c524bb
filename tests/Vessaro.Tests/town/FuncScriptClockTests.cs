using Vessaro.Platform;

namespace Vessaro.Tests.Town;

public class FuncScriptClockTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]              // the largest single group
    [InlineData(10000, "1,0000")]           // first group boundary, zero-filled below
    [InlineData(123456789, "1,2345,6789")]
    [InlineData(100000000, "1,0000,0000")]
    [InlineData(12345678, "1234,5678")]     // a full highest group
    [InlineData(int.MaxValue, "21,4748,3647")]
    [InlineData(-20, "-20")]                // gold can go below 0
    [InlineData(-12345, "-1,2345")]         // the sign is not a digit of the first group
    [InlineData(int.MinValue, "-21,4748,3648")]
    public void FormatNumGroupsFourDigits(int num, string text) => Assert.Equal(text, FuncScript.FormatNum(num));

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(65, "1:05")]
    [InlineData(3725, "62:05")]             // minutes are not capped
    public void SecondToStrIsMinutesAndSeconds(int second, string text) => Assert.Equal(text, FuncScript.SecondToStr(second));

    [Theory]
    [InlineData(300, "5:00")]
    [InlineData(3599, "59:59")]             // last value without hours
    [InlineData(3600, "1:00:00")]
    [InlineData(27000, "7:30:00")]
    [InlineData(90061, "25:01:01")]         // hours are not capped
    public void SecondToHourStrAddsHoursFromOneHour(int second, string text) => Assert.Equal(text, FuncScript.SecondToHourStr(second));

    [Theory]
    [InlineData("7", 3, "007")]
    [InlineData("12345", 4, "12345")]       // longer text unchanged
    [InlineData("", 2, "00")]
    public void ZeroFillPadsOnTheLeft(string str, int length, string text) => Assert.Equal(text, FuncScript.ZeroFill(str, length));

    [Fact]
    public void TimeStepCountsLocalSecondsSinceJuly2022()
    {
        try
        {
            var clock = new ManualClock(new DateTime(2022, 7, 1, 0, 0, 0));
            Services.Clock = clock;
            Assert.Equal(0, FuncScript.GetTimeStep());
            clock.Now = new DateTime(2022, 7, 2, 1, 0, 1, 999);
            Assert.Equal(86400 + 3601, FuncScript.GetTimeStep()); // fractions truncated
        }
        finally
        {
            Services.Reset();
        }
    }

    [Theory]
    [InlineData(1, 1, "a,e")]      // keep the first and the last
    [InlineData(0, 0, "")]
    [InlineData(2, 3, "a,b,c,d,e")] // nothing between them
    [InlineData(0, 2, "d,e")]
    public void ClearTFMChildrenKeepsHeadAndTail(int start, int end, string left)
    {
        var tfm = new ContainerNode();
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
            tfm.Add(new SceneNode(name));
        FuncScript.ClearTFMChildren(tfm, start, end);
        Assert.Equal(left, string.Join(",", tfm.Children.Select(c => c.Name)));
    }
}
