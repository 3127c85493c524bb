using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The scenery around the map, behind it: the map's sky goes on to either side ("Map/Horizon", one copy per map
/// width), a sea of clouds fills everything below it ("Map/Sea", tiled), the rock under the town hangs below the
/// map's south edge ("Map/Underside"), and plain sky of the map's top colour fills what lies above. Only the tiles
/// the camera sees exist: they are laid out again whenever the view changes, from a pool that grows to what
/// the widest view needs and is reused after that.
/// </summary>
public sealed class MapBackdrop
{
    public const string HORIZON_KEY = "Map/Horizon";
    public const string SEA_KEY = "Map/Sea";
    public const string UNDERSIDE_KEY = "Map/Underside";

    /// <summary>Under the map and everything on it.</summary>
    public const int DEPTH = -1000;

    /// <summary>The backdrop's pictures are drawn at half the map's resolution.</summary>
    public const float PIXELS_PER_UNIT = 50f;

    /// <summary>The horizon repeats the map's top eight units.</summary>
    public const float HORIZON_HEIGHT = 8f;

    /// <summary>One sea tile in map units; its pattern lines up with the horizon's at every multiple of its width.</summary>
    public static Vector2 SEA_SIZE { get; } = new(8.8f, 7.2f);

    public const float UNDERSIDE_HEIGHT = 2f;

    /// <summary>The top colour of the map's sky, for the open sky above it.</summary>
    public static Rgba SKY_COLOR { get; } = Rgba.FromBytes(0xF6, 0xE6, 0xC4);

    /// <summary>More tiles than this are not laid (a window hundreds of map units wide); the plain sky still shows.</summary>
    public const int MAX_TILES = 600;

    private readonly Vector2 _mapSize;
    private readonly List<PictureNode> _horizon = new();
    private readonly List<PictureNode> _sea = new();
    private RectF _laidFor;

    public MapBackdrop(SceneNode world, Vector2 mapSize)
    {
        _mapSize = mapSize;
        Root = world.Add(new SceneNode("Backdrop") { Depth = DEPTH });
        Sky = Root.Add(new PictureNode("Sky") { Color = SKY_COLOR, Pivot = Vector2.Zero });
        SeaTFM = Root.Add(new SceneNode("SeaTFM"));
        HorizonTFM = Root.Add(new SceneNode("HorizonTFM"));
        Underside = Root.Add(new PictureNode("Underside", UNDERSIDE_KEY)
        {
            Size = new Vector2(mapSize.X, UNDERSIDE_HEIGHT), Pivot = new Vector2(0, 1), PixelsPerUnit = PIXELS_PER_UNIT,
        });
    }

    public SceneNode Root { get; }
    public PictureNode Sky { get; }
    public SceneNode SeaTFM { get; }
    public SceneNode HorizonTFM { get; }
    public PictureNode Underside { get; }

    /// <summary>Bottom of the horizon band, where the sea's top row begins.</summary>
    public float HorizonBottom => _mapSize.Y - HORIZON_HEIGHT;

    /// <summary>Tiles laid now (horizon and sea).</summary>
    public int TileCount => _horizon.Count(t => t.Visible) + _sea.Count(t => t.Visible);

    /// <summary>Covers the view (a rectangle in map units) around the map; nothing happens while it stays the same.</summary>
    public void Lay(RectF view)
    {
        if (view == _laidFor) return;
        _laidFor = view;
        float top = view.Top, bottom = view.Y, left = view.X, right = view.Right;

        Sky.Visible = top > _mapSize.Y;
        Sky.Position = new Vector2(left, _mapSize.Y);
        Sky.Size = new Vector2(view.Width, Math.Max(0, top - _mapSize.Y));

        int used = 0;
        float hb = HorizonBottom;
        if (top > hb && bottom < _mapSize.Y)
        {
            // One copy per map width on either side; the map itself stands in for the copy at 0.
            for (int k = (int)MathF.Floor(left / _mapSize.X); k * _mapSize.X < right && used < MAX_TILES; k++)
            {
                if (k == 0) continue;
                Place(_horizon, HorizonTFM, HORIZON_KEY, used++, new Vector2(k * _mapSize.X, hb), new Vector2(_mapSize.X, HORIZON_HEIGHT));
            }
        }
        Hide(_horizon, used);

        used = 0;
        var s = SEA_SIZE;
        // Rows of tiles downward from the horizon's bottom edge, columns from the map's left edge, so the clouds'
        // pattern runs on from the horizon.
        for (int row = (int)MathF.Floor((hb - top) / s.Y); hb - row * s.Y > bottom && used < MAX_TILES; row++)
        {
            if (row < 0) continue;
            float tileTop = hb - row * s.Y;
            for (int col = (int)MathF.Floor(left / s.X); col * s.X < right && used < MAX_TILES; col++)
            {
                var at = new Vector2(col * s.X, tileTop - s.Y);
                // Wholly behind the map: never seen.
                if (at.X >= 0 && at.X + s.X <= _mapSize.X && at.Y >= 0 && tileTop <= _mapSize.Y) continue;
                Place(_sea, SeaTFM, SEA_KEY, used++, at, s);
            }
        }
        Hide(_sea, used);
    }

    private static void Place(List<PictureNode> pool, SceneNode parent, string key, int index, Vector2 at, Vector2 size)
    {
        if (index == pool.Count)
            pool.Add(parent.Add(new PictureNode(key[(key.IndexOf('/') + 1)..] + index, key) { Pivot = Vector2.Zero, PixelsPerUnit = PIXELS_PER_UNIT }));
        var tile = pool[index];
        tile.Visible = true;
        tile.Position = at;
        tile.Size = size;
    }

    private static void Hide(List<PictureNode> pool, int from)
    {
        for (int i = from; i < pool.Count; i++) pool[i].Visible = false;
    }
}
