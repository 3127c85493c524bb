using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>
/// A shop panel over a town, on the game thread without drawing: opening it with 20 items and 10 cultivators
/// (target ≤ 16 ms), and one tick plus one frame of the screen with the panel open against the same with it
/// closed (the panel's cost on top of the town: target ≤ 1 ms). Allocation per operation in the memory column.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PanelBenchmarks
{
    private HeadlessGame _game = null!;
    private TownComposition _town = null!;
    private BuildModule _shop = null!;
    private readonly List<DrawItem> _items = new();

    [GlobalSetup]
    public void Setup()
    {
        BenchFolder.Use("panel");
        _game = HeadlessGame.Start(new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0)), 5);
        var scene = new Scene { WindowSize = new Vector2(540, 960) };
        _town = new TownComposition(scene, _game.Main);
        _town.Start();
        _shop = PlayerDBFunc.Builds.Values.First(b => b.build_id == FixedBuildId.DRUG);
        _shop.level = 30;
        _shop.item_slot = Settings.MAXITEMSLOT;
        _shop.hero_slot = Settings.MAXHEROSLOT;
        var slot = PlayerDBFunc.GetBuildNpcSlotListByBuildId(_shop.id)[0];
        slot.SwitchNpc(7);
        for (var i = 0; i < Settings.MAXITEMSLOT; i++)
        {
            var item = new BuildItemModule { build_id = _shop.id, item_id = 1 + i % 2, npc_id = 7, start_time = FuncScript.GetTimeStep() };
            PlayerDBFunc.AddBuildItem(item);
            item.level = 1 + i;
            item.num = 3;
            PlayerDBFunc.GenerateBuildItem(item);
        }
        _town.BuildPanels.ShowShop(_shop);
        for (var i = 0; i < Settings.MAXHEROSLOT; i++)
            _town.BuildPanels.Shop.HeroCells[i].Show(null, false);
    }

    [GlobalCleanup]
    public void Cleanup() => _town.BuildPanels.Close();

    [Benchmark]
    public int OpenShopPanel()
    {
        _town.BuildPanels.Shop.Close();
        _town.BuildPanels.ShowShop(_shop);
        return _town.BuildPanels.Shop.Cells.Count;
    }

    [Benchmark]
    public int TickAndFrameWithThePanelOpen()
    {
        if (!_town.BuildPanels.Shop.Shown) _town.BuildPanels.ShowShop(_shop);
        return Step();
    }

    [Benchmark(Baseline = true)]
    public int TickAndFrameWithThePanelClosed()
    {
        _town.BuildPanels.Shop.Close();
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
