using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>
/// The cloud game over a running town, on the game thread without drawing: one tick and one frame of the town's
/// screen with a run going on the board (steered towards the pointer, a fresh run whenever one ends) against the
/// same with the board closed. The board's cost on top of the town: target ≤ 2 ms a frame; allocation per
/// operation in the memory column.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TuBenchmarks
{
    private HeadlessGame _game = null!;
    private TownComposition _town = null!;
    private readonly List<DrawItem> _items = new();
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        BenchFolder.Use("tu");
        _game = HeadlessGame.Start(new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0)), 5);
        var scene = new Scene { WindowSize = new Vector2(540, 960) };
        _town = new TownComposition(scene, _game.Main);
        _town.Start();
    }

    [GlobalCleanup]
    public void Cleanup() => _town.CloudGame.Close();

    [Benchmark]
    public int TickAndFrameWithTheGameRunning()
    {
        var board = _town.CloudGame;
        if (!board.Shown) _town.Games.Open(GameController.CLOUDJUMP);
        if (board.Game.Status != TuGameStatus.On)
        {
            board.Game.ResetGame();
            board.Pad.Press(540);
        }
        // The pointer sweeps the board, so the climber turns and the pictures change.
        board.Pad.Move(540 + 400 * MathF.Sin(_step++ * 0.05f));
        return Step();
    }

    [Benchmark(Baseline = true)]
    public int TickAndFrameWithTheGameClosed()
    {
        _town.CloudGame.Close();
        return Step();
    }

    private int Step()
    {
        _game.Main.Tick();
        _town.Tick();
        _town.Frame();
        _town.Scene.CollectDrawList(_town.Scene.Screen, _items);
        return _items.Count;
    }
}
