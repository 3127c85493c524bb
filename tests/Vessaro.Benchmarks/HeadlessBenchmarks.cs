using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>
/// The headless game: start-up after 30 days away with 60 cultivators and 30 workers making items (the offline
/// catch-up with its save writes; frames cost nothing headless), and one hour of game time played by the
/// scripted player. Targets: the catch-up within 1 s, the hour within 10 s.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class HeadlessBenchmarks
{
    private const int HOUR = 60 * 60 * 50;

    private string _root = "";
    private string _golden = "";
    private DateTime _quit;
    private HeadlessGame? _game;
    private ScriptedPlayer? _player;

    [GlobalSetup(Target = nameof(OfflineMonth))]
    public void BuildBusyTown()
    {
        Use("offline");
        var game = HeadlessGame.Start(new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0)), 1);
        BenchTown.Fill(workers: 30, cultivators: 60);
        game.Quit();
        _quit = game.Clock.Now;
        HeadlessGame.ResetCaches();
        _golden = Path.Combine(_root, "golden.db");
        File.Copy(Path.Combine(_root, "data", "Player.db"), _golden, true);
    }

    [IterationSetup(Target = nameof(OfflineMonth))]
    public void RestoreTown()
    {
        HeadlessGame.ResetCaches();
        var save = Path.Combine(_root, "data", "Player.db");
        File.Delete(save + "-wal");
        File.Delete(save + "-shm");
        File.Copy(_golden, save, true);
    }

    [Benchmark]
    public int OfflineMonth()
    {
        var game = HeadlessGame.Start(new ManualClock(_quit.AddDays(30)), 2);
        if (!game.Begin.Loaded || game.Begin.BuildCoin is null)
        {
            throw new InvalidOperationException("the catch-up did not run: " + game.Begin.ErrorMessage);
        }

        return game.Begin.BuildCoin.Count;
    }

    [IterationSetup(Target = nameof(OneHourPlayed))]
    public void NewTown()
    {
        Use("hour");
        _game = HeadlessGame.Start(new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0)), 3);
        _player = new ScriptedPlayer(_game);
        if (!_player.BuildTown())
        {
            throw new InvalidOperationException("the scripted opening failed: " + _game.Report());
        }
    }

    [Benchmark]
    public long OneHourPlayed()
    {
        _player!.Play(HOUR);
        return _game!.Ticks;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        HeadlessGame.ResetCaches();
        Directory.Delete(_root, true);
    }

    /// <summary>A fresh data folder beside the shipped databases; consent already given.</summary>
    private void Use(string name) => _root = BenchFolder.Use(name);
}
