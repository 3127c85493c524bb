using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A first screen that exercises the whole path: a map drawn from tiles that can be dragged and wheeled,
/// a Chinese HUD label, and a button that plays a sound and counts its taps.
/// </summary>
public sealed class DemoApp : IGameApp, IVideoRequester
{
    private const float MIN_HALF_HEIGHT = 3.625f;
    private const float MAX_HALF_HEIGHT = 25f;
    private const int MAP_COLUMNS = 24;
    private const int MAP_ROWS = 40;

    private Scene? _scene;
    private ISoundPlayer? _sound;
    private LabelNode? _countTxt;
    private int _taps;

    public void Start(GameContext context)
    {
        _scene = context.Scene;
        _scene.Camera.HalfHeight = 10f;
        _scene.Camera.Position = new Vector2(MAP_COLUMNS / 2f, MAP_ROWS / 2f);
        BuildMap(_scene.World.Add(new SceneNode("Map")));
        _scene.Input.WorldFallback = MoveCamera;

        var hud = _scene.Screen.Add(new SceneNode("HUD"));
        hud.Add(new PictureNode("TopBar") { Size = new(Scene.REFERENCE_WIDTH, 220), Position = new(540, 1810), Color = new Rgba(0.08f, 0.1f, 0.16f, 0.85f) });
        hud.Add(new LabelNode("WelcomeTxt", "欢迎进入你的Vessaro，在这里") { FontSize = 56, Position = new(540, 1840), WrapWidth = 1000 });
        _countTxt = hud.Add(new LabelNode("CountTxt", "钟声：0") { FontSize = 40, Position = new(540, 1750), Color = new Rgba(1f, 0.85f, 0.4f) });
        // A real picture: soft edges and a transparent middle, white even where it is transparent.
        hud.Add(new PictureNode("RingImg", "Demo/Ring") { Size = new(128, 128), Position = new(150, 1500) });
        var bell = hud.Add(new ButtonNode("BellBtn") { Size = new(360, 140), Position = new(540, 180), Color = new Rgba(0.75f, 0.25f, 0.2f) });
        bell.Add(new LabelNode("Txt", "敲钟 Ring") { FontSize = 52 });
        _sound = Services.Audio.CreateSoundPlayer();
        bell.Tapped += Ring;

        // The rewarded-video path: the local stand-in plays a short full-screen "video", then rewards.
        Services.Ads.Start();
        var ads = Services.Ads.CreateClient();
        var video = hud.Add(new ButtonNode("VideoBtn") { Size = new(300, 110), Position = new(880, 180), Color = new Rgba(0.25f, 0.4f, 0.75f) });
        video.Add(new LabelNode("Txt", "看视频") { FontSize = 44 });
        video.Tapped += () => ads.LoadAndShow("DEMO", this);
    }

    public void OnVideoShowing()
    {
    }

    public void OnVideoClosed()
    {
        _countTxt!.Text = "视频奖励已领取";
    }

    public void Tick()
    {
    }

    public void Frame(float seconds)
    {
    }

    public void Quit()
    {
    }

    private void Ring()
    {
        _taps++;
        _countTxt!.Text = "钟声：" + _taps;
        _sound!.Play(Services.Resources.Sound("Audio/Bell"));
    }

    private static void BuildMap(SceneNode map)
    {
        var grassA = new Rgba(0.36f, 0.58f, 0.3f);
        var grassB = new Rgba(0.32f, 0.53f, 0.27f);
        var road = new Rgba(0.7f, 0.62f, 0.45f);
        for (int y = 0; y < MAP_ROWS; y++)
            for (int x = 0; x < MAP_COLUMNS; x++)
            {
                bool isRoad = x == MAP_COLUMNS / 2 || y % 8 == 4;
                map.Add(new PictureNode($"T{x}_{y}")
                {
                    Size = Vector2.One,
                    Pivot = Vector2.Zero,
                    Position = new Vector2(x, y),
                    Color = isRoad ? road : (x + y) % 2 == 0 ? grassA : grassB,
                });
            }
    }

    /// <summary>Dragging moves the map with the pointer; the wheel zooms (a notch is one unit of half-height).</summary>
    private bool MoveCamera(PointerEvent e)
    {
        var cam = _scene!.Camera;
        switch (e.Kind)
        {
            case PointerKind.DRAG:
                float unitsPerPixel = 2 * cam.HalfHeight / _scene.WindowSize.Y;
                var p = cam.Position + new Vector2(-e.WindowDelta.X, e.WindowDelta.Y) * unitsPerPixel;
                cam.Position = Vector2.Clamp(p, Vector2.Zero, new Vector2(MAP_COLUMNS, MAP_ROWS));
                return true;
            case PointerKind.WHEEL:
                cam.HalfHeight = Math.Clamp(cam.HalfHeight - e.Wheel, MIN_HALF_HEIGHT, MAX_HALF_HEIGHT);
                return true;
            default:
                return true;
        }
    }
}
