/*
 * Checks how pointer, wheel and touch input move the town map's camera without opening plots by
 * mistake. The constructor wires a map picture, one plot button and the window fallback to a
 * single RouletteController, which drives the CameraScript bound to the scene's camera. Moved
 * tells a drag from a tap: Begin or a new touch clears it, movement sets it, and the plot reads it
 * when tapped. The gate delegate can shut all of this off.
 */
using System.Numerics;
using Vessaro;
using Vessaro.Platform;

namespace Vessaro.Tests.Buildings;

public sealed class RouletteControllerTests : IDisposable
{
    private readonly Scene _scene = new() { WindowSize = new Vector2(540, 960) };
    private readonly CameraScript _camera;
    private readonly RouletteController _roulette;
    private readonly ButtonNode _plot;
    private bool _open = true;
    private int _taps;

    public RouletteControllerTests()
    {
        Services.Reset();
        // A half height of 6 shows 12 map units over 960 px, so 80 px of mouse drag is one unit.
        _camera = new CameraScript(new Vector2(11, 28), _scene.WindowSize, 6f) { Position = new Vector2(5.5f, 10f) };
        _camera.Bind(_scene.Camera);
        // The gate is a lambda over the field, so a test can shut it after construction.
        _roulette = new RouletteController(_camera, () => _open);
        var map = _scene.World.Add(new PictureNode("Map")
        {
            Size = new Vector2(11, 28),
            Pivot = Vector2.Zero,
            HitTarget = true,
            PointerHandler = _roulette.Handle,
        });
        _plot = map.Add(new ButtonNode("Plot") { Position = new Vector2(5.5f, 10f), Size = new Vector2(2, 2) });
        // The button takes the press before the map picture behind it sees it, so it has to start
        // the drag itself; otherwise a drag from a plot would have no starting point.
        _plot.Pressed += _roulette.Begin;
        _plot.Tapped += () =>
        {
            if (!_roulette.Moved) _taps++;
        };
        _scene.Input.WorldFallback = _roulette.Handle;
    }

    public void Dispose() => Services.Reset();

    /// <summary>
    /// Worked out on each read, because the plot's place in the window shifts whenever the camera
    /// moves.
    /// </summary>
    private Vector2 PlotOnWindow => _scene.WorldToWindow(_plot.SpacePosition);

    /// <summary>
    /// Sends the movement in equal parts, as a real pointer would, and releases at the end point.
    /// The default of four parts turns 80 px into moves of 20.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, int steps = 4)
    {
        _scene.Input.PointerDown(from);
        for (int i = 1; i <= steps; i++) _scene.Input.PointerMove(from + by * i / steps);
        _scene.Input.PointerUp(from + by);
    }

    [Fact]
    public void ATapOpensThePlotAndLeavesTheCameraAlone()
    {
        var at = PlotOnWindow;
        _scene.Input.PointerDown(at);
        _scene.Input.PointerUp(at);
        Assert.Equal(1, _taps);
        Assert.Equal(new Vector2(5.5f, 10f), _scene.Camera.Position);
    }

    [Fact]
    public void ADragThatStartsOnAPlotMovesTheMapAndDoesNotOpenThePlot()
    {
        Drag(PlotOnWindow, new Vector2(80, -40));
        Assert.Equal(0, _taps);
        Assert.True(_roulette.Moved);
        // 80 px right and 40 px up at 960 px for 12 units: the camera goes 1 unit left and 0.5 down.
        Assert.Equal(4.5f, _scene.Camera.Position.X, 3);
        Assert.Equal(9.5f, _scene.Camera.Position.Y, 3);

        // The next touch starts afresh: a plain tap opens the plot again.
        var at = PlotOnWindow;
        _scene.Input.PointerDown(at);
        _scene.Input.PointerUp(at);
        Assert.Equal(1, _taps);
    }

    [Fact]
    public void AMouseDragDoesNotGlideOnAfterRelease()
    {
        Drag(new Vector2(100, 800), new Vector2(-80, 0));
        var stop = _scene.Camera.Position;
        // Runs one camera frame after the release; leftover slide speed would show up as a changed
        // position. The stop itself is 80 px, one unit, to the right of 5.5.
        _camera.Frame();
        Assert.Equal(stop, _scene.Camera.Position);
        Assert.Equal(6.5f, stop.X, 3);
    }

    [Fact]
    public void TheWheelZoomsAlsoOverAPlot()
    {
        // One notch changes the half height by one unit: 6 - 1 = 5, and the two notches back then
        // give 5 + 2 = 7.
        _scene.Input.Wheel(PlotOnWindow, 1f);
        Assert.Equal(5f, _scene.Camera.HalfHeight, 4);
        _scene.Input.Wheel(new Vector2(10, 10), -2f);
        Assert.Equal(7f, _scene.Camera.HalfHeight, 4);
    }

    [Fact]
    public void NothingMovesWhileTheGateIsShut()
    {
        _open = false;
        Drag(new Vector2(100, 800), new Vector2(-80, 60));
        _scene.Input.Wheel(new Vector2(100, 800), 1f);
        Assert.Equal(new Vector2(5.5f, 10f), _scene.Camera.Position);
        Assert.Equal(6f, _scene.Camera.HalfHeight);
    }

    /// <summary>
    /// Fingers move the camera by 0.01 units a pixel at this zoom. The first 2 px already shift it
    /// by 0.02 although the touch still counts as a tap, which is why that amount appears in the
    /// sum below.
    /// </summary>
    [Fact]
    public void OneFingerDragsAndGlidesTwoFingersPinch()
    {
        _roulette.Touches([new Vector2(200, 500)], began: true);
        _roulette.Touches([new Vector2(202, 501)], began: false); // 5 px²: still a tap
        Assert.False(_roulette.Moved);
        _roulette.Touches([new Vector2(252, 501)], began: false); // 50 px right: camera 0.5 left
        Assert.True(_roulette.Moved);
        Assert.Equal(5.5f - 0.02f - 0.5f, _scene.Camera.Position.X, 3);
        // An empty list means the last finger was lifted.
        _roulette.Touches([], began: false);
        float x = _scene.Camera.Position.X;
        _camera.Frame();                                            // the glide goes on after the lift
        // One frame of glide repeats the last drag step of 0.5 units.
        Assert.Equal(x - 0.5f, _scene.Camera.Position.X, 3);

        _roulette.Touches([new Vector2(200, 500)], began: true);   // a new touch stops the glide
        Assert.Equal(Vector2.Zero, _camera.SlideSpeed);
        _roulette.Touches([new Vector2(200, 500), new Vector2(300, 500)], began: false);
        Assert.Equal(6f, _scene.Camera.HalfHeight);                // the first pinch frame only measures
        _roulette.Touches([new Vector2(200, 500), new Vector2(350, 500)], began: false);
        Assert.Equal(4f, _scene.Camera.HalfHeight, 4);             // 6 × 100 / 150
    }
}
