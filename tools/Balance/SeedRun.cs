using System.Globalization;

namespace Vessaro.Tools.Balance;

/// <summary>
/// One seed's run read back from what the headless host printed (session, digest and built lines) and the
/// statistics CSV it wrote: the save's figures over game time, and the totals of the run.
/// </summary>
public sealed class SeedRun
{
    /// <summary>Game time per tick of the headless host.</summary>
    public const double TICKSECONDS = 0.02;

    public required int Seed { get; init; }

    /// <summary>The simulated span, in seconds.</summary>
    public required double Span { get; init; }

    /// <summary>Each digest: seconds of game time since the run began, and its figures.</summary>
    public List<(double At, Dictionary<string, long> Figures)> Digests { get; } = new();

    /// <summary>Each building kind the first time it stood built (or a cave open): kind, name, seconds.</summary>
    public List<(int Kind, string Name, double At)> Built { get; } = new();

    /// <summary>Game time played (starts included), in seconds.</summary>
    public double OnTime { get; private set; }

    /// <summary>The run's statistics summed over every day the CSV holds (play and offline alike), by kind.</summary>
    public Dictionary<string, long> Totals { get; } = new(StringComparer.Ordinal);

    /// <summary>Starts the run made (one for the always-on player).</summary>
    public int Starts { get; private set; }

    /// <summary>Reads the host's output lines and its CSV report.</summary>
    public static SeedRun Read(int seed, double span, IEnumerable<string> stdout, IEnumerable<string> csv)
    {
        var run = new SeedRun { Seed = seed, Span = span };
        double sessionAt = 0, last = 0;
        foreach (var line in stdout)
        {
            if (line.StartsWith("session ", StringComparison.Ordinal))
            {
                // "session N at SECONDSs"
                var words = line.Split(' ');
                if (words.Length >= 4 && double.TryParse(words[3].TrimEnd('s'), NumberStyles.Float, CultureInfo.InvariantCulture, out var at))
                    sessionAt = at;
            }
            else if (line.StartsWith("loaded ", StringComparison.Ordinal))
            {
                run.Starts++;
            }
            else if (line.StartsWith("digest ", StringComparison.Ordinal))
            {
                var figures = SaveDigest.Parse(line);
                if (!figures.TryGetValue("tick", out var tick)) continue;
                last = sessionAt + tick * TICKSECONDS;
                run.Digests.Add((last, figures));
            }
            else if (line.StartsWith("quit after ", StringComparison.Ordinal))
            {
                // "quit after N ticks … ticks T": T is the start's whole count, loading included.
                var words = line.Split(' ');
                if (long.TryParse(words[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks))
                    run.OnTime += ticks * TICKSECONDS;
            }
            else if (line.StartsWith("built kind=", StringComparison.Ordinal))
            {
                var space = line.IndexOf(' ', "built kind=".Length);
                if (space > 0 && int.TryParse(line.AsSpan("built kind=".Length, space - "built kind=".Length), CultureInfo.InvariantCulture, out var kind))
                    run.Built.Add((kind, line[(space + 1)..].Trim(), last));
            }
        }

        foreach (var line in csv.Skip(1))
        {
            // period,start,kind,build_id,building,offline,num: the building's name may be quoted, the last field is the figure.
            var fields = line.Split(',');
            if (fields.Length < 7 || fields[0] != "day") continue;
            if (long.TryParse(fields[^1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var num))
                run.Totals[fields[2]] = run.Totals.GetValueOrDefault(fields[2]) + num;
        }

        return run;
    }

    /// <summary>Seconds until the save first showed that town level; null when never within the run.</summary>
    public double? TimeToLevel(int level) =>
        Digests.FirstOrDefault(d => d.Figures.GetValueOrDefault("level") >= level) is { Figures: not null } hit ? hit.At : null;

    /// <summary>The highest level the run reached.</summary>
    public long TopLevel => Digests.Count == 0 ? 0 : Digests.Max(d => d.Figures.GetValueOrDefault("level"));

    /// <summary>A statistic per hour of the whole span (time away included).</summary>
    public double PerHour(string kind) => Span <= 0 ? 0 : Totals.GetValueOrDefault(kind) / (Span / 3600);

    /// <summary>A figure of the last digest (the save at the run's end).</summary>
    public long Final(string name) => Digests.Count == 0 ? 0 : Digests[^1].Figures.GetValueOrDefault(name);
}
