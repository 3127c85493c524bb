/*
 * Measures frames of a real game window and reports CPU time beside BenchmarkDotNet's wall time.
 * Setup opens the window, which generates its pictures and builds the scene in LoadContent, and
 * then takes the CPU baselines. Each Frame call counts itself and runs one game loop pass, and
 * Cleanup divides the CPU used since the baselines by that count. Baselines and counter must
 * therefore cover the same stretch of work.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vessaro.Desktop;
using Vessaro.Platform;
using AppServices = Vessaro.Platform.Services;

namespace Vessaro.Benchmarks;

/// <summary>
/// One full frame of the busy scene through the real renderer in a 540×960 window (Mesa llvmpipe under Xvfb):
/// draw lists, sprite batching, glyphs from the atlas and the present. Run with xvfb-run.
/// </summary>
[ShortRunJob]
public class RenderBenchmarks
{
    private BenchWindow _window = null!;
    private TimeSpan _cpuAtStart;
    private long _frames;

    private Dictionary<string, double> _threadsAtStart = new();

    /// <summary>The busy scene, or nothing at all: what the window and the rasteriser cost for a bare frame.</summary>
    [Params(false, true)]
    public bool Empty { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        AppServices.Log = new MemoryLog();
        _window = new BenchWindow(Empty);
        _window.RunOneFrame();
        _window.RunOneFrame();
        // Taken after two frames, so that window creation, content loading and first-draw costs
        // stay out of the per-frame figures.
        _cpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        _threadsAtStart = ThreadCpu();
    }

    /// <summary>CPU milliseconds per thread name (Linux): the game's thread apart from the rasteriser's workers.</summary>
    private static Dictionary<string, double> ThreadCpu()
    {
        var byName = new Dictionary<string, double>();
        if (!OperatingSystem.IsLinux()) return byName;
        double tick = 1000.0 / 100; // USER_HZ
        int self = Environment.ProcessId;
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // A thread name may itself contain spaces or brackets, so the fields are counted
                // from the last closing bracket.
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                // On Linux the main thread's id equals the process id. Other names lose their
                // trailing digits, so "worker-3" and "worker-12" are summed under "worker".
                var name = Path.GetFileName(dir) == self.ToString() ? "game thread" : stat[(open + 1)..close].TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', ':', '-');
                // The split starts at field 3 of the line, so indexes 11 and 12 are fields 14 and
                // 15, user and system time. For example, 250 + 50 ticks of 10 ms give 3000 ms.
                var fields = stat[(close + 2)..].Split(' ');
                byName[name] = byName.GetValueOrDefault(name) + (long.Parse(fields[11]) + long.Parse(fields[12])) * tick;
            }
            catch (IOException)
            {
                // The thread ended while being read.
            }
        }
        return byName;
    }

    /// <summary>Wall time hides the rasteriser's worker threads: report the whole process's CPU per frame too.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
        Console.WriteLine($"// CPU per frame (all threads): {cpu.TotalMilliseconds / Math.Max(1, _frames):0.00} ms over {_frames} frames");
        foreach (var (name, ms) in ThreadCpu().OrderByDescending(t => t.Value))
        {
            // A name missing from the baseline counts from zero. Max guards the division when no
            // frame ran.
            double per = (ms - _threadsAtStart.GetValueOrDefault(name)) / Math.Max(1, _frames);
            if (per >= 0.05) Console.WriteLine($"//   {name}: {per:0.00} ms per frame");
        }
        _window.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _frames++;
        _window.RunOneFrame();
    }

    private sealed class BenchWindow : Game
    {
        private SceneRenderer? _renderer;
        private Scene? _scene;
        private readonly bool _empty;

        public BenchWindow(bool empty)
        {
            _empty = empty;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 540,
                PreferredBackBufferHeight = 960,
                SynchronizeWithVerticalRetrace = false,
            };
            // With vertical sync and the fixed time step both off, a frame is not held back to
            // match a display or a clock, so the time measured is work rather than waiting.
            IsFixedTimeStep = false;
        }

        protected override void LoadContent()
        {
            // The build must store exactly one RepoRoot metadata entry in this assembly; Single
            // throws otherwise. Only the fonts are read from there, while the pictures go to a
            // temporary folder.
            var root = typeof(BenchWindow).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
                .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
            var assets = Path.Combine(Path.GetTempPath(), "vessaro-bench-assets");
            Directory.CreateDirectory(Path.Combine(assets, "pictures", "Bench"));
            var keys = new List<string?>();
            // Eight round pictures with soft edges, written through MonoGame itself.
            for (int k = 0; k < 8; k++)
            {
                using var t = new Texture2D(GraphicsDevice, 64, 64);
                var px = new Color[64 * 64];
                for (int i = 0; i < px.Length; i++)
                {
                    float dx = i % 64 - 31.5f, dy = i / 64 - 31.5f;
                    // Opacity falls from 1 to 0 over the last pixel of a radius of 32 around the
                    // centre at 31.5. Pixel (0, 31) is about 31.5 away and gets roughly 0.5; the
                    // corner, about 44.5 away, gets 0.
                    float a = Math.Clamp(32 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                    // Multiplying the colour scales all four channels, which gives premultiplied
                    // alpha.
                    px[i] = new Color(40 * k, 200, 255 - 30 * k) * a;
                }
                t.SetData(px);
                using var f = File.Create(Path.Combine(assets, "pictures", "Bench", k + ".png"));
                t.SaveAsPng(f, 64, 64);
                keys.Add("Bench/" + k);
            }
            // The ninth key is null, so every ninth picture of the busy scene, 111 of the 1000,
            // has no picture key.
            keys.Add(null);
            AppServices.Resources = new FileResources(assets);
            var fonts = new FontText(Path.Combine(root, "assets", "fonts"));
            AppServices.Text = fonts;
            _renderer = new SceneRenderer(GraphicsDevice, new SpriteBatch(GraphicsDevice), new TextureCache(GraphicsDevice), fonts);
            _scene = _empty ? new Scene { WindowSize = new System.Numerics.Vector2(540, 960) } : BusyScene.Build(keys);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.Black);
            _renderer!.Draw(_scene!);
            base.Draw(gameTime);
        }
    }
}
