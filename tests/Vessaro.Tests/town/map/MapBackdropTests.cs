using System.Numerics;
using Vessaro;
using Vessaro.Platform;
using Vessaro.Tests.Buildings;

namespace Vessaro.Tests.Town;

/// <summary>The scenery around the map with the shipped pictures: whatever the camera shows is drawn, and the
/// clouds stay on the map.</summary>
public sealed class MapBackdropTests : IDisposable
{
    private readonly TestGame _game = TestGame.Create();
    private readonly MainController _main = new();

    public void Dispose() => _game.Dispose();

    private TownMap Map(int w, int h) => new(new Scene { WindowSize = new Vector2(w, h) }, _main, new FakePlotHost(), _ => { });

    /// <summary>Window points (a grid of them, edges included) that no opaque world item covers.</summary>
    private static List<Vector2> Uncovered(Scene scene)
    {
        var items = new List<DrawItem>();
        scene.CollectDrawList(scene.World, items);
        var solid = items.Where(i => i.Node is PictureNode && i.Alpha >= 1f && i.Clip is null).ToList();
        var missed = new List<Vector2>();
        var size = scene.WindowSize;
        for (int gx = 0; gx <= 40; gx++)
            for (int gy = 0; gy <= 40; gy++)
            {
                var px = new Vector2(size.X * gx / 40f, size.Y * gy / 40f);
                var at = scene.WindowToWorld(px);
                bool covered = solid.Any(i => Matrix3x2.Invert(i.Transform, out var inv) && i.Node.LocalRect.Contains(Vector2.Transform(at, inv)));
                if (!covered) missed.Add(px);
            }
        return missed;
    }

    [Theory]
    [InlineData(1600, 900)]   // landscape
    [InlineData(540, 960)]    // the phone-shaped default
    [InlineData(600, 2000)]   // taller than the map at any zoom
    [InlineData(3000, 500)]   // a very wide strip
    public void WhatTheCameraShowsIsDrawnAtEveryZoomAndPosition(int w, int h)
    {
        var map = Map(w, h);
        var cam = map.Camera;
        foreach (float notches in new[] { 0f, 100f, -100f })   // as it arrives, closest, widest
        {
            cam.Wheel(notches);
            foreach (var at in new[] { cam.Position, new Vector2(-50, -50), new Vector2(50, 50) })   // corners: clamped to the edges
            {
                cam.Position = at;
                cam.CheckEdge();
                map.Frame();
                var missed = Uncovered(map.Scene);
                Assert.True(missed.Count == 0, $"size {cam.Size} at {cam.Position}: {missed.Count} window points show nothing, first {missed.FirstOrDefault()}");
            }
        }
        // The widest view needs the most tiles; zooming in and out again reuses them.
        int pool = map.Backdrop.SeaTFM.Children.Count + map.Backdrop.HorizonTFM.Children.Count;
        cam.Wheel(100);
        map.Frame();
        cam.Wheel(-100);
        map.Frame();
        Assert.Equal(pool, map.Backdrop.SeaTFM.Children.Count + map.Backdrop.HorizonTFM.Children.Count);
        Assert.InRange(map.Backdrop.TileCount, 1, MapBackdrop.MAX_TILES);
    }

    [Fact]
    public void TheCloudBanksAreDrawnOnlyInsideTheMap()
    {
        var map = Map(1600, 900);
        map.Camera.Wheel(-100);
        map.Frame();
        var items = new List<DrawItem>();
        map.Scene.CollectDrawList(map.Scene.World, items);
        var mapRect = new RectF(0, 0, map.SceneSize.X, map.SceneSize.Y);
        foreach (var cloud in new[] { map.CloudLeft, map.CloudRight })
        {
            var item = items.Single(i => i.Node == cloud);
            // The bank itself reaches past the map's edge; what is drawn of it is cut at the edge.
            var drawn = Bounds(cloud.LocalRect, item.Transform);
            Assert.True(drawn.X < 0 || drawn.Right > map.SceneSize.X, "the bank no longer reaches past the edge: the test shows nothing");
            Assert.NotNull(item.Clip);
            var shown = drawn.Intersect(item.Clip!.Value);
            Assert.True(shown.Width > 0, "the bank is cut away entirely");
            Assert.Equal(shown, shown.Intersect(mapRect));
        }
    }

    private static RectF Bounds(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
