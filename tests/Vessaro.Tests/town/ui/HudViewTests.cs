using Vessaro.Platform;

namespace Vessaro.Tests.Town;

/// <summary>The HUD's top bar, the bell's energy display and the boards the bottom buttons switch between.</summary>
public sealed class HudViewTests : IDisposable
{
    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheCoinLabelRollsUpInTheSharedFormatAndGoldAsAPlainNumber()
    {
        _w.UI.AddCoin(100000, false);
        _w.UI.AddGold(12345);
        _w.Tick();
        Assert.Equal("5000", _w.Text("TopBar/CoinTxt"));
        _w.Tick(19);
        Assert.Equal("10,0000", _w.Text("TopBar/CoinTxt"));
        Assert.Equal("12345", _w.Text("TopBar/GoldTxt"));
        Assert.Equal("等级 1", _w.Text("TopBar/LevelTxt"));
    }

    [Theory]
    // coin, gold
    [InlineData(int.MaxValue, int.MaxValue)] // "21,4748,3647" and ten digits
    [InlineData(0, int.MinValue)]            // the deepest gold debt
    [InlineData(1234, 56)]                   // short figures keep the full size
    public void FiguresAtTheLimitsStayClearOfTheNextIcon(int coin, int gold)
    {
        _w.UI.AddCoin(coin, false);
        _w.UI.AddGold(gold);
        _w.Tick(20);

        var coinTxt = _w.Scene.Find<LabelNode>("Screen/HUD/TopBar/CoinTxt")!;
        var goldTxt = _w.Scene.Find<LabelNode>("Screen/HUD/TopBar/GoldTxt")!;
        Assert.Equal(FuncScript.FormatNum(coin), coinTxt.Text);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), goldTxt.Text);
        Assert.True(RightEdge(coinTxt) <= LeftEdge("TopBar/GoldIcon"), "the coin runs over the gold icon");
        Assert.True(RightEdge(goldTxt) <= LeftEdge("TopBar/AddGoldBtn"), "the gold runs over the add button");
        Assert.True(coinTxt.FontSize >= 30f && goldTxt.FontSize >= 25f, "too small to read");
        if (coin < 10_000_000)
            Assert.Equal(40f, coinTxt.FontSize);
    }

    [Theory]
    // exp, double-coin seconds left
    [InlineData(4_449_999, 12 * 3600)] // the last level's need, and a day's stacked videos: "12:00:00"
    [InlineData(409_882, 3 * 3600)]    // a mid-game town: "3:00:00"
    public void BarAndBadgeFiguresStayInsideTheirBoxes(int exp, int doubleLeft)
    {
        _w.File.level = 29;
        _w.File.exp = 0;
        _w.UI.SetLevelExp();
        _w.UI.AddExp(exp);
        _w.File.double_time = FuncScript.GetTimeStep() + doubleLeft;
        _w.UI.SetDoubleCoin(true);
        _w.Tick(60);

        var expTxt = _w.Scene.Find<LabelNode>("Screen/HUD/TopBar/ExpTxt")!;
        Assert.StartsWith(exp + " / 4450000", expTxt.Text);
        var bar = _w.Scene.Find("Screen/HUD/TopBar/ExpSliderBack")!;
        // Inside the bar, clear of its rounded ends.
        Assert.True(Width(expTxt) <= bar.Size.X - 20 + 0.01f, "the exp runs past its bar: " + expTxt.Text);

        var time = _w.Scene.Find<LabelNode>("Screen/HUD/DoubleCoinObj/DoubleTimeTxt")!;
        Assert.Equal(FuncScript.SecondToHourStr(doubleLeft - 1).Length, time.Text.Length);
        var img = _w.Scene.Find("Screen/HUD/DoubleCoinObj/DoubleImgObj")!;
        var box = _w.Scene.Find("Screen/HUD/DoubleCoinObj/Back")!;
        Assert.True(time.Position.X - Width(time) / 2 >= img.Position.X + img.Size.X / 2, "the time runs over the picture: " + time.Text);
        Assert.True(time.Position.X + Width(time) / 2 <= box.Size.X / 2 - 12, "the time runs past its box: " + time.Text);
        Assert.True(expTxt.FontSize >= 20f && time.FontSize >= 20f, "too small to read");
    }

    private static float Width(LabelNode label) => Services.Text.Width(label.Text, label.FontSize);

    private static float RightEdge(LabelNode label) => label.Position.X + Services.Text.Width(label.Text, label.FontSize);

    private float LeftEdge(string path)
    {
        var node = _w.Scene.Find("Screen/HUD/" + path)!;
        return node.Position.X - node.Size.X / 2;
    }

    [Fact]
    public void TheLevelBadgeOpensTheMainPanelWhichRollsTheSameFiguresAndHoldsBackALevelUp()
    {
        var at = AutomationScript.WindowCentre(_w.Scene, _w.Hud.LevelBtn);
        _w.Scene.Input.PointerDown(at);
        _w.Scene.Input.PointerUp(at);
        Assert.True(_w.Shows("Main/CoinMainTxt"));
        Assert.False(_w.Town.MC.ShowLevelUp);
        Assert.False(_w.Screens.ViewMap);

        _w.UI.AddCoin(100000, false);
        _w.UI.AddGold(7);
        _w.Tick();
        Assert.Equal("5000", _w.Text("Main/CoinMainTxt"));
        Assert.Equal(_w.Text("TopBar/CoinTxt"), _w.Text("Main/CoinMainTxt"));
        Assert.Equal(_w.Text("TopBar/ExpTxt"), _w.Text("Main/ExpMainTxt"));
        _w.Tick(19);
        Assert.Equal("10,0000", _w.Text("Main/CoinMainTxt"));
        Assert.Equal("7", _w.Text("Main/GoldMainTxt"));

        _w.Scene.Back();
        Assert.False(_w.Shows("Main/CoinMainTxt"));
        Assert.True(_w.Town.MC.ShowLevelUp);
    }

    [Theory]
    // No charge but hammers: the hammer count replaces the bell.
    [InlineData(0, 3, 0, "3", EnergyLook.HAMER, true, "探查修士")]
    // No charge, no hammer: the advertisement offer.
    [InlineData(0, 0, 0, "0 / M", EnergyLook.ADV, true, "观看广告")]
    // Charges left, below the limit: the countdown shows.
    [InlineData(2, 5, 0, "2 / M", EnergyLook.BELL, true, "探查修士")]
    // Exactly full: the limit, no countdown.
    [InlineData(0, 0, 1, "M / M", EnergyLook.BELL, false, "探查修士")]
    // Above the limit after a bonus: the plain number.
    [InlineData(5, 0, 1, "M+5", EnergyLook.BELL, false, "探查修士")]
    public void TheBellPlaceShowsEnergyHammersOrTheAdvertisement(int energy, int hammers, int fromMax, string text,
        EnergyLook look, bool countdown, string caption)
    {
        var max = _w.File.GetMaxEnergy();
        _w.File.energy = energy + fromMax * max;
        _w.File.energy_extr = hammers;
        _w.File.last_energy_time = FuncScript.GetTimeStep();
        _w.Screens.EnergyChanged();
        _w.Tick();

        Assert.Equal(text.Replace("M+5", (max + 5).ToString()).Replace("M", max.ToString()), _w.Text("EnergyObj/EnergyTxt"));
        Assert.Equal(look, _w.UI.EnergyLook);
        Assert.Equal(look == EnergyLook.BELL, _w.Shows("EnergyObj/BellBtn"));
        Assert.Equal(look == EnergyLook.HAMER, _w.Shows("EnergyObj/HamerObj"));
        Assert.Equal(look == EnergyLook.ADV, _w.Shows("EnergyObj/AdvObj"));
        Assert.Equal(countdown, _w.Shows("EnergyObj/TimeTxt"));
        if (countdown) Assert.StartsWith("+1: ", _w.Text("EnergyObj/TimeTxt"));
        Assert.Equal(caption, _w.Text("EnergyObj/SummonTxt"));
    }

    [Theory]
    // Mall, workers, treasure and settings each open their own board.
    [InlineData("MallBtn", "MallBoard")]
    [InlineData("NpcBtn", "NpcBoard")]
    [InlineData("TreasureBtn", "TreasureBoard")]
    [InlineData("SettingBtn", "MissionBoard")]
    public void ABottomButtonOpensItsBoardAndTheTownButtonOrEscReturnsToTheMap(string button, string board)
    {
        _w.Scene.Find<ButtonNode>("Screen/HUD/BottomBar/" + button)!.Tap();
        Assert.Same(_w.Scene.Find("Screen/HUD/Boards/" + board), _w.Hud.ActiveBoard);
        Assert.True(_w.Shows("Boards/" + board));
        Assert.Equal("UI/Tab/Highlight", _w.Scene.Find<ButtonNode>("Screen/HUD/BottomBar/" + button)!.Key);
        Assert.Equal(1, _w.Hud.BottomBtns.Count(b => b.Key == "UI/Tab/Highlight"));
        Assert.False(_w.Screens.ViewMap);

        // Another board takes its place; the town button closes it, and Esc does the same.
        _w.Hud.SwitchBoard(board == "MallBoard" ? HudView.NPC : HudView.MALL);
        Assert.False(_w.Shows("Boards/" + board));
        _w.Scene.Find<ButtonNode>("Screen/HUD/BottomBar/TownBtn")!.Tap();
        Assert.Null(_w.Hud.ActiveBoard);
        Assert.True(_w.Screens.ViewMap);

        _w.Scene.Find<ButtonNode>("Screen/HUD/BottomBar/" + button)!.Tap();
        Assert.True(_w.Scene.Back());
        Assert.Null(_w.Hud.ActiveBoard);
        Assert.Equal("UI/Tab/Highlight", _w.Scene.Find<ButtonNode>("Screen/HUD/BottomBar/TownBtn")!.Key);
        Assert.False(_w.Scene.Back());
    }

    [Fact]
    public void TheMissionLineAndTheSettingsButtonOpenTheSameBoardAndOtherIndexesDoNothing()
    {
        _w.Hud.MissionBtn.Tap();
        Assert.Same(_w.Ui.MissionBoard.Root, _w.Hud.ActiveBoard);
        _w.Hud.SwitchBoard(0);
        _w.Hud.SwitchBoard(6);
        Assert.Same(_w.Ui.MissionBoard.Root, _w.Hud.ActiveBoard);
    }

    [Fact]
    public void WithNoBoardOpenTheTownButtonClosesTheBuildingPanel()
    {
        var shop = _w.Town.Build(1, 37);
        _w.Panels.ShowShop(shop);
        _w.Hud.SwitchBoard(HudView.TOWN);
        Assert.Equal(BuildPanels.Kind.NONE, _w.Panels.Showing);
        Assert.Contains("Close", _w.Town.Sounds);
    }

    [Theory]
    // The HUD's bell and the one on the town square ring alike; a second press during the animation is ignored.
    [InlineData("Screen/HUD/EnergyObj/BellBtn")]
    [InlineData("World/Map/WorldBtnTFM/Bell")]
    public void EitherBellSpendsOneChargeAndStartsTheWave(string bell)
    {
        var energy = _w.File.energy;
        var button = _w.Scene.Find<ButtonNode>(bell)!;
        button.Tap();
        button.Tap();
        _w.Tick();
        Assert.Equal(energy - 1, _w.File.energy);
        Assert.True(_w.Shows("WaveImg"));
        Assert.Equal(_w.File.energy + " / " + _w.File.GetMaxEnergy(), _w.Text("EnergyObj/EnergyTxt"));
    }

    [Theory]
    // The reference shape: nothing moves.
    [InlineData(540, 960, 0)]
    // Wider: the reference column fills the height, bars stay where they are.
    [InlineData(1200, 700, 0)]
    // Taller: the bars follow the window's edges, 240 screen units beyond the reference each way.
    [InlineData(540, 1200, 240)]
    public void TheBarsKeepToTheWindowsTopAndBottomEdges(int width, int height, float beyond)
    {
        var top = _w.Scene.Find("Screen/HUD/TopBar")!;
        var bottom = _w.Scene.Find("Screen/HUD/BottomBar")!;
        var bell = _w.Scene.Find("Screen/HUD/EnergyObj")!;
        var bellAt = bell.Position;
        _w.Scene.WindowSize = new System.Numerics.Vector2(width, height);
        _w.Hud.Sync();
        Assert.Equal(beyond, top.Position.Y, 2);
        Assert.Equal(-beyond, bottom.Position.Y, 2);
        Assert.Equal(bellAt.Y - beyond, bell.Position.Y, 2);
    }

    [Theory]
    // No mission drawn: no line.
    [InlineData(0, 0, 0, 1, false, "", false)]
    // Without a difficulty the line has no timer and shows whatever the start; the target is half of 6.
    [InlineData(1, 0, 0, 2, true, "T (2/3)", false)]
    // A timed mission 100 s in: 200 s left; at normal difficulty 6 needs 5.
    [InlineData(1, 2, 100, 6, true, "T (6/5) 3:20", true)]
    // Exactly at five minutes it still shows; one second later it is gone.
    [InlineData(1, 2, 300, 1, true, "T (1/5) 0:00", false)]
    [InlineData(1, 2, 301, 1, false, "", false)]
    // Timed but never started: hidden.
    [InlineData(1, 2, -1, 1, false, "", false)]
    public void TheMissionLineShowsProgressAndTheTimeLeft(int missionId, int difficulty, int ago, int num, bool shown,
        string text, bool done)
    {
        var mission = PlayerDBFunc.Mission!;
        mission.mission_id = missionId;
        mission.difficulty = difficulty;
        mission.start_time = ago < 0 ? 0 : FuncScript.GetTimeStep() - ago;
        mission.num = num;
        mission.num_max = 6;
        _w.UI.MissionDetail = _ => "T";
        _w.Screens.MissionChanged();
        _w.Tick();

        Assert.Equal(shown, _w.Shows("MissionBtn"));
        if (shown) Assert.Equal(text, _w.Text("MissionBtn/MissionTxt"));
        Assert.Equal(done, shown && _w.Shows("MissionBtn/MissionToggle"));
    }

    [Theory]
    // mission, its value, progress: the longest texts the line is given
    [InlineData(3, 9, 1234)]      // "…击败或取得%n个%f出品的妖兽与宝物。" names a building, timed
    [InlineData(7, 14, 123456)]   // "…在%c中击败妖兽，赚取%n道点。" with a six-figure count
    [InlineData(13, 0, 2)]        // "升级任意建筑%n次。": a short line keeps the full size
    public void TheMissionLineStaysInsideItsBubble(int missionId, int value, int num)
    {
        var mission = PlayerDBFunc.Mission!;
        mission.mission_id = missionId;
        mission.mission_value = value;
        mission.difficulty = 2;
        mission.start_time = FuncScript.GetTimeStep() - 10;
        mission.num = num;
        mission.num_max = 2 * num;
        _w.Screens.MissionChanged();
        _w.Tick();

        var line = _w.Scene.Find<LabelNode>("Screen/HUD/MissionBtn/MissionTxt")!;
        Assert.Contains("(" + num + "/", line.Text);
        var toggle = _w.Scene.Find("Screen/HUD/MissionBtn/MissionToggle")!;
        Assert.True(line.Position.X + Width(line) <= toggle.Position.X - toggle.Size.X / 2 + 0.01f, "the line runs under its tick: " + line.Text);
        Assert.True(line.FontSize >= 16f, "too small to read: " + line.Text);
        if (missionId == 13) Assert.Equal(32f, line.FontSize);
    }

    [Fact]
    public void TheCultivatorCountShowsThoseInsideTheCountingArea()
    {
        var hero = _w.Town.Walker(_w.Town.Hero());
        _w.UI.HeroEnter(hero);
        _w.Tick();
        Assert.Equal("1 / " + _w.UI.HeroLimit(), _w.Text("HeroListBtn/HeroTxt"));
        _w.UI.HeroExit(hero);
        Assert.Equal("0 / " + _w.UI.HeroLimit(), _w.Text("HeroListBtn/HeroTxt"));
    }

    [Fact]
    public void ATapOnTheHammerDisplayRingsTheBellWithAHammer()
    {
        _w.File.energy = 0;
        _w.File.energy_extr = 1;
        _w.UI.SetEnergy();
        _w.Tick();
        Assert.True(_w.Shows("EnergyObj/HamerObj"));

        _w.Scene.Find<ButtonNode>("Screen/HUD/EnergyObj/HamerObj")!.Tap();
        _w.Tick();

        Assert.Equal((0, 0), (_w.File.energy, _w.File.energy_extr));
        Assert.True(_w.Shows("WaveImg"));
        Assert.True(_w.Shows("EnergyObj/AdvObj")); // no hammer left: the video offer takes its place
    }

    [Fact]
    public void ASummonIntoTheLastPlaceReadsAboveTheLimitMarkedAndTheNextPressSaysTheTownIsFull()
    {
        var limit = _w.UI.HeroLimit();
        for (var i = 0; i < limit - 1; i++) _w.UI.HeroEnter(_w.Town.Walker(_w.Town.Hero(requests: (0, 1)), 9));
        _w.Tick();
        Assert.Equal(UiKit.INK, _w.Scene.Find<LabelNode>("Screen/HUD/HeroListBtn/HeroTxt")!.Color);

        var summon = _w.Town.MC.SMScript;
        _w.Hud.BellBtn.Tap();
        _w.TickUntil(() => summon.Step == SummonStep.WaitChooseTwo);
        summon.ChooseHero(0);
        summon.ChooseHero(1);
        _w.TickUntil(() => summon.Step == SummonStep.WaitChooseOne);
        summon.ChooseHero(2);
        _w.TickUntil(() => !summon.Shown);
        foreach (var walker in _w.Town.MC.Heros) _w.UI.HeroEnter(walker);
        _w.Tick();

        // Three walk into a town with one place left: the count tells the truth, in the colour of a full town.
        Assert.Equal(limit + 2 + " / " + limit, _w.Text("HeroListBtn/HeroTxt"));
        Assert.NotEqual(UiKit.INK, _w.Scene.Find<LabelNode>("Screen/HUD/HeroListBtn/HeroTxt")!.Color);

        Assert.False(_w.Shows("NoticeObj"));
        var energy = _w.File.energy;
        _w.Hud.BellBtn.Tap();
        _w.Tick();
        Assert.Equal(energy, _w.File.energy);
        Assert.True(_w.Shows("NoticeObj"));
        Assert.Equal(UIController.FULLTXT, _w.Text("NoticeObj/NoticeTxt"));
        _w.Tick(UIController.NOTICETICKS);
        Assert.False(_w.Shows("NoticeObj"));
    }
}
