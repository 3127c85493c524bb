using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The game without a window: starts or loads the save in a data folder, runs ticks as fast as the machine
/// allows while a manual clock moves 20 ms of game time per tick, and quits in order.
/// Tests, benchmarks and the host's --headless mode drive the game through it.
/// </summary>
public sealed class HeadlessGame
{
    /// <summary>Game time one tick stands for.</summary>
    public static readonly TimeSpan TICK = TimeSpan.FromMilliseconds(20);

    private HeadlessGame(ManualClock clock)
    {
        Clock = clock;
        Main = new MainController();
        Begin = new BeginScript(Main);
    }

    public ManualClock Clock { get; }

    public MainController Main { get; }

    public BeginScript Begin { get; }

    /// <summary>Called after every tick and loading frame, once that step's writes have returned.</summary>
    public Action? AfterStep { get; set; }

    /// <summary>Ticks run since start.</summary>
    public long Ticks { get; private set; }

    /// <summary>Starts on a new manual clock at <paramref name="now"/>.</summary>
    public static HeadlessGame Start(DateTime now, int seed) => Start(new ManualClock(now), seed);

    /// <summary>
    /// Starts the game with the platform services already set (paths, preferences) on <paramref name="clock"/>,
    /// as a new process would: every cache empty and a video service of its own (a video in flight when the last
    /// start quit is lost with it). Consent is given as a player would, and loading runs to its end.
    /// </summary>
    public static HeadlessGame Start(ManualClock clock, int seed)
    {
        Services.Clock = clock;
        Services.Ads = new LocalVideoAds();
        GameRandom.Shared.Reseed(seed);
        ResetCaches();
        var game = new HeadlessGame(clock);
        game.Begin.Start();
        if (game.Begin.ConsentVisible)
        {
            game.Begin.Agree(true);
            game.Begin.Accept();
        }

        game.RunUntilLoaded();
        return game;
    }

    /// <summary>Frames until the loading routine has ended (or failed); each frame is one tick as well.</summary>
    public void RunUntilLoaded(int maxFrames = 1_000_000)
    {
        for (var i = 0; i < maxFrames && !Begin.Loaded && Begin.ErrorMessage is null; i++)
        {
            Step();
        }
    }

    /// <summary>Runs <paramref name="count"/> ticks back to back.</summary>
    public void RunTicks(long count)
    {
        for (long i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>One line on the town: for logs and the headless host's output.</summary>
    public string Report()
    {
        var file = PlayerDBFunc.File;
        return file is null
            ? "no profile"
            : $"level {file.level} exp {file.exp} coin {file.coin} gold {file.gold} energy {file.energy} " +
              $"cultivators {PlayerDBFunc.Heros.Count} items {PlayerDBFunc.BuildItems.Count(i => i.num > 0)} ticks {Ticks}";
    }

    /// <summary>Moves the clock without ticking, as when the machine sleeps.</summary>
    public void Advance(TimeSpan by) => Clock.Advance(by);

    /// <summary>
    /// An orderly quit: the driver credits the waiting income and saves the quit time; the journal is folded in.
    /// After a failed start nothing is written (see <see cref="BeginScript.Quit"/>).
    /// </summary>
    public void Quit()
    {
        Begin.Quit();
        if (Begin.TownRuns)
        {
            PlayerDB.Checkpoint();
        }
    }

    /// <summary>Drops every process-wide cache and connection, as a new process would start.</summary>
    public static void ResetCaches()
    {
        SqliteConnection.ClearAllPools();
        PlayerDBFunc.Reset();
        DataDBFunc.Reset();
        PlayerDB.Reset();
        DataDB.Reset();
    }

    private void Step()
    {
        Clock.Advance(TICK);
        Ticks++;
        // The town may only tick on a profile that exists, and never after start-up failed.
        if (Begin.TownRuns)
        {
            Services.Ads.Tick();
            Main.Tick();
        }

        Begin.Frame();
        AfterStep?.Invoke();
    }
}
