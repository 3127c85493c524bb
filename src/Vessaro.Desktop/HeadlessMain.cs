using System.Globalization;
using Vessaro.Platform;

namespace Vessaro.Desktop;

/// <summary>
/// --headless [--play [--invest] [--attentive] [--guide follow|skip]] [--data-dir D] [--ticks N | --exit-after-ticks N | --for SPAN [--sessions PATTERN]] [--seed S] [--clock-offset SECONDS] [--report FILE]
/// [--export FILE | --import FILE]:
/// the game without a window, ticking as fast as the machine allows on a clock that moves in game time,
/// ending with an orderly quit. --play lets the scripted player build a small town first; --invest also has it
/// level buildings, buy places, slots and effects, mark goods and fire effects with its spare coin; --attentive
/// has it ring with finished hammers once the energy is spent and tap the income bubbles. --digest N prints
/// "digest tick=T level=… coin=…" every N ticks, read back from the save once the writes have returned (the
/// kill test holds the save it finds after a crash against the last such line), and after loading and quit; each
/// building kind the first time a digest finds it built or open adds a line "built kind=K NAME", and the first
/// tick the coin reached its build cost while the level opened it "affordable kind=K tick=T NAME"; with --play each
/// digest adds the player's "activity …" line (<see cref="PlayerActivity"/>) and each quit its "offers level=L …".
/// --report FILE writes the town's statistics as CSV after the quit (<see cref="StatsReport"/>).
/// --for SPAN ("7d", "1h30m") plays that much game time instead of a tick count; with --sessions PATTERN
/// ("20m on, 3h off", <see cref="SessionPattern"/>) the span is lived as the pattern says: each time on is a start
/// through the real loading (the offline pass for the time away), play, and an orderly quit; the time off only
/// moves the clock. A span ending off closes with one more start, so the last time away is credited too.
/// </summary>
public static class HeadlessMain
{
    public static int Run(IReadOnlyList<string> args)
    {
        string? dataDir = null;
        long ticks = 3000;
        var seed = 1;
        double offset = 0;
        var play = false;
        var invest = false;
        var attentive = false;
        var follow = true;
        long digest = 0;
        string? report = null;
        string? export = null, import = null;
        SessionPattern? sessions = null;
        TimeSpan? span = null;
        var ticksGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--headless":
                    break;
                case "--play":
                    play = true;
                    break;
                case "--report":
                    report = Next();
                    if (HostOptions.ReportFileError(report) is { } bad)
                    {
                        Console.Error.WriteLine("vessaro --headless: " + bad);
                        return 2;
                    }

                    break;
                case "--invest":
                    invest = true;
                    break;
                case "--attentive":
                    attentive = true;
                    break;
                case "--guide" when Next() is "follow" or "skip":
                    follow = args[i] == "follow";
                    break;
                case "--data-dir":
                    dataDir = Next();
                    // An empty name would quietly fall back to the player's own folder.
                    if (string.IsNullOrWhiteSpace(dataDir))
                    {
                        Console.Error.WriteLine("vessaro --headless: --data-dir needs a folder");
                        return 2;
                    }

                    break;
                case "--sessions":
                    var (pattern, wrong) = SessionPattern.Parse(Next());
                    if (pattern is null)
                    {
                        Console.Error.WriteLine("vessaro --headless: --sessions: " + wrong);
                        return 2;
                    }

                    sessions = pattern;
                    break;
                case "--for":
                    span = SessionPattern.ParseSpan(Next());
                    if (span is not { Ticks: > 0 })
                    {
                        Console.Error.WriteLine("vessaro --headless: --for needs a span of game time, e.g. 7d, 20m or 1h30m");
                        return 2;
                    }

                    break;
                case "--export" or "--import":
                    var option = args[i];
                    var file = Next();
                    if (string.IsNullOrWhiteSpace(file) || export is not null || import is not null)
                    {
                        Console.Error.WriteLine("vessaro --headless: " + option + " needs a file (and --export and --import go one at a time)");
                        return 2;
                    }
                    if (option == "--export") export = file;
                    else import = file;
                    break;
                // The window's name for the same count, so one command line drives either host.
                case "--ticks" or "--exit-after-ticks" when long.TryParse(Next(), CultureInfo.InvariantCulture, out ticks) && ticks >= 0:
                    ticksGiven = true;
                    break;
                case "--seed" when int.TryParse(Next(), CultureInfo.InvariantCulture, out seed):
                    break;
                case "--digest" when long.TryParse(Next(), CultureInfo.InvariantCulture, out digest) && digest > 0:
                    break;
                case "--clock-offset" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out offset) && double.IsFinite(offset):
                    break;
                default:
                    Console.Error.WriteLine("vessaro --headless: bad argument: " + args[i]);
                    return 2;
            }
        }

        if (span is not null && ticksGiven)
        {
            Console.Error.WriteLine("vessaro --headless: --ticks and --for go one at a time");
            return 2;
        }

        if (sessions is not null && ticksGiven)
        {
            Console.Error.WriteLine("vessaro --headless: --sessions runs for a span (--for), not a tick count");
            return 2;
        }

        // Without a pattern the span is the always-on player: one start, played throughout.
        if (sessions is null && span is { } always) ticks = (long)(always / HeadlessGame.TICK);
        var total = sessions is null ? ticks * HeadlessGame.TICK.TotalSeconds : (span ?? sessions.Cycle).TotalSeconds;

        var wall = new SystemClock().Now;
        if (HostOptions.ClockOffsetError(offset, wall, 0) is { } beyond)
        {
            Console.Error.WriteLine("vessaro --headless: " + beyond);
            return 2;
        }

        // The clock moves with the ticks; loading runs a few frames of its own first: an hour to spare for them.
        if (HostOptions.ClockOffsetError(offset, wall, total + 3600) is not null)
        {
            Console.Error.WriteLine($"vessaro --headless: {total:F0} seconds of play would run the game clock past {FuncScript.LastStamp:yyyy-MM-dd}, the last moment it can stamp");
            return 2;
        }

        var paths = DesktopPaths.Create(dataDir, AppContext.BaseDirectory);
        if (HostOptions.PrepareDataDir(paths.DataDir) is { } folder)
        {
            Console.Error.WriteLine("vessaro --headless: " + folder);
            return 2;
        }
        using var log = new FileLog(Path.Combine(paths.DataDir, "vessaro.log"));
        Services.Log = log;
        Services.Paths = paths;
        Services.Prefs = new JsonPreferences(Path.Combine(paths.DataDir, "prefs.json"));
        if (SaveFileCommand.Run(export, import, "vessaro --headless") is { } done) return done;

        var clock = new ManualClock(wall + TimeSpan.FromSeconds(offset));
        var run = new Starts(seed, play, invest, attentive, follow, digest) { AwayShare = sessions is null ? 0f : AwayOf(sessions) };
        HeadlessGame? last;
        if (sessions is null)
        {
            last = run.Session(clock, _ => ticks);
        }
        else
        {
            var origin = clock.Now;
            var whole = span ?? sessions.Cycle;
            last = null;
            var n = 0;
            foreach (var (from, to) in sessions.Sessions(whole))
            {
                // A session that ran over (a wait within the last minute) shortens the time away after it.
                if (clock.Now < origin + from) clock.Advance(origin + from - clock.Now);
                Console.WriteLine("session " + ++n + " at " + (clock.Now - origin).TotalSeconds.ToString("F0", CultureInfo.InvariantCulture) + "s");
                last = run.Session(clock, game => Math.Max(0, (long)((origin + to - game.Clock.Now) / HeadlessGame.TICK)));
                if (last is null) return 1;
            }

            if (clock.Now < origin + whole)
            {
                clock.Advance(origin + whole - clock.Now);
                Console.WriteLine("session " + ++n + " at " + whole.TotalSeconds.ToString("F0", CultureInfo.InvariantCulture) + "s (closing)");
                var closing = new Starts(seed + n, false, false, false, follow, digest);
                last = closing.Session(clock, _ => 0);
            }
        }

        if (last is null) return 1;
        if (report is not null)
        {
            try
            {
                File.WriteAllText(report, StatsReport.Csv(last.Main.Stats));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("vessaro --headless: the report could not be written: " + e.Message);
                return 1;
            }

            Console.WriteLine("report " + report);
        }

        return 0;
    }

    /// <summary>One start of the game, as a player's: what it does once loaded, and the lines it prints.</summary>
    /// <summary>The share of a pattern's cycle spent away.</summary>
    private static float AwayOf(SessionPattern sessions) =>
        sessions.Cycle > TimeSpan.Zero ? (float)(sessions.Parts.Where(p => !p.On).Sum(p => p.Span.TotalSeconds) / sessions.Cycle.TotalSeconds) : 0f;

    private sealed class Starts(int seed, bool play, bool invest, bool attentive, bool follow, long digest)
    {
        private int _starts;

        /// <summary>The share of the time the player is away between starts, for its choices.</summary>
        public float AwayShare { get; init; }

        /// <summary>
        /// Starts on <paramref name="clock"/>, plays the ticks <paramref name="ticks"/> gives once loaded, quits.
        /// Null when the start failed (its message printed).
        /// </summary>
        public HeadlessGame? Session(ManualClock clock, Func<HeadlessGame, long> ticks)
        {
            // Each start draws its own numbers, as a new process would, yet the whole run stays seeded.
            var game = HeadlessGame.Start(clock, seed + _starts++);
            if (game.Begin.ErrorMessage is { } error)
            {
                Console.Error.WriteLine(error);
                return null;
            }

            if (game.Begin.NoticeMessage is { } notice)
            {
                Console.WriteLine(notice);
            }

            Console.WriteLine("loaded " + game.Report());
            var player = play ? new ScriptedPlayer(game) : null;
            if (digest > 0)
            {
                PrintDigest(game, player);
                game.AfterStep = () =>
                {
                    PrintAffordable(game);
                    if (game.Ticks % digest == 0) PrintDigest(game, player);
                };
            }

            // What the window would show on the offline report panel.
            if (game.Begin.OffLineVisible)
            {
                foreach (var row in game.Begin.OffLineRows)
                {
                    Console.WriteLine("offline " + row.Name + " " + row.Amount);
                }

                Console.WriteLine("offline " + (game.Begin.OffLineTxt ?? "(no summary)"));
            }

            long count;
            if (player is not null)
            {
                player.Invest = invest;
                player.Attentive = attentive;
                player.AwayShare = AwayShare;
                player.FollowGuide = follow;
                // A town past its opening is played on as it stands; an opening cut short resumes at its guide step.
                if (_starts == 1 || Guide.Stored != Guide.FINISHED) player.BuildTown();
                count = ticks(game);
                player.Play(count);
            }
            else
            {
                count = ticks(game);
                game.RunTicks(count);
            }

            game.AfterStep = null;
            game.Quit();
            Console.WriteLine("quit after " + count + " ticks " + game.Report());
            if (digest > 0) PrintDigest(game, player);
            if (digest > 0 && player is not null)
            {
                foreach (var line in player.Activity.OfferLines()) Console.WriteLine(line);
            }

            return game;
        }
    }

    /// <summary>The building kinds a "built" line has named in this process (a run of sessions names each once).</summary>
    private static readonly HashSet<int> Named = new();

    /// <summary>The building kinds an "affordable" line has named in this process.</summary>
    private static readonly HashSet<int> Affordable = new();

    /// <summary>
    /// Looked at every tick, since the player spends its coin the moment its round comes: the first time the coin
    /// reaches a kind's build cost while the level opens it, "affordable kind=K tick=T NAME".
    /// </summary>
    private static void PrintAffordable(HeadlessGame game)
    {
        if (PlayerDBFunc.File is not { } file) return;
        foreach (var data in DataDBFunc.Builds.Values)
        {
            if (file.level >= data.user_level && file.coin >= data.coin && Affordable.Add(data.id))
                Console.WriteLine("affordable kind=" + data.id.ToString(CultureInfo.InvariantCulture) + " tick="
                                  + game.Ticks.ToString(CultureInfo.InvariantCulture) + " " + data.name);
        }
    }

    private static void PrintDigest(HeadlessGame game, ScriptedPlayer? player)
    {
        // Through the game's own connection: what it reads back is what its statements committed.
        if (PlayerDB.ExecuteQueryOne(SaveDigest.SQL) is { } row)
            Console.WriteLine("digest tick=" + game.Ticks.ToString(CultureInfo.InvariantCulture) + " " + SaveDigest.Format(row));
        if (player is not null) Console.WriteLine(player.Activity.Line(game.Ticks));
        PrintAffordable(game);

        // The first digest that finds a kind standing on a plot (a cave: open) names it, for tools/Balance.
        foreach (var build in PlayerDBFunc.Builds.Values.Where(b => b.path_id > 0 && b.locked == 0).OrderBy(b => b.build_id))
        {
            if (Named.Add(build.build_id) && DataDBFunc.Builds.TryGetValue(build.build_id, out var data))
                Console.WriteLine("built kind=" + build.build_id.ToString(CultureInfo.InvariantCulture) + " " + data.name);
        }
    }
}
