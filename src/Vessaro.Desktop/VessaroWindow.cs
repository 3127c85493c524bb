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
/// display), draws every frame with vsync into the back buffer (screenshots read it before it is presented) and
/// no faster than the display, or a few frames a second in the background, where it keeps running. Mouse
/// buttons and keys come as events, so none shorter than a frame is lost; touch and the pointer's position are
/// polled once per frame.
/// </summary>
public sealed class VessaroWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private IGameApp _app;
    private readonly AutomationScript? _script;
    private Scene _scene = new();
    private bool _restartDue;
    private const int MAX_TICKS_PER_FRAME = 10;
    private readonly TickAccumulator _clock = new(MAX_TICKS_PER_FRAME);
    private readonly FramePacer _pacer = new(() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
    private SpriteBatch? _batch;
    private TextureCache? _textures;
    private FontText? _fonts;
    private readonly Task<Dictionary<string, TextureCache.Decoded>> _starting;
    private SceneRenderer? _renderer;
    private readonly DesktopAudio _audio;
    private readonly List<(Keys Key, bool Repeat, bool Alt, bool Up)> _keyEvents = new();
    private readonly HashSet<Keys> _heldKeys = new();
    private MouseState _lastMouse;
    private int _touchId = -1;
    private readonly SdlMouseButtons? _buttons;
    private readonly List<MouseEdge> _edges = new();
    private readonly MouseFeed _mouse = new();
    private readonly List<NVector2> _fingers = new();
    private bool _pinching;
    private long _ticks;
    private long _dropped;
    private int _owedTicks;
    private bool _appBroken;
    private bool _quitDone;
    private bool _exitAfterDraw;
    private bool _firstFramePresented;
    private Point _windowed;
    private NVector2 _size;
    private readonly List<string> _screenshots = new();
    // Made once: a delegate per tick and per frame was garbage on every frame of an idle town.
    private Action _tick;
    private readonly Action _frame;
    private readonly Action<string> _shoot;
    private readonly Action _exitNow;
    private readonly Action<NVector2>? _click;
    private readonly Action<string[]> _pushKeys;
    private readonly Action<string> _drop;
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
        // An idle game goes on while the window is in the background (at a few frames a second: FramePacer).
        InactiveSleepTime = TimeSpan.Zero;
        Window.AllowUserResizing = true;
        Window.Title = "Vessaro";
        Window.KeyDown += (_, e) => OnKeyDown(e.Key);
        Window.KeyUp += (_, e) =>
        {
            if (_heldKeys.Remove(e.Key)) _keyEvents.Add((e.Key, false, false, true));
        };
        // A save file dropped on the window: the game checks it and asks before anything is replaced.
        Window.FileDrop += (_, e) =>
        {
            if (_app is VessaroGame game && e.Files.Length > 0) Guard("file drop", () => game.Dropped(e.Files[0]));
        };
        Deactivated += (_, _) =>
        {
            // Keys let go in another window never come up here: they are let go now.
            foreach (var key in _heldKeys) _keyEvents.Add((key, false, false, true));
            _heldKeys.Clear();
            AppServices.Log.Info($"window in the background: {FramePacer.BACKGROUND_RATE:0} frames a second");
        };
        Activated += (_, _) => AppServices.Log.Info("window in front");
        Window.ClientSizeChanged += (_, _) =>
        {
            FitBackBuffer();
            // A window moved to another display comes with a new size more often than not.
            _pacer.DisplayRate = SdlLibrary.RefreshRate(Window.Handle);
        };
        // After the base constructor: the watch goes on the SDL that MonoGame has loaded and started.
        _buttons = SdlMouseButtons.TryStart();
        if (_buttons is null) AppServices.Log.Warn("no SDL event watch: clicks shorter than a frame may be missed");
        _click = _buttons is null ? null : _buttons.PushClick;
        _pushKeys = PushKeys;
        _drop = PushDrop;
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
        Guard("start", () => _app.Start(Context()));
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

    private GameContext Context() => new(_scene, () => _exitAfterDraw = true, () => _restartDue = true);

    /// <summary>
    /// A new game on a new scene, as a restart of the program gives (after an import); the old game has quit.
    /// Pictures already on the card stay, the rest load as the new scene draws them.
    /// </summary>
    private void Restart()
    {
        _restartDue = false;
        AppServices.Log.Info("the game starts again on the new save");
        _scene = new Scene { WindowSize = ClientSize() };
        AppServices.Ads = new LocalVideoAds(_scene);
        _touchId = -1;
        _app = AppEntry.Create();
        _tick = _app.Tick;
        Guard("start", () => _app.Start(Context()));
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
        MeasureDisplay();
        SetIcon();
    }

    /// <summary>The town hall on its jade tile (drawn by tools/ArtGen) in the title bar and the task switcher.</summary>
    private void SetIcon()
    {
        var file = Path.Combine(AppServices.Paths.AssetsDir, "pictures", "UI", "Icon", "Window.png");
        try
        {
            var (w, h, rgba) = PngDecoder.Decode(File.ReadAllBytes(file));
            if (!SdlLibrary.SetWindowIcon(Window.Handle, w, h, rgba)) AppServices.Log.Warn("the window icon could not be set");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            AppServices.Log.Warn("the window icon could not be read: " + ex.Message);
        }
    }

    /// <summary>The pacer follows the display's refresh rate (60 when SDL does not know it).</summary>
    private void MeasureDisplay()
    {
        int hz = SdlLibrary.RefreshRate(Window.Handle);
        _pacer.DisplayRate = hz;
        AppServices.Log.Info($"display refresh {(hz > 0 ? hz + " Hz" : "unknown")}: frames paced at {_pacer.DisplayRate:0} a second");
    }

    protected override void Update(GameTime gameTime)
    {
        double seconds = gameTime.ElapsedGameTime.TotalSeconds;
        // A size change the window system made without telling (full screen settling late): draw at the real size.
        FitBackBuffer();
        _scene.WindowSize = ClientSize();
        PollKeys();
        PollPointer();
        // Automated runs step one tick per frame, so what a script sees never depends on how loaded the machine is.
        if (_options.Lockstep) seconds = TickAccumulator.TICK_SECONDS;
        // In the background frames come a fifth of a second apart: each carries its ten ticks and a margin, so the
        // town keeps its 50 a second.
        _clock.MaxTicksPerFrame = IsActive ? MAX_TICKS_PER_FRAME : (int)Math.Ceiling(2.5 * TickAccumulator.TICKS_PER_SECOND / FramePacer.BACKGROUND_RATE);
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
        if (_restartDue) Restart();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _renderer!.Draw(_scene);
        // Screenshots read the back buffer the frame is about to present: what the player sees, device state and all.
        if (_screenshots.Count > 0)
        {
            foreach (var file in _screenshots) SaveScreenshot(file);
            _screenshots.Clear();
        }
        base.Draw(gameTime);
        // --exit-after-ticks 0: leave once the first frame is drawn (start-up timing).
        if (_exitAfterDraw || _options.ExitAfterTicks == 0) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Automated runs go as fast as frames can be drawn; a player's window draws no faster than the display.
        if (!_options.Lockstep)
        {
            double wait = _pacer.Delay(IsActive);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        if (_firstFramePresented) return;
        _firstFramePresented = true;
        // What start-up benchmarks wait for; also a plain fact for the log.
        AppServices.Log.Info(FIRST_FRAME_LINE);
    }

    /// <summary>Logged once the first frame is on screen.</summary>
    public const string FIRST_FRAME_LINE = "first frame drawn";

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
        _script?.Step(_scene, _shoot, _exitNow, _click, _pushKeys, _drop);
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
        var size = _size = WindowPixels();
        int w = (int)size.X, h = (int)size.Y;
        if (w <= 0 || h <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (_graphics.PreferredBackBufferWidth == w && _graphics.PreferredBackBufferHeight == h
            && pp.BackBufferWidth == w && pp.BackBufferHeight == h) return;
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _graphics.ApplyChanges();
    }

    /// <summary>
    /// The window's size in pixels. In full screen asked of the window system, since MonoGame reports the
    /// display's size as soon as full screen is asked for, granted or not.
    /// </summary>
    private NVector2 WindowPixels()
    {
        if (_graphics.IsFullScreen && SdlLibrary.RealWindowSize(Window.Handle) is { } real) return new NVector2(real.W, real.H);
        var b = Window.ClientBounds;
        return new NVector2(b.Width, b.Height);
    }

    /// <summary>
    /// Borderless full screen and back. The back buffer follows the window's real size after the change (the
    /// display's, or what the window manager allowed), never the size the toggle asked for; leaving full screen
    /// asks for the windowed size from before.
    /// </summary>
    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen) _windowed = new Point((int)WindowPixels().X, (int)WindowPixels().Y);
        else if (_windowed.X > 0 && _windowed.Y > 0)
        {
            _graphics.PreferredBackBufferWidth = _windowed.X;
            _graphics.PreferredBackBufferHeight = _windowed.Y;
        }
        _graphics.ToggleFullScreen();
        FitBackBuffer();
        var b = WindowPixels();
        var pp = GraphicsDevice.PresentationParameters;
        AppServices.Log.Info($"full screen {(_graphics.IsFullScreen ? "on" : "off")}: window {b.X}x{b.Y}, back buffer {pp.BackBufferWidth}x{pp.BackBufferHeight}");
    }

    /// <summary>The window's size as of the last <see cref="FitBackBuffer"/> (once a frame, and on every resize).</summary>
    private NVector2 ClientSize()
    {
        var size = _size.X > 0 && _size.Y > 0 ? _size : WindowPixels();
        return size.X > 0 && size.Y > 0
            ? size
            : new NVector2(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
    }

    /// <summary>
    /// Keys come as the window's key events, in order, so a tap shorter than a frame counts; each press is
    /// handled once (its repeats only where the game wants them).
    /// </summary>
    private void PollKeys()
    {
        foreach (var (key, repeat, alt, up) in _keyEvents)
        {
            if (up)
            {
                if (GameKeyOf(key) is { } released) _scene.Input.KeyUp(released);
                continue;
            }
            if (repeat && key is Keys.F11 or Keys.Enter or Keys.Escape) continue;
            if (key == Keys.F11 || (alt && key == Keys.Enter)) ToggleFullScreen();
            else if (key == Keys.Escape) _scene.Back();
            else if (GameKeyOf(key) is { } game) _scene.Input.Key(game, repeat);
        }
        _keyEvents.Clear();
    }

    private void PushKeys(string[] names)
    {
        if (SdlLibrary.PushKeys(Window.Handle, names)) return;
        AppServices.Log.Error("keys could not be sent: " + string.Join('+', names));
        ExitCode = 1;
        _exitAfterDraw = true;
    }

    private void PushDrop(string path)
    {
        if (SdlLibrary.PushDrop(Window.Handle, path)) return;
        AppServices.Log.Error("a file drop could not be sent: " + path);
        ExitCode = 1;
        _exitAfterDraw = true;
    }

    private void OnKeyDown(Keys key)
    {
        // SDL repeats a held key as further presses: a key already down is a repeat. Alt counts as it was at the
        // press: by the next frame a quick Alt+Enter has let go of both.
        bool alt = _heldKeys.Contains(Keys.LeftAlt) || _heldKeys.Contains(Keys.RightAlt);
        _keyEvents.Add((key, !_heldKeys.Add(key), alt, false));
    }

    /// <summary>The game's key for a keyboard key, or null for the keys the game does not use.</summary>
    public static GameKey? GameKeyOf(Keys key) => key switch
    {
        Keys.Space => GameKey.SPACE,
        Keys.D1 or Keys.NumPad1 => GameKey.DIGIT1,
        Keys.D2 or Keys.NumPad2 => GameKey.DIGIT2,
        Keys.D3 or Keys.NumPad3 => GameKey.DIGIT3,
        Keys.D4 or Keys.NumPad4 => GameKey.DIGIT4,
        Keys.D5 or Keys.NumPad5 => GameKey.DIGIT5,
        Keys.OemPlus or Keys.Add => GameKey.PLUS,
        Keys.OemMinus or Keys.Subtract => GameKey.MINUS,
        Keys.Left => GameKey.LEFT,
        Keys.Right => GameKey.RIGHT,
        Keys.Up => GameKey.UP,
        Keys.Down => GameKey.DOWN,
        Keys.A => GameKey.A,
        Keys.D => GameKey.D,
        _ => null,
    };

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
        var size = ClientSize();
        if (_buttons is not null) _buttons.Drain(_edges);
        else
        {
            // No event watch: the polled state, which misses a click shorter than a frame.
            _edges.Clear();
            bool was = _lastMouse.LeftButton == ButtonState.Pressed, now = m.LeftButton == ButtonState.Pressed;
            if (IsActive && now != was) _edges.Add(new MouseEdge(now, at));
        }
        _mouse.Frame(_scene.Input, _edges, at, m.LeftButton == ButtonState.Pressed, size);
        bool inside = m.X >= 0 && m.Y >= 0 && m.X < size.X && m.Y < size.Y;
        int wheel = m.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (IsActive && wheel != 0 && inside) _scene.Input.Wheel(at, wheel / 120f);
        _lastMouse = m;
    }

    private void SaveScreenshot(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null) Directory.CreateDirectory(dir);
            var pp = GraphicsDevice.PresentationParameters;
            var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
            GraphicsDevice.GetBackBufferData(pixels);
            // The window is opaque whatever alpha the blending left behind.
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var picture = new Texture2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
            picture.SetData(pixels);
            using var s = File.Create(file);
            picture.SaveAsPng(s, picture.Width, picture.Height);
            AppServices.Log.Info($"screenshot at tick {_ticks}: {file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            AppServices.Log.Error("screenshot could not be written: " + file, ex);
            ExitCode = 1;
        }
    }
}
