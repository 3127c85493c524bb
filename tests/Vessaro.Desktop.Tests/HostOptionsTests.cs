namespace Vessaro.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Theory]
    [InlineData(new[] { "--window-size", "800x600" }, null)]                 // fine
    [InlineData(new[] { "--window-size", "800" }, "--window-size")]          // no height
    [InlineData(new[] { "--window-size", "10x10" }, "--window-size")]        // too small to be a window
    [InlineData(new[] { "--clock-offset", "3600.5" }, null)]                 // fractional seconds
    [InlineData(new[] { "--clock-offset", "NaN" }, "--clock-offset")]        // not a time
    [InlineData(new[] { "--exit-after-ticks", "-1" }, "--exit-after-ticks")] // negative
    [InlineData(new[] { "--after-ticks", "5" }, "--screenshot")]             // a screenshot time without a screenshot
    [InlineData(new[] { "--data-dir" }, "--data-dir")]                       // value missing at the end
    [InlineData(new[] { "--frobnicate" }, "unknown")]                        // unknown option
    public void BadArgumentsAreNamed(string[] args, string? error)
    {
        var (options, message) = HostOptions.Parse(args);
        if (error is null)
        {
            Assert.NotNull(options);
            return;
        }
        Assert.Null(options);
        Assert.Contains(error, message);
    }

    [Fact]
    public void ValuesArrive()
    {
        var (o, _) = HostOptions.Parse(["--data-dir", "/d", "--clock-offset", "-60", "--screenshot", "s.png", "--window-size", "1080X1920", "--demo"]);
        Assert.NotNull(o);
        Assert.Equal(("/d", -60.0, "s.png", 0L, 1080, 1920, true),
            (o.DataDir, o.ClockOffsetSeconds, o.ScreenshotFile, o.ScreenshotAfterTicks, o.WindowWidth, o.WindowHeight, o.Demo));
    }

    [Theory]
    [InlineData(new[] { "--script", "s.txt" }, true)]                     // scripted runs keep ticks and frames in step
    [InlineData(new[] { "--screenshot", "a.png" }, true)]                 // so do screenshot runs
    [InlineData(new[] { "--exit-after-ticks", "0" }, false)]              // start-up timing: no ticks at all
    [InlineData(new[] { "--script", "s.txt", "--realtime" }, false)]      // asked for the wall clock
    [InlineData(new string[0], false)]                                    // a player's run
    public void AutomatedRunsStepOneTickPerFrame(string[] args, bool lockstep)
    {
        var (o, _) = HostOptions.Parse(args);
        Assert.Equal(lockstep, o!.Lockstep);
    }
}
