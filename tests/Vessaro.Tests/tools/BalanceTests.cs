using Vessaro.Tools.Balance;

namespace Vessaro.Tests.Tools;

/// <summary>The balance report read from a short run of sessions, as the headless host prints it.</summary>
public sealed class BalanceTests
{
    // Two times on of a minute with ten minutes away between, and a closing start; the digest every 1000 ticks (20 s).
    private static readonly string[] STDOUT =
    [
        "session 1 at 0s",
        "loaded level 1 exp 0 coin 20 gold 0 energy 10 cultivators 0 items 0 ticks 51",
        "digest tick=51 level=1 exp=0 coin=20 gold=0 builds=9 hired=3",
        "built kind=1 炼丹房",
        "digest tick=1000 level=1 exp=10 coin=80 gold=0 builds=9 hired=3",
        "activity tick=1000 rounds=1 acted=1 full=0 energy=0 other=0 short=0 making=0 gap=0",
        "affordable kind=6 tick=700 灵膳楼",
        "digest tick=2000 level=2 exp=0 coin=500 gold=5 builds=10 hired=4",
        "built kind=6 灵膳楼",
        "quit after 2949 ticks level 2 exp 0 coin 500 gold 5 energy 8 cultivators 6 items 5 ticks 3000",
        "digest tick=3000 level=2 exp=3 coin=510 gold=5 builds=10 hired=4",
        // Printed after the quit line: still the first start's time played, not counted twice.
        "activity tick=3000 rounds=2 acted=1 full=0 energy=1 other=0 short=1 making=0 gap=40",
        "offers level=1 build:灵膳楼,level:炼丹房",
        "affordable level=1 level:炼丹房",
        "offers level=2 level:炼丹房",
        "session 2 at 660s",
        "loaded level 2 exp 30 coin 900 gold 5 energy 10 cultivators 0 items 5 ticks 10",
        "digest tick=10 level=3 exp=30 coin=900 gold=5 builds=10 hired=4",
        "offline 在此期间，您获得了400灵石",
        "built kind=15 青木林",
        "digest tick=1000 level=3 exp=35 coin=910 gold=5 builds=11 hired=4",
        "activity tick=1000 rounds=1 acted=0 full=1 energy=0 other=0 short=0 making=1 gap=20", // 80 s played: early
        "digest tick=2000 level=3 exp=38 coin=930 gold=5 builds=11 hired=4",
        "activity tick=2000 rounds=2 acted=0 full=2 energy=0 other=0 short=0 making=1 gap=40", // 100 s played: past it
        "quit after 2990 ticks level 3 exp 40 coin 950 gold 5 energy 8 cultivators 6 items 5 ticks 3000",
        "digest tick=3000 level=3 exp=40 coin=950 gold=5 builds=11 hired=4",
        "activity tick=3000 rounds=3 acted=1 full=2 energy=0 other=0 short=0 making=1 gap=50",
        "offers level=2 build:灵膳楼,level:炼丹房",
        "affordable level=2 build:灵膳楼",
        "session 3 at 1320s (closing)",
        "loaded level 3 exp 60 coin 1200 gold 5 energy 10 cultivators 0 items 5 ticks 8",
        "digest tick=8 level=3 exp=60 coin=1200 gold=5 builds=11 hired=4",
        "quit after 0 ticks level 3 exp 60 coin 1200 gold 5 energy 10 cultivators 0 items 5 ticks 8",
    ];

    private static readonly string[] CSV =
    [
        StatsReport.HEADER,
        "hour,2026-01-01 12:00,coinin,0,小镇,0,999999", // hourly rows repeat the daily ones: never counted twice
        "day,2026-01-01,coinin,0,小镇,0,1000",
        "day,2026-01-01,coinin,0,小镇,1,400",          // credited by the offline pass: counted too
        "day,2026-01-02,coinin,0,小镇,0,200",          // a second day adds up
        "day,2026-01-01,sold,2,\"a, b\",0,7",          // a quoted name with a comma
        "day,2026-01-01,exp,0,小镇,0,-5",              // a signed figure is read as it is
    ];

    [Fact]
    public void TheRunsFiguresComeFromItsLinesAndItsDailyRows()
    {
        var run = SeedRun.Read(3, span: 1320, STDOUT, CSV, early: 90);

        Assert.Equal(3, run.Starts);
        // The starts' whole tick counts, loading included: 3000 + 3000 + 8 ticks of 20 ms.
        Assert.Equal(120.16, run.OnTime, 6);
        Assert.Equal(40, run.TimeToLevel(2));          // the digest at tick 2000 of the first start
        Assert.Equal(660.2, run.TimeToLevel(3)!.Value, 6); // credited at the second start's load
        Assert.Null(run.TimeToLevel(4));
        Assert.Equal(3, run.TopLevel);
        Assert.Equal(1600, run.Totals["coinin"]);
        Assert.Equal(7, run.Totals["sold"]);
        Assert.Equal(-5, run.Totals["exp"]);
        Assert.Equal(1600 / (1320 / 3600.0), run.PerHour("coinin"), 6);
        Assert.Equal(11, run.Final("builds"));
        Assert.Equal(1200, run.Largest("coin")); // the closing start's wallet, not the last session's quit
        Assert.Equal(1400, run.Daily["coinin"]["2026-01-01"]); // played and offline rows of one day together
        Assert.Equal(200, run.Daily["coinin"]["2026-01-02"]);
        Assert.Equal([(1, "炼丹房", 1.02), (6, "灵膳楼", 40.0), (15, "青木林", 660.2)],
            run.Built.Select(b => (b.Kind, b.Name, Math.Round(b.At, 6))));

        // Each start's last activity line summed, the gap the longest; the first 90 s played cut the second start at tick 1000.
        Assert.Equal(new SeedRun.Activity(Rounds: 5, Acted: 2, Full: 2, Energy: 1, Short: 1, Making: 1, Gap: 50), run.Whole);
        Assert.Equal(new SeedRun.Activity(Rounds: 3, Acted: 1, Full: 1, Energy: 1, Short: 1, Making: 1, Gap: 40), run.Early);
        Assert.Equal([(6, "灵膳楼", 14.0)], run.Affordable.Select(a => (a.Kind, a.Name, Math.Round(a.At, 6))));
        Assert.Equal(["build:灵膳楼", "level:炼丹房"], run.Offers[2]); // both starts' level 2, once each
        Assert.Equal(["build:灵膳楼"], run.AffordableOffers[2]);

        var md = BalanceReport.Markdown([run], "1m on, 10m off", 1320, TimeSpan.FromSeconds(1));
        Assert.Contains("| level 2 | 40 s |", md);
        Assert.Contains("| level 3 | 11.0 min |", md);
        Assert.Contains("| 青木林 (15) | — → 11.0 min |", md);
        Assert.Contains("| 灵膳楼 (6) | 14 s → 40 s |", md);
        Assert.Contains("| idle share, first 1.5 min played | 67% |", md);
        Assert.Contains("| – idle, town full, whole run | 40% |", md);
        Assert.Contains("| longest gap without a useful action, whole run | 50 s |", md);
        Assert.Contains("| level 1 | 2 / 1 |", md);
        Assert.Contains("- level 2: build:灵膳楼\n", md);
        Assert.Contains("| items sold | 7 |", md);
        Assert.Contains("| largest coin held | 1200 |", md);
        Assert.Contains("| 2026-01-01 | -5 / 1400 / 0 |", md);
        Assert.Contains("| 2026-01-02 | 0 / 200 / 0 |", md);
    }
}
