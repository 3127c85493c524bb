namespace Vessaro.Desktop.Tests;

/// <summary>
/// The real window under Xvfb, on the demo screen: 540×960, so a screen reference unit is half a pixel.
/// The HUD's welcome line is centred at (540, 1840) in reference units, i.e. (270, 40) in the window.
/// </summary>
public sealed class HostWindowTests : IDisposable
{
    private readonly HostRun _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FirstFrameShowsTheMapAndTheChineseLabel()
    {
        var shot = _host.PathOf("first.png");
        Assert.Equal(0, _host.Run("--demo", "--screenshot", shot, "--after-ticks", "5", "--exit-after-ticks", "6"));
        var img = new Screenshot(shot);
        Assert.Equal((540, 960), (img.Width, img.Height));
        Assert.True(img.DistinctColours() > 20, "the screenshot is nearly blank");
        // "欢迎进入你的" spans roughly x 115..240: each character is a separate run of white ink.
        var chinese = img.InkRuns(100, 245, 25, 56);
        Assert.InRange(chinese.Count, 5, 12);
        Assert.Empty(img.InkRuns(2, 60, 25, 56)); // the bar left of the text stays clear
        // The ring picture (centre (75, 210), 64 px) is white even where transparent: only premultiplied
        // drawing keeps its hole the map's green and its soft edge between green and white, without a fringe.
        var hole = img.At(75, 210);
        Assert.True(hole.G > hole.R + 30 && hole.G > hole.B + 30, $"hole {hole}");
        Assert.Equal((255, 255, 255), ((int)img.At(95, 210).R, (int)img.At(95, 210).G, (int)img.At(95, 210).B));
        var edge = img.At(87, 210);
        Assert.InRange(edge.R, hole.R + 20, 240);
        // The log went into the folder given with --data-dir.
        Assert.Contains("starting", _host.Log);
    }

    [Fact]
    public void TappingTheBellButtonMakesASound()
    {
        var wav = _host.WaveOut();
        // Wall-clock pace, so the mixer has the bell's first second before the window closes.
        Assert.Equal(0, _host.Run("--demo", "--realtime", "--script", _host.Script("wait 3", "tap Screen/HUD/BellBtn", "wait 40", "expect Screen/HUD/CountTxt", "exit")));
        Assert.True(File.Exists(wav), "no audio was written");
        Assert.True(WavFile.Peak(wav) > 0.05f, "the sound was silent");
    }

    [Fact]
    public void WithoutATapTheDemoIsSilent()
    {
        var wav = _host.WaveOut();
        Assert.Equal(0, _host.Run("--demo", "--exit-after-ticks", "40"));
        Assert.True(!File.Exists(wav) || WavFile.Peak(wav) < 0.001f);
    }

    [Fact]
    public void DraggingMovesTheMap()
    {
        var before = _host.PathOf("before.png");
        var after = _host.PathOf("after.png");
        Assert.Equal(0, _host.Run("--demo", "--script", _host.Script(
            "wait 2", $"screenshot {before}", "drag 200 500 300 500 5", "wait 2", $"screenshot {after}", "exit")));
        // The north-south road runs through the window's centre column; dragged 100 px right, it follows.
        static bool Road((byte R, byte G, byte B) c) => c.R > 160 && c.G > 140 && c.B < 140;
        Assert.True(Road(new Screenshot(before).At(280, 300)));
        Assert.False(Road(new Screenshot(after).At(280, 300)));
        Assert.True(Road(new Screenshot(after).At(380, 300)));
    }

    [Fact]
    public void WheelZoomsTheMap()
    {
        var before = _host.PathOf("before.png");
        var after = _host.PathOf("after.png");
        Assert.Equal(0, _host.Run("--demo", "--script", _host.Script(
            "wait 2", $"screenshot {before}", "wheel 270 700 -5", "wait 2", $"screenshot {after}", "exit")));
        // The road is one map unit wide: 960 px / 20 units before, 960 / 30 after five notches out.
        Assert.InRange(RoadWidth(new Screenshot(before)), 46, 50);
        Assert.InRange(RoadWidth(new Screenshot(after)), 30, 34);
    }

    /// <summary>Width of the north-south road along row 300, measured outward from the window's centre column.</summary>
    private static int RoadWidth(Screenshot img)
    {
        static bool Road((byte R, byte G, byte B) c) => c.R > 160 && c.G > 140 && c.B < 140;
        int x0 = 275, x1 = 275;
        while (x0 > 0 && Road(img.At(x0 - 1, 300))) x0--;
        while (x1 < img.Width - 1 && Road(img.At(x1 + 1, 300))) x1++;
        return Road(img.At(275, 300)) ? x1 - x0 + 1 : 0;
    }

    [Fact]
    public void RewardedVideoPlaysClosesAndRewards()
    {
        var shot = _host.PathOf("video.png");
        Assert.Equal(0, _host.Run("--demo", "--script", _host.Script(
            "wait 2", "tap Screen/HUD/VideoBtn", "wait 40", "expect Screen/AdVideo/Countdown", $"screenshot {shot}",
            "back", "expect Screen/AdVideo/Countdown", // the back key does not skip the video
            "wait 160", "tap Screen/AdVideo/CloseBtn", "wait 2", "expect Screen/HUD/CountTxt 视频奖励已领取", "exit")));
        // The video covers the map: its corner is the dark backdrop, not grass.
        var (r, g, b) = new Screenshot(shot).At(10, 500);
        Assert.True(r < 40 && g < 40 && b < 60, $"backdrop colour {r},{g},{b}");
    }

    [Theory]
    [InlineData("expect Screen/HUD/CountTxt 钟声：9", 1, "does not show")] // a label showing other text fails the run
    [InlineData("jump 3", 2, "line 2")]                           // a line that does not parse fails before the window opens
    [InlineData("tap Screen/HUD/NoSuchBtn", 1, "NoSuchBtn")]       // a tap on a control that is not there fails the run
    public void BadScriptsFailTheRun(string line, int exitCode, string logged)
    {
        Assert.Equal(exitCode, _host.Run("--demo", "--script", _host.Script("wait 1", line, "exit")));
        Assert.Contains(logged, _host.Log + _host.Stderr);
    }

    [Fact]
    public void ADataFolderThatIsAFileStopsTheHostAndSaysWhere()
    {
        File.WriteAllText(_host.DataDir, "a file where the data folder should be");
        Assert.Equal(2, _host.Run("--demo", "--exit-after-ticks", "3"));
        Assert.Contains("the data folder is a file: " + _host.DataDir, _host.Stderr);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(_host.DataDir));
    }
}
