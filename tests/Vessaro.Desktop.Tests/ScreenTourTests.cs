namespace Vessaro.Desktop.Tests;

/// <summary>
/// A fresh game in the real window walked screen by screen — consent, loading, the map, summoning, the
/// cultivator list with people in it and the town after it, the settings board and its export — with one PNG per screen, read
/// from what the window presents. They go to the run's own temp folder, removed afterwards; set VESSARO_TOUR_DIR
/// to keep them somewhere for a look. Each screen must show its own controls and real pixels.
/// </summary>
public sealed class ScreenTourTests : IDisposable
{
    private const string HUD = "Screen/HUD/";
    private const string CARDS = HUD + "SummonObj/Cards/";

    private readonly HostRun _host = new();
    private readonly string _out;

    public ScreenTourTests()
    {
        var keep = Environment.GetEnvironmentVariable("VESSARO_TOUR_DIR");
        _out = string.IsNullOrEmpty(keep) ? _host.PathOf("tour") : keep;
    }

    public void Dispose() => _host.Dispose();

    private string Png(string name) => Path.Combine(_out, name + ".png");

    [Fact]
    public void EveryScreenOfAFreshGameShowsWhatItShould()
    {
        Directory.CreateDirectory(_out);
        // Only this walk's own pictures (named from a digit): the other walks of the tour share the folder.
        foreach (var old in Directory.GetFiles(_out, "*.png"))
            if (char.IsAsciiDigit(Path.GetFileName(old)[0])) File.Delete(old);
        File.Delete(Png("k-skip-guide"));
        // The export goes to a documents folder of the run's own, and the folder opener only notes what it was given.
        var docs = _host.PathOf("docs");
        var bin = Directory.CreateDirectory(_host.PathOf("bin")).FullName;
        File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\necho \"$1\" >> '{_host.PathOf("opened.txt")}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _host.Environment["XDG_DOCUMENTS_DIR"] = docs;
        _host.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");

        int rc = _host.Run("--script", _host.Script(
            "wait 10", "expect Screen/Startup/ConsentObj/AgreeBtn", $"screenshot {Png("1-consent")}", "wait 1",
            "tap Screen/Startup/ConsentObj/AgreeToggle", "wait 5", "tap Screen/Startup/ConsentObj/AgreeBtn", "wait 5",
            "expect Screen/Startup/LoadObj/LoadSlider", $"screenshot {Png("2-loading")}", "wait 200",
            // The guide comes up over the new town; this tour skips it through its button and the question.
            "waitfor Screen/FreshBirdObj/SkipBtn", "tap Screen/FreshBirdObj/SkipBtn", "wait 5",
            "expect Screen/GuideConfirm/ConfirmBtn", $"screenshot {Png("k-skip-guide")}", "tap Screen/GuideConfirm/ConfirmBtn", "wait 5",
            $"expect {HUD}TopBar/LevelTxt 等级 1", $"expect {HUD}BottomBar/TownBtn", $"expect {HUD}EnergyObj/BellBtn",
            $"screenshot {Png("3-map")}", "wait 1",
            $"tap {HUD}EnergyObj/BellBtn", "wait 5", $"expect {HUD}WaveImg", "wait 300",
            $"expect {HUD}SummonObj/Title", $"expect {CARDS}Card3", $"screenshot {Png("4-summon")}", "wait 1",
            $"tap {CARDS}Card0", "wait 2", $"tap {CARDS}Card1", "wait 200",
            $"expect {CARDS}Card2", $"screenshot {Png("5-summon-two-more")}", "wait 1",
            $"tap {CARDS}Card2", "wait 250",
            $"tap {HUD}HeroListBtn", "wait 5", $"expect {HUD}HeroList/Rows/Content/Row1",
            $"screenshot {Png("6-cultivators")}", "wait 1", "back", "wait 3",
            $"screenshot {Png("7-after-cultivators")}", "wait 1",
            $"tap {HUD}BottomBar/SettingBtn", "wait 5", $"expect {HUD}Boards/MissionBoard/Title 设置",
            $"expect {HUD}Boards/MissionBoard/LevelTxt 等级 1", $"screenshot {Png("8-settings")}", "wait 1",
            $"tap {HUD}Boards/MissionBoard/ExportBtn", "wait 5", $"expect {HUD}Boards/MissionBoard/ExportTxt",
            $"screenshot {Png("9-exported")}", "wait 1",
            "back", "wait 3", $"expect {HUD}BottomBar/TownBtn", "exit"));
        Assert.True(rc == 0, _host.Log);

        var shots = Directory.GetFiles(_out, "*.png").Where(f => char.IsAsciiDigit(Path.GetFileName(f)[0])).Order().Select(f => new Screenshot(f)).ToList();
        Assert.Equal(9, shots.Count);
        // The skip question over the dimmed town.
        Assert.True(new Screenshot(Png("k-skip-guide")).DistinctColours() > 30, "a blank skip question");
        // The export: a save file named by the day in the documents folder, and that folder handed to the opener.
        var exported = Assert.Single(Directory.GetFiles(docs, "Vessaro-*.vessaro"));
        Assert.Matches(@"Vessaro-\d{4}-\d{2}-\d{2}\.vessaro$", exported);
        Assert.Contains(new Uri(docs).AbsoluteUri, File.ReadAllText(_host.PathOf("opened.txt")), StringComparison.Ordinal);
        foreach (var shot in shots) Assert.True(shot.DistinctColours() > 30, "a blank screen in the tour");

        // The summoning panel dims the map and lays cards over it: its middle differs from the map's.
        var map = shots[2];
        var summon = shots[3];
        int changed = 0;
        foreach (var (x, y) in new[] { (145, 380), (395, 380), (145, 680), (395, 680) })
        {
            if (!Close(map.At(x, y), summon.At(x, y))) changed++;
        }

        Assert.True(changed >= 3, $"only {changed} card places differ from the map");

        // The cultivator list clips its rows to (45, 180)..(495, 840): around it the dimmed map, the title bar and
        // the bottom bar still show, and once it is closed the HUD and the map are whole again, not cut to that box.
        var list = shots[5];
        var after = shots[6];
        var outside = new[] { (20, 500), (515, 500), (30, 930), (270, 870), (10, 20), (490, 105) };
        foreach (var (x, y) in outside)
        {
            var (r, g, b) = list.At(x, y);
            Assert.True(r + g + b > 60, $"the open list left ({x}, {y}) black");
        }
        foreach (var (x, y) in outside.Where(p => p != (490, 105)))
            Assert.True(Close(map.At(x, y), after.At(x, y)), $"after the list ({x}, {y}) is {after.At(x, y)}, the map had {map.At(x, y)}");
    }

    /// <summary>
    /// The new player's guide in a fresh game, from the consent to the first summon, pressing nothing but the
    /// highlight of each step (a click at its centre through SDL): the drug shop, its worker and order, the training
    /// hall and the treasure workshop with theirs, the cave stocked, then the bell. One PNG per step.
    /// </summary>
    [Fact]
    public void TheGuideLeadsAFreshGameToItsFirstSummon()
    {
        Directory.CreateDirectory(_out);
        foreach (var old in Directory.GetFiles(_out, "g*.png")) File.Delete(old);
        const string GUIDE = "Screen/FreshBirdObj/";
        var lines = new List<string>
        {
            "wait 10", "tap Screen/Startup/ConsentObj/AgreeToggle", "wait 5", "tap Screen/Startup/ConsentObj/AgreeBtn",
            $"waitfor {GUIDE}FreshBtn", $"expect {GUIDE}TextBox/BirdTxt",
        };
        for (var step = 0; step <= 15; step++)
        {
            // A cave step waits for the monster or treasure ordered before to be made.
            lines.AddRange([$"waitfor {GUIDE}FreshBtn 3000", "wait 30", $"screenshot {Png($"g{step:00}-step")}", $"click {GUIDE}FreshBtn", "wait 10"]);
        }
        lines.AddRange([$"expect {HUD}WaveImg", "wait 300", $"expect {CARDS}Card3", $"screenshot {Png("g16-summon")}", "exit"]);
        int rc = _host.Run("--script", _host.Script([.. lines]));
        Assert.True(rc == 0, _host.Log);

        var shots = Directory.GetFiles(_out, "g*.png").Order().Select(f => new Screenshot(f)).ToList();
        Assert.Equal(17, shots.Count);
        foreach (var shot in shots) Assert.True(shot.DistinctColours() > 30, "a blank screen in the guide");
        // Finished: the next start of this folder shows no guide.
        Assert.Contains("\"FreshBird\":100", File.ReadAllText(Path.Combine(_host.DataDir, "prefs.json")));
    }

    /// <summary>
    /// A town played headless for twenty minutes (the scripted player invests), with a castle if it built none and
    /// the drug shop's active effect (bought if it was not) made ready: every building panel, the worker chooser, the item pop-up with
    /// its detail, and the firing ring on the map.
    /// </summary>
    [Fact]
    public void EveryBuildingPanelAndTheFiringRingShowWhatTheyShould()
    {
        Directory.CreateDirectory(_out);
        foreach (var old in Directory.GetFiles(_out, "p*.png")) File.Delete(old);
        Assert.Equal(0, _host.Run("--headless", "--play", "--invest", "--ticks", "60000"));
        long castle;
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_host.DataDir, "Player.db") + ";Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // The played town may have built its castle already; else one goes on the first free town plot.
            cmd.CommandText = "with recursive plot(p) as (select 28 union all select p + 1 from plot where p < 43) "
                + "insert into build(path_id, build_id, locked) select min(p), 2, 0 from plot "
                + "where not exists (select 1 from build where build_id = 2) and p not in (select path_id from build) having count(*) > 0;"
                // The player may still be saving for a building instead of the pill shop's effect: then it is bought here.
                + "insert into buildeffect(build_id, build_effect_id, num, active_id) select min(id), 1, 0, 4 from build "
                + "where build_id = 1 and not exists (select 1 from buildeffect where build_effect_id = 1) having count(*) > 0;"
                + "update buildeffect set num = 0 where build_effect_id = 1;"
                + "select path_id from build where build_id = 2 order by id limit 1;";
            castle = (long)cmd.ExecuteScalar()!;
        }

        const string SHOP = "Screen/ShopPanel/";
        const string PLOTS = "World/Map/WorldBtnTFM/";
        int rc = _host.Run("--script", _host.Script(
            "wait 300", "back", "wait 5",
            $"tap {PLOTS}BuildBtn37/Img", "wait 10", $"expect {SHOP}Title 炼丹房", $"expect {SHOP}LevelTxt",
            $"expect {SHOP}Body/Content/ItemGrid/Slot0", $"screenshot {Png("p1-shop")}",
            $"tap {SHOP}Body/Content/ItemGrid/Slot0", "wait 12", "expect Screen/OperatObj/Centre/InfoBtn", $"screenshot {Png("p2-operat")}",
            "tap Screen/OperatObj/Centre/InfoBtn", "wait 5", "expect Screen/DetailObj/Bubble/TitleTxt", $"screenshot {Png("p3-detail")}",
            "back", "wait 3",
            $"tap {SHOP}Body/Content/SalerTFM/Saler1/SlotBtn", "wait 5", "expect Screen/SwitchNpc/SwitchBtn", $"screenshot {Png("p4-chooser")}",
            "back", "wait 3", "wheel 270 600 -8", "wait 5",
            $"expect {SHOP}Body/Content/EffectTFM/Effect1/Btn", $"screenshot {Png("p5-shop-effects")}",
            $"tap {SHOP}Body/Content/EffectTFM/Effect1/Btn", "wait 30", $"expect {PLOTS}EffectMask/CentreBtn", $"screenshot {Png("p6-ring")}",
            $"tap {PLOTS}EffectMask/CentreBtn", "wait 5",
            $"tap {PLOTS}BuildBtn54/Img", "wait 10", "expect Screen/FactoryPanel/Body/Content/SalerTFM/Saler1", $"screenshot {Png("p7-workshop")}", "back", "wait 3",
            $"tap {PLOTS}BuildBtn49/Img", "wait 10", "expect Screen/CavePanel/Body/Content/SupplyTxtLine", $"screenshot {Png("p8-cave")}", "back", "wait 3",
            $"tap {PLOTS}BuildBtn{castle}/Img", "wait 10", "expect Screen/CastlePanel/Body/Content/SalerTFM/Saler1", $"screenshot {Png("p9-castle")}", "back", "wait 3",
            $"tap {PLOTS}BuildBtn31/Img", "wait 10", "expect Screen/TowerPanel/TuBtn", $"screenshot {Png("p10-tower")}", "back", "wait 3",
            "exit"));
        Assert.True(rc == 0, _host.Log);

        var shots = Directory.GetFiles(_out, "p*.png").Select(f => new Screenshot(f)).ToList();
        Assert.Equal(10, shots.Count);
        foreach (var shot in shots) Assert.True(shot.DistinctColours() > 30, "a blank screen in the tour");
    }

    /// <summary>
    /// A town played headless for an hour (a shop, workshops, seated workers), then given gold and a GOLD worker to
    /// hire, walked in the window: a second shop built from the catalogue of an empty plot, the building card from a
    /// panel's picture, the worker board, a worker hired and trained by holding its add button, the GOLD panel, and
    /// the hour's statistics on the board the Main panel opens.
    /// </summary>
    [Fact]
    public void ThePlayedTownsCatalogueCardAndWorkerScreens()
    {
        Directory.CreateDirectory(_out);
        Assert.Equal(0, _host.Run("--headless", "--play", "--ticks", "180000"));
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_host.DataDir, "Player.db")))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "update file set gold = 2000, coin = 5000; insert into npc(id) values (1); " +
                // The pavilion's rewards may have hired 果儿 already: the walk hires her itself.
                "update buildnpcslot set npc_id = 0 where npc_id = 42; update npcitem set level = 0, exp = 0 where npc_id = 42; " +
                "update npc set level = 0, exp = 0, point = 0, pay_num = 0 where id = 42";
            cmd.ExecuteNonQuery();
        }

        const string PLOTS = "World/Map/WorldBtnTFM/";
        const string BOARD = HUD + "Boards/NpcBoard/";
        // Where the worker board puts 果儿 (42) and 铁锤仙翁 (1) depends on whom the played town knows: read it off the save.
        int notHired42 = Card(_host.DataDir, 42, hired: false, also: []);
        int hired42 = Card(_host.DataDir, 42, hired: true, also: [42]);
        int notHired1 = Card(_host.DataDir, 1, hired: false, also: [42]);
        int hired1 = Card(_host.DataDir, 1, hired: true, also: [42, 1]);
        int rc = _host.Run("--script", _host.Script(
            $"waitfor {HUD}BottomBar/TownBtn", "wait 60", "back", "wait 5",
            $"tap {PLOTS}BuildBtn40/Img", "wait 5",
            "expect Screen/BuildBoard/NameTxt 炼丹房 1级", "expect Screen/BuildBoard/InfoTxt 建造费用 300",
            $"screenshot {Png("a1-catalogue")}", "wait 1",
            "tap Screen/BuildBoard/BuildBtn", "wait 40", $"expect {PLOTS}BuildBtn40/Img",
            $"screenshot {Png("a2-second-shop")}", "wait 1",
            $"tap {PLOTS}BuildBtn40/Img", "wait 5", "tap Screen/ShopPanel/BuildImg", "wait 25",
            "expect Screen/BuildInfo/Card/LevelTxt 等级： 1", "expect Screen/BuildInfo/Card/StoreBtn/Txt 存 储 建 筑",
            $"screenshot {Png("a3-card")}", "wait 1", "back", "wait 25", "back", "wait 3",
            $"tap {HUD}BottomBar/NpcBtn", "wait 5", $"expect {BOARD}NotHiredList/Content/Card0",
            $"screenshot {Png("a4-workers")}", "wait 1",
            $"expect {BOARD}NotHiredList/Content/Card{notHired42}/NameTxt 果儿",
            $"tap {BOARD}NotHiredList/Content/Card{notHired42}", "wait 5", $"screenshot {Png("a5-worker")}", "wait 1",
            "tap Screen/NpcObj/HireBtn", "wait 5",
            $"expect {BOARD}HiredList/Content/Card{hired42}/NameTxt 果儿", $"tap {BOARD}HiredList/Content/Card{hired42}", "wait 5",
            "tap Screen/NpcObj/ShowPayBtn", "wait 3", "tap Screen/NpcObj/PayBox/PayBtn", "wait 25",
            "tap Screen/NpcObj/PayBox/CloseBtn", "wait 3",
            "hold Screen/NpcObj/Skills/Content/Skill0/AddBtn 100", "wait 3",
            "expect Screen/NpcObj/PointTxt 点数 5", $"screenshot {Png("a6-trained")}", "wait 1", "back", "wait 3",
            $"tap {BOARD}NotHiredList/Content/Card{notHired1}", "wait 5", "expect Screen/NpcGObj/LevelTxt 等级 1",
            "tap Screen/NpcGObj/HireBtn", "wait 3", $"expect {BOARD}HiredList/Content/Card{hired1}/NameTxt 铁锤仙翁",
            $"tap {BOARD}HiredList/Content/Card{hired1}", "wait 5",
            "expect Screen/NpcGObj/LevelBtn/Txt 5", $"screenshot {Png("a7-gold-worker")}", "wait 1",
            "back", "wait 3", "back", "wait 3",
            // The hour's statistics: the board from the Main panel, its coin and fights tabs.
            $"tap {HUD}TopBar/LevelBtn", "wait 5", $"expect {HUD}Main/StatsBtn", $"screenshot {Png("a8-main")}", "wait 1",
            $"tap {HUD}Main/StatsBtn", "wait 5", $"expect {HUD}Stats/LineCaption 近48小时 · 每小时收入灵石",
            $"screenshot {Png("a9-stats-coin")}", "wait 1",
            $"tap {HUD}Stats/Tab2", "wait 3", $"expect {HUD}Stats/BarCaption 今日与昨日 · 各洞府击败妖兽",
            $"screenshot {Png("a10-stats-fights")}", "wait 1", "back", "wait 3", "back", "wait 3", "exit"));
        Assert.True(rc == 0, _host.Log);
        foreach (var name in new[] { "a1-catalogue", "a2-second-shop", "a3-card", "a4-workers", "a5-worker", "a6-trained", "a7-gold-worker", "a8-main", "a9-stats-coin", "a10-stats-fights" })
            Assert.True(new Screenshot(Png(name)).DistinctColours() > 30, "a blank screen: " + name);
    }

    /// <summary>
    /// A short headless town given a complete mission and gold, walked in the window: the pavilion with its mission
    /// box and slots, the claim putting a sealed chest in slot 1, its seal broken; a later start (the clock moved on
    /// past the countdown) opens it into the opening screen and its cards; then the mall, one video offer watched
    /// through the local video and its reward shown, then taken.
    /// </summary>
    [Fact]
    public void ThePavilionAChestOpeningAndTheMall()
    {
        Directory.CreateDirectory(_out);
        Assert.Equal(0, _host.Run("--headless", "--play", "--ticks", "500"));
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_host.DataDir, "Player.db")))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "update file set gold = 200; update mission set mission_id = 11, difficulty = 0, num = 9, num_max = 6, exp = 30, chest_id = 2; delete from advertisement";
            cmd.ExecuteNonQuery();
        }

        const string TB = HUD + "Boards/TreasureBoard/";
        const string MALL = HUD + "Boards/MallBoard/";
        int rc = _host.Run("--script", _host.Script(
            $"waitfor {HUD}BottomBar/TownBtn", "wait 60", "back", "wait 5",
            $"tap {HUD}BottomBar/TreasureBtn", "wait 5", $"expect {TB}MissionTFM/SRMBtn/Txt 领取奖励",
            $"screenshot {Png("p1-pavilion")}", "wait 1",
            $"tap {TB}MissionTFM/SRMBtn", "wait 5", $"expect {TB}Row1/Chest1/ChestBtn/Txt 破解封印",
            $"tap {TB}Row1/Chest1/ChestBtn", "wait 55", $"expect {TB}Row1/Chest1/ChestBtn/Txt 6", $"expect {TB}Row1/Chest1/TimeTxt",
            $"screenshot {Png("p2-seal-broken")}", "wait 1", "back", "wait 3", "exit"));
        Assert.True(rc == 0, _host.Log);

        // The hour away pays a level: its panel follows the offline report.
        rc = _host.Run("--clock-offset", "3700", "--script", _host.Script(
            $"waitfor {HUD}BottomBar/TownBtn", "wait 60", "back", "wait 700", $"tap {HUD}LevelUp/Mask", "wait 5",
            $"tap {HUD}BottomBar/TreasureBtn", "wait 5", $"expect {TB}Row1/Chest1/ChestBtn/Txt 打 开",
            $"tap {TB}Row1/Chest1/ChestBtn", "wait 200", $"expect {HUD}ChestBoard/BonusCard",
            $"screenshot {Png("p3-chest-card")}", "wait 1", $"tap {HUD}ChestBoard/Mask", "wait 1200",
            $"expect {HUD}ChestBoard/HintTxt", $"screenshot {Png("p4-chest-cards")}", "wait 1",
            $"tap {HUD}ChestBoard/Mask", "wait 5", "back", "wait 3",
            $"tap {HUD}BottomBar/MallBtn", "wait 5", $"expect {MALL}AdvCell1/TimeTxt 可领取",
            $"screenshot {Png("p5-mall")}", "wait 1",
            $"tap {MALL}AdvCell1/AdvBtn", "wait 200", "expect Screen/AdVideo/CloseBtn",
            $"screenshot {Png("p6-video")}", "wait 1", "tap Screen/AdVideo/CloseBtn", "wait 10",
            $"expect {MALL}AdvCell1/AdvBtn/AdvBtnTxt 领取", $"screenshot {Png("p7-reward")}", "wait 1",
            $"tap {MALL}AdvCell1/AdvBtn", "wait 5", $"expect {MALL}AdvCell1/TimeTxt 5:00",
            "back", "wait 3", "exit"));
        Assert.True(rc == 0, _host.Log);
        foreach (var name in new[] { "p1-pavilion", "p2-seal-broken", "p3-chest-card", "p4-chest-cards", "p5-mall", "p6-video", "p7-reward" })
            Assert.True(new Screenshot(Png(name)).DistinctColours() > 30, "a blank screen: " + name);
    }

    /// <summary>
    /// The cloud game from the tower of a fresh town, in a portrait and a landscape window: the board before the
    /// run, a run steered by the keys (arrows and A / D), the end menu once the climber falls off, and back to the
    /// town with Esc.
    /// </summary>
    [Theory]
    [InlineData("540x960", "c")]
    [InlineData("1280x720", "d")]
    public void TheCloudGameFromTheTower(string window, string prefix)
    {
        Directory.CreateDirectory(_out);
        const string BOARD = "Screen/TuObj/BoardTFM/";
        int rc = _host.Run("--window-size", window, "--script", _host.Script(
            "wait 10", "tap Screen/Startup/ConsentObj/AgreeToggle", "wait 5", "tap Screen/Startup/ConsentObj/AgreeBtn",
            // The new town's guide is skipped through its button: the tower is not one of its steps.
            "waitfor Screen/FreshBirdObj/SkipBtn", "tap Screen/FreshBirdObj/SkipBtn", "wait 5", "tap Screen/GuideConfirm/ConfirmBtn",
            "wait 200", $"expect {HUD}BottomBar/TownBtn",
            "tap World/Map/WorldBtnTFM/BuildBtn31/Img", "wait 5", "expect Screen/TowerPanel/TuBtn",
            $"screenshot {Png(prefix + "1-tower")}", "wait 1",
            "tap Screen/TowerPanel/TuBtn", "wait 5", $"expect {BOARD}HintObj", $"expect {BOARD}ScoreTxt 0",
            $"screenshot {Png(prefix + "2-cloud-ready")}", "wait 1",
            "key right", "wait 3", "key right", "wait 3", "key d", "wait 12",
            $"screenshot {Png(prefix + "3-cloud-run")}", "wait 1",
            "key left", "wait 3", "key a", "wait 3",
            $"waitfor {BOARD}MenuObj 3000", "wait 3", $"expect {BOARD}MenuObj/RestartBtn",
            $"screenshot {Png(prefix + "4-cloud-menu")}", "wait 1",
            "back", "wait 5", $"expect {HUD}BottomBar/TownBtn", $"screenshot {Png(prefix + "5-town-after")}", "exit"));
        Assert.True(rc == 0, _host.Log);
        foreach (var name in new[] { "1-tower", "2-cloud-ready", "3-cloud-run", "4-cloud-menu", "5-town-after" })
            Assert.True(new Screenshot(Png(prefix + name)).DistinctColours() > 30, "a blank screen: " + name);
        // The board is the whole window: the letterbox bars of a landscape window are its sky, not the town.
        var ready = new Screenshot(Png(prefix + "2-cloud-ready"));
        // Before the run the pad dims it by half.
        var sky = ((byte)(TuPanel.SKY.R * 127.5f), (byte)(TuPanel.SKY.G * 127.5f), (byte)(TuPanel.SKY.B * 127.5f));
        Assert.True(Close(ready.At(2, 2), sky), $"the corner is {ready.At(2, 2)}, the dimmed sky {sky}");
    }

    private static bool Close((byte R, byte G, byte B) p, (byte R, byte G, byte B) q) =>
        Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 60;

    /// <summary>
    /// A worker's card on the worker board, as the board orders its lists: by building kind, the rarer quality first, then
    /// as the save lists them. <paramref name="also"/> are hired by the walk before the list is looked at.
    /// </summary>
    private static int Card(string dataDir, int id, bool hired, int[] also)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(dataDir, "Player.db") + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "attach database $data as data; select n.id, n.level from npc n join data.npc d on d.id = n.id order by d.build_id, d.type desc, n.rowid";
        cmd.Parameters.AddWithValue("$data", Path.Combine(dataDir, "Data.db"));
        var ids = new List<int>();
        using (var row = cmd.ExecuteReader())
        {
            while (row.Read())
            {
                var npc = row.GetInt32(0);
                if ((row.GetInt32(1) > 0 || also.Contains(npc)) == hired) ids.Add(npc);
            }
        }

        Assert.Contains(id, ids);
        return ids.IndexOf(id);
    }
}
