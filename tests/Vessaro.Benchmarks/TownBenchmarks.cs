using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>
/// One tick of a busy town: 60 cultivators walking, shopping and fighting, 10 shops, 5 stocked caves, 30
/// workers making items, every change written to the save as it happens. Each iteration is a single tick, so
/// the median and P99 columns are per-tick figures. Targets: median ≤ 0.2 ms, P99 ≤ 1 ms.
/// Also the route search over the real map, per destination (target ≤ 1 ms).
/// <see cref="Stats"/> false is the same town with its statistics off: the cost of recording them, in one run.
/// </summary>
[Config(typeof(Columns))]
public class TownBenchmarks
{
    private static readonly int[] Shops = { 1, 3, 4, 5, 6, 7, 8, 1, 6, 1 };
    private static readonly int[] Caves = { 14, 15, 16, 17, 18 };

    private readonly List<int> _route = new();
    private string _root = "";
    private HeadlessGame? _game;
    private int _routeFrom = 2;

    /// <summary>Whether the town records its statistics (false: as before they existed).</summary>
    [Params(false, true)]
    public bool Stats { get; set; }

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(200)
                .WithIterationCount(5000).WithInvocationCount(1).WithUnrollFactor(1).WithId("PerTick"));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
        }
    }

    [GlobalSetup]
    public void BuildBusyTown()
    {
        _root = BenchFolder.Use("town");

        _game = HeadlessGame.Start(new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0)), 5);
        _game.Main.Stats.Recording = Stats;
        Fill(_game.Main);

        // Let the town spread out: cultivators in shops, caves and on the streets.
        _game.RunTicks(6000);
        var statuses = _game.Main.Heros.GroupBy(h => h.Status).Select(g => g.Key + " " + g.Count());
        Console.WriteLine("// busy town: " + string.Join(", ", statuses) + "; " + _game.Report());
    }

    /// <summary>The shops on town plots, the caves unlocked, stock everywhere, workers with queues, 60 cultivators.</summary>
    private static void Fill(MainController main)
    {
        var now = FuncScript.GetTimeStep();
        var plots = Enumerable.Range(28, 16).Where(p => PlayerDBFunc.GetBuildByPathId(p) is null).ToList();
        var shops = new List<BuildModule>();
        for (var i = 0; i < Shops.Length; i++)
        {
            var shop = new BuildModule { build_id = Shops[i], path_id = plots[i], level = 1 };
            PlayerDBFunc.AddBuild(shop);
            shops.Add(shop);
            foreach (var item in DataDBFunc.Items.Values.Where(d => d.build_id == Shops[i] && d.type == (int)ItemType.ITEM).Take(4))
            {
                Stock(shop, item.id, 1_000_000);
            }
        }

        for (var i = 0; i < Caves.Length; i++)
        {
            var cave = PlayerDBFunc.GetBuildByPathId(49 + i) ?? AddCave(Caves[i], 49 + i);
            cave.locked = 0;
            PlayerDBFunc.SetBuild(cave.id, "locked", 0);
            cave.hero_slot = 4;
            Stock(cave, 36, 1_000_000, 30, 40);
            Stock(cave, 35, 1_000_000, 12, 0);
        }

        var hired = PlayerDBFunc.Npcs.Keys.ToHashSet();
        foreach (var npc in DataDBFunc.Npcs.Keys.Where(id => !hired.Contains(id)).Take(30 - hired.Count))
        {
            PlayerDBFunc.AddNpc(npc);
            PlayerDBFunc.GetNpc(npc);
        }

        var t = now - 1000;
        foreach (var npc in PlayerDBFunc.Npcs.Keys.Take(30).ToList())
        {
            foreach (var skill in PlayerDBFunc.GetNpcItemsByNpcId(npc).Take(3))
            {
                PlayerDBFunc.AddBuildItem(new BuildItemModule { build_id = shops[0].id, item_id = skill.item_id, npc_id = npc, start_time = t++ });
            }
        }

        var wanted = shops.SelectMany(s => PlayerDBFunc.GetBuildItemsByBuildId(s.id)).Select(i => i.item_id).Distinct().ToList();
        var random = new GameRandom(11);
        var gate = DataDBFunc.Path[1];
        for (var i = 0; i < 60; i++)
        {
            var hero = PlayerDBFunc.AddHero(new HeroModule { race = i % 3, profession = 1, gender = 1, coin = 1_000_000, level = 5, hp = 500, mp = 100, hp_num = 5 });
            var requests = new List<RequestModule?>();
            for (var k = 0; k < 5; k++)
            {
                // Half of them fight first; the others shop first and fight in the middle.
                var fight = k == (i % 2 == 0 ? 0 : 2);
                requests.Add(fight ? new RequestModule { item_id = 0, num = 1 } : new RequestModule { item_id = wanted[random.Range(0, wanted.Count)], num = 3 });
            }

            PlayerDBFunc.AddRequest(requests, hero.id);
            main.EnterHero(hero, gate.pos_x, gate.pos_y - 0.1f * i);
        }
    }

    private static BuildModule AddCave(int kind, int plot)
    {
        var cave = new BuildModule { build_id = kind, path_id = plot, level = 1 };
        PlayerDBFunc.AddBuild(cave);
        return cave;
    }

    private static void Stock(BuildModule build, int itemId, int num, int hp = 0, int exp = 0)
    {
        var item = new BuildItemModule { build_id = build.id, item_id = itemId, npc_id = 61, start_time = 1 };
        PlayerDBFunc.AddBuildItem(item);
        (item.level, item.num, item.hp, item.hp_max, item.attack, item.exp) = (1, num, hp, hp, 1, exp);
        PlayerDBFunc.GenerateBuildItem(item);
    }

    /// <summary>One tick of the whole town, save writes included.</summary>
    [Benchmark]
    public void BusyTownTick() => _game!.RunTicks(1);

    /// <summary>A route from a street node to a plot on the far side of the town.</summary>
    [Benchmark]
    public int RouteSearch()
    {
        _routeFrom = _routeFrom == 26 ? 2 : _routeFrom + 1;
        PathRoute.Find(DataDBFunc.Path, _routeFrom, 43, _route);
        return _route.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game?.Quit();
        HeadlessGame.ResetCaches();
        Directory.Delete(_root, true);
    }
}
