/*
 * Builds the whole report as one string, top to bottom: a summary, the main table, a per-day table
 * when there are several days, then the building and purchase tables and a closing list. Each
 * table has one column per run in list order, and the cells line up because the shared header and
 * the local Row function walk the same list. The figures come from SeedRun's lists and lookups,
 * with missing entries shown as zero or a dash. Nothing is written to disk here; the caller does
 * that.
 */
using System.Globalization;
using System.Text;

namespace Vessaro.Tools.Balance;

/// <summary>The seeds' runs side by side as Markdown: one column per seed.</summary>
public static class BalanceReport
{
    /// <summary>The statistics shown per hour, with their row names.</summary>
    private static readonly (string Kind, string Name)[] RATES =
    [
        ("coinin", "coin credited per hour"),
        ("coin", "coin paid at buildings per hour"),
        ("coinout", "coin spent per hour"),
        ("goldin", "gold credited per hour"),
        ("goldout", "gold spent per hour"),
        ("exp", "exp per hour"),
    ];

    /// <summary>Totals of the run, with their row names.</summary>
    private static readonly (string Kind, string Name)[] TOTALS =
    [
        ("made", "items made"),
        ("sold", "items sold"),
        ("killed", "fights (monsters defeated)"),
        ("treasure", "treasures taken"),
        ("arrived", "cultivators arrived"),
    ];

    /// <summary>
    /// Span is in seconds and wall is real elapsed time. No entry of runs may be null, since each
    /// cell reads its run directly.
    /// </summary>
    public static string Markdown(IReadOnlyList<SeedRun> runs, string pattern, double span, TimeSpan wall)
    {
        var sb = new StringBuilder();
        sb.Append("# Balance: ").Append(pattern).Append(" for ").Append(Duration(span)).Append('\n').Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"{runs.Count} seeds in {wall.TotalSeconds:F1} s of wall time. ")
            .Append("Per-hour figures are over the whole span (time away included), from the daily statistics.\n\n");

        // Reused by the later tables. The rule beneath it needs one right-aligned column per run:
        // two runs give "| | seed 1 | seed 2 |" over "|---|---:|---:|".
        var header = "| | " + string.Join(" | ", runs.Select(r => "seed " + r.Seed)) + " |";
        sb.Append(header).Append('\n').Append("|---|").Append(string.Concat(runs.Select(_ => "---:|"))).Append('\n');
        // Appends at once, so a row lands under whichever header was written last and the order of
        // the calls is the order of the rows.
        void Row(string name, Func<SeedRun, string> cell) =>
            sb.Append("| ").Append(name).Append(" | ").Append(string.Join(" | ", runs.Select(cell))).Append(" |\n");

        Row("starts", r => r.Starts.ToString(CultureInfo.InvariantCulture));
        Row("time played", r => Duration(r.OnTime));
        Row("level at the end", r => r.TopLevel.ToString(CultureInfo.InvariantCulture));
        // Max throws on an empty list, hence the zero, which also skips the loop. The best seed
        // sets the number of rows: if one reaches level 6 and another stops at 4, the latter shows
        // dashes for 5 and 6.
        var top = runs.Count == 0 ? 0 : runs.Max(r => r.TopLevel);
        for (var level = 2; level <= top; level++)
        {
            // A for variable is shared by all iterations; the copy keeps the lambda right even if
            // Row were to call it later.
            var l = level;
            Row("level " + level, r => r.TimeToLevel(l) is { } at ? Duration(at) : "—");
        }

        // Totals over the span in hours: 8400 over 7 days (168 h) gives 50.
        foreach (var (kind, name) in RATES)
            Row(name, r => r.PerHour(kind).ToString("F0", CultureInfo.InvariantCulture));
        // Only digests are examined, so a peak between two of them does not show.
        foreach (var figure in new[] { "coin", "gold", "exp" })
            Row("largest " + figure + " held", r => r.Largest(figure).ToString(CultureInfo.InvariantCulture));
        // The leading 100.0 makes the division floating-point; whole numbers would cut the share
        // to zero. A largest holding of 21,474,836 gives 1.000%.
        Row("largest held, share of the 32-bit limit", r => (100.0 * new[] { "coin", "gold", "exp" }.Max(f => r.Largest(f)) / int.MaxValue).ToString("F3", CultureInfo.InvariantCulture) + "%");
        // Taken from the last digest, unlike the largest holdings above, which search them all.
        Row("buildings (save rows)", r => r.Final("builds").ToString(CultureInfo.InvariantCulture));
        Row("building kinds built", r => r.Built.Count.ToString(CultureInfo.InvariantCulture));
        Row("workers hired", r => r.Final("hired").ToString(CultureInfo.InvariantCulture));
        foreach (var (kind, name) in TOTALS)
            Row(name, r => r.Totals.GetValueOrDefault(kind).ToString(CultureInfo.InvariantCulture));

        // The bot's once-a-minute rounds: acted, or idle for its reason (the town full, the energy spent, neither).
        foreach (var (label, pick) in new (string, Func<SeedRun, SeedRun.Activity>)[] { ("first " + Duration(runs.Count == 0 ? SeedRun.EARLYSPAN : runs[0].EarlySpan) + " played", r => r.Early), ("whole run", r => r.Whole) })
        {
            Row("bot rounds, " + label, r => pick(r).Rounds.ToString(CultureInfo.InvariantCulture));
            // Idle is rounds minus acting rounds, so 45 acting out of 60 gives 25%. A run without
            // rounds gives 0%.
            Row("idle share, " + label, r => Percent(pick(r).Share(pick(r).Idle)));
            // The three dashed rows also divide by all rounds, not by the idle ones, so they split
            // up the idle share and do not add up to 100%.
            Row("– idle, town full, " + label, r => Percent(pick(r).Share(pick(r).Full)));
            Row("– idle, energy spent, " + label, r => Percent(pick(r).Share(pick(r).Energy)));
            Row("– idle, neither, " + label, r => Percent(pick(r).Share(pick(r).Other)));
            Row("idle, nothing on offer affordable (waiting on coin), " + label, r => Percent(pick(r).Share(pick(r).Short)));
            Row("idle with an order in the making, " + label, r => Percent(pick(r).Share(pick(r).Making)));
            // In seconds and not a share: joining several starts keeps the longest gap instead of
            // summing them.
            Row("longest gap without a useful action, " + label, r => Duration(pick(r).Gap));
        }

        // Day by day, so a figure that runs away shows as a jump rather than hiding in the run's average.
        var days = runs.SelectMany(r => r.Daily.Values.SelectMany(d => d.Keys)).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        // The days are the union over all seeds and statistics, in ordinal order, which is
        // chronological for year-month-day text. A single day would add no comparison.
        if (days.Count > 1)
        {
            sb.Append("\n## Per day (game days of the run): exp / coin credited / gold credited\n\n");
            sb.Append(header).Append('\n').Append("|---|").Append(string.Concat(runs.Select(_ => "---:|"))).Append('\n');
            // A missing statistic and a missing day both read as 0, so seeds with different days
            // can share the table.
            static long Day(SeedRun r, string kind, string day) => r.Daily.GetValueOrDefault(kind)?.GetValueOrDefault(day) ?? 0;
            foreach (var day in days)
                Row(day, r => Day(r, "exp", day).ToString(CultureInfo.InvariantCulture) + " / " + Day(r, "coinin", day).ToString(CultureInfo.InvariantCulture)
                    + " / " + Day(r, "goldin", day).ToString(CultureInfo.InvariantCulture));
        }

        sb.Append("\n## First time each building kind was affordable (coin at its cost, level open) → stood built (a cave: open)\n\n");
        sb.Append(header).Append('\n').Append("|---|").Append(string.Concat(runs.Select(_ => "---:|"))).Append('\n');
        // Joins both lists so that a kind affordable but never built still gets a row. Rows follow
        // the earliest time in any seed and either list, then the kind number: affordable at 600 s
        // in one seed and built at 300 s in another sorts at 300.
        var kinds = runs.SelectMany(r => r.Built.Concat(r.Affordable)).GroupBy(b => b.Kind)
            .OrderBy(g => g.Min(b => b.At)).ThenBy(g => g.Key)
            .Select(g => (g.Key, g.First().Name)).ToList();
        // With no match FirstOrDefault gives a tuple whose Name is null; testing that, not the
        // time, keeps a real entry at 0 seconds apart from none.
        static string At(List<(int Kind, string Name, double At)> list, int kind) =>
            list.FirstOrDefault(b => b.Kind == kind) is { Name: not null } b ? Duration(b.At) : "—";
        foreach (var (kind, name) in kinds)
        {
            Row(name + " (" + kind + ")", r => At(r.Affordable, kind) + " → " + At(r.Built, kind));
        }

        sb.Append("\n## Distinct purchases per town level: on offer / affordable at some round (reserves kept)\n\n");
        sb.Append(header).Append('\n').Append("|---|").Append(string.Concat(runs.Select(_ => "---:|"))).Append('\n');
        // Rows come from the offers alone; the affordable sets are only looked up for these
        // levels.
        var levels = runs.SelectMany(r => r.Offers.Keys).Distinct().Order().ToList();
        static string Count(SortedDictionary<int, SortedSet<string>> byLevel, int level) =>
            (byLevel.GetValueOrDefault(level)?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var level in levels)
        {
            // A dash means the seed recorded no offers at this level, while "5 / 0" means five
            // were offered and none was affordable.
            Row("level " + level, r => r.Offers.ContainsKey(level) ? Count(r.Offers, level) + " / " + Count(r.AffordableOffers, level) : "—");
        }

        sb.Append("\nAffordable at some round, over all seeds:\n\n");
        foreach (var level in levels)
        {
            // A set, so a purchase that several seeds could afford is listed once, in ordinal
            // order.
            var all = new SortedSet<string>(runs.SelectMany(r => r.AffordableOffers.GetValueOrDefault(level) ?? []), StringComparer.Ordinal);
            sb.Append("- level ").Append(level).Append(": ").Append(all.Count == 0 ? "(none)" : string.Join(", ", all)).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>"42%".</summary>
    public static string Percent(double share) => (share * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>"42 s", "12.3 min", "5.2 h", "3.1 d".</summary>
    public static string Duration(double seconds) => seconds switch
    {
        < 60 => seconds.ToString("F0", CultureInfo.InvariantCulture) + " s",
        < 3600 => (seconds / 60).ToString("F1", CultureInfo.InvariantCulture) + " min",
        < 2 * 86400 => (seconds / 3600).ToString("F1", CultureInfo.InvariantCulture) + " h",
        _ => (seconds / 86400).ToString("F1", CultureInfo.InvariantCulture) + " d",
    };
}
