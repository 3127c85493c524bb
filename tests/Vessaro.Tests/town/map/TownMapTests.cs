using System.Numerics;
using Vessaro;
using Vessaro.Platform;
using Vessaro.Tests.Buildings;
using Vessaro.Tests.Platform;

namespace Vessaro.Tests.Town;

/// <summary>The map on a real new-game save: plots, teleports, walkers drawn from the town, the counting area.</summary>
public sealed class TownMapTests : IDisposable
{
    private const string LOOK = "0_1_1_0";
    private readonly TestGame _game = TestGame.Create();
    private readonly PngFixture _png = new();
    private readonly Scene _scene = new() { WindowSize = new Vector2(540, 960) };
    private readonly MainController _main = new();
    private readonly TownMap _map;

    public TownMapTests()
    {
        PlayerDBFunc.AddFile();
        _game.Save("insert into build (id, path_id, build_id, level, exp, locked, hero_slot, item_slot) values (1, 37, 1, 1, 0, 0, 2, 2), (2, 49, 14, 1, 0, 0, 2, 2)");
        // A walking sheet of two frames per facing, and the four bubble frames.
        for (int i = 0; i < 8; i++) _png.Picture($"Hero/Walk/{LOOK}/{i}", 72, 96, (_, _) => 255);
        for (int i = 0; i < 4; i++) _png.Picture("Hero/Mind/" + i, 64, 64, (_, _) => 255);
        Services.Resources = new FileResources(_png.Root);
        _map = new TownMap(_scene, _main, new FakePlotHost(), _ => { });
        _main.Panels = _map;
        _map.BuildPlots();
    }

    public void Dispose()
    {
        _png.Dispose();
        _game.Dispose();
    }

    private HeroScript Walker(float x, float y, int id = 1)
    {
        var hero = new HeroModule { id = id, race = 0, profession = 1, gender = 1, shape = 0 };
        var walker = new HeroScript(hero, _main, x, y);
        _map.WalkerAdded(walker);
        return walker;
    }

    [Fact]
    public void EveryPlotStandsOnItsNodeWithTheBuildingsOfTheSave()
    {
        Assert.Equal(16 + 5 + 10, _map.Buttons.Count);
        var drug = _map.Button(37)!;
        var node = DataDBFunc.Path[37];
        Assert.Equal(new Vector2(node.pos_x, node.pos_y), drug.Node.SpacePosition);
        Assert.Equal("Build/1", drug.Img.Key);
        Assert.StartsWith("Build/0_", _map.Button(40)!.Img.Key);
        // A cave plot without a cave shows nothing; the one with a cave shows it.
        Assert.True(_map.Button(49)!.Node.VisibleInTree);
        Assert.False(_map.Button(50)!.Node.Visible);
        Assert.Equal([27, 44, 45, 46, 47, 48], _map.Translates.Keys.Order());
        // Without a map picture the map keeps its designed size, so the camera still has room to move.
        Assert.Equal(TownMap.DESIGN_SIZE, _map.SceneSize);
    }

    [Fact]
    public void TheTownsTeleportNotificationsFlashOnlyTheCaveCircles()
    {
        _map.TranslateActivated(45);
        _map.TranslateActivated(TranslateScript.MAIN_PATH);
        Assert.True(_map.Translates[45].ActiveImg.Visible);
        Assert.False(_map.Translates[44].ActiveImg.Visible);
        Assert.False(_map.Translates[27].ActiveImg.Visible);
    }

    [Theory]
    [InlineData(Direct.DOWN, 0)]
    [InlineData(Direct.LEFT, 2)]
    [InlineData(Direct.RIGHT, 4)]
    [InlineData(Direct.UP, 6)]
    public void AWalkerShowsTheRunOfItsFacing(Direct face, int first)
    {
        var w = Walker(5, 5);
        w.SetFaceDirect(face);
        _map.Frame();
        Assert.Equal($"Hero/Walk/{LOOK}/{first}", _map.Views[w].HeroSR.Key);
    }

    [Fact]
    public void WalkersLowerOnTheMapAreDrawnInFrontAndBubblesOverThemAll()
    {
        var far = Walker(5, 8, 1);
        var near = Walker(5.2f, 3, 2);
        far.SetPop(PopType.Angry, 5);
        _map.Frame();
        var order = new List<DrawItem>();
        _scene.CollectDrawList(_scene.World, order);
        int Index(SceneNode n) => order.FindIndex(i => i.Node == n);
        Assert.True(Index(_map.Views[near].HeroSR) > Index(_map.Views[far].HeroSR));
        Assert.True(Index(_map.Views[far].MindSR) > Index(_map.Views[near].HeroSR));
        // Every plot lies beneath the walkers.
        Assert.True(Index(_map.Button(37)!.Img) < Index(_map.Views[far].HeroSR));

        var view = _map.Views[far];
        Assert.True(view.MindSR.Visible);
        Assert.Equal("Hero/Mind/0", view.MindSR.Key); // the angry pair starts with picture 0
        Assert.Equal("Item/5", view.ItemSR.Key);
        far.SetPop(PopType.Mind, 7);
        _map.Frame();
        Assert.Equal("Hero/Mind/1", view.MindSR.Key);
        Assert.False(_map.Views[near].MindSR.Visible);
    }

    [Fact]
    public void TheCountingAreaCountsTheTownButNotTheCavesAndForgetsTheDeparted()
    {
        var a = Walker(5.5f, 2);
        var b = Walker(5.5f, 16.6f, 2); // at a cave
        int changes = 0;
        _main.UIScript.HeroCountChanged += () => changes++;
        var heros = new List<HeroScript> { a, b };
        void Check() => _map.Collider.Check(heros, _main.UIScript.HeroEnter, _main.UIScript.HeroExit);

        Check();
        Assert.Equal([a], _main.UIScript.Collisions);
        b.PlaceOn(27);  // teleported back to the town square
        Check();
        Assert.Equal([a, b], _main.UIScript.Collisions);
        a.PlaceOn(49);  // off to a cave
        Check();
        Assert.Equal([b], _main.UIScript.Collisions);
        heros.Remove(b); // left through the gate: gone from the town's list while inside
        Check();
        Assert.Empty(_main.UIScript.Collisions);
        Assert.Equal(4, changes);
    }

    [Fact]
    public void CloudsPartWhileTheTownHoldsSomeone()
    {
        var w = Walker(5.5f, 5);
        _main.UIScript.HeroEnter(w);
        _map.Tick();
        Assert.Equal(-CloudScript.SPEED, _map.CloudLeft.Position.X, 4);
        Assert.Equal(CloudScript.RIGHT_CLOSED + CloudScript.SPEED, _map.CloudRight.Position.X, 4);
        Assert.Equal(TownMap.CLOUD_Y, _map.CloudLeft.Position.Y);
    }

    [Fact]
    public void AWalkerThatLeavesTheTownLeavesTheMap()
    {
        var w = Walker(5, 5);
        Assert.Same(_map.HeroTFM, _map.Views[w].Node.Parent);
        var node = _map.Views[w].Node;
        _map.WalkerRemoved(w);
        Assert.Null(node.Parent);
        Assert.False(_map.Views.ContainsKey(w));
    }

    [Theory]
    [InlineData(540, 960, true)]   // portrait: the HUD's bottom bar spans the width and hides the strip below the map
    [InlineData(900, 600, false)]  // landscape: the bar is letterboxed, so no strip below the map may show
    public void TheCameraArrivesShowingTheWholeWidthAndTheGate(int w, int h, bool belowTheMap)
    {
        var scene = new Scene { WindowSize = new Vector2(w, h) };
        var map = new TownMap(scene, _main, new FakePlotHost(), _ => { });
        var cam = map.Camera;
        Assert.Equal(cam.MaxSize, cam.Size);
        Assert.Equal(map.SceneSize.X, 2 * cam.HalfWidth, 3);
        float bottom = cam.Position.Y - cam.Size;
        Assert.Equal(belowTheMap ? -CameraScript.BOTTOM_MARGIN : 0f, bottom, 3);
        Assert.Equal(cam.Position, scene.Camera.Position);
    }

    [Fact]
    public void TwoFingersSpreadingApartZoomTheMapInAndAPressTheyInterruptIsCancelled()
    {
        var cam = _map.Camera;
        float before = cam.Size;
        _scene.Input.PointerDown(new Vector2(270, 480));
        _scene.Input.PointerCancel();
        Assert.False(_scene.Input.IsDown);

        _scene.Input.Pinch!([new Vector2(200, 480), new Vector2(300, 480)]);
        _scene.Input.Pinch!([new Vector2(150, 480), new Vector2(350, 480)]);
        // Twice the distance between the fingers: half the view's height, down to the pinch's limit.
        Assert.Equal(Math.Max(before / 2, CameraScript.PINCH_MIN), cam.Size, 3);

        _scene.Input.Pinch!([]);
        _scene.Input.Pinch!([new Vector2(100, 480), new Vector2(400, 480)]);
        Assert.Equal(Math.Max(before / 2, CameraScript.PINCH_MIN), cam.Size, 3); // a new pinch starts from its own spread
    }
}
