using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The town map in the world: the "Map" picture (which sets the map's size), the scenery around it, the plot
/// buttons, the teleport circles, the walkers, the two cloud banks and the counting area, with the camera and the
/// map input.
/// It draws the town's walkers and teleport flashes from the town's notifications.
/// </summary>
public sealed class TownMap : IPlotHost, IScreenPart
{
    public const string MAP_KEY = "Map";

    /// <summary>Draw order in the world: walkers over buildings (nearer ones, lower on the map, in front), clouds over all.</summary>
    public const int HERO_DEPTH = 100000;
    public const int CLOUD_DEPTH = 200000;

    public const string CLOUD_KEY = "Map/Cloud";

    /// <summary>Height of the cloud banks' middle: over the upper town and the cliff foot.</summary>
    public const float CLOUD_Y = 12f;

    private readonly MainController _main;
    private readonly Action<string> _playSound;
    private readonly Dictionary<int, TranslateScript> _translates = new();
    private readonly Dictionary<HeroScript, HeroView> _views = new();
    private readonly List<BuildBtnView> _buttons = new();
    private Action<HeroScript>? _heroEnter, _heroExit;

    public TownMap(Scene scene, MainController main, IBuildPanels panels, Action<string> playSound, Func<bool>? gate = null)
    {
        Scene = scene;
        _main = main;
        Panels = panels;
        _playSound = playSound;

        // The map picture sets the map's size; without it (a broken install) the designed size keeps the camera sane.
        var picture = Services.Resources.Picture(MAP_KEY);
        SceneSize = picture.IsPlaceholder ? DESIGN_SIZE : new Vector2(picture.Width, picture.Height) * CameraScript.PIXEL_UNIT;
        Backdrop = new MapBackdrop(scene.World, SceneSize);
        MapImg = scene.World.Add(new PictureNode("Map", MAP_KEY) { Size = SceneSize, Pivot = Vector2.Zero, HitTarget = true });
        WorldBtnTFM = MapImg.Add(new SceneNode("WorldBtnTFM"));
        TransTFM = MapImg.Add(new SceneNode("TransTFM"));
        HeroTFM = MapImg.Add(new SceneNode("HeroTFM") { Depth = HERO_DEPTH });
        // One cloud picture, mirrored on the right; each bank reaches a unit into the map while the town is empty.
        // They belong to the map: what reaches past its edges is cut off, so a wide view never shows them over the
        // scenery around it.
        CloudTFM = MapImg.Add(new SceneNode("CloudTFM") { Size = SceneSize, Pivot = Vector2.Zero, ClipChildren = true, Depth = CLOUD_DEPTH });
        CloudLeft = CloudTFM.Add(new PictureNode("CloudLeft", CLOUD_KEY) { PixelsPerUnit = 100f, Pivot = new Vector2(0.8f, 0.5f) });
        CloudRight = CloudTFM.Add(new PictureNode("CloudRight", CLOUD_KEY) { PixelsPerUnit = 100f, Pivot = new Vector2(0.2f, 0.5f), FlipX = true });

        // Arrive seeing the whole width of the town. In a portrait window the HUD's bottom bar spans the width and
        // hides the strip below the map, so go as low as the camera goes and the gate clears the bar; in a wider
        // window the bar is letterboxed and the strip would show, so stop at the map's bottom edge.
        float whole = new CameraScript(SceneSize, scene.WindowSize, 1f).MaxSize;
        var w = scene.WindowSize;
        bool barSpansWidth = w.X * Scene.REFERENCE_HEIGHT <= w.Y * Scene.REFERENCE_WIDTH;
        Camera = new CameraScript(SceneSize, w, whole) { Position = new Vector2(SceneSize.X / 2, barSpansWidth ? 0f : whole) };
        Camera.CheckEdge();
        Camera.Bind(scene.Camera);
        Roulette = new RouletteController(Camera, gate);
        MapImg.PointerHandler = Roulette.Handle;
        scene.Input.WorldFallback = Roulette.Handle;
        scene.Input.Pinch = fingers => Roulette.Touches(fingers, false);
        Collider = new MapCollider(COUNTING_AREA);
        PlaceClouds();
        Backdrop.Lay(View);
    }

    /// <summary>The map's designed size in map units (its picture is 1100 × 2800 pixels).</summary>
    public static Vector2 DESIGN_SIZE { get; } = new(11f, 28f);

    /// <summary>The town proper, gate included: cultivators here count as present; those at the caves do not.</summary>
    public static RectF COUNTING_AREA { get; } = new(-1f, -2f, 13f, 16.9f);

    public Scene Scene { get; }
    public IBuildPanels Panels { get; }
    public Vector2 SceneSize { get; }
    public MapBackdrop Backdrop { get; }
    public PictureNode MapImg { get; }
    public SceneNode WorldBtnTFM { get; }
    public SceneNode TransTFM { get; }
    public SceneNode HeroTFM { get; }
    public SceneNode CloudTFM { get; }
    public PictureNode CloudLeft { get; }
    public PictureNode CloudRight { get; }
    public CameraScript Camera { get; }
    public RouletteController Roulette { get; }
    public CloudScript Clouds { get; } = new();
    public MapCollider Collider { get; }
    public IReadOnlyList<BuildBtnView> Buttons => _buttons;
    public IReadOnlyDictionary<int, TranslateScript> Translates => _translates;
    public IReadOnlyDictionary<HeroScript, HeroView> Views => _views;

    /// <summary>What the camera shows, in map units.</summary>
    public RectF View => new(Camera.Position.X - Camera.HalfWidth, Camera.Position.Y - Camera.Size, 2 * Camera.HalfWidth, 2 * Camera.Size);

    public bool Moved => Roulette.Moved;
    public int PlayerLevel => PlayerDBFunc.File?.level ?? 1;
    public void TouchBegan() => Roulette.Begin();
    public void PlaySound(string name) => _playSound(name);

    /// <summary>Puts the plot buttons and teleport circles on their nodes; once, after the profile exists.</summary>
    public void BuildPlots()
    {
        if (_buttons.Count > 0) return;
        var path = DataDBFunc.Path;
        _main.UIScript.SetUpPlots();
        foreach (var btn in _main.UIScript.BuildBtns)
        {
            if (!path.TryGetValue(btn.PathId, out var node)) continue;
            btn.Host = this;
            var view = new BuildBtnView(btn, new Vector2(node.pos_x, node.pos_y), this);
            WorldBtnTFM.Add(view.Node);
            _buttons.Add(view);
        }
        foreach (int id in new[] { TranslateScript.MAIN_PATH, 44, 45, 46, 47, 48 })
        {
            if (!path.TryGetValue(id, out var node)) continue;
            var t = new TranslateScript(id, new Vector2(node.pos_x, node.pos_y));
            TransTFM.Add(t.Node);
            _translates[id] = t;
        }
    }

    void IScreenPart.Start() => BuildPlots();

    /// <summary>One tick of what counts ticks on the map (the income bubbles step with the HUD).</summary>
    public void Tick()
    {
        foreach (var b in _buttons) b.Btn.Animate();
        foreach (var t in _translates.Values) t.Tick();
        // The handlers are made once: a new pair every tick was garbage on every tick of an idle town.
        _heroEnter ??= _main.UIScript.HeroEnter;
        _heroExit ??= _main.UIScript.HeroExit;
        Collider.Check(_main.Heros, _heroEnter, _heroExit);
        Clouds.Step(_main.UIScript.Collisions.Count > 0);
        PlaceClouds();
    }

    /// <summary>Once per rendered frame: the window's size, the camera's glide and the drawn state.</summary>
    public void Frame()
    {
        Camera.Resize(Scene.WindowSize);
        Camera.Frame();
        Backdrop.Lay(View);
        foreach (var b in _buttons) b.Sync();
        foreach (var v in _views.Values) v.Sync();
    }

    public void TranslateActivated(int pathId)
    {
        if (pathId != TranslateScript.MAIN_PATH && _translates.TryGetValue(pathId, out var t)) t.Active();
    }

    public void WalkerAdded(HeroScript hero)
    {
        if (_views.ContainsKey(hero)) return;
        var view = new HeroView(hero);
        _views[hero] = view;
        HeroTFM.Add(view.Node);
    }

    public void WalkerRemoved(HeroScript hero)
    {
        if (!_views.Remove(hero, out var view)) return;
        view.Node.RemoveFromParent();
    }

    public bool LockBuild(BuildModule build) => _main.UIScript.BuildBtns.Any(b => b.LockBuild(build));
    public bool StoreBuild(BuildModule build) => _main.UIScript.BuildBtns.Any(b => b.StoreBuild(build));
    public bool UnlockCave(int buildId) => _main.UIScript.BuildBtns.Any(b => b.UnlockCave(buildId));

    /// <summary>The drawn button of a plot; none before the plots are placed.</summary>
    public BuildBtnView? Button(int pathId) => _buttons.FirstOrDefault(b => b.Btn.PathId == pathId);

    private void PlaceClouds()
    {
        CloudLeft.Position = new Vector2(Clouds.LeftX, CLOUD_Y);
        CloudRight.Position = new Vector2(Clouds.RightX, CLOUD_Y);
    }
}
