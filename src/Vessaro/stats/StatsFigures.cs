namespace Vessaro;

/// <summary>The statistics board's four tabs.</summary>
public enum StatsTab
{
    COIN = 0,
    SALES = 1,
    FIGHTS = 2,
    CULTIVATORS = 3,
}

/// <summary>One group of the bar chart: a building (or, for cultivators, arrivals or departures), today and yesterday.</summary>
public readonly record struct StatsBar(string Name, int Today, int Yesterday);

/// <summary>
/// What the statistics board shows for one tab, computed from the town's figures without the scene: the line of
/// the last 48 hours, the bars of today and yesterday, and the summary line. The CSV report and the tests read
/// the same numbers.
/// </summary>
public sealed class StatsFigures
{
    /// <summary>Groups the bar chart has room for; the biggest of today and yesterday together are shown.</summary>
    public const int MAXBARS = 8;

    public static readonly string[] TABNAMES = { "灵石", "售出", "战斗", "修士" };

    private StatsFigures(int[] line, IReadOnlyList<StatsBar> bars, string caption, string barCaption, string summary)
    {
        Line = line;
        Bars = bars;
        LineCaption = caption;
        BarCaption = barCaption;
        Summary = summary;
    }

    /// <summary>The 48 hourly figures, oldest first; the last is the current hour.</summary>
    public int[] Line { get; }

    /// <summary>The top of the line chart's scale: even, so the half-way guide is a whole figure.</summary>
    public int LineMax => Even(Line.Max());

    public IReadOnlyList<StatsBar> Bars { get; }

    public int BarMax => Even(Bars.Count == 0 ? 0 : Bars.Max(b => Math.Max(b.Today, b.Yesterday)));

    private static int Even(int max) => max <= 2 ? 2 : max == int.MaxValue ? int.MaxValue - 1 : max + (max & 1);

    public string LineCaption { get; }
    public string BarCaption { get; }
    public string Summary { get; }

    /// <summary>The figures of <paramref name="tab"/> as of the stamp <paramref name="now"/>.</summary>
    public static StatsFigures Of(TownStats stats, StatsTab tab, int now)
    {
        var hour = TownStats.HourOf(now);
        var day = TownStats.DayOf(now);
        switch (tab)
        {
            case StatsTab.COIN:
                return new(stats.HourSeries(StatKind.COIN, hour), PerBuilding(stats, StatKind.COIN, day), "每小时收入灵石", "各建筑收入灵石",
                    $"今日 灵石 +{F(stats.DayTotal(StatKind.COININ, day))} −{F(stats.DayTotal(StatKind.COINOUT, day))}　仙玉 +{F(stats.DayTotal(StatKind.GOLDIN, day))} −{F(stats.DayTotal(StatKind.GOLDOUT, day))}　道点 +{F(stats.DayTotal(StatKind.EXP, day))}");
            case StatsTab.SALES:
                return new(stats.HourSeries(StatKind.SOLD, hour), PerBuilding(stats, StatKind.SOLD, day), "每小时售出", "各建筑售出",
                    $"今日 售出 {F(stats.DayTotal(StatKind.SOLD, day))}　制成 {F(stats.DayTotal(StatKind.MADE, day))}");
            case StatsTab.FIGHTS:
                return new(stats.HourSeries(StatKind.KILLED, hour), PerBuilding(stats, StatKind.KILLED, day), "每小时击败妖兽", "各洞府击败妖兽",
                    $"今日 击败妖兽 {F(stats.DayTotal(StatKind.KILLED, day))}　夺得宝物 {F(stats.DayTotal(StatKind.TREASURE, day))}");
            default:
                return new(stats.HourSeries(StatKind.ARRIVED, hour),
                    new[]
                    {
                        new StatsBar("来访", stats.DayTotal(StatKind.ARRIVED, day), stats.DayTotal(StatKind.ARRIVED, day - 1)),
                        new StatsBar("离开", stats.DayTotal(StatKind.LEFT, day), stats.DayTotal(StatKind.LEFT, day - 1)),
                    },
                    "每小时来访修士", "修士来访与离开",
                    $"今日 来访 {F(stats.DayTotal(StatKind.ARRIVED, day))}　离开 {F(stats.DayTotal(StatKind.LEFT, day))}");
        }
    }

    private static string F(int n) => FuncScript.FormatNum(n);

    private static List<StatsBar> PerBuilding(TownStats stats, StatKind kind, int day)
    {
        var today = stats.DayByBuilding(kind, day);
        var yesterday = stats.DayByBuilding(kind, day - 1);
        var bars = today.Keys.Union(yesterday.Keys)
            .Select(id => new StatsBar(BuildingName(id), today.GetValueOrDefault(id), yesterday.GetValueOrDefault(id)))
            .OrderByDescending(b => (long)b.Today + b.Yesterday)
            .Take(MAXBARS)
            .ToList();
        // Two buildings of one kind: the second and later are numbered, so the bars tell them apart.
        var seen = new Dictionary<string, int>();
        for (var i = 0; i < bars.Count; i++)
        {
            var n = seen[bars[i].Name] = seen.GetValueOrDefault(bars[i].Name) + 1;
            if (n > 1) bars[i] = bars[i] with { Name = bars[i].Name + n };
        }

        return bars;
    }

    /// <summary>The name of the building record <paramref name="buildId"/> (its static kind's name).</summary>
    public static string BuildingName(int buildId)
    {
        if (buildId == 0) return "小镇";
        if (PlayerDBFunc.Builds.TryGetValue(buildId, out var build) && DataDBFunc.Builds.TryGetValue(build.build_id, out var data))
            return data.name;
        return "#" + buildId;
    }
}
