/*
 * Times the scene's CPU work on the scene BusyScene.Build makes, with in-memory logging set after
 * a reset of the global services.
 */
using BenchmarkDotNet.Attributes;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>The game's side of a frame without drawing: layout, the draw lists, a hit test.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SceneBenchmarks
{
    private Scene _scene = null!;
    private readonly List<DrawItem> _items = new();

    [GlobalSetup]
    public void Setup()
    {
        Services.Reset();
        Services.Log = new MemoryLog();
        _scene = BusyScene.Build([null]);
    }

    [Benchmark]
    public int CollectBothSpaces()
    {
        _scene.CollectDrawList(_scene.World, _items);
        // Counted before the second call because both spaces share one list, which is reused to
        // keep list growth out of the measurement.
        int n = _items.Count;
        _scene.CollectDrawList(_scene.Screen, _items);
        return n + _items.Count;
    }

    [Benchmark]
    public SceneNode? HitTestScreen() => _scene.HitTest(_scene.Screen, new System.Numerics.Vector2(540, 960));
}
