using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vessaro.Platform;
using AppServices = Vessaro.Platform.Services;
using NVector2 = System.Numerics.Vector2;

namespace Vessaro.Desktop;

/// <summary>
/// The window. It runs its own 50-tick accumulator (MonoGame's fixed step at 50 Hz judders on a 60 Hz
/// display), draws every frame with vsync into a render target that screenshots read, polls mouse, touch and
/// keys once per frame, and keeps running when it loses focus.
/// </summary>
public sealed class VessaroWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly IGameApp _app;
    private readonly AutomationScript? _script;
    private readonly Scene _scene = new();
    private readonly TickAccumulator _clock = new(maxTicksPerFrame: 10);
    private SpriteBatch? _batch;
    private TextureCache? _textures;
    private FontText? _fonts;
    private readonly Task<Dictionary<string, TextureCache.Decoded>> _starting;
    private SceneRenderer? _renderer;
    private RenderTarget2D? _target;
    private readonly DesktopAudio _audio;
    private KeyboardState _lastKeys;
    private MouseState _lastMouse;
    private int _touchId = -1;
    private readonly List<NVector2> _fingers = new();
    private bool _pinching;
    private long _ticks;
    private long _dropped;
    private int _owedTicks;
    private bool _appBroken;
    private bool _quitDone;
    private bool _exitAfterDraw;
    private bool _firstFramePresented;
    private readonly List<string> _screenshots = new();
    // Made once: a delegate per tick and per frame was garbage on every frame of an idle town.
    private readonly Action _tick;
    private readonly Action _frame;
    private readonly Action<string> _shoot;
    private readonly Action _exitNow;
    private float _frameSeconds;

    public VessaroWindow(HostOptions options, IGameApp app, AutomationScript? script)
    {
        _options = options;
        _app = app;
        _tick = app.Tick;
        _frame = () => _app.Frame(_frameSeconds);
        _shoot = f => _screenshots.Add(f);
        _exitNow = () => _exitAfterDraw = true;
        _script = script;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            // Sprites need no depth buffer: without one the software rasteriser keeps 2 MB less and clears less.
            PreferredDepthStencilFormat = DepthFormat.None,
            // Borderless full screen: no video mode change.
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        // An idle game goes on while the window is in the background.
        InactiveSleepTime = TimeSpan.Zero;
        Window.AllowUserResizing = true;
        Window.Title = "Vessaro";
        Window.ClientSizeChanged += (_, _) => FitBackBuffer();
        _audio = new DesktopAudio();
        AppServices.Audio = _audio;
        AppServices.Ads = new LocalVideoAds(_scene);
        _scene.WindowSize = new NVector2(options.WindowWidth, options.WindowHeight);
        // Fonts, the game's start and the first screen's pictures need no graphics device: they are made on
        // another thread while the window and its GL context are created. Nothing else touches the game or the
        // scene until LoadContent has waited for this.
        _starting = Task.Run(StartOffThread);
    }

    private Dictionary<string, TextureCache.Decoded> StartOffThread()
    {
        // FontText reports its own failures; without fonts the game runs and draws no text.
        _fonts = new FontText(Path.Combine(AppServices.Paths.AssetsDir, "fonts"));
        if (_fonts.HasFonts) AppServices.Text = _fonts;
        Guard("start", () => _app.Start(new GameContext(_scene, () => _exitAfterDraw = true)));
        if (_appBroken) return new();
        try
        {
            var world = new List<DrawItem>();
            var screen = new List<DrawItem>();
            int from = _scene.CollectFrame(world, screen);
            PrepareLabels(world, SceneRenderer.WorldToWindow(_scene));
            PrepareLabels(screen.Skip(from), SceneRenderer.ScreenToWindow(_scene));
            return TextureCache.DecodeAhead(SceneRenderer.PicturesOf(world.Concat(screen.Skip(from)), everyFrame: false));
        }
        catch (Exception ex)
        {
            // Only a head start is lost: the first frame then loads what it draws.
            AppServices.Log.Warn("the first screen could not be prepared ahead: " + ex.Message);
            return new();
        }
    }

    private void PrepareLabels(IEnumerable<DrawItem> items, System.Numerics.Matrix3x2 toWindow)
    {
        foreach (var item in items)
        {
            if (item.Node is not LabelNode label || item.Alpha <= 0) continue;
            float pixels = SceneRenderer.LabelPixels(label, item.Transform * toWindow);
            foreach (var line in label.Lines) _fonts!.PrepareGlyphs(line.Text, pixels);
        }
    }

    /// <summary>0 after a clean run; 1 when a script or the game failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Ticks run so far.</summary>
    public long Ticks => _ticks;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _textures = new TextureCache(GraphicsDevice);
        var ready = _starting.Result;
        _textures.Adopt(ready);
        AppServices.Log.Info($"first screen prepared ahead: {_fonts!.GlyphsWaiting} glyphs, {ready.Count} pictures");
        if (!_fonts!.HasFonts) Window.Title = "Vessaro - fonts missing, see the log";
        _renderer = new SceneRenderer(GraphicsDevice, _batch, _textures, _fonts);
        _scene.WindowSize = ClientSize();
    }

    protected override void Update(GameTime gameTime)
    {
        double seconds = gameTime.ElapsedGameTime.TotalSeconds;
        _scene.WindowSize = ClientSize();
        PollKeys();
        PollPointer();
        // Automated runs step one tick per frame, so what a script sees never depends on how loaded the machine is.
        if (_options.Lockstep) seconds = TickAccumulator.TICK_SECONDS;
        int due = _clock.Advance(seconds);
        if (_clock.DroppedTicks != _dropped)
        {
            AppServices.Log.Warn($"slow frame ({seconds:0.000} s): dropped {_clock.DroppedTicks - _dropped} ticks");
            _dropped = _clock.DroppedTicks;
        }
        // A screenshot shows the state of the tick that asked for it: the rest of this frame's ticks wait a frame.
        due += _owedTicks;
        _owedTicks = 0;
        for (int i = 0; i < due && !_exitAfterDraw; i++)
        {
            RunTick();
            if (_screenshots.Count == 0) continue;
            _owedTicks = due - i - 1;
            break;
        }
        _frameSeconds = (float)seconds;
        Guard("frame", _frame);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Frames that feed a screenshot are drawn into a render target, read back, then shown; the others go
        // straight to the back buffer (one pass less, and less memory for the software rasteriser).
        bool shoot = _screenshots.Count > 0;
        if (shoot) GraphicsDevice.SetRenderTarget(Target());
        GraphicsDevice.Clear(Color.Black);
        _renderer!.Draw(_scene);
        if (shoot)
        {
            GraphicsDevice.SetRenderTarget(null);
            foreach (var file in _screenshots) SaveScreenshot(file);
            _screenshots.Clear();
            GraphicsDevice.Clear(Color.Black);
            _batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            _batch.Draw(_target, Vector2.Zero, Color.White);
            _batch.End();
        }
        base.Draw(gameTime);
        // --exit-after-ticks 0: leave once the first frame is drawn (start-up timing).
        if (_exitAfterDraw || _options.ExitAfterTicks == 0) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_firstFramePresented) return;
        _firstFramePresented = true;
        // What start-up benchmarks wait for; also a plain fact for the log.
        AppServices.Log.Info(FIRST_FRAME_LINE);
    }

    /// <summary>Logged once the first frame is on screen.</summary>
    public const string FIRST_FRAME_LINE = "first frame drawn";

    private RenderTarget2D Target()
    {
        var size = ClientSize();
        int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
        if (_target is null || _target.Width != w || _target.Height != h)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        return _target;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_quitDone)
        {
            _quitDone = true;
            Guard("quit", _app.Quit);
        }
        _audio.Dispose();
        base.OnExiting(sender, args);
    }

    private void RunTick()
    {
        _ticks++;
        Guard("tick", _tick);
        AppServices.Ads.Tick();
        _script?.Step(_scene, _shoot, _exitNow);
        if (_script?.Failure is not null)
        {
            ExitCode = 1;
            _exitAfterDraw = true;
        }
        if (_options.ScreenshotFile is { } shot && _ticks == Math.Max(1, _options.ScreenshotAfterTicks)) _screenshots.Add(shot);
        if (_options.ExitAfterTicks >= 0 && _ticks >= Math.Max(1, _options.ExitAfterTicks)) _exitAfterDraw = true;
        if (_script is { Finished: true } && _options.ExitAfterTicks < 0 && _options.ScreenshotFile is null) _exitAfterDraw = true;
    }

    /// <summary>Runs a game call; a fault is logged and shown on screen, and the game is not called again.</summary>
    private void Guard(string what, Action call)
    {
        if (_appBroken) return;
        try
        {
            call();
        }
        catch (Exception ex)
        {
            _appBroken = true;
            ExitCode = 1;
            AppServices.Log.Error("the game failed during " + what + "; it is stopped", ex);
            _scene.Screen.Add(new MaskNode("FailMask") { PassThrough = false, Depth = 100_000, Color = new Rgba(0.1f, 0f, 0f, 0.9f) });
            _scene.Screen.Add(new LabelNode("FailTxt", "出错了，游戏已停止。\n详情见日志：" + AppServices.Paths.DataDir)
            {
                Depth = 100_001,
                FontSize = 40,
                WrapWidth = 900,
                Position = new NVector2(Scene.REFERENCE_WIDTH / 2, Scene.REFERENCE_HEIGHT / 2),
            });
            if (_options.ExitAfterTicks >= 0 || _script is not null) _exitAfterDraw = true;
        }
    }

    private void FitBackBuffer()
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (_graphics.PreferredBackBufferWidth == b.Width && _graphics.PreferredBackBufferHeight == b.Height) return;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
    }

    private NVector2 ClientSize()
    {
        var b = Window.ClientBounds;
        return b.Width > 0 && b.Height > 0
            ? new NVector2(b.Width, b.Height)
            : new NVector2(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
    }

    private void PollKeys()
    {
        var keys = Keyboard.GetState();
        bool Pressed(Keys k) => keys.IsKeyDown(k) && !_lastKeys.IsKeyDown(k);
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(Keys.F11) || (alt && Pressed(Keys.Enter))) _graphics.ToggleFullScreen();
        if (Pressed(Keys.Escape)) _scene.Back();
        _lastKeys = keys;
    }

    private void PollPointer()
    {
        var touches = TouchPanel.GetState();
        _fingers.Clear();
        foreach (var t in touches)
        {
            if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved) _fingers.Add(new NVector2(t.Position.X, t.Position.Y));
        }
        if (_fingers.Count >= 2 && _scene.Input.Pinch is { } pinch)
        {
            // A second finger turns the touch into a pinch: the press it began is cancelled, not released.
            if (_touchId >= 0) _scene.Input.PointerCancel();
            _touchId = -1;
            _pinching = true;
            pinch(_fingers);
            return;
        }
        if (_pinching)
        {
            if (_fingers.Count == 0)
            {
                _pinching = false;
                _scene.Input.Pinch?.Invoke(Array.Empty<NVector2>());
            }
            return;
        }
        foreach (var t in touches)
        {
            var p = new NVector2(t.Position.X, t.Position.Y);
            if (_touchId < 0 && t.State == TouchLocationState.Pressed)
            {
                _touchId = t.Id;
                _scene.Input.PointerDown(p);
            }
            else if (t.Id == _touchId && t.State == TouchLocationState.Moved) _scene.Input.PointerMove(p);
            else if (t.Id == _touchId && t.State is TouchLocationState.Released or TouchLocationState.Invalid)
            {
                _touchId = -1;
                _scene.Input.PointerUp(p);
            }
        }
        if (_touchId >= 0) return;

        var m = Mouse.GetState();
        var at = new NVector2(m.X, m.Y);
        bool down = m.LeftButton == ButtonState.Pressed, wasDown = _lastMouse.LeftButton == ButtonState.Pressed;
        var size = ClientSize();
        bool inside = m.X >= 0 && m.Y >= 0 && m.X < size.X && m.Y < size.Y;
        if (IsActive)
        {
            if (down && !wasDown && inside) _scene.Input.PointerDown(at);
            else if (down && _scene.Input.IsDown && (m.X != _lastMouse.X || m.Y != _lastMouse.Y)) _scene.Input.PointerMove(at);
            else if (!down && wasDown && _scene.Input.IsDown) _scene.Input.PointerUp(at);
            int wheel = m.ScrollWheelValue - _lastMouse.ScrollWheelValue;
            if (wheel != 0 && inside) _scene.Input.Wheel(at, wheel / 120f);
        }
        _lastMouse = m;
    }

    private void SaveScreenshot(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null) Directory.CreateDirectory(dir);
            using var s = File.Create(file);
            _target!.SaveAsPng(s, _target.Width, _target.Height);
            AppServices.Log.Info($"screenshot at tick {_ticks}: {file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            AppServices.Log.Error("screenshot could not be written: " + file, ex);
            ExitCode = 1;
        }
    }
}
