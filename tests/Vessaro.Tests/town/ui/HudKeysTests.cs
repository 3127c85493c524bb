using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Town;

/// <summary>
/// The keyboard: each key does what a click on its control does, and nothing where a click would not reach it.
/// </summary>
public sealed class HudKeysTests : IDisposable
{
    private readonly HudWorld _w = HudWorld.Create();
    private readonly HudKeys _keys;
    private readonly Dictionary<string, int> _taps = new();

    public HudKeysTests()
    {
        _keys = new HudKeys(_w.Scene, _w.Map.Roulette.Handle);
        foreach (var (_, path) in HudKeys.Controls)
        {
            _taps[path] = 0;
            _w.Scene.Find<ButtonNode>(path)!.Tapped += () => _taps[path]++;
        }
    }

    public void Dispose() => _w.Dispose();

    private void Look(int energy, int hammers)
    {
        _w.File.energy = energy;
        _w.File.energy_extr = hammers;
        _w.File.last_energy_time = FuncScript.GetTimeStep();
        _w.Screens.EnergyChanged();
        _w.Tick();
    }

    private int Taps(string control) => _taps.Where(t => t.Key.EndsWith("/" + control)).Sum(t => t.Value);

    [Theory]
    [InlineData(3, 0, "BellBtn")]  // charges: the bell
    [InlineData(0, 2, "HamerObj")] // no charge, hammers: the hammer display
    [InlineData(0, 0, "AdvObj")]   // neither: the video offer
    public void SpaceTapsWhicheverEnergyControlShows(int energy, int hammers, string shown)
    {
        Look(energy, hammers);
        Assert.True(_keys.Press(GameKey.SPACE, false));
        Assert.Equal(1, Taps(shown));
        Assert.Equal(1, _taps.Where(t => t.Key.Contains("EnergyObj")).Sum(t => t.Value));
        // Held down, it does not ring again: nor does a held mouse button.
        Assert.False(_keys.Press(GameKey.SPACE, true));
        Assert.Equal(1, Taps(shown));
    }

    [Theory]
    [InlineData(GameKey.DIGIT1, "MallBoard")]
    [InlineData(GameKey.DIGIT2, "NpcBoard")]
    [InlineData(GameKey.DIGIT4, "TreasureBoard")]
    [InlineData(GameKey.DIGIT5, "MissionBoard")]
    public void DigitsPressTheBottomButtonsWhichStayReachableOverTheirBoards(GameKey key, string board)
    {
        _keys.Press(key, false);
        Assert.Same(_w.Scene.Find("Screen/HUD/Boards/" + board), _w.Hud.ActiveBoard);
        // The bottom bar lies over the boards: 3 is the town button, and it closes the board.
        _keys.Press(GameKey.DIGIT3, false);
        Assert.Null(_w.Hud.ActiveBoard);
        Assert.Equal(1, Taps("TownBtn"));
    }

    [Fact]
    public void NoKeyReachesAControlUnderAPanel()
    {
        Look(3, 0);
        // The settings board covers the bell and the map.
        _keys.Press(GameKey.DIGIT5, false);
        var camera = (_w.Map.Camera.Position, _w.Map.Camera.Size);
        Assert.False(_keys.Press(GameKey.SPACE, false));
        Assert.False(_keys.Press(GameKey.PLUS, false));
        Assert.False(_keys.Press(GameKey.LEFT, false));
        Assert.Equal(0, Taps("BellBtn"));
        Assert.Equal(camera, (_w.Map.Camera.Position, _w.Map.Camera.Size));
        _keys.Press(GameKey.DIGIT3, false);

        // The cultivator list covers everything, the bottom bar too.
        _w.Ui.ShowHeroList();
        Assert.False(_keys.Press(GameKey.DIGIT1, false));
        Assert.Null(_w.Hud.ActiveBoard);
        Assert.True(_w.Ui.HeroList.Shown);
    }

    [Fact]
    public void AHiddenOrDisabledControlDoesNothing()
    {
        Look(3, 0);
        _w.Hud.BellBtn.Enabled = false;
        _keys.Press(GameKey.SPACE, false);
        Assert.Equal(0, Taps("BellBtn"));
        // The HUD hidden (the start-up screens): nothing to press.
        _w.Hud.Root.Visible = false;
        Assert.False(_keys.Press(GameKey.DIGIT5, false));
        Assert.Null(_w.Hud.ActiveBoard);
    }

    [Fact]
    public void PlusMinusAndTheArrowsZoomAndMoveTheMapAsTheWheelAndADragDo()
    {
        var camera = _w.Map.Camera;
        // A middle zoom, and the view in the map's middle, so that every way has room.
        camera.Wheel((camera.Size - 6) / CameraScript.WHEEL_STEP);
        camera.Position = _w.Map.SceneSize / 2;
        float size = camera.Size;
        Assert.True(_keys.Press(GameKey.PLUS, false));
        Assert.Equal(size - CameraScript.WHEEL_STEP, camera.Size, 3);
        Assert.True(_keys.Press(GameKey.MINUS, true));
        Assert.Equal(size, camera.Size, 3);

        float unit = 2 * camera.Size / _w.Scene.WindowSize.Y * HudKeys.ARROW_PIXELS;
        var cases = new[] { (GameKey.RIGHT, new Vector2(1, 0)), (GameKey.LEFT, new Vector2(-1, 0)), (GameKey.UP, new Vector2(0, 1)), (GameKey.DOWN, new Vector2(0, -1)) };
        foreach (var (key, way) in cases)
        {
            var from = camera.Position;
            // Held, an arrow goes on moving, as a drag does.
            Assert.True(_keys.Press(key, true));
            var moved = camera.Position - from;
            Assert.True(Vector2.Distance(moved, way * unit) < 1e-3f, $"{key} moved the view by {moved}");
        }
    }

    [Fact]
    public void KeysWaitWhileTheMouseHoldsThePointer()
    {
        Look(3, 0);
        var centre = _w.Scene.WindowSize / 2;
        _w.Scene.Input.PointerDown(centre);
        Assert.False(_keys.Press(GameKey.SPACE, false));
        Assert.False(_keys.Press(GameKey.PLUS, false));
        Assert.True(_w.Scene.Input.IsDown);
        _w.Scene.Input.PointerUp(centre);
        Assert.Equal(0, Taps("BellBtn"));
    }
}
