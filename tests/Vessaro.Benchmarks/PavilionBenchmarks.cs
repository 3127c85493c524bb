using BenchmarkDotNet.Attributes;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>
/// The reward loop's costs: one mission event counted (it runs at every sale and blow; target ≤ 2 µs), a sale the
/// mission does not count, and opening the pavilion and the mall with the frame that first draws them (target one
/// frame, ≤ 16 ms).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PavilionBenchmarks
{
    private readonly List<DrawItem> _items = new();
    private HeadlessGame _game = null!;
    private Scene _scene = null!;
    private TownComposition _town = null!;
    private HeroModule _hero = null!;
    private BuildItemModule _item = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchFolder.Use("pavilion");
        _game = HeadlessGame.Start(new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0)), 5);
        _game.RunUntilLoaded();
        _scene = new Scene { WindowSize = new System.Numerics.Vector2(540, 960) };
        _town = new TownComposition(_scene, _game.Main);
        _town.Start();
        _hero = new HeroModule { gender = 1, race = 0 };
        _item = new BuildItemModule { item_id = 1, level = 3, build_id = 0 };
        var m = PlayerDBFunc.Mission!;
        (m.mission_id, m.mission_value, m.difficulty, m.num, m.num_max) = (5, 1, 0, 0, int.MaxValue);
        PlayerDBFunc.SetMission();
    }

    /// <summary>A sale to a man on a mission counting the takings from men: progress written and the HUD line redrawn.</summary>
    [Benchmark]
    public int CountedEvent()
    {
        _game.Main.ReportMission(_hero, _item, 0);
        return PlayerDBFunc.Mission!.num;
    }

    /// <summary>An entry, which this mission does not count: the common case at every blow and sale.</summary>
    [Benchmark(Baseline = true)]
    public int IgnoredEvent()
    {
        _game.Main.ReportMission(null, null, Missions.ENTERED);
        return PlayerDBFunc.Mission!.num;
    }

    [Benchmark]
    public int OpenPavilionAndDraw()
    {
        _town.Treasure.Close();
        _town.Treasure.Show();
        _scene.CollectDrawList(_scene.Screen, _items);
        return _items.Count;
    }

    [Benchmark]
    public int OpenMallAndDraw()
    {
        _town.Mall.Close();
        _town.Mall.Show();
        _scene.CollectDrawList(_scene.Screen, _items);
        return _items.Count;
    }
}
