using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vessaro.Desktop;
using Vessaro.Platform;
using AppServices = Vessaro.Platform.Services;

namespace Vessaro.Benchmarks;

/// <summary>
/// The game itself in a 540×960 window (Mesa llvmpipe under Xvfb) with 60 cultivators walking the town: each
/// operation is one simulation tick plus one rendered frame (map, plots, walkers, bubbles, start-up and HUD
/// layers) through the real renderer. One tick per frame is more than the 50 ticks a second a 60 Hz display
/// needs, so the figure is an upper bound. Target: ≤ 8 ms per frame. Run with xvfb-run.
/// </summary>
[ShortRunJob]
public class FrameBenchmarks
{
    private GameWindow _window = null!;
    private TimeSpan _processCpu;
    private TimeSpan _threadCpu;
    private int _frames;
    private readonly List<DrawItem> _items = new();

    [GlobalSetup]
    public void Setup()
    {
        BenchFolder.Use("frame");
        _window = new GameWindow();
        while (!_window.Ready) _window.RunOneFrame();
    }

    /// <summary>CPU time of the calling thread (Linux: /proc/thread-self/stat, in 10 ms clock ticks); zero elsewhere.</summary>
    private static TimeSpan ThreadCpu()
    {
        const string STAT = "/proc/thread-self/stat";
        if (!File.Exists(STAT)) return TimeSpan.Zero;
        var text = File.ReadAllText(STAT);
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        // After the name: state is field 3, utime and stime are fields 14 and 15 of the whole line.
        long ticks = long.Parse(fields[11]) + long.Parse(fields[12]);
        return TimeSpan.FromMilliseconds(ticks * 10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var cpu = _processCpu;
        var thread = _threadCpu;
        int n = Math.Max(1, _frames);
        Console.WriteLine($"// frames {_frames}: game thread CPU {thread.TotalMilliseconds / n:F2} ms per frame, " +
            $"whole process (llvmpipe threads included) {cpu.TotalMilliseconds / n:F2} ms; walkers {_window.Game.Main!.Heros.Count}");
        _window.Dispose();
    }

    [Benchmark]
    public void TickAndFrame()
    {
        // CPU is summed over the frames only (not the harness's own iterations); both clocks tick in 10 ms
        // steps, so only the average over many frames means something.
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var thread0 = ThreadCpu();
        _window.RunOneFrame();
        process.Refresh();
        _processCpu += process.TotalProcessorTime - cpu0;
        _threadCpu += ThreadCpu() - thread0;
        _frames++;
    }

    /// <summary>The game's per-frame work without drawing: start-up, camera, walker and bubble sync, draw list.</summary>
    [Benchmark]
    public int FrameWithoutDrawing()
    {
        _window.Game.Frame(1f / 60f);
        _window.Scene.CollectDrawList(_window.Scene.World, _items);
        return _items.Count;
    }

    private sealed class GameWindow : Game
    {
        private SceneRenderer? _renderer;
        private readonly Scene _scene = new() { WindowSize = new System.Numerics.Vector2(540, 960) };

        public GameWindow()
        {
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 540,
                PreferredBackBufferHeight = 960,
                SynchronizeWithVerticalRetrace = false,
            };
            IsFixedTimeStep = false;
        }

        public VessaroGame Game { get; } = new();

        public Scene Scene => _scene;

        /// <summary>Loaded, with the 60 cultivators in town.</summary>
        public bool Ready { get; private set; }

        protected override void LoadContent()
        {
            var root = typeof(GameWindow).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
                .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
            AppServices.Resources = new FileResources(Path.Combine(root, "assets"));
            var fonts = new FontText(Path.Combine(root, "assets", "fonts"));
            AppServices.Text = fonts;
            _renderer = new SceneRenderer(GraphicsDevice, new SpriteBatch(GraphicsDevice), new TextureCache(GraphicsDevice), fonts);
            Game.Start(new GameContext(_scene));
        }

        protected override void Update(GameTime gameTime)
        {
            Game.Tick();
            Game.Frame(1f / 60f);
            if (!Ready && Game.Begin!.Loaded)
            {
                Game.Begin.CloseOffLine();
                Populate(Game.Main!);
                Ready = true;
            }
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.Black);
            _renderer!.Draw(_scene);
        }

        /// <summary>60 cultivators of every look, each wanting the drug shop's first item, arriving at the gate.</summary>
        private static void Populate(MainController main)
        {
            var gate = DataDBFunc.Path[1];
            int item = DataDBFunc.Items.Values.First(d => d.build_id == FixedBuildId.DRUG).id;
            (int Race, int Profession, int Gender)[] looks = [(0, 0, 0), (0, 1, 1), (1, 1, 0), (1, 2, 0), (2, 0, 1), (2, 2, 1)];
            for (int i = 0; i < 60; i++)
            {
                var (race, profession, gender) = looks[i % looks.Length];
                var hero = PlayerDBFunc.AddHero(new HeroModule
                {
                    race = race, profession = profession, gender = gender, shape = i / 6 % 2,
                    coin = 1_000_000, level = 1, hp = 100, mp = 10, hp_num = 1,
                });
                PlayerDBFunc.AddRequest([new RequestModule { item_id = item, num = 2 }], hero.id);
                var w = main.EnterHero(hero, gate.pos_x + i % 10 * 0.3f - 1.5f, gate.pos_y + i / 10 * 0.5f);
                w.SetPop(PopType.Mind, item);
            }
        }
    }
}
