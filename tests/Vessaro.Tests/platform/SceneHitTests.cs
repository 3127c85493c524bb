/*
 * Feeds pointer events to a Scene and checks which node gets the press, drag, tap or hover, and
 * what HitTest finds at a point; the order of back handlers is checked too. Tests add nodes to the
 * screen or world layer and then call Input with window pixels, using At to convert from reference
 * units and Tap for a press and release at one point. The constructor fills the shared Services
 * with a log and a picture folder, and Dispose resets them, so nothing carries over to the next
 * test.
 */
using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

/// <summary>Hit testing and input routing, with the window the size of the reference so pixels map 1:2 onto units.</summary>
public sealed class SceneHitTests : IDisposable
{
    private readonly PngFixture _assets = new();
    private readonly Scene _scene = new() { WindowSize = new Vector2(540, 960) };

    public SceneHitTests()
    {
        Services.Log = new MemoryLog();
        // A ring: opaque border two pixels wide, transparent middle.
        _assets.Picture("Ring", 10, 10, (x, y) => x < 2 || y < 2 || x > 7 || y > 7 ? (byte)255 : (byte)0);
        // Picture nodes find their image by name under this root, so "Ring" resolves to the
        // picture made above.
        Services.Resources = new FileResources(_assets.Root);
    }

    public void Dispose()
    {
        Services.Reset();
        _assets.Dispose();
    }

    /// <summary>A screen point (reference units, y up) as a window pixel.</summary>
    private Vector2 At(float x, float y) => _scene.ScreenToWindow(new Vector2(x, y));

    [Theory]
    [InlineData(0f, 0f, false)]      // transparent middle passes through
    [InlineData(-45f, 0f, true)]     // opaque left border
    [InlineData(0f, 48f, true)]      // opaque top border
    [InlineData(60f, 0f, false)]     // outside the rectangle
    public void AlphaThresholdDecidesWhatIsHit(float dx, float dy, bool hit)
    {
        // Ten pixels are stretched over 100 units, so one pixel covers 10 units and the border 20.
        // An offset of -45 is 5 units inside the left edge, in the first column; 48 is 2 units
        // below the top, in the first row; 0 is in the clear middle.
        var ring = _scene.Screen.Add(new PictureNode("Ring", "Ring") { Position = new(500, 500), Size = new(100, 100), HitTarget = true, AlphaHitThreshold = 0.5f });
        var found = _scene.HitTest(_scene.Screen, new Vector2(500 + dx, 500 + dy));
        Assert.Equal(hit, ReferenceEquals(found, ring));
    }

    [Fact]
    public void TransparentPixelsLetTheTapReachTheButtonBeneath()
    {
        var under = _scene.Screen.Add(new ButtonNode("Under") { Position = new(500, 500), Size = new(300, 300) });
        _scene.Screen.Add(new PictureNode("Ring", "Ring") { Position = new(500, 500), Size = new(100, 100), HitTarget = true, AlphaHitThreshold = 0.1f });
        int taps = 0;
        under.Tapped += () => taps++;
        // The first tap goes through the clear middle to the button. The second, 45 units to the
        // left, meets the opaque border and stops at the ring, so the button counts one tap.
        Tap(500, 500);
        Tap(455, 500);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void PassThroughMaskDoesNotBlockButABlockingMaskDoes()
    {
        var btn = _scene.Screen.Add(new ButtonNode("Btn") { Position = new(540, 960), Size = new(200, 100) });
        var mask = _scene.Screen.Add(new MaskNode("Mask"));
        int taps = 0, maskTaps = 0;
        btn.Tapped += () => taps++;
        mask.Tapped += () => maskTaps++;
        // One tap with the mask's default setting and one with PassThrough off: the button and the
        // mask must each end with a single tap.
        Tap(540, 960);
        mask.PassThrough = false;
        Tap(540, 960);
        Assert.Equal((1, 1), (taps, maskTaps));
    }

    [Fact]
    public void DisabledButtonSwallowsTheTap()
    {
        var world = _scene.World.Add(new SceneNode("Plot") { Size = new(100, 100), HitTarget = true });
        int worldPresses = 0, taps = 0;
        world.PointerHandler = e => { if (e.Kind == PointerKind.PRESS) worldPresses++; return true; };
        // The button covers the whole 1080 by 1920 reference screen, with the plot in the world
        // layer behind it. While disabled it must still take the press, so neither counter moves.
        var btn = _scene.Screen.Add(new ButtonNode("Btn") { Position = new(540, 960), Size = new(1080, 1920), Enabled = false });
        btn.Tapped += () => taps++;
        Tap(540, 960);
        Assert.Equal((0, 0), (taps, worldPresses));
        btn.Enabled = true;
        Tap(540, 960);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void HiddenParentHidesChildrenFromThePointer()
    {
        // Only the parent is hidden; the button's own Visible is left alone, so the hit test has
        // to respect its ancestors.
        var panel = _scene.Screen.Add(new SceneNode("Panel") { Visible = false });
        panel.Add(new ButtonNode("Btn") { Position = new(540, 960), Size = new(100, 100) });
        Assert.Null(_scene.HitTest(_scene.Screen, new Vector2(540, 960)));
    }

    [Fact]
    public void HigherDepthIsOnTopWhateverTheChildOrder()
    {
        // Both buttons cover the same area and Later is added second, so only the depth of 5 can
        // put Top in front.
        var top = _scene.Screen.Add(new ButtonNode("Top") { Position = new(540, 960), Size = new(100, 100), Depth = 5 });
        _scene.Screen.Add(new ButtonNode("Later") { Position = new(540, 960), Size = new(100, 100) });
        Assert.Same(top, _scene.HitTest(_scene.Screen, new Vector2(540, 960)));
    }

    [Fact]
    public void RotatedAndScaledParentMovesTheHitArea()
    {
        var parent = _scene.Screen.Add(new SceneNode("P") { Position = new(500, 500), Rotation = 90, Scale = new(2, 2) });
        var child = parent.Add(new ButtonNode("C") { Position = new(50, 0), Size = new(10, 10) });
        // Local (50, 0) turned a quarter counter-clockwise and doubled lands 100 units above the parent.
        Assert.Same(child, _scene.HitTest(_scene.Screen, new Vector2(500, 600)));
        // This is where the doubled child would be if the rotation were ignored.
        Assert.Null(_scene.HitTest(_scene.Screen, new Vector2(600, 500)));
    }

    [Fact]
    public void DragOnAButtonInAListScrollsAndDoesNotTap()
    {
        var list = _scene.Screen.Add(new ScrollListNode("List") { Position = new(540, 960), Size = new(400, 300) });
        var buttons = Enumerable.Range(0, 10).Select(i => list.Content.Add(new ButtonNode("Row" + i) { Size = new(400, 100) })).ToList();
        int taps = 0;
        buttons[0].Tapped += () => taps++;
        var first = buttons[0];
        _scene.Prepare(_scene.Screen);
        // The rows are given no positions; the list stacks them from its top edge at 960 + 150 =
        // 1110. The first row spans 1110 down to 1010, so this point is its middle.
        var start = At(540, 1060);
        _scene.Input.PointerDown(start);
        Assert.True(first.IsPressed);
        _scene.Input.PointerMove(start + new Vector2(0, -100)); // 100 px up = 200 units
        _scene.Input.PointerUp(start + new Vector2(0, -100));
        Assert.Equal(0, taps);
        Assert.False(first.IsPressed);
        Assert.Equal(200f, list.Offset, 0.01f);
        // Clipped: the first row scrolled out of the window cannot be hit any more.
        Assert.NotSame(first, _scene.HitTest(_scene.Screen, new Vector2(540, 1060)));
    }

    [Fact]
    public void ScrollOffsetStaysWithinTheContent()
    {
        var list = _scene.Screen.Add(new ScrollListNode("List") { Position = new(540, 960), Size = new(400, 300) });
        for (int i = 0; i < 5; i++) list.Content.Add(new SceneNode("Row" + i) { Size = new(400, 100) });
        _scene.Prepare(_scene.Screen);
        // Five rows of 100 in a window of 300 leave 500 - 300 = 200 units to scroll. Both wheel
        // turns ask for far more than that, so the offset must stop at 200 and then at 0.
        Assert.True(_scene.Input.Wheel(At(540, 960), -100));
        Assert.Equal(200f, list.Offset);
        _scene.Input.Wheel(At(540, 960), 100);
        Assert.Equal(0f, list.Offset);
    }

    [Fact]
    public void PressOnEmptyMapGoesToTheFallbackAndSmallMovesStillTap()
    {
        var kinds = new List<PointerKind>();
        _scene.Input.WorldFallback = e => { kinds.Add(e.Kind); return true; };
        _scene.Input.PointerDown(new Vector2(100, 100));
        _scene.Input.PointerMove(new Vector2(105, 100));
        _scene.Input.PointerUp(new Vector2(105, 100));
        _scene.Input.PointerDown(new Vector2(100, 100));
        _scene.Input.PointerMove(new Vector2(150, 100));
        _scene.Input.PointerUp(new Vector2(150, 100));
        // A move of 5 pixels gives no DRAG, and the TAP follows the RELEASE. A move of 50 pixels
        // gives a DRAG, and its RELEASE brings no TAP.
        Assert.Equal([PointerKind.PRESS, PointerKind.RELEASE, PointerKind.TAP, PointerKind.PRESS, PointerKind.DRAG, PointerKind.RELEASE], kinds);
    }

    [Fact]
    public void DragStartingOnAMapButtonMovesTheMap()
    {
        var plot = _scene.World.Add(new ButtonNode("Plot") { Size = new(4, 4) });
        Vector2 moved = default;
        _scene.Input.WorldFallback = e => { if (e.Kind == PointerKind.DRAG) moved += e.WindowDelta; return true; };
        // The plot sits at the world's origin, so this pixel is its centre and the press lands on
        // the button first.
        var c = _scene.WorldToWindow(Vector2.Zero);
        _scene.Input.PointerDown(c);
        _scene.Input.PointerMove(c + new Vector2(30, 0));
        _scene.Input.PointerMove(c + new Vector2(40, 0));
        // The pointer is still down here, so it is the drag and not a release that ended the
        // press.
        Assert.False(plot.IsPressed);
        // The two moves add 30 and 10 pixels. The full 40 must arrive, so the distance covered
        // before the drag was recognised is not lost.
        Assert.Equal(new Vector2(40, 0), moved);
    }

    [Fact]
    public void BackClosesTheTopmostPanelFirst()
    {
        var closed = new List<string>();
        // Kept in variables because RemoveBack must be given the same delegate that was pushed.
        // The handlers only record their call, and the test takes each one off itself; with none
        // left, Back returns false.
        Func<bool> a = () => { closed.Add("a"); return true; };
        Func<bool> b = () => { closed.Add("b"); return true; };
        _scene.PushBack(a);
        _scene.PushBack(b);
        Assert.True(_scene.Back());
        _scene.RemoveBack(b);
        Assert.True(_scene.Back());
        _scene.RemoveBack(a);
        Assert.False(_scene.Back());
        Assert.Equal(["b", "a"], closed);
    }

    [Fact]
    public void SliderFollowsThePointerAndClamps()
    {
        var s = _scene.Screen.Add(new SliderNode("Slider", 1, 100) { Position = new(540, 960), Size = new(400, 40), WholeNumbers = true });
        var seen = new List<float>();
        s.ValueChanged += seen.Add;
        _scene.Input.PointerDown(At(540, 960));
        // The track spans 340 to 740, so 1000 lies well past its end and the value stops at the
        // maximum of 100. The release at the same point must not raise a third change.
        _scene.Input.PointerMove(At(1000, 960));
        _scene.Input.PointerUp(At(1000, 960));
        Assert.Equal([50f, 100f], seen); // 50.5 rounds to even
    }

    [Fact]
    public void CheckBoxTogglesOnTap()
    {
        var box = _scene.Screen.Add(new CheckBoxNode("Box") { Position = new(540, 960), Size = new(80, 80) });
        Tap(540, 960);
        // One tap has to change both the state and the visible check mark.
        Assert.True(box.IsOn);
        Assert.True(box.Check.Visible);
    }

    /// <summary>
    /// Presses and releases at the same point, given in reference units, so no movement can turn it
    /// into a drag.
    /// </summary>
    private void Tap(float x, float y)
    {
        _scene.Input.PointerDown(At(x, y));
        _scene.Input.PointerUp(At(x, y));
    }

    [Fact]
    public void TheMouseRestingOnAButtonHoversItUntilABackdropCoversItAndAPressKeepsIt()
    {
        var btn = _scene.Screen.Add(new ButtonNode("Btn") { Position = new(300, 300), Size = new(200, 100) });
        // The icon lies over the button's centre, just where the pointer rests, yet the hover must
        // go to the button.
        btn.Add(new PictureNode("Icon") { Size = new(50, 50) });
        // Taken before the first hover, to prove both that the tint changes and that it returns to
        // exactly this value.
        var plain = btn.Tint;
        _scene.Input.PointerHover(At(300, 300));
        Assert.Same(btn, _scene.Input.Hovered);
        Assert.NotEqual(plain, btn.Tint);
        // A press and a move off the button keep the hover until the release.
        _scene.Input.PointerDown(At(300, 300));
        _scene.Input.PointerHover(At(900, 900));
        Assert.Same(btn, _scene.Input.Hovered);
        _scene.Input.PointerUp(At(300, 300));
        // The release alone is not enough for the check: this next hover, away from the button, is
        // what must clear it.
        _scene.Input.PointerHover(At(900, 900));
        Assert.Null(_scene.Input.Hovered);
        Assert.Equal(plain, btn.Tint);
        // A modal backdrop over it: nothing beneath is hovered.
        _scene.Screen.Add(new MaskNode("Mask") { PassThrough = false, Depth = 10 });
        _scene.Input.PointerHover(At(300, 300));
        Assert.Null(_scene.Input.Hovered);
    }
}
