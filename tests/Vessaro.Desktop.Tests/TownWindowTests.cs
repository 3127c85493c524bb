namespace Vessaro.Desktop.Tests;

/// <summary>
/// The game itself in the real window under Xvfb: a fresh install accepts the consent, and the town map shows
/// its plots, opens what a tap hits, closes on Esc and follows a drag.
/// </summary>
public sealed class TownWindowTests : IDisposable
{
    private const string CONSENT = "tap Screen/Startup/ConsentObj/AgreeToggle";
    private const string ACCEPT = "tap Screen/Startup/ConsentObj/AgreeBtn";
    private const string PLOTS = "World/Map/WorldBtnTFM/";

    /// <summary>A fresh town starts the guide; these tests are about the town, so they skip it as a player would.</summary>
    private const string SKIP = "waitfor Screen/FreshBirdObj/SkipBtn\ntap Screen/FreshBirdObj/SkipBtn\nwait 2\n"
        + "expect Screen/GuideConfirm/ConfirmBtn\ntap Screen/GuideConfirm/ConfirmBtn\nwait 2";

    private readonly HostRun _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheConsentScreenIsPreparedWhileTheWindowIsMade()
    {
        Assert.Equal(0, _host.Run("--exit-after-ticks", "1"));
        var line = _host.Log.Split('\n').Single(l => l.Contains("first screen prepared ahead"));
        var counts = System.Text.RegularExpressions.Regex.Match(line, @"(\d+) glyphs, (\d+) pictures");
        // The consent panel's text and pictures are ready before the first frame needs them.
        Assert.True(int.Parse(counts.Groups[1].Value) >= 40, line);
        Assert.InRange(int.Parse(counts.Groups[2].Value), 3, 20);
        Assert.Contains("first frame drawn", _host.Log);
    }

    [Fact]
    public void AFreshTownOpensThePanelOfATappedPlotAndEscClosesIt()
    {
        // Taps reach the map once the loading bar (50 frames) has gone.
        int rc = _host.Run("--script", _host.Script(
            "wait 10", CONSENT, "wait 10", ACCEPT, SKIP, "wait 400",
            $"expect {PLOTS}BuildBtn37/Img",                 // the new game's drug shop
            $"tap {PLOTS}BuildBtn37/Img", "wait 3",
            "expect Screen/ShopPanel/Title 炼丹房",
            "back", "wait 3",
            $"tap {PLOTS}BuildBtn40/Img", "wait 3",          // an empty plot offers the catalogue
            "expect Screen/BuildBoard/Title 建造",
            "back", "wait 3", "exit"));
        Assert.True(rc == 0, _host.Log);
        Assert.DoesNotContain("[error] unhandled", _host.Log);
        // The town's pictures were asked for behind the loading bar.
        Assert.Matches(@"preloading \d{2,} pictures", _host.Log);
    }

    [Fact]
    public void ClicksShorterThanAFrameReachTheCheckBoxTheTabsAndTheBoards()
    {
        // "click" goes through SDL: press and release both arrive before the next frame, as a quick click does.
        const string HUD = "Screen/HUD/";
        int rc = _host.Run("--script", _host.Script(
            "wait 10", "click Screen/Startup/ConsentObj/AgreeToggle", "wait 2",
            "click Screen/Startup/ConsentObj/AgreeBtn", "wait 2", SKIP,
            $"waitfor {HUD}BottomBar/SettingBtn", "wait 100",
            $"click {HUD}BottomBar/SettingBtn", "wait 2", $"expect {HUD}Boards/MissionBoard/Title 设置",
            $"click {HUD}BottomBar/MallBtn", "wait 2", $"expect {HUD}Boards/MallBoard/Title 商城",
            // Closed, the board's backdrop no longer stands between the mouse and the cultivators button.
            $"click {HUD}Boards/MallBoard/CloseBtn", "wait 2",
            $"click {HUD}HeroListBtn", "wait 2", $"expect {HUD}HeroList/Title",
            "exit"));
        Assert.True(rc == 0, _host.Log);
        Assert.DoesNotContain("no SDL event watch", _host.Log);
    }

    [Fact]
    public void KeysTypedFasterThanAFrameReachTheControlsTheyStandFor()
    {
        // "key" goes through SDL: press and release both arrive before the next frame.
        const string HUD = "Screen/HUD/";
        int rc = _host.Run("--script", _host.Script(
            "wait 10", CONSENT, "wait 10", ACCEPT, SKIP, $"waitfor {HUD}BottomBar/SettingBtn", "wait 100",
            "key 5", "wait 2", $"expect {HUD}Boards/MissionBoard/KeysTxt",
            "key 1", "wait 2", $"expect {HUD}Boards/MallBoard/Title 商城",
            // Under the mall board the bell is out of reach: Space does nothing.
            "key space", "wait 5", $"expect {HUD}EnergyObj/EnergyTxt 10 / 10",
            "key 3", "wait 2",
            "key space", "wait 5", $"expect {HUD}WaveImg", $"expect {HUD}EnergyObj/EnergyTxt 9 / 10",
            "exit"));
        Assert.True(rc == 0, _host.Log);
    }

    [Fact]
    public void FullScreenDrawsAtTheSizeTheWindowReallyHas()
    {
        var full = _host.PathOf("full.png");
        var back = _host.PathOf("back.png");
        int rc = _host.Run("--script", _host.Script(
            "wait 10", CONSENT, "wait 10", ACCEPT, SKIP, "waitfor Screen/HUD/BottomBar/SettingBtn", "wait 50",
            "key f11", "wait 5", $"screenshot {full}", "wait 1",
            "key alt+enter", "wait 5", $"screenshot {back}", "exit"));
        Assert.True(rc == 0, _host.Log);
        Assert.Contains("full screen on", _host.Log);
        Assert.Contains("full screen off", _host.Log);
        // Under xvfb-run no window manager carries out full screen: the window keeps its 540×960, and so must the
        // back buffer, not take the display's size and draw a picture the window cuts off.
        foreach (var file in new[] { full, back })
        {
            var shot = new Screenshot(file);
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            // The bottom bar's frame sits at the window's bottom edge.
            var (r, g, b) = shot.At(30, 930);
            Assert.True(r > 80 && r > b + 30, $"no bottom bar at the bottom of {Path.GetFileName(file)}: {(r, g, b)}");
        }
    }

    [Fact]
    public void TheMapFollowsADragAndShowsTheTown()
    {
        var before = _host.PathOf("before.png");
        var after = _host.PathOf("after.png");
        // The loading bar takes 50 frames; on a loaded machine a frame may carry several ticks, so wait long enough.
        Assert.Equal(0, _host.Run("--script", _host.Script(
            "wait 10", CONSENT, "wait 10", ACCEPT, SKIP, "wait 400",
            $"screenshot {before}", "wait 1",
            "drag 270 300 270 500 10", "wait 5",
            $"screenshot {after}", "wait 1", "exit")));
        var a = new Screenshot(before);
        var b = new Screenshot(after);
        Assert.True(a.DistinctColours() > 50, "the town looks blank");
        // Dragged 200 px down, what stood at y stands at y + 200; the drag moves the map, never opens a plot.
        int same = 0, moved = 0;
        var seen = new List<string>();
        foreach (var (x, y) in new[] { (60, 150), (270, 250), (150, 400), (400, 520), (480, 330), (100, 600) })
        {
            seen.Add($"{a.At(x, y)}->{b.At(x, y + 200)} / {b.At(x, y)}");
            if (Close(a.At(x, y), b.At(x, y + 200))) same++;
            if (!Close(a.At(x, y), b.At(x, y))) moved++;
        }
        Assert.True(same >= 5, $"only {same} of 6 points followed the drag: " + string.Join("; ", seen));
        Assert.True(moved >= 3, $"only {moved} of 6 points changed");
    }

    [Fact]
    public void ALandscapeWindowZoomedOutFullyShowsSceneryAllAround()
    {
        var shot = _host.PathOf("wide.png");
        Assert.Equal(0, _host.Run("--window-size", "1600x900", "--script", _host.Script(
            "wait 10", CONSENT, "wait 10", ACCEPT, SKIP, "wait 400",
            "wheel 800 450 -40", "wait 5",
            $"screenshot {shot}", "wait 1", "exit")));
        var s = new Screenshot(shot);
        // The window is cleared to black: any black left is world the scene failed to draw.
        int black = 0;
        for (int y = 0; y < s.Height; y += 4)
            for (int x = 0; x < s.Width; x += 4)
                if (s.At(x, y) == (0, 0, 0)) black++;
        Assert.True(black < 20, $"{black} sampled pixels are still black");
        // The far corners show the sky above and the sea of clouds below: pale, not the map's grass or rock.
        foreach (var (x, y) in new[] { (20, 20), (s.Width - 20, 20), (20, s.Height - 20), (s.Width - 20, s.Height - 20) })
        {
            var (r, g, b) = s.At(x, y);
            Assert.True(r > 180 && g > 180 && b > 180, $"({x}, {y}) is {(r, g, b)}");
        }
    }

    private static bool Close((byte R, byte G, byte B) p, (byte R, byte G, byte B) q) =>
        Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 60;
}
