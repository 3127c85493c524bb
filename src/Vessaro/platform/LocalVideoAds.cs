using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A stand-in for a rewarded-video network that needs no network: a request "loads" for
/// <see cref="LOAD_TICKS"/>, then a full-screen "video" plays for <see cref="VIDEO_TICKS"/> with a countdown,
/// after which a close button ends it and the requester is rewarded. Without a scene (headless) the video
/// closes by itself when the countdown ends. One video shows at a time.
/// </summary>
public sealed class LocalVideoAds : IAdService
{
    /// <summary>Ticks (50 per second) a request takes to load.</summary>
    public const int LOAD_TICKS = 25;

    /// <summary>Ticks the video runs before it can be closed.</summary>
    public const int VIDEO_TICKS = 150;

    private readonly Scene? _scene;
    // Only the clients with a request waiting, in the order the clients were made: an idle client belongs to its
    // owner alone and goes with it, however many cells and panels come and go in a long session.
    private readonly List<Client> _loading = new();
    private int _made;
    private Client? _showing;
    private int _showTicks;
    private SceneNode? _overlay;
    private LabelNode? _countdown;
    private ButtonNode? _close;
    private PictureNode? _spinner;

    public LocalVideoAds(Scene? scene = null) => _scene = scene;

    public bool Started { get; private set; }

    /// <summary>Every load fails (logged only, the requester hears nothing), as a network without a video does.</summary>
    public bool FailLoads { get; set; }

    /// <summary>True while a video covers the screen.</summary>
    public bool IsShowing => _showing is not null;

    public void Start()
    {
        if (Started) return;
        Started = true;
        Services.Log.Info("local rewarded video started");
    }

    public IRewardedVideo CreateClient() => new Client(this, _made++);

    public void Tick()
    {
        if (_showing is not null)
        {
            StepVideo();
            return;
        }
        for (var i = 0; i < _loading.Count; i++)
        {
            var c = _loading[i];
            if (c.LoadTicks > 0) c.LoadTicks--;
            if (c.LoadTicks == 0)
            {
                _loading.RemoveAt(i);
                Show(c);
                return;
            }
        }
    }

    /// <summary>Keeps a client with a request until its video shows, even when its owner let go of it.</summary>
    private void Waiting(Client c)
    {
        if (_loading.Contains(c)) return;
        var at = _loading.FindIndex(other => other.Order > c.Order);
        _loading.Insert(at < 0 ? _loading.Count : at, c);
    }

    /// <summary>Closes the video as the close button does, once it may be closed.</summary>
    public void Close()
    {
        if (_showing is not { } c || _showTicks < VIDEO_TICKS) return;
        var requester = c.Requester;
        c.Requester = null;
        _showing = null;
        if (_overlay is not null) _overlay.Visible = false;
        _scene?.RemoveBack(SwallowBack);
        requester?.OnVideoClosed();
    }

    /// <summary>The video is left before its end: no reward, and the requester hears nothing.</summary>
    public void Skip()
    {
        if (_showing is not { } c) return;
        c.Requester = null;
        _showing = null;
        if (_overlay is not null) _overlay.Visible = false;
        _scene?.RemoveBack(SwallowBack);
        Services.Log.Info("rewarded video left before its end: no reward");
    }

    private void Show(Client c)
    {
        _showing = c;
        _showTicks = 0;
        // Once the video is on screen the client no longer holds a loaded video.
        c.LoadTicks = -1;
        if (_scene is not null)
        {
            BuildOverlay(_scene);
            _overlay!.Visible = true;
            _close!.Visible = false;
            _scene.PushBack(SwallowBack);
        }
        c.Requester?.OnVideoShowing();
    }

    private void StepVideo()
    {
        _showTicks++;
        if (_countdown is not null)
        {
            int secondsLeft = Math.Max(0, (VIDEO_TICKS - _showTicks + 49) / 50);
            _countdown.Text = secondsLeft > 0 ? secondsLeft.ToString() : "";
            _spinner!.Rotation -= 6f;
            _close!.Visible = _showTicks >= VIDEO_TICKS;
        }
        else if (_showTicks >= VIDEO_TICKS)
        {
            Close();
        }
    }

    // A video cannot be skipped with the back key.
    private bool SwallowBack() => true;

    private void BuildOverlay(Scene scene)
    {
        if (_overlay is not null) return;
        var center = new Vector2(Scene.REFERENCE_WIDTH / 2, Scene.REFERENCE_HEIGHT / 2);
        _overlay = scene.Screen.Add(new SceneNode("AdVideo") { Depth = 10_000 });
        _overlay.Add(new MaskNode("Backdrop") { PassThrough = false, Color = new Rgba(0.05f, 0.05f, 0.1f, 0.95f) });
        _spinner = _overlay.Add(new PictureNode("Spinner") { Size = new Vector2(240, 240), Position = center, Color = new Rgba(0.9f, 0.7f, 0.2f) });
        _overlay.Add(new LabelNode("Title", "广告") { FontSize = 72, Position = center + new Vector2(0, 320) });
        _countdown = _overlay.Add(new LabelNode("Countdown") { FontSize = 96, Position = center });
        _close = _overlay.Add(new ButtonNode("CloseBtn") { Size = new Vector2(300, 120), Position = center - new Vector2(0, 400), Color = new Rgba(0.8f, 0.2f, 0.2f) });
        _close.Add(new LabelNode("Txt", "关闭") { FontSize = 56 });
        _close.Tapped += Close;
    }

    private sealed class Client(LocalVideoAds owner, int order) : IRewardedVideo
    {
        public int Order { get; } = order;

        public IVideoRequester? Requester { get; set; }

        /// <summary>Ticks until loaded; 0 loaded and waiting; -1 nothing loading.</summary>
        public int LoadTicks { get; set; } = -1;

        public void LoadAndShow(string placement, IVideoRequester requester)
        {
            if (!owner.Started)
            {
                Services.Log.Warn("rewarded video asked for before the service started: " + placement);
                return;
            }
            if (owner._showing == this)
            {
                Services.Log.Warn("请先加载广告或等广告加载完成");
                return;
            }
            if (owner.FailLoads)
            {
                Services.Log.Warn("rewarded video failed to load: " + placement);
                Requester = null;
                LoadTicks = -1;
                owner._loading.Remove(this);
                return;
            }
            Requester = requester;
            LoadTicks = LOAD_TICKS;
            owner.Waiting(this);
        }
    }
}
