using BenchmarkDotNet.Attributes;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>
/// The statistics board over a full record: 48 hours and 30 days of every figure for 20 buildings. Opening it
/// (its figures computed, every line segment and bar placed; target one frame, ≤ 16 ms), a tab switch, and the
/// frame that first draws it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StatsBoardBenchmarks
{
    private readonly List<DrawItem> _items = new();
    private HeadlessGame _game = null!;
    private Scene _scene = null!;
    private StatsBoard _board = null!;
    private int _tab;

    [GlobalSetup]
    public void Setup()
    {
        BenchFolder.Use("stats");
        var clock = new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0));
        _game = HeadlessGame.Start(clock, 5);
        var stats = _game.Main.Stats;
        // Back 30 days, then a figure of every kind for every building each hour up to now.
        clock.Advance(TimeSpan.FromDays(-30));
        for (var hour = 0; hour < 30 * 24; hour++)
        {
            foreach (var kind in Enum.GetValues<StatKind>())
                for (var build = 1; build <= 20; build++)
                    stats.Record(kind, build, 1 + (hour * 7 + build) % 50);
            clock.Advance(TimeSpan.FromHours(1));
        }

        stats.Flush();
        _scene = new Scene { WindowSize = new System.Numerics.Vector2(540, 960) };
        var town = new TownComposition(_scene, _game.Main);
        town.Start();
        _board = town.StatsBoard;
        Console.WriteLine($"// figures: {stats.Hours.Count} hourly, {stats.Days.Count} daily");
    }

    [Benchmark]
    public int OpenBoard()
    {
        _board.Close();
        _board.Show();
        return _board.Figures!.Bars.Count;
    }

    [Benchmark]
    public int SwitchTab()
    {
        _tab = (_tab + 1) % 4;
        _board.Select((StatsTab)_tab);
        return _board.Figures!.Bars.Count;
    }

    /// <summary>Opening and the frame that first draws it.</summary>
    [Benchmark]
    public int OpenBoardAndDraw()
    {
        _board.Close();
        _board.Show();
        _scene.CollectDrawList(_scene.Screen, _items);
        return _items.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Quit();
        HeadlessGame.ResetCaches();
    }
}
