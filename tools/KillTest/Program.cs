using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Vessaro.Tools.KillTest;

/// <summary>
/// Kills the headless game with SIGKILL at random moments of a scripted session, then checks that the save
/// opens, passes the integrity check and that the game starts from it again cleanly.
/// Usage: KillTest --game path/to/Vessaro.Desktop.dll [--runs 50] [--seed 1] [--max-ms 3000] [--data-dir D]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var game = Option(args, "--game") ?? DefaultGame();
        var runs = int.Parse(Option(args, "--runs") ?? "50");
        var seed = int.Parse(Option(args, "--seed") ?? "1");
        var maxMs = int.Parse(Option(args, "--max-ms") ?? "3000");
        var dataDir = Option(args, "--data-dir") ?? Path.Combine(Path.GetTempPath(), "vessaro-kill-" + Environment.ProcessId);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine("game not found: " + game + " (build src/Vessaro.Desktop first or pass --game)");
            return 2;
        }

        Directory.CreateDirectory(dataDir);
        var random = new Random(seed);
        int killed = 0, intact = 0, restarted = 0;
        var failures = new List<string>();
        for (var run = 1; run <= runs; run++)
        {
            // A long session with the scripted player, cut off somewhere between start-up and busy play.
            var delay = random.Next(50, maxMs);
            using (var session = Launch(game, dataDir, "--play", "--ticks", "100000000", "--seed", (seed + run).ToString()))
            {
                Thread.Sleep(delay);
                if (!session.HasExited)
                {
                    session.Kill(); // SIGKILL on Linux and macOS
                    killed++;
                }

                session.WaitForExit();
            }

            var check = IntegrityCheck(Path.Combine(dataDir, "Player.db"));
            if (check == "ok")
            {
                intact++;
            }
            else
            {
                failures.Add($"run {run} (killed after {delay} ms): integrity {check}");
                continue;
            }

            // Starts again from the killed save: loads, plays a little, quits in order.
            using var again = Launch(game, dataDir, "--ticks", "200", "--seed", (seed + run).ToString());
            var output = again.StandardOutput.ReadToEnd();
            again.WaitForExit();
            if (again.ExitCode == 0 && output.Contains("loaded", StringComparison.Ordinal))
            {
                restarted++;
            }
            else
            {
                failures.Add($"run {run}: restart exit {again.ExitCode}: {Last(output)} {Last(again.StandardError.ReadToEnd())}");
            }
        }

        Console.WriteLine($"runs {runs}, killed {killed}, save intact {intact}/{runs}, clean restart {restarted}/{runs}");
        foreach (var failure in failures)
        {
            Console.WriteLine("FAIL " + failure);
        }

        return failures.Count == 0 ? 0 : 1;
    }

    private static Process Launch(string game, string dataDir, params string[] extra)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(game);
        info.ArgumentList.Add("--headless");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var arg in extra)
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + game);
        if (!extra.Contains("--play"))
        {
            return process;
        }

        // Nobody reads a killed session's output; drain it so a full pipe never blocks the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static string IntegrityCheck(string file)
    {
        if (!File.Exists(file))
        {
            // Killed before the save was first copied: nothing to damage.
            return "ok";
        }

        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            return command.ExecuteScalar()?.ToString() ?? "no answer";
        }
        catch (SqliteException e)
        {
            return "cannot open: " + e.Message;
        }
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string DefaultGame() =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Vessaro.Desktop/bin/Release/net10.0/Vessaro.Desktop.dll"));

    private static string Last(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return lines.Length == 0 ? "" : lines[^1];
    }
}
