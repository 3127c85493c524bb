using BenchmarkDotNet.Attributes;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>
/// The worker board with every worker of the static data known (every other one hired), on the composed town
/// screen: opening it (both lists sorted and every card drawn; target one frame, ≤ 16 ms) and one scrolled frame
/// of it (the lists moved and the screen's draw list collected; target: nothing allocated by the board).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WorkerBoardBenchmarks
{
    private readonly List<DrawItem> _items = new();
    private HeadlessGame _game = null!;
    private Scene _scene = null!;
    private NpcBoard _board = null!;
    private float _offset;

    [GlobalSetup]
    public void Setup()
    {
        BenchFolder.Use("workers");
        _game = HeadlessGame.Start(new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0)), 5);
        var known = PlayerDBFunc.Npcs.Keys.ToHashSet();
        var n = 0;
        foreach (var id in DataDBFunc.Npcs.Keys.Where(id => !known.Contains(id)).ToList())
        {
            PlayerDBFunc.AddNpc(id);
            if (n++ % 2 == 0) PlayerDBFunc.GetNpc(id);
        }

        _scene = new Scene { WindowSize = new System.Numerics.Vector2(540, 960) };
        var town = new TownComposition(_scene, _game.Main);
        town.Start();
        _board = town.NpcBoard;
        _board.Show();
        Console.WriteLine($"// workers: {_board.HiredCards.Count} hired, {_board.NotHiredCards.Count} not hired");
    }

    [Benchmark]
    public int OpenBoard()
    {
        _board.Close();
        _board.Show();
        return _board.HiredCards.Count;
    }

    /// <summary>Opening and the frame that first draws it: every card's texts laid out.</summary>
    [Benchmark]
    public int OpenBoardAndDraw()
    {
        _board.Close();
        _board.Show();
        // The other order each time, so the cards show other workers and their labels lay out again.
        _board.HasSort();
        _board.HasNotSort();
        _scene.CollectDrawList(_scene.Screen, _items);
        return _items.Count;
    }

    [Benchmark]
    public int ScrollFrame()
    {
        _offset = _offset > 200 ? 0 : _offset + 17;
        _board.HiredList.Offset = _offset;
        _board.NotHiredList.Offset = _offset;
        _scene.CollectDrawList(_scene.Screen, _items);
        return _items.Count;
    }

    /// <summary>A frame of the shown board without scrolling: what drawing the screen costs by itself.</summary>
    [Benchmark(Baseline = true)]
    public int StillFrame()
    {
        _scene.CollectDrawList(_scene.Screen, _items);
        return _items.Count;
    }
}
