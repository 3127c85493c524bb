using System.Numerics;
using Vessaro;

namespace Vessaro.Tests.Town;

public class CameraScriptTests
{
    // An 11 × 28 unit map seen through a 540 × 960 window.
    private static readonly Vector2 MAP = new(11f, 28f);
    private static readonly Vector2 WINDOW = new(540f, 960f);

    private static CameraScript Camera(float size = 6f, float x = 5.5f, float y = 10f) =>
        new(MAP, WINDOW, size) { Position = new Vector2(x, y) };

    [Theory]
    // size 6 in 540×960: half width 3.375, x in [3.375, 7.625], y in [4.5, 22]
    [InlineData(-5f, -5f, 3.375f, 4.5f)]     // below and left of the map: bottom-left corner, 1.5 below the edge
    [InlineData(50f, 50f, 7.625f, 22f)]      // beyond the top-right corner
    [InlineData(5f, 10f, 5f, 10f)]           // inside: untouched
    public void CheckEdgeKeepsTheViewOnTheMap(float x, float y, float ex, float ey)
    {
        var cam = Camera();
        cam.Position = new Vector2(x, y);
        cam.CheckEdge();
        Assert.Equal(ex, cam.Position.X, 4);
        Assert.Equal(ey, cam.Position.Y, 4);
    }

    [Fact]
    public void AFlickGlidesOnSlowingByATenthPerFrameUntilItStops()
    {
        var cam = Camera();
        cam.Move(new Vector2(10f, 0f)); // 10 pixels right: the camera goes 0.1 left at once
        Assert.Equal(5.4f, cam.Position.X, 4);
        cam.Frame();                   // glide 0.1, then speed 0.09
        Assert.Equal(5.3f, cam.Position.X, 4);
        cam.Frame();
        Assert.Equal(5.21f, cam.Position.X, 4);
        for (int i = 0; i < 100; i++) cam.Frame();
        Assert.Equal(Vector2.Zero, cam.SlideSpeed);
        float rest = cam.Position.X;
        cam.Frame();
        Assert.Equal(rest, cam.Position.X);
        // The whole glide is a geometric series: 0.1 + 0.1 × (1 + 0.9 + … while ≥ 0.01).
        Assert.InRange(5.5f - rest, 0.9f, 1.01f);
    }

    [Fact]
    public void StopEndsTheGlideAndTheGlideStaysInsideTheEdges()
    {
        var cam = Camera();
        cam.Move(new Vector2(200f, 0f));
        cam.Stop();
        float x = cam.Position.X;
        cam.Frame();
        Assert.Equal(x, cam.Position.X);

        cam.Move(new Vector2(-300f, 0f)); // hard to the right
        for (int i = 0; i < 50; i++) cam.Frame();
        Assert.Equal(MAP.X - cam.HalfWidth, cam.Position.X, 4);
    }

    [Theory]
    [InlineData(0f, 100f, 6f)]      // a zero distance is ignored
    [InlineData(100f, 0f, 6f)]
    [InlineData(100f, 200f, 4f)]    // fingers spread to twice the distance: 3, held at the pinch minimum 4
    [InlineData(100f, 120f, 5f)]    // 6 × 100 / 120
    [InlineData(200f, 100f, 9.7777f)] // 12 wanted, held at the whole map width: 11 × 0.5 × 960 / 540
    public void PinchZoomsWithinItsLimits(float last, float now, float expected)
    {
        var cam = Camera();
        cam.Zoom(last, now);
        Assert.Equal(expected, cam.Size, 3);
    }

    [Theory]
    [InlineData(1f, 5f)]       // one notch away from the player: in by 1
    [InlineData(10f, 3.625f)]  // held at the wheel's lower limit
    [InlineData(-30f, 25f)]    // held at the upper limit
    public void WheelStepsTheHalfHeight(float notches, float expected)
    {
        var cam = Camera();
        cam.Wheel(notches);
        Assert.Equal(expected, cam.Size, 4);
    }

    [Theory]
    // A landscape window starts on the whole map's width, 11 × 0.5 × 720 / 1280 ≈ 3.09: closer than the wheel goes.
    [InlineData(3.09375f, 0f, 3.09375f)]   // no notch: the zoom stays
    [InlineData(3.09375f, 1f, 3.09375f)]   // a notch in: already past the limit, it must not zoom out to it
    [InlineData(3.09375f, -1f, 4.09375f)]  // a notch out: one step out
    [InlineData(30f, 0f, 30f)]             // pinched out past the upper limit, no notch
    [InlineData(30f, -1f, 30f)]            // a notch out must not zoom in to the limit
    [InlineData(30f, 1f, 25f)]             // a notch in: into the wheel's range
    [InlineData(6f, 0f, 6f)]               // inside the range, no notch
    public void AWheelStepNeverMovesTheZoomAgainstItsNotches(float size, float notches, float expected)
    {
        var cam = new CameraScript(new Vector2(11f, 40f), new Vector2(1280f, 720f), size);
        cam.Wheel(notches);
        Assert.Equal(expected, cam.Size, 4);
    }

    [Fact]
    public void AViewLargerThanTheMapIsCentredInsteadOfPinnedToOneSide()
    {
        var cam = Camera();
        cam.Wheel(-30f); // half-height 25: wider and taller than the map
        Assert.Equal(MAP.X / 2, cam.Position.X, 4);
        Assert.Equal((MAP.Y - CameraScript.BOTTOM_MARGIN) / 2, cam.Position.Y, 4);
    }

    [Fact]
    public void ALandscapeWindowLimitsThePinchByTheMapWidthAndResizeFollows()
    {
        var cam = Camera();
        cam.Resize(new Vector2(1920f, 1080f));
        Assert.Equal(MAP.X * 0.5f * 1080f / 1920f, cam.MaxSize, 4);
        Assert.Equal(6f * 1920f / 1080f, cam.HalfWidth, 4);

        // A map wider than the window's shape is limited by its height instead.
        var wide = new CameraScript(new Vector2(40f, 10f), WINDOW, 4f);
        Assert.Equal(5f, wide.MaxSize, 4);
    }
}
