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

    /// <summary>Each building kind the first time the coin reached its build cost while the level opened it: kind, name, seconds.</summary>
    public List<(int Kind, string Name, double At)> Affordable { get; } = new();

    /// <summary>The distinct purchases on offer at each town level, over every start.</summary>
    public SortedDictionary<int, SortedSet<string>> Offers { get; } = new();

    /// <summary>The distinct purchases on offer that a round could afford (reserves kept), at each town level.</summary>
    public SortedDictionary<int, SortedSet<string>> AffordableOffers { get; } = new();

    /// <summary>How long into the time played <see cref="Early"/> reaches by default, in seconds: the first two hours.</summary>
    public const double EARLYSPAN = 2 * 3600;

    /// <summary>How long into the time played <see cref="Early"/> reaches, in seconds.</summary>
    public double EarlySpan { get; private init; } = EARLYSPAN;

    /// <summary>The player's rounds over the whole run (every start summed, the gap the longest of any start).</summary>
    public Activity Whole { get; private set; } = new();

    /// <summary>The player's rounds within the first <see cref="EarlySpan"/> of time played.</summary>
    public Activity Early { get; private set; } = new();

    /// <summary>The figures of "activity …" lines: rounds, acting ones, idle ones by reason, and the longest gap in seconds.</summary>
    public sealed record Activity(long Rounds = 0, long Acted = 0, long Full = 0, long Energy = 0, long Other = 0, long Short = 0, long Making = 0, long Gap = 0)
    {
        public static Activity From(Dictionary<string, long> f) => new(f.GetValueOrDefault("rounds"), f.GetValueOrDefault("acted"),
            f.GetValueOrDefault("full"), f.GetValueOrDefault("energy"), f.GetValueOrDefault("other"), f.GetValueOrDefault("short"),
            f.GetValueOrDefault("making"), f.GetValueOrDefault("gap"));

        public Activity Plus(Activity o) => new(Rounds + o.Rounds, Acted + o.Acted, Full + o.Full, Energy + o.Energy, Other + o.Other,
            Short + o.Short, Making + o.Making, Math.Max(Gap, o.Gap));

        /// <summary>A count as a share of the rounds.</summary>
        public double Share(long count) => Rounds == 0 ? 0 : (double)count / Rounds;

        public long Idle => Rounds - Acted;
    }

    /// <summary>Game time played (starts included), in seconds.</summary>
    public double OnTime { get; private set; }

    /// <summary>The run's statistics summed over every day the CSV holds (play and offline alike), by kind.</summary>
    public Dictionary<string, long> Totals { get; } = new(StringComparer.Ordinal);

    /// <summary>The run's statistics per day of the CSV ("2027-01-03"), by kind: the growth day by day.</summary>
    public Dictionary<string, SortedDictionary<string, long>> Daily { get; } = new(StringComparer.Ordinal);

    /// <summary>Starts the run made (one for the always-on player).</summary>
    public int Starts { get; private set; }

    /// <summary>Reads the host's output lines and its CSV report.</summary>
    public static SeedRun Read(int seed, double span, IEnumerable<string> stdout, IEnumerable<string> csv, double early = EARLYSPAN)
    {
        var run = new SeedRun { Seed = seed, Span = span, EarlySpan = early };
        double sessionAt = 0, last = 0, startOn = 0;
        // Each start's last activity line, and its last within the first two hours played.
        Activity? whole = null, firstHours = null;
        void EndStart()
        {
            if (whole is not null) run.Whole = run.Whole.Plus(whole);
            if (firstHours is not null) run.Early = run.Early.Plus(firstHours);
            whole = firstHours = null;
        }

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
                EndStart();
                startOn = run.OnTime;
                run.Starts++;
            }
            else if (line.StartsWith("activity ", StringComparison.Ordinal))
            {
                var figures = SaveDigest.Parse(line);
                if (!figures.TryGetValue("tick", out var tick)) continue;
                whole = Activity.From(figures);
                if (startOn + tick * TICKSECONDS <= run.EarlySpan) firstHours = whole;
            }
            else if (line.StartsWith("affordable kind=", StringComparison.Ordinal))
            {
                // "affordable kind=K tick=T NAME": seen on the tick it happened, between digests.
                if (Kind(line, "affordable kind=") is { } a && a.Name.StartsWith("tick=", StringComparison.Ordinal) && a.Name.IndexOf(' ') is > 0 and var end
                    && long.TryParse(a.Name.AsSpan(5, end - 5), NumberStyles.None, CultureInfo.InvariantCulture, out var tick))
                    run.Affordable.Add((a.Kind, a.Name[(end + 1)..], sessionAt + tick * TICKSECONDS));
            }
            else if (line.StartsWith("offers level=", StringComparison.Ordinal) || line.StartsWith("affordable level=", StringComparison.Ordinal))
            {
                var words = line.Split(' ', 3);
                if (!int.TryParse(words[1]["level=".Length..], CultureInfo.InvariantCulture, out var level)) continue;
                var byLevel = words[0] == "offers" ? run.Offers : run.AffordableOffers;
                if (!byLevel.TryGetValue(level, out var set)) byLevel[level] = set = new SortedSet<string>(StringComparer.Ordinal);
                if (words.Length == 3) set.UnionWith(words[2].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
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
                if (Kind(line, "built kind=") is { } b) run.Built.Add((b.Kind, b.Name, last));
            }
        }

        EndStart();

        foreach (var line in csv.Skip(1))
        {
            // period,start,kind,build_id,building,offline,num: the building's name may be quoted, the last field is the figure.
            var fields = line.Split(',');
            if (fields.Length < 7 || fields[0] != "day") continue;
            if (!long.TryParse(fields[^1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var num)) continue;
            run.Totals[fields[2]] = run.Totals.GetValueOrDefault(fields[2]) + num;
            if (!run.Daily.TryGetValue(fields[2], out var days)) run.Daily[fields[2]] = days = new SortedDictionary<string, long>(StringComparer.Ordinal);
            days[fields[1]] = days.GetValueOrDefault(fields[1]) + num;
        }

        return run;
    }

    /// <summary>"PREFIXK NAME": the kind and its name.</summary>
    private static (int Kind, string Name)? Kind(string line, string prefix)
    {
        var space = line.IndexOf(' ', prefix.Length);
        return space > 0 && int.TryParse(line.AsSpan(prefix.Length, space - prefix.Length), CultureInfo.InvariantCulture, out var kind)
            ? (kind, line[(space + 1)..].Trim())
            : null;
    }

    /// <summary>Seconds until the save first showed that town level; null when never within the run.</summary>
    public double? TimeToLevel(int level) =>
        Digests.FirstOrDefault(d => d.Figures.GetValueOrDefault("level") >= level) is { Figures: not null } hit ? hit.At : null;

    /// <summary>The highest level the run reached.</summary>
    public long TopLevel => Digests.Count == 0 ? 0 : Digests.Max(d => d.Figures.GetValueOrDefault("level"));

    /// <summary>A statistic per hour of the whole span (time away included).</summary>
    public double PerHour(string kind) => Span <= 0 ? 0 : Totals.GetValueOrDefault(kind) / (Span / 3600);

    /// <summary>The largest value a figure of the save took at any digest: how close the wallet came to its limit.</summary>
    public long Largest(string name) => Digests.Count == 0 ? 0 : Digests.Max(d => d.Figures.GetValueOrDefault(name));

    /// <summary>A figure of the last digest (the save at the run's end).</summary>
    public long Final(string name) => Digests.Count == 0 ? 0 : Digests[^1].Figures.GetValueOrDefault(name);
}
