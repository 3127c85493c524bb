/*
 * Reads the options, runs one host process per seed, turns each one's output and CSV into a
 * SeedRun, and hands the full set to BalanceReport and LevelChart. The parallel tasks share the
 * runs array, where each fills only its own slot, and a failure counter. The report is written
 * only when every seed succeeded. The exit code is 0 on success, 1 when a host failed and 2 for
 * bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Vessaro;
using Vessaro.Tools.Balance;

// dotnet run -c Release --project tools/Balance -- --seeds 1-5 --pattern "20m on, 3h off" --for 7d [--out DIR]
// Each seed plays (--play --invest --attentive) in its own headless host process and data folder (the game's caches are process-wide), all at
// once; the report (balance.md) and the charts (level.png, coin.png) go to DIR (balance/ by default).
const string USAGE = "usage: Balance --seeds 1-5|1,3,7 [--pattern \"20m on, 3h off\" | --pattern always] [--for 7d] [--out DIR] [--digest TICKS] [--host Vessaro.Desktop.dll]";

var seeds = new List<int> { 1 };
// Null means always on, and the host then gets no --sessions option.
string? pattern = null;
var span = TimeSpan.FromDays(7);
var outDir = "balance";
var digest = 1500L;
// Empty when the build recorded no path; the existence check below then stops the run unless
// --host names one.
var host = Metadata("HostDll");
for (var i = 0; i < args.Length; i++)
{
    // Takes the value and moves i onto it, so the loop's own step reaches the next option. Null
    // when the arguments have run out.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--seeds":
            if (ParseSeeds(Next()) is not { } parsed) return Fail("--seeds needs a range or a list, e.g. 1-5 or 1,3,7");
            seeds = parsed;
            break;
        case "--pattern":
            pattern = Next();
            // Handled before the parser, since these words stand for no pattern at all.
            if (pattern is "always" or "always on") pattern = null;
            else if (SessionPattern.Parse(pattern).Error is { } bad) return Fail("--pattern: " + bad);
            break;
        case "--for":
            // The property pattern refuses null, zero and negative spans together.
            if (SessionPattern.ParseSpan(Next()) is not { Ticks: > 0 } s) return Fail("--for needs a span, e.g. 7d or 1h30m");
            span = s;
            break;
        case "--out":
            outDir = Next() ?? "";
            if (string.IsNullOrWhiteSpace(outDir)) return Fail("--out needs a folder");
            break;
        // When the guard fails the default case answers. Next has already moved i, so "--digest
        // abc" reports abc as the bad argument.
        case "--digest" when long.TryParse(Next(), CultureInfo.InvariantCulture, out digest) && digest > 0:
            break;
        case "--host":
            host = Next() ?? "";
            break;
        default:
            return Fail("bad argument: " + args[i]);
    }
}

if (!File.Exists(host)) return Fail("the headless host is not built: " + host);
Directory.CreateDirectory(outDir);
var wall = Stopwatch.StartNew();
// Filled by index, so the report's columns follow the order of the seeds, not the order in which
// the hosts finish.
var runs = new SeedRun[seeds.Count];
var failed = 0;
// At most one host per processor runs at a time; further seeds wait for a free place.
await Parallel.ForEachAsync(Enumerable.Range(0, seeds.Count), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
    async (index, cancel) =>
    {
        var seed = seeds[index];
        var dataDir = Path.GetFullPath(Path.Combine(outDir, "seed-" + seed));
        // Clears the previous run's data. An old report.csv left here could pass the check below
        // as this run's result.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        Directory.CreateDirectory(dataDir);
        var report = Path.Combine(dataDir, "report.csv");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(host);
        // The span is passed in whole seconds, so 7 days become "604800s".
        foreach (var a in new[] { "--headless", "--play", "--invest", "--attentive", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
                     "--for", ((long)span.TotalSeconds).ToString(CultureInfo.InvariantCulture) + "s", "--digest", digest.ToString(CultureInfo.InvariantCulture), "--report", report })
            psi.ArgumentList.Add(a);
        if (pattern is not null)
        {
            psi.ArgumentList.Add("--sessions");
            // As an entry of its own in ArgumentList, a pattern with spaces reaches the host as
            // one argument.
            psi.ArgumentList.Add(pattern);
        }

        using var p = Process.Start(psi)!;
        // Started before stdout is awaited: if only one pipe were drained, the host could block on
        // the other once it filled up, and neither side would go on.
        var stderr = p.StandardError.ReadToEndAsync(cancel);
        var stdout = await p.StandardOutput.ReadToEndAsync(cancel);
        await p.WaitForExitAsync(cancel);
        // Both logs are saved before the exit code is checked, so a failed seed leaves them to
        // read.
        await File.WriteAllTextAsync(Path.Combine(dataDir, "stdout.txt"), stdout, cancel);
        await File.WriteAllTextAsync(Path.Combine(dataDir, "stderr.txt"), await stderr, cancel);
        if (p.ExitCode != 0 || !File.Exists(report))
        {
            Console.Error.WriteLine($"seed {seed}: the host ended with {p.ExitCode} (see {dataDir}/stderr.txt)");
            // Tasks run side by side, so a plain increment could lose a count. The return ends
            // this seed only; the others carry on.
            Interlocked.Increment(ref failed);
            return;
        }

        runs[index] = SeedRun.Read(seed, span.TotalSeconds, stdout.Split('\n'), await File.ReadAllLinesAsync(report, cancel));
        Console.WriteLine($"seed {seed}: level {runs[index].TopLevel} after {BalanceReport.Duration(span.TotalSeconds)} ({wall.Elapsed.TotalSeconds:F1} s)");
    });
wall.Stop();
// Failed seeds leave null slots, which the report and the charts would trip over.
if (failed > 0) return 1;

var title = pattern ?? "always on";
var markdown = BalanceReport.Markdown(runs, title, span.TotalSeconds, wall.Elapsed);
File.WriteAllText(Path.Combine(outDir, "balance.md"), markdown);
// May be empty; the charts then use the default typeface.
var font = Metadata("FontFile");
LevelChart.Write(Path.Combine(outDir, "level.png"), runs, "level", "Town level, " + title, span.TotalSeconds, font);
LevelChart.Write(Path.Combine(outDir, "coin.png"), runs, "coin", "Coin in the wallet, " + title, span.TotalSeconds, font);
LevelChart.Write(Path.Combine(outDir, "gold.png"), runs, "gold", "Gold in the wallet, " + title, span.TotalSeconds, font);
Console.Write(markdown);
Console.WriteLine($"wall time {wall.Elapsed.TotalSeconds:F1} s; {Path.Combine(outDir, "balance.md")}, level.png, coin.png, gold.png");
return 0;

// Writes to stderr and returns the exit code for the caller to pass on; it does not end the
// program itself.
static int Fail(string message)
{
    Console.Error.WriteLine("Balance: " + message);
    Console.Error.WriteLine(USAGE);
    return 2;
}

// Looks up a value the build stored in this assembly's metadata, or gives an empty string when the
// key is absent.
static string Metadata(string key) =>
    typeof(SeedRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value ?? "";

// Null for any unreadable part, so "1,,3" is refused whole. Repeats are dropped, as "1-3,2" gives
// 1, 2 and 3; two tasks with the same seed would clash over one data folder.
static List<int>? ParseSeeds(string? text)
{
    if (string.IsNullOrWhiteSpace(text)) return null;
    var seeds = new List<int>();
    foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
    {
        // The search starts at the second character so that a leading minus counts as a sign: "-5"
        // is one seed and "-3-2" runs from -3 to 2.
        var dash = part.Length > 1 ? part.IndexOf('-', 1) : -1;
        if (dash > 0)
        {
            // Refuses a range that runs backwards or spans more than 1001 seeds.
            if (!int.TryParse(part[..dash], CultureInfo.InvariantCulture, out var from) || !int.TryParse(part[(dash + 1)..], CultureInfo.InvariantCulture, out var to)
                || to < from || to - from > 1000) return null;
            seeds.AddRange(Enumerable.Range(from, to - from + 1));
        }
        else if (int.TryParse(part, CultureInfo.InvariantCulture, out var one)) seeds.Add(one);
        else return null;
    }

    return seeds.Distinct().ToList();
}
