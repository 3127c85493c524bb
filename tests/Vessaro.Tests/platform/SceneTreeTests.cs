/*
 * Covers the scene without simulated input: node lookup and parenting, container layout,
 * conversion between window, screen and world, and the lists that tell the renderer what to draw.
 * Layout tests call Layout themselves and compare child positions, which are relative to the
 * container's pivot with y pointing up. Drawing tests go through CollectDrawList for one tree or
 * CollectFrame for world and screen together, and inspect the resulting DrawItems in order. The
 * preload test at the end covers a queue that is emptied each time it is taken.
 */
using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

public sealed class SceneTreeTests : IDisposable
{
    public void Dispose() => Services.Reset();

    [Fact]
    public void FindsByPathAndByName()
    {
        var scene = new Scene();
        var hud = scene.Screen.Add(new SceneNode("HUD"));
        var coin = hud.Add(new LabelNode("CoinTxt"));
        var panel = scene.Screen.Add(new SceneNode("Panel"));
        panel.Add(new LabelNode("CoinTxt"));
        Assert.Same(coin, scene.Find("Screen/HUD/CoinTxt"));
        // Two labels share this name; the search by name returns the one that comes first in the
        // tree, under HUD.
        Assert.Same(coin, scene.Find<LabelNode>("CoinTxt"));
        // Each path step must name a direct child, so leaving out HUD finds nothing.
        Assert.Null(scene.Find("Screen/CoinTxt"));
        Assert.Equal("Screen/HUD/CoinTxt", coin.PathFromRoot);
    }

    [Fact]
    public void ReparentingMovesTheNodeAndRefusesCycles()
    {
        var a = new SceneNode("a");
        var b = a.Add(new SceneNode("b"));
        var c = new SceneNode("c");
        // Adding a node that already has a parent detaches it from the old one first, so it is
        // never in two child lists.
        c.Add(b);
        Assert.Empty(a.Children);
        Assert.Same(c, b.Parent);
        b.Add(c); // c is b's parent: refused
        Assert.Null(c.Parent);
        // An index past the end is clamped; b is the only child of c, so 5 becomes 0.
        b.SiblingIndex = 5;
        Assert.Equal(0, b.SiblingIndex);
    }

    [Fact]
    public void VerticalListStacksFromTheTopAndGrowsWithItsContent()
    {
        var list = new ContainerNode("L", LayoutKind.VERTICAL) { Size = new(200, 0), Spacing = new(0, 10), Padding = new Insets(0, 5, 0, 5) };
        var rows = Enumerable.Range(0, 3).Select(i => list.Add(new SceneNode("r" + i) { Size = new(200, 50) })).ToList();
        // A hidden row takes neither its height nor a gap, so two rows and one gap remain: 5 + 50
        // + 10 + 50 + 5 = 120.
        rows[1].Visible = false;
        list.Layout();
        Assert.Equal(5 + 50 + 10 + 50 + 5, list.Size.Y);
        // Centre pivots: the list spans -60..60; first row's centre 5 + 25 below the top.
        Assert.Equal(new Vector2(0, 30), rows[0].Position);
        // From the top at 60, go down 5 of padding, 50 for the first row, 10 of gap and half a row
        // of 25, which gives -30.
        Assert.Equal(new Vector2(0, -30), rows[2].Position);
    }

    [Theory]
    [InlineData(0, 7, 3)]   // columns fitted: (330 + 10) / (100 + 10) = 3
    [InlineData(2, 7, 2)]   // fixed column count
    public void GridFillsRowsLeftToRight(int columns, int items, int expectedCols)
    {
        // Pivot (0, 1) puts the origin at the top left corner, so the first cell's centre is half
        // a cell in, at (50, -40). Columns set to 0 lets the grid work out the count from its
        // width.
        var grid = new ContainerNode("G", LayoutKind.GRID) { Size = new(330, 0), CellSize = new(100, 80), Spacing = new(10, 10), Columns = columns, Pivot = new(0, 1) };
        var cells = Enumerable.Range(0, items).Select(i => grid.Add(new SceneNode("c" + i) { Size = new(100, 80) })).ToList();
        grid.Layout();
        // Integer division rounded up: 7 items in 3 columns give (7 + 2) / 3 = 3 rows, in 2
        // columns (7 + 1) / 2 = 4 rows.
        int rows = (items + expectedCols - 1) / expectedCols;
        Assert.Equal(rows * 80 + (rows - 1) * 10, grid.Size.Y);
        Assert.Equal(new Vector2(50, -40), cells[0].Position);
        Assert.Equal(new Vector2(50 + 110, -40), cells[1].Position);
        Assert.Equal(new Vector2(50, -40 - 90), cells[expectedCols].Position);
    }

    [Fact]
    public void SortingChildrenChangesTheLayoutOrder()
    {
        var list = new ContainerNode("L", LayoutKind.HORIZONTAL) { Pivot = new(0, 0.5f) };
        var big = list.Add(new SceneNode("big") { Size = new(100, 10) });
        var small = list.Add(new SceneNode("small") { Size = new(20, 10) });
        list.SortChildren((x, y) => x.Size.X.CompareTo(y.Size.X));
        list.Layout();
        // Sorting by width puts small first. From the left edge at 0 its centre is 10, and big
        // follows at 20 plus half of its own 100.
        Assert.Equal(10f, small.Position.X);
        Assert.Equal(20f + 50f, big.Position.X);
    }

    [Fact]
    public void AlphaMultipliesDownTheTreeAndClipsNest()
    {
        var scene = new Scene();
        var panel = scene.Screen.Add(new SceneNode("P") { Position = new(100, 100), Size = new(50, 50), Alpha = 0.5f, ClipChildren = true });
        var child = panel.Add(new PictureNode("C") { Alpha = 0.5f, Size = new(10, 10) });
        var items = new List<DrawItem>();
        scene.CollectDrawList(scene.Screen, items);
        var item = items.Single(i => i.Node == child);
        Assert.Equal(0.25f, item.Alpha);
        // The panel's 50 units centred on 100 start at 75 on both axes; the child carries its
        // parent's rectangle as its clip.
        Assert.Equal(new RectF(75, 75, 50, 50), item.Clip);
    }

    [Fact]
    public void WindowAndSpacesConvertBothWays()
    {
        var scene = new Scene { WindowSize = new(1080, 960) }; // wide: letterboxed left and right
        scene.Camera.Position = new(3, 4);
        scene.Camera.HalfHeight = 8;
        Assert.Equal(0.5f, scene.ScreenScale);
        // The scale is limited by height, 960 / 1920 = 0.5, so the screen is 540 pixels wide and
        // the other 540 are split into two bars of 270.
        Assert.Equal(new Vector2(270, 0), scene.ScreenOffset);
        // Window y grows downwards, so the bottom pixel row corresponds to screen y 0.
        Assert.Equal(new Vector2(0, 0), scene.WindowToScreen(new Vector2(270, 960)));
        Assert.Equal(new Vector2(3, 4), scene.WindowToWorld(new Vector2(540, 480)));
        Assert.Equal(new Vector2(3, 12), scene.WindowToWorld(new Vector2(540, 0))); // top edge: half-height up
        var p = new Vector2(-2.5f, 7f);
        var back = scene.WindowToWorld(scene.WorldToWindow(p));
        Assert.True(Vector2.Distance(p, back) < 1e-4f);
    }
}

/// <summary>
/// Checks when a full-window mask lets the renderer skip what lies behind it. Leaving something out
/// wrongly would show as a hole, so a mask that is see-through, hidden or clipped must not count as
/// a cover.
/// </summary>
public sealed class SceneCoverTests
{
    public enum Cover { OPAQUE, TRANSLUCENT, FADED_PARENT, HIDDEN, CLIPPED, NONE }

    [Theory]
    [InlineData(Cover.OPAQUE, true)]
    [InlineData(Cover.TRANSLUCENT, false)]
    [InlineData(Cover.FADED_PARENT, false)]
    [InlineData(Cover.HIDDEN, false)]
    [InlineData(Cover.CLIPPED, false)]
    [InlineData(Cover.NONE, false)]
    public void OnlyAnOpaqueFullWindowMaskHidesTheWorldAndThePanelsBelowIt(Cover cover, bool hides)
    {
        var scene = new Scene();
        scene.World.Add(new PictureNode("Map"));
        var below = scene.Screen.Add(new LabelNode("Hud", "灵石") { Depth = 1 });
        var holder = scene.Screen.Add(new SceneNode("Loading") { Depth = 5 });
        // The mask itself stays opaque here; the parent's alpha of 0.5 multiplies into it, so
        // looking at the mask's own colour is not enough.
        if (cover == Cover.FADED_PARENT) holder.Color = new Rgba(1, 1, 1, 0.5f);
        if (cover == Cover.CLIPPED)
        {
            // Clipping to 100 by 100 units leaves the mask covering only part of the window,
            // however opaque it is.
            holder.ClipChildren = true;
            holder.Size = new Vector2(100, 100);
        }
        if (cover != Cover.NONE)
        {
            holder.Add(new MaskNode("Backdrop")
            {
                Color = cover == Cover.TRANSLUCENT ? new Rgba(0, 0, 0, 0.6f) : new Rgba(0.1f, 0.1f, 0.2f, 1f),
                Visible = cover != Cover.HIDDEN,
            });
        }
        var above = holder.Add(new LabelNode("LoadTxt", "加载中"));

        var world = new List<DrawItem>();
        var screen = new List<DrawItem>();
        // Fills both lists and returns the index in screen where drawing starts; entries before it
        // are covered and are skipped below.
        int from = scene.CollectFrame(world, screen);
        var shown = screen.Skip(from).Select(i => i.Node).ToList();

        Assert.Equal(hides, world.Count == 0);
        Assert.Equal(!hides, shown.Contains(below));
        Assert.Contains(above, shown);
        // The mask must be the first thing drawn, because it paints over the window in place of
        // the world that was left out.
        if (hides) Assert.IsType<MaskNode>(shown[0]);
    }
}

public sealed class SceneDrawOrderTests
{
    [Fact]
    public void DrawOrderIsByAddedUpDepthWithTiesInTreeOrderFrameAfterFrame()
    {
        var scene = new Scene();
        var panel = scene.Screen.Add(new SceneNode("panel") { Depth = 10 });
        panel.Add(new SceneNode("panel.a"));
        panel.Add(new SceneNode("panel.under") { Depth = -20 });   // 10 - 20: below everything else
        scene.Screen.Add(new SceneNode("b"));
        scene.Screen.Add(new SceneNode("tie") { Depth = 10 });     // same depth as the panel, later in the tree
        scene.Screen.Add(new SceneNode("c"));
        // Depths add up along the tree: panel.under is at 10 - 20 = -10, Screen, b and c are at 0,
        // and panel, panel.a and tie are at 10. Equal depths keep tree order, so tie comes after
        // the panel's subtree.
        string[] expected = ["panel.under", "Screen", "b", "c", "panel", "panel.a", "tie"];

        var items = new List<DrawItem>();
        for (int frame = 0; frame < 3; frame++)
        {
            // The same list is passed in for each frame without being cleared here, so
            // CollectDrawList has to replace its contents, not append.
            scene.CollectDrawList(scene.Screen, items);
            Assert.Equal(expected, items.Select(i => i.Node.Name));
        }
        // At depth 0 tie joins b and c and falls between them by tree order, which shows that a
        // changed depth takes effect on the next collection.
        scene.Find("Screen/tie")!.Depth = 0;
        scene.CollectDrawList(scene.Screen, items);
        Assert.Equal(["panel.under", "Screen", "b", "tie", "c", "panel", "panel.a"], items.Select(i => i.Node.Name));
    }
}

public sealed class ScenePreloadTests
{
    [Fact]
    public void PreloadRequestsAreTakenOnceAndNotRepeated()
    {
        var scene = new Scene();
        var town = scene.World.Add(new SceneNode("Town"));
        Assert.Empty(scene.TakePreloads());
        scene.Preload(town);
        scene.Preload(scene.Screen);
        // Town is already waiting, so this request adds nothing; the result keeps the order of
        // first requests, and taking it empties the queue.
        scene.Preload(town);
        Assert.Equal([town, scene.Screen], scene.TakePreloads());
        Assert.Empty(scene.TakePreloads());
    }
}
