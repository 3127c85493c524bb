namespace Vessaro.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Theory]
    [InlineData(new[] { "--window-size", "800x600" }, null)]                 // fine
    [InlineData(new[] { "--window-size", "800" }, "--window-size")]          // no height
    [InlineData(new[] { "--window-size", "10x10" }, "--window-size")]        // too small to be a window
    [InlineData(new[] { "--clock-offset", "3600.5" }, null)]                 // fractional seconds
    [InlineData(new[] { "--clock-offset", "NaN" }, "--clock-offset")]        // not a time
    [InlineData(new[] { "--clock-offset", "1e12" }, "--clock-offset")]       // more than a time span holds
    [InlineData(new[] { "--clock-offset", "3e11" }, "--clock-offset")]       // past the last date there is
    [InlineData(new[] { "--clock-offset", "-1e11" }, "--clock-offset")]      // before the first date there is
    [InlineData(new[] { "--clock-offset", "2.2e9" }, "--clock-offset")]      // later than a stamp holds (2090)
    [InlineData(new[] { "--clock-offset", "-3e9" }, "--clock-offset")]       // earlier than a stamp holds (1954)
    [InlineData(new[] { "--clock-offset", "-3e8" }, null)]                   // 2017: before the clock's start, still a stamp
    [InlineData(new[] { "--exit-after-ticks", "-1" }, "--exit-after-ticks")] // negative
    [InlineData(new[] { "--after-ticks", "5" }, "--screenshot")]             // a screenshot time without a screenshot
    [InlineData(new[] { "--data-dir" }, "--data-dir")]                       // value missing at the end
    [InlineData(new[] { "--frobnicate" }, "unknown")]                        // unknown option
    [InlineData(new[] { "--import" }, "--import")]                           // no file to import
    [InlineData(new[] { "--export", " " }, "--export")]                      // a blank name
    [InlineData(new[] { "--export", "a", "--import", "b" }, "one at a time")] // both at once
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
