using System.Globalization;
using Vessaro.Platform;

namespace Vessaro.Desktop;

/// <summary>
/// --headless [--play [--invest] [--guide follow|skip]] [--data-dir D] [--ticks N | --exit-after-ticks N] [--seed S] [--clock-offset SECONDS] [--report FILE]
/// [--export FILE | --import FILE]:
/// the game without a window, ticking as fast as the machine allows on a clock that moves in game time,
/// ending with an orderly quit. --play lets the scripted player build a small town first; --invest also has it
/// level buildings, buy places, slots and effects, mark goods and fire effects with its spare coin. --digest N prints
/// "digest tick=T level=… coin=…" every N ticks, read back from the save once the writes have returned (the
/// kill test holds the save it finds after a crash against the last such line), and after loading and quit.
/// --report FILE writes the town's statistics as CSV after the quit (<see cref="StatsReport"/>).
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
        var follow = true;
        long digest = 0;
        string? report = null;
        string? export = null, import = null;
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

        var wall = new SystemClock().Now;
        if (HostOptions.ClockOffsetError(offset, wall, 0) is { } beyond)
        {
            Console.Error.WriteLine("vessaro --headless: " + beyond);
            return 2;
        }

        // The clock moves with the ticks; loading runs a few frames of its own first: an hour to spare for them.
        if (HostOptions.ClockOffsetError(offset, wall, ticks * HeadlessGame.TICK.TotalSeconds + 3600) is not null)
        {
            Console.Error.WriteLine($"vessaro --headless: --ticks {ticks} would run the game clock past {FuncScript.LastStamp:yyyy-MM-dd}, the last moment it can stamp");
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

        var start = wall + TimeSpan.FromSeconds(offset);
        var game = HeadlessGame.Start(start, seed);
        if (game.Begin.ErrorMessage is { } error)
        {
            Console.Error.WriteLine(error);
            return 1;
        }

        if (game.Begin.NoticeMessage is { } notice)
        {
            Console.WriteLine(notice);
        }

        Console.WriteLine("loaded " + game.Report());
        if (digest > 0)
        {
            PrintDigest(game);
            game.AfterStep = () =>
            {
                if (game.Ticks % digest == 0) PrintDigest(game);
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

        if (play)
        {
            var player = new ScriptedPlayer(game);
            player.Invest = invest;
            player.FollowGuide = follow;
            player.BuildTown();
            player.Play(ticks);
        }
        else
        {
            game.RunTicks(ticks);
        }

        game.AfterStep = null;
        game.Quit();
        Console.WriteLine("quit after " + ticks + " ticks " + game.Report());
        if (digest > 0) PrintDigest(game);
        if (report is not null)
        {
            try
            {
                File.WriteAllText(report, StatsReport.Csv(game.Main.Stats));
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

    private static void PrintDigest(HeadlessGame game)
    {
        // Through the game's own connection: what it reads back is what its statements committed.
        if (PlayerDB.ExecuteQueryOne(SaveDigest.SQL) is { } row)
            Console.WriteLine("digest tick=" + game.Ticks.ToString(CultureInfo.InvariantCulture) + " " + SaveDigest.Format(row));
    }
}
