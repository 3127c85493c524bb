/*
 * Checks the statistics board from two sides. One test plays a scripted run with a recorder
 * plugged in as the town's panels, then compares the recorder's counts with the stored day totals
 * and with the figures built for the tabs. The other writes a few coin amounts at chosen times on
 * a manual clock, opens the board through the HUD, and recomputes from those figures where line
 * segments and bars must lie. Both read the clock only after the last event, so day and hour are
 * those the figures end on.
 */
using System.Numerics;
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Stats;

/// <summary>The board's figures against what the town told its screens, and its charts against its figures.</summary>
public sealed class StatsBoardTests
{
    /// <summary>Counts what the town announces, the way a screen hears it.</summary>
    private sealed class Counting : ITownPanels
    {
        /// <summary>
        /// Both are keyed by building id, but Sold counts calls while Made adds up item amounts,
        /// matching how the stats are compared below.
        /// </summary>
        public readonly Dictionary<int, int> Sold = new();
        public readonly Dictionary<int, int> Made = new();
        public int Arrived;
        public int Left;

        void ITownPanels.HeroPurchased(BuildModule build, BuildItemModule sold, BuildItemModule? queued, int effectId) =>
            Sold[build.id] = Sold.GetValueOrDefault(build.id) + 1;

        void ITownPanels.ItemMade(BuildItemModule item, bool isNew)
        {
            // Only announcements flagged as new count; one with num 3 adds 3, not 1.
            if (isNew) Made[item.build_id] = Made.GetValueOrDefault(item.build_id) + item.num;
        }

        void ITownPanels.WalkerAdded(HeroScript hero) => Arrived++;

        void ITownPanels.WalkerRemoved(HeroScript hero) => Left++;
    }

    [Fact]
    public void AKnownRunsFiguresAreWhatTheTownAnnouncedPerBuildingAndHour()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var counting = new Counting();
        // The recorder has to be in place before the town is built and played, or its counts would
        // miss early events and fall short of the stats.
        run.Main.Panels = counting;
        var player = new ScriptedPlayer(run);
        Assert.True(player.BuildTown());
        player.Play(30_000);
        var stats = run.Main.Stats;
        var now = FuncScript.GetTimeStep();

        var sales = StatsFigures.Of(stats, StatsTab.SALES, now);
        Assert.True(counting.Sold.Count > 0, "nothing sold");
        Assert.Equal(counting.Sold, stats.DayByBuilding(StatKind.SOLD, TownStats.DayOf(now)));
        // Guards the next check: the bars can add up to all sales only if no selling building is
        // left without one.
        Assert.True(counting.Sold.Count <= StatsFigures.MAXBARS);
        Assert.Equal(counting.Sold.Values.Sum(), sales.Bars.Sum(b => b.Today));
        Assert.Equal(counting.Sold.Values.Sum(), sales.Line.Sum());
        // The run began on a fresh game, so the day before holds nothing.
        Assert.All(sales.Bars, b => Assert.Equal(0, b.Yesterday));
        Assert.Equal(counting.Made, stats.DayByBuilding(StatKind.MADE, TownStats.DayOf(now)));

        var people = StatsFigures.Of(stats, StatsTab.CULTIVATORS, now);
        Assert.Equal([("来访", counting.Arrived), ("离开", counting.Left)], people.Bars.Select(b => (b.Name, b.Today)).ToList());
        Assert.Equal(counting.Arrived, people.Line.Sum());

        // Coin: what every building took adds up to what the cultivators paid (the coin they carry is all they have).
        var coin = StatsFigures.Of(stats, StatsTab.COIN, now);
        Assert.Equal(coin.Line.Sum(), coin.Bars.Sum(b => b.Today));
        Assert.Contains("今日 灵石 +" + FuncScript.FormatNum(stats.DayTotal(StatKind.COININ, TownStats.DayOf(now))), coin.Summary);
    }

    [Fact]
    public void TheBoardOpensFromTheMainPanelAndDrawsItsFiguresToScale()
    {
        using var w = HudWorld.Create();
        var a = w.Town.Build(FixedBuildId.DRUG, 30);
        var b = w.Town.Build(FixedBuildId.FOOD, 31);
        var stats = w.Town.MC.Stats;
        var clock = (ManualClock)Services.Clock;
        // The clock goes back 24 hours, forward 22, then forward 2, ending where it began. That
        // puts 50 a day ago, 40,000 two hours ago and 110,000 in the current hour.
        clock.Advance(TimeSpan.FromDays(-1));
        stats.Record(StatKind.COIN, b.id, 50);
        clock.Advance(TimeSpan.FromDays(1) - TimeSpan.FromHours(2));
        stats.Record(StatKind.COIN, a.id, 40_000);
        clock.Advance(TimeSpan.FromHours(2));
        stats.Record(StatKind.COIN, a.id, 80_000);
        stats.Record(StatKind.COIN, b.id, 30_000);
        var hour = TownStats.HourOf(FuncScript.GetTimeStep());
        // The test's clock may sit near midnight: the figures say what day each row is on.
        var today = stats.DayByBuilding(StatKind.COIN, TownStats.DayOf(FuncScript.GetTimeStep()));

        w.Hud.LevelBtn.Tap();
        w.Ui.MainPanel.StatsBtn.Tap();
        w.Tick();
        var board = w.Ui.StatsBoard;
        Assert.True(board.Shown);
        Assert.True(w.Ui.MainPanel.Shown);
        Assert.Equal(StatsTab.COIN, board.Tab);

        var figures = board.Figures!;
        // The line ends at the current hour, so [^1] is 80,000 + 30,000 and [^3] is two hours
        // back; the hour between stays 0.
        Assert.Equal(110_000, figures.Line[^1]);
        Assert.Equal(40_000, figures.Line[^3]);
        Assert.Equal(stats.HourSeries(StatKind.COIN, hour), figures.Line);
        var max = figures.LineMax;
        Assert.Equal(FuncScript.FormatNum(max), w.Scene.Find<LabelNode>("Screen/HUD/Stats/LineMaxTxt")!.Text);
        // Digits are grouped by four, so 110,000 reads 11,0000.
        Assert.Equal("11,0000", FuncScript.FormatNum(max));
        // The line: each segment runs from its hour's figure to the next (its middle half way between them).
        var step = 760f / 47;
        var seg = w.Scene.Find<PictureNode>("Screen/HUD/Stats/Line/Seg45")!;
        var angle = seg.Rotation * MathF.PI / 180;
        // Position is the segment's starting end and Size.X its length, so the middle lies half a
        // length along its direction.
        var middle = seg.Position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (seg.Size.X / 2);
        var from = new Vector2(190 + step * 45, 1070 + 330f * 40_000 / max);
        var to = new Vector2(190 + step * 46, 1070);
        Assert.True(Vector2.Distance((from + to) / 2, middle) < 0.01f, $"segment 45 is centred at {middle}");
        // The drop is 330 * 40,000 / 110,000 = 120 over a step of 16.17, about -82 degrees.
        Assert.True(seg.Rotation < -80 && seg.Rotation > -90, "a fall to 0 points down: " + seg.Rotation);
        var last = w.Scene.Find<PictureNode>("Screen/HUD/Stats/Line/Seg46")!;
        Assert.Equal(MathF.Atan2(330, step) * 180 / MathF.PI, last.Rotation, 3);

        // The bars: the biggest building first, each bar's length its share of the biggest figure.
        var first = figures.Bars[0];
        Assert.Equal(StatsFigures.BuildingName(a.id), first.Name);
        Assert.Equal(today.GetValueOrDefault(a.id), first.Today);
        var bigger = figures.BarMax;
        var todayBar = w.Scene.Find<PictureNode>("Screen/HUD/Stats/Bars/Today1")!;
        // With all of a's coin on one day the biggest figure is 120,000, so b's bar is 420 *
        // 30,000 / 120,000 = 105 long.
        Assert.Equal(420f * figures.Bars[1].Today / bigger, todayBar.Size.X, 3);
        Assert.Equal(90f, todayBar.Rotation);
        Assert.Equal(FuncScript.FormatNum(first.Today), w.Scene.Find<LabelNode>("Screen/HUD/Stats/Bars/Value0")!.Text);
        // Only two buildings took coin, so the third bar slot stays hidden.
        Assert.False(w.Scene.Find("Screen/HUD/Stats/Bars/Today2")!.Visible);

        w.Scene.Find<ButtonNode>("Screen/HUD/Stats/Tab3")!.Tap();
        Assert.Equal(StatsTab.CULTIVATORS, board.Tab);
        Assert.Equal("来访", w.Scene.Find<LabelNode>("Screen/HUD/Stats/Bars/Name0")!.Text);
        // No visitors were recorded here, so the tab shows its empty text while the bar names are
        // still filled in.
        Assert.True(w.Scene.Find("Screen/HUD/Stats/EmptyTxt")!.Visible);

        // Back closes the board only; the Main panel is still there.
        w.Scene.Back();
        w.Tick();
        Assert.False(board.Shown);
        Assert.True(w.Ui.MainPanel.Shown);
    }
}
