using System.Diagnostics;

namespace Vessaro.Tools.KillTest;

/// <summary>
/// Kills the game with SIGKILL at random moments of a scripted session, then checks the save it left and that
/// the game starts from it again without losing anything:
/// - the save, inspected read-only (its -wal left for the game), passes the integrity check and keeps the
///   rules of a sound save (no negative stock or coin, no request without its cultivator, no item without its
///   building, …);
/// - nothing the game had acknowledged is lost: the headless session prints a digest of its save every few
///   ticks once the writes have returned (--digest), and the save found after the kill must not be behind the
///   last one (level and exp, buildings and workers only grow);
/// - the restart keeps the save: it is neither moved aside (no new Player.damaged-*) nor replaced by a new
///   game, its progress does not go back, and what it reports at its orderly quit is exactly what the save holds.
/// --window N kills the windowed game instead in N of the runs (it needs a display; run under Xvfb).
/// --break CHECK breaks one thing on purpose in the first run, to show that the check catches it:
///   wal (inspect read-write, folding the -wal in), lost (the save loses a level), invariants (bad rows),
///   aside (the save is damaged before the restart), newgame (the save is gone before the restart),
///   quit (the save changes after the restart's quit).
/// Usage: KillTest [--game Vessaro.Desktop.dll] [--runs 50] [--seed 1] [--max-ms 3000] [--window 0] [--data-dir D] [--break CHECK]
/// </summary>
public static class Program
{
    private static readonly string[] BREAKS = ["wal", "lost", "invariants", "aside", "newgame", "quit"];

    public static int Main(string[] args)
    {
        var game = Option(args, "--game") ?? DefaultGame();
        var runs = int.Parse(Option(args, "--runs") ?? "50");
        var seed = int.Parse(Option(args, "--seed") ?? "1");
        var maxMs = int.Parse(Option(args, "--max-ms") ?? "3000");
        var windows = int.Parse(Option(args, "--window") ?? "0");
        var broken = Option(args, "--break");
        var dataDir = Option(args, "--data-dir") ?? Path.Combine(Path.GetTempPath(), "vessaro-kill-" + Environment.ProcessId);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine("game not found: " + game + " (build src/Vessaro.Desktop first or pass --game)");
            return 2;
        }

        if (broken is not null && !BREAKS.Contains(broken))
        {
            Console.Error.WriteLine("--break takes one of: " + string.Join(", ", BREAKS));
            return 2;
        }

        if (windows > 0 && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("--window needs a display (DISPLAY); run under Xvfb");
            return 2;
        }

        Directory.CreateDirectory(dataDir);
        var random = new Random(seed);
        int killed = 0, clean = 0, restarted = 0, windowKills = 0;
        var failures = new List<string>();
        // The last state known to be in the save: what the game acknowledged, or what an inspection found.
        IReadOnlyDictionary<string, long> known = SaveAudit.Inspect(dataDir).Digest;
        var damaged = Damaged(dataDir);
        for (var run = 1; run <= runs; run++)
        {
            var fault = run == 1 ? broken : null;
            var window = windows > 0 && (run * windows) % runs < windows;
            var failed = false;
            void Fail(string what)
            {
                failures.Add($"run {run}{(window ? " (window)" : "")}: {what}");
                failed = true;
            }

            // A long session cut off somewhere between start-up and busy play.
            var delay = window ? random.Next(1500, Math.Max(2000, 2 * maxMs)) : random.Next(50, maxMs);
            if (fault is "lost" or "wal") delay = Math.Max(delay, maxMs); // progress and a -wal to lose
            var session = window
                ? Launch(game, dataDir, window: true)
                : Launch(game, dataDir, window: false, "--play", "--ticks", "100000000", "--seed", (seed + run).ToString(), "--digest", "50");
            Thread.Sleep(delay);
            if (!session.Process.HasExited)
            {
                session.Process.Kill(); // SIGKILL on Linux and macOS
                killed++;
                if (window) windowKills++;
            }

            session.Process.WaitForExit();
            var acked = session.LastDigest() ?? known;
            if (session.FirstDigest() is { } started)
            {
                foreach (var loss in SaveAudit.Losses(known, started)) Fail("the session went back from the save it started on (a new game?): " + loss);
            }

            session.Process.Dispose();

            var tamper = fault switch
            {
                "lost" => "update file set level = level - 1",
                "invariants" => "insert into builditem(build_id, item_id, level, num) values((select max(id) from build), 1, 1, -3);" +
                    "insert into herorequest(hero_id, item_id, num) values(999999, 1, 1);" +
                    "insert into builditem(build_id, item_id, level, num) values(999999, 1, 1, 1)",
                _ => null,
            };
            var found = SaveAudit.Inspect(dataDir, tamper, readWrite: fault == "wal");
            if (found.Integrity != "ok") Fail($"killed after {delay} ms: integrity {found.Integrity}");
            foreach (var problem in found.Problems) Fail($"killed after {delay} ms: {problem}");
            foreach (var loss in SaveAudit.Losses(acked, found.Digest)) Fail($"killed after {delay} ms: acknowledged progress lost: {loss}");
            if (Damaged(dataDir) > damaged) Fail("the session moved the save aside");
            if (!failed) clean++;
            if (found.Integrity != "ok")
            {
                damaged = Damaged(dataDir);
                known = new Dictionary<string, long>();
                continue;
            }

            if (fault == "aside") Damage(Path.Combine(dataDir, "Player.db"));
            if (fault == "newgame") Remove(Path.Combine(dataDir, "Player.db"));

            // Starts again from the killed save: loads, plays a little, quits in order.
            var before = Damaged(dataDir);
            var again = Launch(game, dataDir, window: false, "--ticks", "200", "--seed", (seed + run).ToString(), "--digest", "1000000000");
            again.Process.WaitForExit();
            var lines = again.Lines();
            var exit = again.Process.ExitCode;
            again.Process.Dispose();
            var digests = lines.Where(l => l.StartsWith("digest ", StringComparison.Ordinal)).Select(SaveDigest.Parse).ToList();
            var restartOk = !failed;
            if (exit != 0 || !lines.Any(l => l.StartsWith("loaded", StringComparison.Ordinal)) || digests.Count < 2)
            {
                Fail($"restart exit {exit}: {string.Join(" | ", lines.TakeLast(2))} {again.LastError()}");
                restartOk = false;
            }

            if (Damaged(dataDir) > before)
            {
                Fail("the restart moved the save aside: " + string.Join(" | ", lines.Where(l => l.Contains("存档", StringComparison.Ordinal))));
                restartOk = false;
            }

            if (digests.Count >= 2)
            {
                foreach (var loss in SaveAudit.Losses(found.Digest, digests[0]))
                {
                    Fail("the restart went back from the killed save (a new game?): " + loss);
                    restartOk = false;
                }

                if (fault == "quit") TouchCoin(Path.Combine(dataDir, "Player.db"));
                var after = SaveAudit.Inspect(dataDir);
                foreach (var problem in after.Problems) Fail("after the restart: " + problem);
                var lost = SaveAudit.Differences(digests[^1], after.Digest);
                if (lost.Count > 0) Fail("the restart's quit acknowledged what the save does not hold: " + string.Join(", ", lost));
                restartOk &= after.Clean && lost.Count == 0;
                known = after.Digest;
            }

            if (restartOk) restarted++;
            damaged = Damaged(dataDir);
        }

        Console.WriteLine($"runs {runs} ({windowKills} of the windowed game), killed {killed}, save clean {clean}/{runs}, clean restart {restarted}/{runs}");
        foreach (var failure in failures)
        {
            Console.WriteLine("FAIL " + failure);
        }

        return failures.Count == 0 ? 0 : 1;
    }

    private sealed class Session(Process process)
    {
        private readonly List<string> _lines = [];
        private readonly List<string> _errors = [];

        public Process Process { get; } = process;

        public void Out(string? line)
        {
            if (line is null) return;
            lock (_lines) _lines.Add(line);
        }

        public void Err(string? line)
        {
            if (line is null) return;
            lock (_errors) _errors.Add(line);
        }

        public List<string> Lines()
        {
            lock (_lines) return [.. _lines];
        }

        public string LastError()
        {
            lock (_errors) return _errors.Count == 0 ? "" : _errors[^1];
        }

        /// <summary>The digest the game printed once loaded.</summary>
        public Dictionary<string, long>? FirstDigest() =>
            Lines().FirstOrDefault(l => l.StartsWith("digest ", StringComparison.Ordinal)) is { } line ? SaveDigest.Parse(line) : null;

        /// <summary>The last whole digest line the game printed: the state it had acknowledged.</summary>
        public Dictionary<string, long>? LastDigest() =>
            Lines().LastOrDefault(l => l.StartsWith("digest ", StringComparison.Ordinal)) is { } line ? SaveDigest.Parse(line) : null;
    }

    private static Session Launch(string game, string dataDir, bool window, params string[] extra)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(game);
        if (!window) info.ArgumentList.Add("--headless");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var arg in extra)
        {
            info.ArgumentList.Add(arg);
        }

        var session = new Session(Process.Start(info) ?? throw new InvalidOperationException("could not start " + game));
        // Read as it comes, so a full pipe never blocks the game and a killed session's last line is kept.
        session.Process.OutputDataReceived += (_, e) => session.Out(e.Data);
        session.Process.ErrorDataReceived += (_, e) => session.Err(e.Data);
        session.Process.BeginOutputReadLine();
        session.Process.BeginErrorReadLine();
        return session;
    }

    private static int Damaged(string dataDir) => Directory.GetFiles(dataDir, "Player.damaged-*").Length;

    /// <summary>Overwrites the file's header: it is no longer a database.</summary>
    private static void Damage(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Write);
        stream.Write(new byte[100]);
    }

    private static void Remove(string file)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            File.Delete(file + suffix);
        }
    }

    private static void TouchCoin(string file)
    {
        using var conn = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file + ";Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "update file set coin = coin + 1";
        cmd.ExecuteNonQuery();
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string DefaultGame() =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Vessaro.Desktop/bin/Release/net10.0/Vessaro.Desktop.dll"));
}
