using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Desktop.Tests;

/// <summary>
/// The mouse as the host feeds it, frame by frame: every press and release counts, however short, and a press
/// held by a script is not the mouse's to release.
/// </summary>
public sealed class MouseFeedTests
{
    private static readonly Vector2 WINDOW = new(540, 960);
    // The button covers the screen's middle: window pixels (170..370, 380..580).
    private static readonly Vector2 ON = new(270, 480);

    private readonly Scene _scene = new() { WindowSize = WINDOW };
    private readonly ButtonNode _button;
    private readonly MouseFeed _feed = new();
    private int _taps;

    public MouseFeedTests()
    {
        _button = _scene.Screen.Add(new ButtonNode("Btn") { Size = new Vector2(400, 400), Position = new Vector2(540, 960) });
        _button.Tapped += () => _taps++;
    }

    private void Frame(Vector2 at, bool held, params MouseEdge[] edges) => _feed.Frame(_scene.Input, edges, at, held, WINDOW);

    [Fact]
    public void APressAndReleaseWithinOneFrameTaps()
    {
        // Between two frames the button went down and up: polled, it never looked pressed.
        Frame(ON, held: false, new MouseEdge(true, ON), new MouseEdge(false, ON));
        Assert.Equal(1, _taps);
        // Two quick clicks in one frame are two taps.
        Frame(ON, held: false, new MouseEdge(true, ON), new MouseEdge(false, ON), new MouseEdge(true, ON), new MouseEdge(false, ON));
        Assert.Equal(3, _taps);
        Assert.False(_scene.Input.IsDown);
    }

    [Fact]
    public void AHeldPressFollowsThePointerAndADragIsNoTap()
    {
        Frame(ON, held: true, new MouseEdge(true, ON));
        Assert.True(_button.IsPressed);
        Frame(ON + new Vector2(0, 100), held: true);
        Frame(ON + new Vector2(0, 100), held: false, new MouseEdge(false, ON + new Vector2(0, 100)));
        Assert.Equal(0, _taps);
        Assert.False(_scene.Input.IsDown);
    }

    [Theory]
    [InlineData(-1, 480)]  // left of the window
    [InlineData(540, 480)] // one past the right edge
    [InlineData(270, 960)] // one past the bottom
    public void APressOutsideTheWindowIsIgnored(float x, float y)
    {
        var at = new Vector2(x, y);
        Frame(at, held: false, new MouseEdge(true, at), new MouseEdge(false, at));
        Assert.False(_scene.Input.IsDown);
        Assert.Equal(0, _taps);
    }

    [Fact]
    public void AScriptsPressIsNotReleasedByTheIdleMouse()
    {
        _scene.Input.PointerDown(ON);
        Frame(ON, held: false);
        Assert.True(_scene.Input.IsDown);
    }

    [Fact]
    public void AReleaseThatNeverCameAsAnEventStillEndsTheMousesPress()
    {
        Frame(ON, held: true, new MouseEdge(true, ON));
        Frame(ON, held: false);
        Assert.False(_scene.Input.IsDown);
        Assert.Equal(1, _taps);
    }
}
